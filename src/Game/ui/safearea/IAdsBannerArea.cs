namespace Vellomar.Project;

/// <summary>
/// What the banner safe-area calculator needs from the ads service: whether a banner shows, its height in the ad
/// service's units, and word when a banner appears or goes.
/// </summary>
public interface IAdsBannerArea
{
    /// <summary>Raised with true when a banner was displayed and false when it closed.</summary>
    event Action<bool>? onBannerShowing;

    /// <summary>Whether any banner shows now.</summary>
    bool IsBannerAdShowing();

    int GetBannerHeight();
}
