using System.Numerics;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.UI;

/// <summary>
/// Turns finger 0 (the mouse) into pointer events on the topmost raycast target: down, up, click, potential drag,
/// begin drag, drag, end drag, enter and exit. Events bubble to the nearest ancestor with an enabled handler. The
/// object that took the press keeps getting drag and up wherever the pointer goes; a click needs the release over the
/// object that would take it at the press, and no drag. On release the order is up, click, end drag.
/// Runs once per frame before the other behaviours' Update; one is created with the first canvas and kept across
/// scene loads.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;

    private readonly PointerEventData _pointer = new(0);
    private Graphic? _hit;
    private SceneObject? _clickTarget;
    private SceneObject? _lastPress;

    private enum Kind
    {
        Down,
        Up,
        Click,
        InitializeDrag,
        BeginDrag,
        Drag,
        EndDrag,
        Enter,
        Exit,
    }

    /// <summary>The event system of the running engine, if any.</summary>
    public static EventSystem? Current => EngineRuntime.HasCurrent && EngineRuntime.Current.GetService<EventSystem>() is { IsAlive: true } current ? current : null;

    /// <summary>Movement, in pixels at 160 dpi, before a press becomes a drag; scaled by the screen's dpi.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The drag threshold in this screen's pixels.</summary>
    public float DragThresholdPixels => DragThreshold * (Screen.Dpi > 0f ? Screen.Dpi / 160f : 1f);

    /// <summary>The pointer's state as of this frame's processing.</summary>
    public PointerEventData Pointer => _pointer;

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public Graphic? CurrentHit => _hit is { IsAlive: true } hit ? hit : null;

    /// <summary>True when the pointer (0, the mouse; -1 means the mouse too) is over a raycast target this frame.</summary>
    public bool IsPointerOverUI(int pointerId = 0) => (pointerId == 0 || pointerId == -1) && CurrentHit is not null;

    /// <summary>The topmost raycast target at a screen point over all canvases, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var layers = UiCanvasRegistry.For(SceneObject.Runtime).GetLayers();
        for (var i = layers.Length - 1; i >= 0; i--)
        {
            var canvas = layers[i];
            var raycaster = canvas.GetComponent<GraphicRaycaster>();
            if (raycaster is null || !raycaster.IsActiveAndEnabled) continue;
            var hit = GraphicRaycaster.RaycastLayer(canvas, screenPoint);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The runtime's event system, made (and kept across loads) when there is none.</summary>
    internal static EventSystem Ensure(EngineRuntime runtime)
    {
        if (runtime.GetService<EventSystem>() is { IsAlive: true } existing) return existing;
        var sceneObject = new SceneObject("EventSystem");
        SceneObject.DontDestroyOnLoad(sceneObject);
        var created = sceneObject.AddComponent<EventSystem>();
        runtime.SetService(created);
        return created;
    }

    protected override void Awake()
    {
        var runtime = SceneObject.Runtime;
        if (runtime.GetService<EventSystem>() is not { IsAlive: true }) runtime.SetService(this);
    }

    protected override void OnDisable()
    {
        if (_pointer.IsPressed) Release(null, allowClick: false);
        Hover(null);
    }

    protected override void Update()
    {
        var runtime = SceneObject.Runtime;
        if (runtime.GetService<EventSystem>() != this) return;
        Process(runtime.Input);
    }

    private void Process(InputState input)
    {
        var found = false;
        var touch = default(Touch);
        for (var i = 0; i < input.TouchCount; i++)
        {
            touch = input.GetTouch(i);
            if (touch.FingerId != 0) continue;
            found = true;
            break;
        }
        var position = found ? touch.Position : input.MousePosition;
        _pointer.Position = position;
        _pointer.Delta = found ? touch.DeltaPosition : Vector2.Zero;
        _pointer.ScrollDelta = new Vector2(0f, input.ScrollDelta);
        _hit = Raycast(position);
        var over = _hit?.SceneObject;
        _pointer.PointerCurrentRaycast = over;
        Hover(over);

        if (!found)
        {
            if (_pointer.IsPressed) Release(over, allowClick: false);
            return;
        }
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (_pointer.IsPressed) Release(over, allowClick: false);
                Press(over);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (_pointer.IsPressed) Move();
                break;
            case TouchPhase.Ended:
                if (_pointer.IsPressed) Release(over, allowClick: true);
                break;
            case TouchPhase.Canceled:
                if (_pointer.IsPressed) Release(over, allowClick: false);
                break;
        }
    }

    private void Press(SceneObject? target)
    {
        var p = _pointer;
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.EligibleForClick = true;
        p.RawPointerPress = target;

        var pressed = Bubble(target, Kind.Down);
        _clickTarget = FindHandler(target, Kind.Click);
        // Without a down handler the click handler stands in as the pressed object, so it still gets up.
        pressed ??= _clickTarget;

        var now = SceneObject.Runtime.Clock.UnscaledTime;
        p.ClickCount = pressed is not null && pressed == _lastPress && now - p.ClickTime < DoubleClickSeconds ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        _lastPress = pressed;
        p.PointerPress = pressed;

        p.PointerDrag = FindHandler(target, Kind.Drag);
        if (p.PointerDrag is not null) Execute(p.PointerDrag, Kind.InitializeDrag);
    }

    private void Move()
    {
        var p = _pointer;
        if (p.PointerDrag is not { IsAlive: true } drag) return;
        if (!p.Dragging)
        {
            var threshold = DragThresholdPixels;
            if (p.UseDragThreshold && Vector2.DistanceSquared(p.Position, p.PressPosition) < threshold * threshold) return;
            p.Dragging = true;
            p.EligibleForClick = false;
            Execute(drag, Kind.BeginDrag);
            // A drag taken by another object (a scrolling panel under a button) releases the pressed one.
            if (p.PointerPress is { } pressed && pressed != drag)
            {
                Execute(pressed, Kind.Up);
                p.PointerPress = null;
            }
        }
        if (p.Delta != Vector2.Zero) Execute(drag, Kind.Drag);
    }

    private void Release(SceneObject? target, bool allowClick)
    {
        var p = _pointer;
        var pressed = p.PointerPress;
        if (pressed is not null) Execute(pressed, Kind.Up);
        if (allowClick && p.EligibleForClick && _clickTarget is not null && FindHandler(target, Kind.Click) == _clickTarget)
            Execute(_clickTarget, Kind.Click);
        if (p.Dragging && p.PointerDrag is { } drag) Execute(drag, Kind.EndDrag);
        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.RawPointerPress = null;
        _clickTarget = null;
    }

    private void Hover(SceneObject? target)
    {
        var p = _pointer;
        var previous = p.PointerEnter is { IsAlive: true } alive ? alive : null;
        if (previous == target) return;
        var common = CommonAncestor(previous, target);
        for (var t = previous?.Transform; t is not null && t.SceneObject != common; t = t.Parent) Execute(t.SceneObject, Kind.Exit);
        p.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t.SceneObject != common; t = t.Parent) Execute(t.SceneObject, Kind.Enter);
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t)) return t.SceneObject;
        }
        return null;
    }

    /// <summary>Runs the event on the nearest object from the target upwards that handles it; returns that object.</summary>
    private SceneObject? Bubble(SceneObject? target, Kind kind)
    {
        var handler = FindHandler(target, kind);
        if (handler is not null) Execute(handler, kind);
        return handler;
    }

    private static SceneObject? FindHandler(SceneObject? target, Kind kind)
    {
        for (var t = target?.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                if (!component.IsAlive || component is Behaviour { IsActiveAndEnabled: false }) continue;
                if (Handles(component, kind)) return t.SceneObject;
            }
        }
        return null;
    }

    private static bool Handles(Component component, Kind kind) => kind switch
    {
        Kind.Down => component is IPointerDownHandler,
        Kind.Up => component is IPointerUpHandler,
        Kind.Click => component is IPointerClickHandler,
        Kind.InitializeDrag => component is IInitializePotentialDragHandler,
        Kind.BeginDrag => component is IBeginDragHandler,
        Kind.Drag => component is IDragHandler,
        Kind.EndDrag => component is IEndDragHandler,
        Kind.Enter => component is IPointerEnterHandler,
        _ => component is IPointerExitHandler,
    };

    /// <summary>Runs the event on every enabled handler on the object; a throwing handler is logged and the rest still run.</summary>
    private void Execute(SceneObject target, Kind kind)
    {
        if (!target.IsAlive) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsAlive || component is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when component is IPointerDownHandler h: h.OnPointerDown(_pointer); break;
                    case Kind.Up when component is IPointerUpHandler h: h.OnPointerUp(_pointer); break;
                    case Kind.Click when component is IPointerClickHandler h: h.OnPointerClick(_pointer); break;
                    case Kind.InitializeDrag when component is IInitializePotentialDragHandler h: h.OnInitializePotentialDrag(_pointer); break;
                    case Kind.BeginDrag when component is IBeginDragHandler h: h.OnBeginDrag(_pointer); break;
                    case Kind.Drag when component is IDragHandler h: h.OnDrag(_pointer); break;
                    case Kind.EndDrag when component is IEndDragHandler h: h.OnEndDrag(_pointer); break;
                    case Kind.Enter when component is IPointerEnterHandler h: h.OnPointerEnter(_pointer); break;
                    case Kind.Exit when component is IPointerExitHandler h: h.OnPointerExit(_pointer); break;
                }
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
