using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.Ads;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The simulator's test ads over the title backdrop, in turn: an interstitial until its close button is up,
/// then a rewarded ad's timer, with the banner below throughout.
/// </summary>
[DemoScene("ads", "Ads: the simulator's interstitial, rewarded ad and banner, in turn")]
public sealed class AdsDemoScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var backdrop = UIFactory.CreateCanvas("Demo Backdrop", 0);
        LoadingScreenBuilder.CreateBackdrop(backdrop.RectTransform);
        backdrop.SceneObject.SetActive(true);
        var view = AdsScreenBuilder.CreateAdsScreen();
        view.SceneObject.AddComponent<AdsDemoDriver>().View = view;
    }

    /// <summary>Shows the interstitial, closes it as a player would after a few seconds, then runs a rewarded ad.</summary>
    private sealed class AdsDemoDriver : Behaviour
    {
        private const float InterstitialSeconds = 2f;
        private const float CloseAtSeconds = 4f;
        private const float MaxFrameSeconds = 0.25f;

        public AdsSimulatorScreen? View;
        private float _elapsed;
        private bool _switched;

        protected override void Start()
        {
            View!.ShowBanner(50, static () => Debug.Log("AdsDemo -> banner clicked"));
            View.ShowFullScreen(EAdType.INTERSTITIAL, EAdPlacement.I_LEVEL_COMPLETE, InterstitialSeconds, InterstitialSeconds, static () => { }, ShowRewarded, static () => Debug.Log("AdsDemo -> interstitial clicked"));
        }

        protected override void Update()
        {
            _elapsed += MathF.Min(Time.UnscaledDeltaTime, MaxFrameSeconds);
            if (_switched || _elapsed < CloseAtSeconds) return;
            _switched = true;
            View!.CloseFullScreen();
        }

        private void ShowRewarded() =>
            View!.ShowFullScreen(EAdType.REWARDED, EAdPlacement.R_DEFAULT, 15f, 3f, static () => Debug.Log("AdsDemo -> reward granted"), static () => { }, static () => { });
    }
}
