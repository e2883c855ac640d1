using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Input;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Tools;

/// <summary>
/// The developer overlay: a panel over the left of the screen with five tabs, each drawing the routines the cheats
/// viewers registered for it. Kept across scene changes. Active from the start in development builds; in a release
/// build only once the hidden activator has been tapped. Active but closed, it draws a single "Show" button; open,
/// a half-black blocker keeps the panel's touches from the game below.
/// </summary>
public class CheatsManager : SceneCreateSingleton<CheatsManager>, IDebugPanel
{
    private static readonly Vector2 CanvasSize = new(480f, 600f);
    private static readonly Vector2 ViewSize = new(380f, 500f);
    private static readonly Vector2 ViewPosition = new(10f, 10f);
    private const float ViewWidth = 360f;
    private const float ShowButtonWidth = 80f;
    private const int CanvasSortOrder = 1000;

    protected readonly Dictionary<ECheatTab, List<TabCallback>> _tabsCallbacks = [];
    protected ECheatTab[]? _cheatTabsItems;
    protected string[]? _cheatTabsNames;
    protected int _currentTabId;
    protected ECheatTab _currentTab = ECheatTab.APP;
    protected Vector2 _canvasSize = CanvasSize;
    protected Vector2 _viewSize = ViewSize;
    protected SceneObject? _canvasObject;
    protected Canvas? _canvas;

    // Reference units to pixels, set each pass by FixScaleView.
    private Vector2 _scale = Vector2.One;
    private DebugOverlay? _overlay;

    public event Action<bool>? onActive;
    public event Action<bool>? onShow;

    /// <summary>The overlay may be used at all.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The overlay's panel is open.</summary>
    public bool IsShow { get; private set; }

    public ECheatTab CurrentTab => _currentTab;

    /// <summary>The touch blocker's object; active only while the panel is open.</summary>
    public SceneObject? CanvasObject => _canvasObject;

    private DebugOverlay Overlay => _overlay ??= DebugOverlay.Current;

    protected override void Awake()
    {
        base.Awake();
        if (!IsStoredInstance) return;
        SetAsDontDestroy();
        // The manager decides what the back-quote key does: it opens and closes the panel while the overlay is active.
        Overlay.ToggleKey = KeyCode.None;
        CreateCanvas();
        SetActive(Application.IsEditor || Application.IsDevelopmentBuild);
        SetShow(false);
    }

    protected override void OnEnable()
    {
        if (!IsStoredInstance) return;
        Overlay.AddPanel(this);
        Overlay.Visible = true;
    }

    protected override void OnDisable()
    {
        if (_overlay is null) return;
        _overlay.RemovePanel(this);
        _overlay.Visible = false;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.BackQuote) && !Overlay.WantCaptureKeyboard) SetShow(!IsShow);
    }

    public virtual void SetActive(bool value)
    {
        IsActive = value;
        Enabled = value;
        SetShow(false);
        onActive?.Invoke(value);
    }

    protected virtual void SetShow(bool value)
    {
        IsShow = value;
        _canvasObject?.SetActive(value);
        if (_canvas is not null) _canvas.Enabled = value;
        onShow?.Invoke(value);
    }

    /// <summary>Makes the overlay available and opens its panel on the tab (for tools that script the overlay).</summary>
    public void ShowTab(ECheatTab tab)
    {
        if (_cheatTabsItems is null) GenerateCheatTabs();
        var index = Array.IndexOf(_cheatTabsItems!, tab);
        if (index < 0) return;
        if (!IsActive) SetActive(true);
        _currentTabId = index;
        _currentTab = tab;
        SetShow(true);
    }

    /// <summary>One pass of the overlay, while the manager is enabled.</summary>
    public virtual void Draw()
    {
        if (!Enabled || !Gui.IsAvailable) return;
        FixScaleView();
        MainView();
    }

    protected virtual void GenerateCheatTabs()
    {
        var values = Enum.GetValues<ECheatTab>();
        _cheatTabsItems = values[1..];
        _cheatTabsNames = Array.ConvertAll(_cheatTabsItems, static tab => tab.ToString());
        _currentTabId = 0;
        _currentTab = _cheatTabsItems[0];
    }

    /// <summary>Registers the class's drawing routine for the tab; a second registration of the class replaces its first, in place.</summary>
    public virtual void AddCallback(ECheatTab tab, Action callback, Type owner)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ArgumentNullException.ThrowIfNull(owner);
        if (!_tabsCallbacks.TryGetValue(tab, out var callbacks)) _tabsCallbacks[tab] = callbacks = [];
        var index = callbacks.FindIndex(entry => entry.Owner == owner);
        if (index >= 0) callbacks[index] = new TabCallback(owner, callback);
        else callbacks.Add(new TabCallback(owner, callback));
    }

    public virtual void RemoveCallback(ECheatTab tab, Type owner)
    {
        if (_tabsCallbacks.TryGetValue(tab, out var callbacks)) callbacks.RemoveAll(entry => entry.Owner == owner);
    }

    /// <summary>The routines registered for the tab, in registration order.</summary>
    public IReadOnlyList<TabCallback> GetCallbacks(ECheatTab tab) => _tabsCallbacks.TryGetValue(tab, out var callbacks) ? callbacks : [];

    protected virtual void ViewTabsSelector()
    {
        if (_cheatTabsItems is null || _cheatTabsNames is null) GenerateCheatTabs();
        Gui.BeginVertical(boxed: true);
        var selected = Gui.SelectionGrid(_cheatTabsNames, _currentTabId, 4);
        Gui.EndVertical();
        if (selected == _currentTabId) return;
        _currentTabId = selected;
        _currentTab = _cheatTabsItems![selected];
    }

    protected virtual void ViewTab(ECheatTab tab)
    {
        if (!_tabsCallbacks.TryGetValue(tab, out var callbacks)) return;
        for (var i = 0; i < callbacks.Count; i++) callbacks[i].Callback();
    }

    protected virtual void MainView()
    {
        if (IsShow) CheatsView();
        else ShowButtonView();
    }

    protected virtual void ShowButtonView()
    {
        // Only the button's own rectangle, without a background, so the game keeps the rest of the corner.
        var pad = 8f * Overlay.Scale;
        var size = new Vector2(ShowButtonWidth * _scale.X + pad * 2f, 20f * Overlay.Scale + pad * 2f);
        Gui.BeginArea("##cheats show", ViewPosition * _scale, size, background: false);
        if (Gui.Button("Show", ShowButtonWidth * _scale.X)) SetShow(true);
        Gui.End();
    }

    protected virtual void CheatsView()
    {
        Gui.BeginArea("##cheats", ViewPosition * _scale, new Vector2(ViewWidth, _viewSize.Y) * _scale);
        Gui.BeginScrollRegion("##cheats scroll");
        ControlView();
        ViewTabsSelector();
        ViewTab(_currentTab);
        Gui.EndScrollRegion();
        Gui.End();
    }

    protected virtual void ControlView()
    {
        Gui.BeginVertical(boxed: true);
        Gui.Label("View Control");
        Gui.BeginHorizontal();
        var close = Gui.Button("Close");
        var disable = Gui.Button("Disable");
        Gui.EndHorizontal();
        Gui.EndVertical();
        if (close) SetShow(false);
        if (disable) SetActive(false);
    }

    /// <summary>Reference units to pixels, so the overlay fills the same part of any screen.</summary>
    protected virtual void FixScaleView()
    {
        _scale = new Vector2(Screen.Width / _canvasSize.X, Screen.Height / _canvasSize.Y);
        // Text scales with the narrower side so labels fit the panel's width.
        var textScale = MathF.Min(_scale.X, _scale.Y);
        if (MathF.Abs(Overlay.Scale - textScale) > 0.01f) Overlay.Scale = textScale;
    }

    protected virtual void CreateCanvas()
    {
        _canvasObject = new SceneObject("UI Canvas", Transform);
        _canvas = _canvasObject.AddComponent<Canvas>();
        _canvas.SortOrder = CanvasSortOrder;
        var scaler = _canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = _canvasSize;
        scaler.MatchMode = ScreenMatchMode.Expand;
        if (_canvasObject.GetComponent<GraphicRaycaster>() is null) _canvasObject.AddComponent<GraphicRaycaster>();

        var raycaster = RectTransform.Create("UI Raycaster", RectTransform.Of(_canvasObject));
        raycaster.AnchorMin = new Vector2(0f, 0f);
        raycaster.AnchorMax = new Vector2(0f, 1f);
        raycaster.Pivot = new Vector2(0f, 0.5f);
        raycaster.SizeDelta = new Vector2(_viewSize.X, 0f);
        raycaster.AnchoredPosition = Vector2.Zero;
        var image = raycaster.SceneObject.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.5f);
        image.RaycastTarget = true;
    }

    protected override void OnDestroy()
    {
        if (IsStoredInstance && _overlay is not null)
        {
            _overlay.RemovePanel(this);
            _overlay.Visible = false;
        }
        base.OnDestroy();
    }

    /// <summary>A drawing routine and the class that registered it.</summary>
    public readonly record struct TabCallback(Type Owner, Action Callback);
}
