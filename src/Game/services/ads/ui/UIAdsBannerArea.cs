using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// Shrinks its own UI rectangle, through its anchors, so that it ends above the banner while one shows. Re-applied
/// when the banner is displayed or closed, and within a frame of any change of the screen size or banner state.
/// </summary>
/// <remarks>
/// The offset is the banner's height in pixels. Anchors are fractions of the screen in pixels, so the canvas's
/// scale factor does not enter it: multiplying by it would overlap the banner on any canvas not at scale 1.
/// The desktop reports no orientation of its own; turning shows as a new width and height.
/// </remarks>
public class UIAdsBannerArea : Behaviour
{
    public bool ConformX = true;
    public bool ConformY = true;
    public bool Logging;

    protected IAdsController? _adsController;
    protected RectTransform? _panel;
    protected Rect _lastSafeArea;
    protected int _lastScreenWidth;
    protected int _lastScreenHeight;
    protected bool _isBannerShowing;

    public Rect LastSafeArea => _lastSafeArea;

    [Inject]
    public virtual void Initialize(IAdsController? adsController = null)
    {
        if (adsController is null) return;
        _adsController = adsController;
        adsController.onAdDisplayed -= OnAdDisplayed;
        adsController.onAdDisplayed += OnAdDisplayed;
        adsController.onAdClosed -= OnAdClosed;
        adsController.onAdClosed += OnAdClosed;
    }

    protected override void Awake()
    {
        _panel = GetComponent<RectTransform>();
        if (_panel is not null) return;
        Debug.LogError("UIAdsBannerArea -> Awake -> no RectTransform found on " + SceneObject.Name);
        SceneObject.Destroy(SceneObject);
    }

    protected override void Start() => Refresh(true);

    protected override void OnEnable() => Refresh(true);

    protected override void OnDestroy()
    {
        if (_adsController is null) return;
        _adsController.onAdDisplayed -= OnAdDisplayed;
        _adsController.onAdClosed -= OnAdClosed;
    }

    protected override void Update() => Refresh(false);

    public virtual void OnAdDisplayed(EAdType adType, EAdPlacement placement)
    {
        if (adType == EAdType.BANNER) OnBannerShow();
    }

    public virtual void OnAdClosed(EAdType adType, EAdPlacement placement)
    {
        if (adType == EAdType.BANNER) OnBannerHide();
    }

    public virtual void OnBannerShow()
    {
        if (IsActiveAndEnabled) Refresh(true);
    }

    public virtual void OnBannerHide()
    {
        if (IsActiveAndEnabled) Refresh(true);
    }

    public virtual void Refresh(bool force)
    {
        if (_panel is null) return;
        var showing = _adsController?.IsBannerAdShowing(EAdPlacement.NONE) ?? false;
        if (!force && Screen.Width == _lastScreenWidth && Screen.Height == _lastScreenHeight && showing == _isBannerShowing) return;
        _lastScreenWidth = Screen.Width;
        _lastScreenHeight = Screen.Height;
        _isBannerShowing = showing;
        ApplySafeArea(GetSafeArea());
    }

    /// <summary>The screen less the bottom strip the banner takes, in pixels.</summary>
    public virtual Rect GetSafeArea()
    {
        var offset = GetBannerOffset();
        return new Rect(0f, offset, Screen.Width, Screen.Height - offset);
    }

    public virtual float GetBannerOffset()
    {
        if (_adsController is null || !_adsController.IsBannerAdShowing(EAdPlacement.NONE)) return 0f;
        var height = CalculateBannerHeight();
        if (Logging) Debug.Log($"UIAdsBannerArea -> GetBannerOffset -> offsetY = {height}");
        return height;
    }

    /// <summary>The banner's units × the screen's density bucket (dpi / 160, rounded half to even).</summary>
    public virtual int CalculateBannerHeight()
    {
        return AdBannerUnits.ToPixels(_adsController?.GetBannerHeight() ?? 0);
    }

    public virtual void ApplySafeArea(Rect safeArea)
    {
        _lastSafeArea = safeArea;
        float width = Screen.Width;
        float height = Screen.Height;
        if (!ConformX)
        {
            safeArea.X = 0f;
            safeArea.Width = width;
        }
        if (!ConformY)
        {
            safeArea.Y = 0f;
            safeArea.Height = height;
        }
        if (width > 0f && height > 0f && _panel is not null)
        {
            var min = new Vector2(safeArea.X / width, safeArea.Y / height);
            var max = new Vector2((safeArea.X + safeArea.Width) / width, (safeArea.Y + safeArea.Height) / height);
            if (min.X >= 0f && min.Y >= 0f && max.X >= 0f && max.Y >= 0f)
            {
                _panel.AnchorMin = min;
                _panel.AnchorMax = max;
            }
        }
        if (Logging) Debug.Log($"New safe area applied to {SceneObject.Name}: x={safeArea.X}, y={safeArea.Y}, w={safeArea.Width}, h={safeArea.Height} on full extents w={width}, h={height}");
    }
}
