/*
 * Turns one flag, _isBannerShowing, into Show or Hide through CheckBannerState. Enabling reads the
 * flag from AdsController and subscribes to its display and close events, which then keep it
 * current until disabling unsubscribes. OnBannerShow and OnBannerHide take the same path as those
 * events.
 */
namespace Vellomar.Project;

/// <summary>A backing panel behind the banner: shown at once while a banner is visible, hidden otherwise.</summary>
public class UIAdsBannerBackPanel : UIBaseScreen
{
    protected bool _isBannerShowing;

    protected override void OnEnable()
    {
        if (AdsController.HasInstance)
        {
            var ads = AdsController.Instance;
            _isBannerShowing = ads.IsBannerAdShowing(EAdPlacement.NONE);
            // Removing the handler before adding it keeps a single subscription even if enabling
            // runs twice with no disable between.
            ads.onAdDisplayed -= OnAdDisplayed;
            ads.onAdDisplayed += OnAdDisplayed;
            ads.onAdClosed -= OnAdClosed;
            ads.onAdClosed += OnAdClosed;
        }
        CheckBannerState();
    }

    protected virtual void CheckBannerState()
    {
        if (_isBannerShowing) Show(true);
        else Hide(true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!AdsController.HasInstance) return;
        var ads = AdsController.Instance;
        _isBannerShowing = ads.IsBannerAdShowing(EAdPlacement.NONE);
        ads.onAdDisplayed -= OnAdDisplayed;
        ads.onAdClosed -= OnAdClosed;
    }

    public virtual void OnAdDisplayed(EAdType adType, EAdPlacement placement)
    {
        // Ads of other types leave the flag alone, as do calls while the panel is inactive; the
        // next enable reads the state afresh.
        if (adType != EAdType.BANNER || !IsActiveAndEnabled) return;
        _isBannerShowing = true;
        CheckBannerState();
    }

    public virtual void OnAdClosed(EAdType adType, EAdPlacement placement)
    {
        if (adType != EAdType.BANNER || !IsActiveAndEnabled) return;
        _isBannerShowing = false;
        CheckBannerState();
    }

    public virtual void OnBannerShow() => OnAdDisplayed(EAdType.BANNER, EAdPlacement.NONE);

    public virtual void OnBannerHide() => OnAdClosed(EAdType.BANNER, EAdPlacement.NONE);
}
