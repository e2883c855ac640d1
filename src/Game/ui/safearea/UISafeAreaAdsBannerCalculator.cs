using Vellomar.Engine.Core;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Keeps a panel clear of the ad banner: while a banner shows, the margin on the banner's edge is the banner's
/// height in pixels as a fraction of the screen height. Follows the ads controller's displayed and closed events.
/// </summary>
/// <remarks>
/// Margins are fractions of the screen in pixels, so the root canvas's scale factor does not enter the offset;
/// multiplying by it would overlap the banner on any canvas not at scale 1.
/// </remarks>
public class UISafeAreaAdsBannerCalculator : BaseSafeAreaPanelCalculator
{
    private const int BannerPaddingPixels = 3;

    protected EAdBannerPosition _bannerPosition = EAdBannerPosition.BOTTOM_CENTER;
    protected bool _isBannerShowing;
    protected Canvas? _canvas;
    protected Canvas? _rootCanvas;
    protected CanvasScaler? _rootCanvasScaler;
    private AdsController? _subscribed;

    public EAdBannerPosition BannerPosition => _bannerPosition;

    public bool IsBannerShowing => _isBannerShowing;

    private static AdsController? Ads => AdsController.HasInstance ? AdsController.Instance : null;

    public void SetBannerPosition(EAdBannerPosition bannerPosition)
    {
        _bannerPosition = bannerPosition;
        _needUpdate = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var ads = Ads;
        if (ads is null) return;
        _isBannerShowing = ads.IsBannerAdShowing(EAdPlacement.NONE);
        ads.onAdDisplayed -= OnAdDisplayed;
        ads.onAdDisplayed += OnAdDisplayed;
        ads.onAdClosed -= OnAdClosed;
        ads.onAdClosed += OnAdClosed;
        _subscribed = ads;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        var ads = Ads;
        if (ads is not null) _isBannerShowing = ads.IsBannerAdShowing(EAdPlacement.NONE);
        // The service may have been replaced while enabled; let go of the one subscribed to.
        if (_subscribed is not null)
        {
            _subscribed.onAdDisplayed -= OnAdDisplayed;
            _subscribed.onAdClosed -= OnAdClosed;
        }
        _subscribed = null;
    }

    public virtual Canvas? GetCanvas() => _canvas ??= GetComponentInParent<Canvas>();

    public virtual Canvas? GetRootCanvas() => _rootCanvas ??= GetCanvas()?.RootCanvas;

    public virtual CanvasScaler? GetRootCanvasScaler() => _rootCanvasScaler ??= GetRootCanvas()?.GetComponent<CanvasScaler>();

    /// <summary>The banner's share of the screen height; 0 while none shows.</summary>
    public virtual float GetBannerOffset(int screenWidth, int screenHeight)
    {
        if (!_isBannerShowing || screenHeight <= 0) return 0f;
        return (float)CalculateBannerHeight() / screenHeight;
    }

    /// <summary>The banner height in pixels: the service's height × the density bucket (to even) + a small gap; 0 without a service.</summary>
    public virtual int CalculateBannerHeight()
    {
        var ads = Ads;
        if (ads is null) return 0;
        return AdBannerUnits.ToPixels(ads.GetBannerHeight()) + BannerPaddingPixels;
    }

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
        switch (_bannerPosition)
        {
            case EAdBannerPosition.DEFAULT or EAdBannerPosition.BOTTOM_CENTER or EAdBannerPosition.BOTTOM_LEFT or EAdBannerPosition.BOTTOM_RIGHT:
                offsets.Y = offset;
                break;
            case EAdBannerPosition.TOP_CENTER or EAdBannerPosition.TOP_LEFT or EAdBannerPosition.TOP_RIGHT:
                offsets.Height = offset;
                break;
        }
        return offsets;
    }
}
