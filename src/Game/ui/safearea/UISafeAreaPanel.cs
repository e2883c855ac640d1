using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// Shrinks its own rectangle, through its anchors, to the part of the screen its calculators leave free.
/// Recomputed when it starts, each time it is enabled, and afterwards only when the screen size or orientation
/// changes or a calculator asks: turning a phone half round keeps its size but moves the notch. Margins of several
/// calculators add up.
/// </summary>
public class UISafeAreaPanel : Behaviour
{
    protected BaseSafeAreaPanelCalculator?[] _calculators = [];
    protected RectTransform? _rectTransform;
    protected Rect _lastSafeArea;
    protected int _lastScreenWidth;
    protected int _lastScreenHeight;
    // No reported orientation equals the auto-rotation setting, so the first check always refreshes.
    protected ScreenOrientation _lastOrientation = ScreenOrientation.AutoRotation;

    public Rect LastSafeArea => _lastSafeArea;

    public (int Width, int Height) LastScreenSize => (_lastScreenWidth, _lastScreenHeight);

    public ScreenOrientation LastOrientation => _lastOrientation;

    public void SetCalculators(params BaseSafeAreaPanelCalculator?[] calculators) => _calculators = calculators ?? [];

    protected override void Awake()
    {
        _rectTransform = GetComponent<RectTransform>();
        if (_rectTransform is not null) return;
        Debug.LogError("Cannot apply safe area - no RectTransform found on " + SceneObject.Name);
        SceneObject.Destroy(SceneObject);
    }

    protected override void Start() => Refresh(true);

    protected override void OnEnable() => Refresh(true);

    protected override void Update() => Refresh(false);

    public virtual void Refresh(bool force)
    {
        if (_rectTransform is null) return;
        var width = Screen.Width;
        var height = Screen.Height;
        if (!NeedUpdate(width, height, force)) return;
        _lastScreenWidth = width;
        _lastScreenHeight = height;
        _lastOrientation = Screen.Orientation;
        ApplySafeArea(width, height, GetSafeAreaRect(width, height));
        SetAsUpdated();
    }

    public virtual bool NeedUpdate(int screenWidth, int screenHeight, bool force)
    {
        if (force || screenWidth != _lastScreenWidth || screenHeight != _lastScreenHeight || Screen.Orientation != _lastOrientation) return true;
        for (var i = 0; i < _calculators.Length; i++)
        {
            if (_calculators[i] is { NeedUpdate: true }) return true;
        }
        return false;
    }

    /// <summary>The free part of the screen in pixels, after every calculator's margins.</summary>
    public virtual Rect GetSafeAreaRect(int screenWidth, int screenHeight)
    {
        var left = 0f;
        var bottom = 0f;
        var right = 1f;
        var top = 1f;
        for (var i = 0; i < _calculators.Length; i++)
        {
            var calculator = _calculators[i];
            if (calculator is null) continue;
            var margins = calculator.GetSafeAreaOffsets(screenWidth, screenHeight);
            left += margins.X;
            bottom += margins.Y;
            right -= margins.Width;
            top -= margins.Height;
        }
        var x = left * screenWidth;
        var y = bottom * screenHeight;
        return new Rect(x, y, right * screenWidth - x, top * screenHeight - y);
    }

    public virtual void SetAsUpdated()
    {
        for (var i = 0; i < _calculators.Length; i++) _calculators[i]?.SetAsUpdated();
    }

    public virtual void ApplySafeArea(int screenWidth, int screenHeight, Rect safeAreaRect)
    {
        _lastSafeArea = safeAreaRect;
        if (screenWidth <= 0 || screenHeight <= 0 || _rectTransform is null) return;
        var min = new Vector2(safeAreaRect.X / screenWidth, safeAreaRect.Y / screenHeight);
        var max = new Vector2((safeAreaRect.X + safeAreaRect.Width) / screenWidth, (safeAreaRect.Y + safeAreaRect.Height) / screenHeight);
        // Margins wider than the screen give anchors below 0; the last good layout stays.
        if (!(min.X >= 0f && min.Y >= 0f && max.X >= 0f && max.Y >= 0f)) return;
        _rectTransform.AnchorMin = min;
        _rectTransform.AnchorMax = max;
    }
}
