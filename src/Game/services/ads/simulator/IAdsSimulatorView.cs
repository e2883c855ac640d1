namespace Vellomar.Project;

/// <summary>
/// Draws the simulator's ads in the window, above everything, and reports what the player does with them. Called
/// and calling back on the main thread only.
/// </summary>
public interface IAdsSimulatorView
{
    /// <summary>
    /// Shows a full-screen test ad of <paramref name="adType"/>: an interstitial counts down <paramref name="seconds"/>,
    /// then offers its close button; a rewarded ad runs a timer of <paramref name="seconds"/>, calls
    /// <paramref name="onRewarded"/> when it ends, and can be closed from <paramref name="closeAfterSeconds"/> on.
    /// </summary>
    void ShowFullScreen(EAdType adType, EAdPlacement placement, float seconds, float closeAfterSeconds, Action onRewarded, Action onClosed, Action onClicked);

    /// <summary>Shows the banner strip at the bottom, <paramref name="heightUnits"/> density-independent units high.</summary>
    void ShowBanner(int heightUnits, Action onClicked);

    void HideBanner();
}
