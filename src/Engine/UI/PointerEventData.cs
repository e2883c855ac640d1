using System.Numerics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// The state of one pointer, handed to every handler. One instance per pointer is reused for all its events, so a
/// handler that keeps values must copy them. Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId)
    {
        PointerId = pointerId;
    }

    /// <summary>The touch's finger id (0 is the mouse).</summary>
    public int PointerId { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>True from begin drag until the pointer is released.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether a drag waits for the threshold; a potential-drag handler may clear it.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True while a release over the pressed object would still click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object that received the press (its handler), or null.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The camera the pressed canvas is seen through (<see cref="Canvas.EventCamera"/>); null for an overlay.</summary>
    public Rendering.Camera? PressEventCamera { get; internal set; }

    /// <summary>The object the press landed on, whether or not it handles presses.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving the drag, or null.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now, or null.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>The object the pointer is over for enter and exit, or null.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>Clicks in a quick series (double tap is 2).</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float ClickTime { get; internal set; }

    /// <summary>Scroll amount this frame (mouse wheel).</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True when the pointer is down.</summary>
    public bool IsPressed { get; internal set; }
}
