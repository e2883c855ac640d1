using System.Numerics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Game;

/// <summary>The record of one pointer (touch) on the controls surface, from its first event to its pointer up.</summary>
public interface IPointerData
{
    int PointerId { get; }

    /// <summary>The camera that rendered the pressed surface; null for a screen-space surface.</summary>
    Camera? PressEventCamera { get; }

    bool UseDragThreshold { get; }

    /// <summary>Where the pointer went down, screen pixels.</summary>
    Vector2 PressPosition { get; }

    /// <summary>Current position, screen pixels.</summary>
    Vector2 Position { get; }

    /// <summary>Movement since the previous event, screen pixels.</summary>
    Vector2 Delta { get; }

    bool Dragging { get; }

    Vector2 ScrollDelta { get; }

    int ClickCount { get; }

    float ClickTime { get; }

    /// <summary>Copies the event's position, delta, clicks, dragging flag and scroll; the press values never change.</summary>
    void UpdateEventData(PointerEventData eventData);

    /// <summary>Through the press camera; the point unchanged when there is none.</summary>
    Vector3 ScreenToViewportPoint(Vector3 point);
}
