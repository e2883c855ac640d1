/*
 * Holds the per-format switches and the banner's look. AdsController reads the switches on each
 * query, so a format turned off here is refused even when the bridge has an ad ready.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>An authored per-platform advertising record.</summary>
public abstract class BaseAdsConfigs : DataAsset, IAdsConfigs
{
    /// <summary>
    /// Every format starts enabled, so a subclass that adds nothing, such as DesktopAdsConfigs,
    /// starts with all three on.
    /// </summary>
    protected bool _isInterstitialAdEnable = true;
    protected bool _isRewardedAdEnable = true;
    protected bool _isBannerEnable = true;
    protected EAdBannerPosition _bannerPosition = EAdBannerPosition.BOTTOM_CENTER;
    protected Color _bannerBackColor = Color.Black;

    public virtual bool IsInterstitialAdEnable => _isInterstitialAdEnable;

    public virtual bool IsRewardedAdEnable => _isRewardedAdEnable;

    public virtual bool IsBannerEnable => _isBannerEnable;

    public virtual EAdBannerPosition GetBannerPosition => _bannerPosition;

    public virtual Color GetBannerBackColor => _bannerBackColor;

    /// <summary>Sets the three switches; for content built in code and tests.</summary>
    public void SetEnabled(bool interstitial, bool rewarded, bool banner)
    {
        // Takes effect at the next query; no event is raised.
        _isInterstitialAdEnable = interstitial;
        _isRewardedAdEnable = rewarded;
        _isBannerEnable = banner;
    }
}
