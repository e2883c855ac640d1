/*
 * Draws the overlay section that requests test ads from the shared ads controller and edits four
 * in-memory switches. A pressed button forwards one request, while a toggle writes straight to its
 * backing field, which the public property of the same switch exposes. The show buttons do not
 * consult the switches here, and nothing in this class stores them.
 */
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Shows test ads and holds the developer's ad switches, all off until the overlay turns one on.</summary>
public class AdsCheatsViewer : BaseCheatsViewer
{
    private bool _isDisableAds;
    private bool _isDisableRewardedAds;
    private bool _isDisableBannerAds;
    private bool _isCheatRewardedAds;

    public override ECheatTab CheatTab => ECheatTab.SDK;

    public override string Title => "ADS:";

    /// <summary>No interstitials.</summary>
    public bool IsDisableAds
    {
        get => _isDisableAds;
        set => _isDisableAds = value;
    }

    public bool IsDisableRewardedAds
    {
        get => _isDisableRewardedAds;
        set => _isDisableRewardedAds = value;
    }

    public bool IsDisableBannerAds
    {
        get => _isDisableBannerAds;
        set => _isDisableBannerAds = value;
    }

    /// <summary>Rewarded ads count as watched without showing anything.</summary>
    public bool IsCheatRewardedAds
    {
        get => _isCheatRewardedAds;
        set => _isCheatRewardedAds = value;
    }

    protected override void DrawContent()
    {
        Gui.Label("Video:");
        Gui.BeginHorizontal();
        // The shared instance is looked up at the press, not kept, so before the container has
        // made the controller a press does nothing.
        if (Gui.Button("Show Interstitial")) Ads?.ShowInterstitial(EAdPlacement.I_DEFAULT, null);
        if (Gui.Button("Show Rewarded")) Ads?.ShowRewardedAd(EAdPlacement.R_DEFAULT, null);
        Gui.EndHorizontal();

        Gui.Label("Banners:");
        Gui.BeginHorizontal();
        if (Gui.Button("Show")) Ads?.ShowBannerAd(EAdPlacement.B_DEFAULT);
        if (Gui.Button("Hide")) Ads?.HideBannerAd(EAdPlacement.NONE);
        Gui.EndHorizontal();

        Gui.Label("Controls:");
        // The toggles take the fields by reference, which a property does not allow, so logic
        // added to a property setter would not run for changes made in the overlay.
        GUIExtensions.DrawBool(ref _isDisableAds, "Disable Interstitial Ads");
        GUIExtensions.DrawBool(ref _isDisableRewardedAds, "Disable Rewarded Ads");
        GUIExtensions.DrawBool(ref _isCheatRewardedAds, "Cheat Rewarded Ads");
        GUIExtensions.DrawBool(ref _isDisableBannerAds, "Disable Banner Ads");
    }

    // The ads controller's shared instance, only once the container has made it.
    private static AdsController? Ads => AdsController.HasInstance ? AdsController.Instance : null;
}
