/*
 * Replaces the player's touch or mouse input with events that a test raises by hand. Down,
 * BeginDrag and Drag first move the one shared Pointer and then raise their event, while Up and
 * EndDrag reuse its last position. Subscribers shows how many handlers the code under test has
 * attached.
 */
using System.Numerics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.UI;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

/// <summary>Controls that raise their events on request, with a record whose position the test sets.</summary>
internal sealed class FakeGameControls : IGameControls
{
    public event Action<IPointerData>? onPointerDown;
    public event Action<IPointerData>? onPointerUp;
    public event Action<IPointerData>? onBeginDrag;
    public event Action<IPointerData>? onDrag;
    public event Action<IPointerData>? onEndDrag;

    /// <summary>
    /// Each event passes this same object, so a listener that keeps it sees later positions too and
    /// must copy the value to compare two moments.
    /// </summary>
    public FakePointer Pointer { get; } = new();

    public void Down(Vector2 position) { Pointer.Position = position; onPointerDown?.Invoke(Pointer); }
    public void Up() => onPointerUp?.Invoke(Pointer);
    public void BeginDrag(Vector2 position) { Pointer.Position = position; onBeginDrag?.Invoke(Pointer); }
    public void Drag(Vector2 position) { Pointer.Position = position; onDrag?.Invoke(Pointer); }
    public void EndDrag() => onEndDrag?.Invoke(Pointer);

    /// <summary>
    /// An event without handlers is null and counts as 0. A handler attached to two events counts
    /// twice.
    /// </summary>
    public int Subscribers => (onPointerDown?.GetInvocationList().Length ?? 0) + (onPointerUp?.GetInvocationList().Length ?? 0)
        + (onBeginDrag?.GetInvocationList().Length ?? 0) + (onDrag?.GetInvocationList().Length ?? 0) + (onEndDrag?.GetInvocationList().Length ?? 0);

    /// <summary>A pointer without a press camera whose positions are already viewport units.</summary>
    internal sealed class FakePointer : IPointerData
    {
        public int PointerId => 0;
        public Camera? PressEventCamera => null;
        public bool UseDragThreshold => true;
        public Vector2 PressPosition => Vector2.Zero;
        public Vector2 Position { get; set; }
        /// <summary>
        /// Stays zero during drags, so movement can only be worked out from successive values of
        /// Position.
        /// </summary>
        public Vector2 Delta => Vector2.Zero;
        public bool Dragging => false;
        public Vector2 ScrollDelta => Vector2.Zero;
        public int ClickCount => 0;
        public float ClickTime => 0f;
        /// <summary>
        /// Does nothing, so Position changes only when it is set directly or through the controls.
        /// </summary>
        public void UpdateEventData(PointerEventData eventData) { }
        public Vector3 ScreenToViewportPoint(Vector3 point) => point;
    }
}
