namespace Vellomar.Project;

/// <summary>The game controller's ad calls: an interstitial after a finished level, the banner on every level load.</summary>
public partial class GameController
{
    public virtual void Initialize(IAdsController? adsController)
    {
        if (adsController is null) return;
        adsController.onAdLoaded -= OnAdLoaded;
        adsController.onAdLoaded += OnAdLoaded;
    }

    /// <summary>At the injected container's current level index, read only when there are ads to ask.</summary>
    protected virtual bool CheckAndShowInterstitialAd(EAdPlacement placement = EAdPlacement.I_DEFAULT) =>
        HasAds && CheckAndShowInterstitialAd(_levelsContainer.GetCurrentLevelIndex, placement);

    protected virtual bool CheckAndShowInterstitialAd(int levelIndex, EAdPlacement placement = EAdPlacement.I_DEFAULT)
    {
        if (_adsController is null || _adsConditionsController is null || !_adsController.IsInitialized) return false;
        if (!_adsConditionsController.CanShowInterstitialByLevel(levelIndex, placement, true)) return false;
        return _adsController.ShowInterstitial(placement, null);
    }

    protected virtual bool CheckAndShowBanner(EAdPlacement placement = EAdPlacement.B_DEFAULT) =>
        HasAds && CheckAndShowBanner(_levelsContainer.GetCurrentLevelIndex, placement);

    private bool HasAds => _adsController is not null && _adsConditionsController is not null;

    /// <summary>Shows or hides the banner so that it is visible exactly when the conditions allow it.</summary>
    protected virtual bool CheckAndShowBanner(int levelIndex, EAdPlacement placement = EAdPlacement.B_DEFAULT)
    {
        if (_adsController is null || _adsConditionsController is null || !_adsController.IsInitialized) return false;
        var can = _adsConditionsController.CanShowBannerByLevel(levelIndex, placement, false);
        if (_adsController.IsBannerAdShowing(EAdPlacement.NONE))
        {
            if (can) return true;
            _adsController.HideBannerAd(placement);
            return false;
        }
        if (!can) return false;
        _adsController.ShowBannerAd(placement);
        return true;
    }

    protected virtual void OnAdLoaded(EAdType adType)
    {
        if (adType == EAdType.BANNER) OnBannerLoaded();
    }

    protected virtual void OnBannerLoaded()
    {
        if (_adsController is not null && !_adsController.IsBannerAdShowing(EAdPlacement.NONE)) CheckAndShowBanner(EAdPlacement.B_DEFAULT);
    }
}
