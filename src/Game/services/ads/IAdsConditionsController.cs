namespace Vellomar.Project;

/// <summary>Whether an ad may be shown now, from the remote switches, minimum levels and cool-downs.</summary>
public interface IAdsConditionsController
{
    bool CanShowInterstitial(EAdPlacement placement, bool checkLoaded);

    bool CanShowInterstitialByLevel(int currentLevelIndex, EAdPlacement placement, bool checkLoaded);

    bool CanShowRewarded(EAdPlacement placement, bool checkLoaded);

    bool CanShowBanner(EAdPlacement placement, bool checkShown);

    bool CanShowBannerByLevel(int currentLevelIndex, EAdPlacement placement, bool checkShown);
}
