using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.ads;

/// <summary>The ads controller as the banner's UI sees it: a banner state and height the test sets.</summary>
internal sealed class BannerAds : AdsController
{
    public bool Showing;
    public int Height;

    /// <summary>A controller that is also the shared instance, for the UI that reaches it that way.</summary>
    public static BannerAds CreateInstance(int height)
    {
        if (HasInstance) Instance.LateDispose();
        return new BannerAds { Height = height };
    }

    public override bool IsBannerAdShowing(EAdPlacement placement) => Showing;

    public override int GetBannerHeight() => Height;

    public void Raise(bool showing)
    {
        Showing = showing;
        if (showing) OnAdDisplayed(EAdType.BANNER, EAdPlacement.B_DEFAULT);
        else OnAdClosed(EAdType.BANNER, EAdPlacement.B_DEFAULT);
    }
}
