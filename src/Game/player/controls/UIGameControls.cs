using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The game's full-screen, invisible input surface. Keeps one record per pointer from its first event to its
/// pointer up and re-publishes the surface's pointer events with that record. Losing focus lifts every finger, once
/// for every listener: the event system's later release of the cancelled press is not a second lift.
/// </summary>
public class UIGameControls : Behaviour, IGameControls, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    // Authored in the scene: the camera whose viewport the records convert to. Without it the records take the camera
    // the pressed canvas is seen through, and an overlay canvas names none, so they convert nothing.
    protected Camera? _eventCamera;

    protected readonly Dictionary<int, IPointerData> _pointers = [];
    private readonly List<IPointerData> _clearing = [];
    // Pointers lifted by a focus loss whose press the event system has yet to end; its release of that press is the
    // same lift again and is not passed on.
    private readonly List<int> _liftedOnFocusLoss = [];
    // Records of lifted pointers, taken up by the next presses: a tap allocates no record.
    private readonly Stack<PointerData> _spare = new(2);

    public event Action<IPointerData>? onPointerDown;

    public event Action<IPointerData>? onPointerUp;

    public event Action<IPointerData>? onBeginDrag;

    public event Action<IPointerData>? onDrag;

    public event Action<IPointerData>? onEndDrag;

    /// <summary>Pointers with a record now.</summary>
    public int PointersCount => _pointers.Count;

    /// <summary>Sets the authored event camera, for scenes built in code.</summary>
    public void SetEventCamera(Camera? eventCamera) => _eventCamera = eventCamera;

    public virtual IPointerData GetPointerData(PointerEventData eventData)
    {
        if (_pointers.TryGetValue(eventData.PointerId, out var existing)) return existing;
        var created = TakePointerData(eventData);
        _pointers[eventData.PointerId] = created;
        return created;
    }

    private IPointerData TakePointerData(PointerEventData eventData)
    {
        if (!_spare.TryPop(out var spare)) return CreatePointerData(eventData);
        spare.Reset(eventData, _eventCamera ?? eventData.PressEventCamera);
        return spare;
    }

    // Listeners hear of a record only during its event, so once its pointer is lifted the record may serve another.
    private void Release(IPointerData pointer)
    {
        if (pointer is PointerData record && !_spare.Contains(record) && !_pointers.ContainsValue(record)) _spare.Push(record);
    }

    public virtual IPointerData? GetPointerData(int pointerId) => _pointers.GetValueOrDefault(pointerId);

    public virtual IPointerData CreatePointerData(PointerEventData eventData) => new PointerData(eventData, _eventCamera ?? eventData.PressEventCamera);

    public virtual bool RemovePointerData(PointerEventData eventData) => RemovePointerData(eventData.PointerId);

    public virtual bool RemovePointerData(int pointerId) => _pointers.Remove(pointerId);

    public virtual void UpdatePointerData(IPointerData pointerData, PointerEventData eventData) => pointerData.UpdateEventData(eventData);

    /// <summary>Raises pointer up for every record, unchanged, then forgets them all.</summary>
    public virtual void ClearPointers()
    {
        // A snapshot, so that listeners may touch the controls while they hear of the lift.
        _clearing.AddRange(_pointers.Values);
        _pointers.Clear();
        try
        {
            foreach (var pointer in _clearing) onPointerUp?.Invoke(pointer);
        }
        finally
        {
            foreach (var pointer in _clearing) Release(pointer);
            _clearing.Clear();
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _liftedOnFocusLoss.Remove(eventData.PointerId);
        var pointer = GetPointerData(eventData);
        onPointerDown?.Invoke(pointer);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (_liftedOnFocusLoss.Contains(eventData.PointerId))
        {
            // An end drag may follow within the same release; it is swallowed with it.
            if (!eventData.Dragging) _liftedOnFocusLoss.Remove(eventData.PointerId);
            return;
        }
        var pointer = GetPointerData(eventData);
        UpdatePointerData(pointer, eventData);
        RemovePointerData(eventData);
        onPointerUp?.Invoke(pointer);
        Release(pointer);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        var pointer = GetPointerData(eventData);
        UpdatePointerData(pointer, eventData);
        onBeginDrag?.Invoke(pointer);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        var pointer = GetPointerData(eventData);
        UpdatePointerData(pointer, eventData);
        onDrag?.Invoke(pointer);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        if (_liftedOnFocusLoss.Remove(eventData.PointerId)) return;
        // The end of a drag comes after its lift, which dropped the record: it gets one of its own that is not kept,
        // or the finger's next press would take it up and report where this drag ended.
        var pointer = GetPointerData(eventData.PointerId) ?? TakePointerData(eventData);
        UpdatePointerData(pointer, eventData);
        onEndDrag?.Invoke(pointer);
        Release(pointer);
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus) return;
        foreach (var pointerId in _pointers.Keys)
        {
            if (!_liftedOnFocusLoss.Contains(pointerId)) _liftedOnFocusLoss.Add(pointerId);
        }
        ClearPointers();
    }
}
