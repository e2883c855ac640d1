using Vellomar.Engine;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Keeps a panel clear of the ad banner: while a banner shows, the margin on the banner's edge is the banner's
/// height as a fraction of the screen height.
/// </summary>
public class UISafeAreaAdsBannerCalculator : BaseSafeAreaPanelCalculator
{
    private const float BaseDpi = 160f;
    private const int BannerPaddingPixels = 3;

    protected ESafeAreaSide _bannerPosition = ESafeAreaSide.BOTTOM;
    protected bool _isBannerShowing;
    protected Canvas? _canvas;
    protected Canvas? _rootCanvas;
    protected CanvasScaler? _rootCanvasScaler;
    private IAdsBannerArea? _subscribed;

    /// <summary>The current runtime's ads banner side, set by the ads service while it exists; none without a runtime.</summary>
    public static IAdsBannerArea? AdsBannerArea
    {
        get => InstanceSlot<IAdsBannerArea>.CurrentOrNull?.Value;
        set => InstanceSlot<IAdsBannerArea>.Current.Value = value;
    }

    public ESafeAreaSide BannerPosition => _bannerPosition;

    public bool IsBannerShowing => _isBannerShowing;

    /// <summary>The edge the banner sits on: TOP or BOTTOM; anything else adds no margin.</summary>
    public void SetBannerPosition(ESafeAreaSide bannerPosition)
    {
        _bannerPosition = bannerPosition;
        _needUpdate = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var ads = AdsBannerArea;
        if (ads is null) return;
        _isBannerShowing = ads.IsBannerAdShowing();
        ads.onBannerShowing -= OnBannerShowing;
        ads.onBannerShowing += OnBannerShowing;
        _subscribed = ads;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var ads = AdsBannerArea;
        if (ads is not null) _isBannerShowing = ads.IsBannerAdShowing();
        // The service may have been replaced while enabled; let go of the one subscribed to.
        if (_subscribed is not null) _subscribed.onBannerShowing -= OnBannerShowing;
        _subscribed = null;
    }

    public virtual Canvas? GetCanvas() => _canvas ??= GetComponentInParent<Canvas>();

    public virtual Canvas? GetRootCanvas() => _rootCanvas ??= GetCanvas()?.RootCanvas;

    public virtual CanvasScaler? GetRootCanvasScaler() => _rootCanvasScaler ??= GetRootCanvas()?.GetComponent<CanvasScaler>();

    /// <summary>The banner's share of the screen height; 0 while none shows.</summary>
    public virtual float GetBannerOffset(int screenWidth, int screenHeight)
    {
        if (!_isBannerShowing || screenHeight <= 0) return 0f;
        float height = CalculateBannerHeight();
        var rootCanvas = GetRootCanvas();
        if (rootCanvas is not null) height *= rootCanvas.ScaleFactor;
        return height / screenHeight;
    }

    /// <summary>The banner height in pixels: the service's height × the density bucket (to even) + a small gap; 0 without a service.</summary>
    public virtual int CalculateBannerHeight()
    {
        var ads = AdsBannerArea;
        if (ads is null) return 0;
        var density = (int)MathF.Round(Screen.Dpi / BaseDpi, MidpointRounding.ToEven);
        return ads.GetBannerHeight() * density + BannerPaddingPixels;
    }

    public virtual void OnBannerShow()
    {
        if (!IsActiveAndEnabled) return;
        _isBannerShowing = true;
        _needUpdate = true;
    }

    public virtual void OnBannerHide()
    {
        if (!IsActiveAndEnabled) return;
        _isBannerShowing = false;
        _needUpdate = true;
    }

    public override Rect CalculateSafeAreaOffsets(int screenWidth, int screenHeight)
    {
        var offsets = default(Rect);
        var offset = GetBannerOffset(screenWidth, screenHeight);
        if (offset <= 0f) return offsets;
        if (_bannerPosition == ESafeAreaSide.BOTTOM) offsets.Y = offset;
        else if (_bannerPosition == ESafeAreaSide.TOP) offsets.Height = offset;
        return offsets;
    }

    private void OnBannerShowing(bool showing)
    {
        if (showing) OnBannerShow();
        else OnBannerHide();
    }
}
