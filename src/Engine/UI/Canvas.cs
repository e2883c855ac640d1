using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// A screen-space overlay that draws the UI objects below it. Root canvases cover the whole screen and draw in
/// <see cref="SortOrder"/> (higher on top); a nested canvas draws with its parent unless it overrides sorting.
/// Enabling the first canvas of a runtime brings up the UI drawing and the <see cref="EventSystem"/>.
/// </summary>
public sealed class Canvas : Behaviour
{
    private RectTransform? _rectTransform;
    private float _scaleFactor = 1f;
    private float _computedScale = 1f;
    private int _lastWidth = -1;
    private int _lastHeight = -1;
    private float _lastDpi = -1f;
    private int _lastScalerVersion = -1;
    private CanvasScaler? _lastScaler;
    private int _sortOrder;

    internal CanvasScaler? Scaler;
    internal int RegistrationIndex;

    /// <summary>Draw order among root canvases (and nested ones that override sorting); higher draws on top.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    /// <summary>
    /// Overlay, or screen space seen through <see cref="WorldCamera"/>. Both draw over the whole screen; in camera mode
    /// pointer events on the canvas carry that camera, so screen points convert through it.
    /// </summary>
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The camera a screen-space camera canvas is bound to; none for an overlay.</summary>
    public Rendering.Camera? WorldCamera { get; set; }

    /// <summary>The camera pointer events on this canvas are seen through: the root's world camera in camera mode, else none.</summary>
    public Rendering.Camera? EventCamera
    {
        get
        {
            var root = RootCanvas;
            return root.RenderMode == RenderMode.ScreenSpaceCamera && root.WorldCamera is { IsAlive: true } camera ? camera : null;
        }
    }

    /// <summary>For a nested canvas: draw as its own layer at <see cref="SortOrder"/> instead of inside its parent.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Reference units to pixels. Set by a <see cref="CanvasScaler"/> when there is one; a nested canvas uses its root's.</summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsRootCanvas) return RootCanvas.ScaleFactor;
            RefreshScale();
            return _computedScale;
        }
        set
        {
            if (value <= 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A scale factor is above 0.");
            _scaleFactor = value;
            _lastWidth = -1;
        }
    }

    /// <summary>The canvas's own layout rectangle.</summary>
    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>The outermost enabled canvas this one draws under (itself for a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var parent = ParentCanvas; parent is not null; parent = parent.ParentCanvas) root = parent;
            return root;
        }
    }

    /// <summary>The nearest enabled canvas above this one.</summary>
    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var components = t.SceneObject.Components;
                for (var i = 0; i < components.Count; i++)
                {
                    if (components[i] is Canvas canvas && canvas.IsActiveAndEnabled) return canvas;
                }
            }
            return null;
        }
    }

    /// <summary>True when this canvas draws as its own layer: a root, or nested with override sorting.</summary>
    internal bool IsDrawRoot => OverrideSorting || IsRootCanvas;

    protected override void Awake()
    {
        RectTransform.DrivingCanvas = this;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is { IsActiveAndEnabled: true }) Scaler = scaler;
        if (GetComponent<GraphicRaycaster>() is null) SceneObject.AddComponent<GraphicRaycaster>();
    }

    protected override void OnEnable()
    {
        var runtime = SceneObject.Runtime;
        UiCanvasRegistry.For(runtime).Add(this);
        EventSystem.Ensure(runtime);
    }

    protected override void OnDisable() => UiCanvasRegistry.For(SceneObject.Runtime).Remove(this);

    protected override void OnDestroy()
    {
        if (_rectTransform is not null && _rectTransform.DrivingCanvas == this) _rectTransform.DrivingCanvas = null;
    }

    internal bool DrivesRoot(RectTransform rect) => rect == _rectTransform && IsActiveAndEnabled && IsRootCanvas;

    /// <summary>Sizes the root rectangle to the screen in reference units and scales the transform to pixels; true when the rectangle changed.</summary>
    internal bool UpdateRoot(RectTransform rect, ref Rect current)
    {
        RefreshScale();
        var scale = _computedScale;
        var size = new Vector2(Screen.Width / scale, Screen.Height / scale);
        var next = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var transform = rect.Transform;
        var center = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        if (transform.Parent is null)
        {
            if (transform.LocalPosition != center) transform.LocalPosition = center;
        }
        else if (transform.Position != center) transform.Position = center;
        var scale3 = new Vector3(scale, scale, 1f);
        if (transform.LocalScale != scale3) transform.LocalScale = scale3;
        if (next == current) return false;
        current = next;
        return true;
    }

    private void RefreshScale()
    {
        var scaler = Scaler is { IsActiveAndEnabled: true } active ? active : null;
        var version = scaler?.Version ?? 0;
        if (Screen.Width == _lastWidth && Screen.Height == _lastHeight && Screen.Dpi == _lastDpi && scaler == _lastScaler && version == _lastScalerVersion) return;
        _lastWidth = Screen.Width;
        _lastHeight = Screen.Height;
        _lastDpi = Screen.Dpi;
        _lastScaler = scaler;
        _lastScalerVersion = version;
        var computed = scaler?.ComputeScaleFactor(new Vector2(Screen.Width, Screen.Height), Screen.Dpi) ?? _scaleFactor;
        _computedScale = computed > 0f && float.IsFinite(computed) ? computed : 1f;
    }
}
