using System.Numerics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The record of one pointer. The id, press position, press camera and drag-threshold flag are fixed when it is
/// made (or taken up again for a later press); the rest is refreshed from each event of the pointer.
/// </summary>
public class PointerData : IPointerData
{
    private int _pointerId = -1;
    private Vector2 _pressPosition;
    private Camera? _pressEventCamera;
    private bool _useDragThreshold = true;

    /// <param name="eventData">The pointer's first event.</param>
    /// <param name="pressEventCamera">The camera that renders the pressed surface; null converts nothing.</param>
    public PointerData(PointerEventData eventData, Camera? pressEventCamera) => Reset(eventData, pressEventCamera);

    /// <summary>Makes this the record of a new pointer: a lifted pointer's record serves the next one.</summary>
    internal void Reset(PointerEventData eventData, Camera? pressEventCamera)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        _pointerId = eventData.PointerId;
        _pressPosition = eventData.PressPosition;
        _pressEventCamera = pressEventCamera;
        _useDragThreshold = eventData.UseDragThreshold;
        UpdateEventData(eventData);
    }

    public int PointerId => _pointerId;

    public Camera? PressEventCamera => _pressEventCamera;

    public bool UseDragThreshold => _useDragThreshold;

    public Vector2 PressPosition => _pressPosition;

    public Vector2 Position { get; private set; }

    public Vector2 Delta { get; private set; }

    public bool Dragging { get; private set; }

    public Vector2 ScrollDelta { get; private set; }

    public int ClickCount { get; private set; }

    public float ClickTime { get; private set; }

    public void UpdateEventData(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        Position = eventData.Position;
        Delta = eventData.Delta;
        ClickCount = eventData.ClickCount;
        ClickTime = eventData.ClickTime;
        Dragging = eventData.Dragging;
        ScrollDelta = eventData.ScrollDelta;
    }

    public Vector3 ScreenToViewportPoint(Vector3 point) => _pressEventCamera is null ? point : _pressEventCamera.ScreenToViewportPoint(point);

    public Vector3 ScreenToWorldPoint(Vector3 point) => _pressEventCamera is null ? point : _pressEventCamera.ScreenToWorldPoint(point);

    public Vector3 WorldToScreenPoint(Vector3 point) => _pressEventCamera is null ? point : _pressEventCamera.WorldToScreenPoint(point);

    public Vector3 ViewportToScreenPoint(Vector3 point) => _pressEventCamera is null ? point : _pressEventCamera.ViewportToScreenPoint(point);

    public override string ToString() => $"pointer {_pointerId} at {Position}, pressed at {_pressPosition}";
}
