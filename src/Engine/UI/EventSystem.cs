using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// Turns every finger (0 is the mouse) into pointer events on the topmost raycast target under it: down, up, click,
/// potential drag, begin drag, drag, end drag, enter and exit, each finger with its own <see cref="PointerEventData"/>.
/// Events bubble to the nearest ancestor with an enabled handler. The object that took a press keeps getting that
/// finger's drag and up wherever it goes; a click needs the release over the object that would take it at the press,
/// and no drag. On release the order is up, click, end drag. Without a touch, pointer 0 follows the mouse for hover.
/// While the debug overlay has the pointer (it is over one of its windows), the canvases below see none.
/// Runs once per frame before the other behaviours' Update; one is created with the first canvas and kept across
/// scene loads.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;
    private const int MousePointer = 0;

    // One per finger seen so far, kept for reuse; pointer 0 first.
    private readonly List<PointerState> _pointers = [new PointerState(MousePointer)];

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

    /// <summary>What the event system keeps of one finger between frames.</summary>
    private sealed class PointerState(int pointerId)
    {
        public readonly PointerEventData Data = new(pointerId);
        public Graphic? Hit;
        public SceneObject? ClickTarget;
        public SceneObject? LastPress;
        public bool Seen;
    }

    /// <summary>The event system of the running engine, if any.</summary>
    public static EventSystem? Current => EngineRuntime.HasCurrent && EngineRuntime.Current.GetService<EventSystem>() is { IsAlive: true } current ? current : null;

    /// <summary>Movement, in pixels at 160 dpi, before a press becomes a drag; scaled by the screen's dpi.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The drag threshold in this screen's pixels.</summary>
    public float DragThresholdPixels => DragThreshold * (Screen.Dpi > 0f ? Screen.Dpi / 160f : 1f);

    /// <summary>Pointer 0's (the mouse's) state as of this frame's processing.</summary>
    public PointerEventData Pointer => _pointers[0].Data;

    /// <summary>The topmost raycast target under pointer 0 this frame.</summary>
    public Graphic? CurrentHit => _pointers[0].Hit is { IsAlive: true } hit ? hit : null;

    /// <summary>The state of a finger seen this frame, or null.</summary>
    public PointerEventData? GetPointer(int pointerId) => Find(pointerId) is { Seen: true } state ? state.Data : null;

    /// <summary>True when the pointer (-1 means the mouse, pointer 0) is over a raycast target this frame.</summary>
    public bool IsPointerOverUI(int pointerId = MousePointer)
    {
        var state = Find(pointerId < 0 ? MousePointer : pointerId);
        return state is not null && (state.Seen || state.Data.PointerId == MousePointer) && state.Hit is { IsAlive: true };
    }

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
        foreach (var state in _pointers)
        {
            if (state.Data.IsPressed) Release(state, null, allowClick: false);
            Hover(state, null);
        }
    }

    protected override void Update()
    {
        var runtime = SceneObject.Runtime;
        if (runtime.GetService<EventSystem>() != this) return;
        Process(runtime.Input);
    }

    private PointerState? Find(int pointerId)
    {
        foreach (var state in _pointers)
        {
            if (state.Data.PointerId == pointerId) return state;
        }
        return null;
    }

    private PointerState For(int pointerId)
    {
        if (Find(pointerId) is { } state) return state;
        state = new PointerState(pointerId);
        _pointers.Add(state);
        return state;
    }

    private void Process(InputState input)
    {
        foreach (var state in _pointers) state.Seen = false;
        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            var state = For(touch.FingerId);
            state.Seen = true;
            ProcessTouch(state, touch, input.ScrollDelta);
        }
        foreach (var state in _pointers)
        {
            if (state.Seen) continue;
            // A finger that is gone ends its press without a click; the mouse still hovers.
            if (state.Data.IsPressed) Release(state, state.Data.PointerCurrentRaycast, allowClick: false);
            if (state.Data.PointerId == MousePointer) Point(state, input.MousePosition, Vector2.Zero, input.ScrollDelta);
            else
            {
                state.Hit = null;
                state.Data.PointerCurrentRaycast = null;
                Hover(state, null);
            }
        }
    }

    private void Point(PointerState state, Vector2 position, Vector2 delta, float scroll)
    {
        var p = state.Data;
        p.Position = position;
        p.Delta = delta;
        p.ScrollDelta = new Vector2(0f, scroll);
        state.Hit = SceneObject.Runtime.GetService<DebugGui.DebugOverlay>() is { WantCaptureMouse: true } ? null : Raycast(position);
        p.PointerCurrentRaycast = state.Hit?.SceneObject;
        Hover(state, p.PointerCurrentRaycast);
    }

    private void ProcessTouch(PointerState state, Touch touch, float scroll)
    {
        Point(state, touch.Position, touch.DeltaPosition, state.Data.PointerId == MousePointer ? scroll : 0f);
        var over = state.Data.PointerCurrentRaycast;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (state.Data.IsPressed) Release(state, over, allowClick: false);
                Press(state, over);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (state.Data.IsPressed) Move(state);
                break;
            case TouchPhase.Ended:
                if (state.Data.IsPressed) Release(state, over, allowClick: true);
                break;
            case TouchPhase.Canceled:
                if (state.Data.IsPressed) Release(state, over, allowClick: false);
                break;
        }
    }

    private void Press(PointerState state, SceneObject? target)
    {
        var p = state.Data;
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.Delta = Vector2.Zero;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.EligibleForClick = true;
        p.RawPointerPress = target;
        p.PressEventCamera = state.Hit?.Canvas?.EventCamera;

        var pressed = Bubble(state, target, Kind.Down);
        state.ClickTarget = FindHandler(target, Kind.Click);
        // Without a down handler the click handler stands in as the pressed object, so it still gets up.
        pressed ??= state.ClickTarget;

        var now = SceneObject.Runtime.Clock.UnscaledTime;
        p.ClickCount = pressed is not null && pressed == state.LastPress && now - p.ClickTime < DoubleClickSeconds ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        state.LastPress = pressed;
        p.PointerPress = pressed;

        p.PointerDrag = FindHandler(target, Kind.Drag);
        if (p.PointerDrag is not null) Execute(state, p.PointerDrag, Kind.InitializeDrag);
    }

    private void Move(PointerState state)
    {
        var p = state.Data;
        if (p.PointerDrag is not { IsAlive: true } drag) return;
        if (!p.Dragging)
        {
            var threshold = DragThresholdPixels;
            if (p.UseDragThreshold && Vector2.DistanceSquared(p.Position, p.PressPosition) < threshold * threshold) return;
            p.Dragging = true;
            p.EligibleForClick = false;
            Execute(state, drag, Kind.BeginDrag);
            // A drag taken by another object (a scrolling panel under a button) releases the pressed one.
            if (p.PointerPress is { } pressed && pressed != drag)
            {
                Execute(state, pressed, Kind.Up);
                p.PointerPress = null;
            }
        }
        if (p.Delta != Vector2.Zero) Execute(state, drag, Kind.Drag);
    }

    private void Release(PointerState state, SceneObject? target, bool allowClick)
    {
        var p = state.Data;
        var pressed = p.PointerPress;
        if (pressed is not null) Execute(state, pressed, Kind.Up);
        if (allowClick && p.EligibleForClick && state.ClickTarget is not null && FindHandler(target, Kind.Click) == state.ClickTarget)
            Execute(state, state.ClickTarget, Kind.Click);
        if (p.Dragging && p.PointerDrag is { } drag) Execute(state, drag, Kind.EndDrag);
        p.IsPressed = false;
        p.Dragging = false;
        p.EligibleForClick = false;
        p.PointerPress = null;
        p.PointerDrag = null;
        p.RawPointerPress = null;
        state.ClickTarget = null;
    }

    private void Hover(PointerState state, SceneObject? target)
    {
        var p = state.Data;
        var previous = p.PointerEnter is { IsAlive: true } alive ? alive : null;
        if (previous == target) return;
        var common = CommonAncestor(previous, target);
        for (var t = previous?.Transform; t is not null && t.SceneObject != common; t = t.Parent) Execute(state, t.SceneObject, Kind.Exit);
        p.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t.SceneObject != common; t = t.Parent) Execute(state, t.SceneObject, Kind.Enter);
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
    private SceneObject? Bubble(PointerState state, SceneObject? target, Kind kind)
    {
        var handler = FindHandler(target, kind);
        if (handler is not null) Execute(state, handler, kind);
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
    private static void Execute(PointerState state, SceneObject target, Kind kind)
    {
        if (!target.IsAlive) return;
        var data = state.Data;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsAlive || component is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Down when component is IPointerDownHandler h: h.OnPointerDown(data); break;
                    case Kind.Up when component is IPointerUpHandler h: h.OnPointerUp(data); break;
                    case Kind.Click when component is IPointerClickHandler h: h.OnPointerClick(data); break;
                    case Kind.InitializeDrag when component is IInitializePotentialDragHandler h: h.OnInitializePotentialDrag(data); break;
                    case Kind.BeginDrag when component is IBeginDragHandler h: h.OnBeginDrag(data); break;
                    case Kind.Drag when component is IDragHandler h: h.OnDrag(data); break;
                    case Kind.EndDrag when component is IEndDragHandler h: h.OnEndDrag(data); break;
                    case Kind.Enter when component is IPointerEnterHandler h: h.OnPointerEnter(data); break;
                    case Kind.Exit when component is IPointerExitHandler h: h.OnPointerExit(data); break;
                }
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
