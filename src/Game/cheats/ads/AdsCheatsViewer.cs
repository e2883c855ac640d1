namespace Vellomar.Project;

/// <summary>The developer's ad switches, all off until the developer menu turns one on.</summary>
public class AdsCheatsViewer
{
    /// <summary>No interstitials.</summary>
    public bool IsDisableAds { get; set; }

    public bool IsDisableRewardedAds { get; set; }

    public bool IsDisableBannerAds { get; set; }

    /// <summary>Rewarded ads count as watched without showing anything.</summary>
    public bool IsCheatRewardedAds { get; set; }
}
