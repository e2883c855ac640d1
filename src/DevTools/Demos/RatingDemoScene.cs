using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.Rating;
using Vellomar.Tamble.Content.RemoteConfig;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The rate-us screen over the title backdrop, wired to the real rating services with the shipped good score of 4: it opens
/// at start with three stars chosen. Rate with four or five stars to see the in-window review sheet; close it or
/// rate lower and it is gone for good in this scene.
/// </summary>
[DemoScene("rating", "Rate-us screen with three stars chosen; four or more opens the in-window review sheet")]
public sealed class RatingDemoScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var backdrop = UIFactory.CreateCanvas("Demo Backdrop", 0);
        var sky = UIFactory.Stretched("Sky", backdrop.RectTransform);
        UIFactory.AddImage(sky, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Plum, UIStyle.Night);
        UIFactory.AddGlow(backdrop.RectTransform, "Light", new Vector2(0.2f, 0.8f), 900f, UIStyle.Violet.WithAlpha(0.35f));
        backdrop.SceneObject.SetActive(true);

        var screen = AppRatingScreenBuilder.CreateAppRatingScreen();
        var sheet = AppRatingScreenBuilder.CreateReviewSheet();
        // The demo pretends the game came from the store, so a good rating takes the in-app road to the sheet.
        Application.InstallerName = GooglePlayAppRatingWrapper.GooglePlayInstallerName;

        var container = new Container("rating demo");
        container.Bind<RoutinesController>().AsInterfacesAndSelf().FromNewComponent();
        container.Bind<AnalyticsBridge>().As<IAnalyticsBridge>().FromNew();
        container.Install(RemoteConfigContent.CreateInstaller(null));
        container.Bind<MainThreadDispatcher>().AsInterfacesAndSelf().FromNewComponent();
        container.Bind<DesktopHaptics>().As<IHapticsLibrary>().FromGiven(new DesktopHaptics(true));
        container.Bind<SettingsController>().AsInterfacesAndSelf().FromNew();
        container.Bind<VibrationController>().AsInterfacesAndSelf().FromNew();
        container.Install(new AppRatingInstaller(screen, new DesktopReviewClient(sheet), new StorePageOpener(null)));
        container.Build();

        // Shown straight away: the prompt's level walk is stored, and a good rating would end it for good.
        screen.DoShow(false, null);
        new SceneObject("Star Picker").AddComponent<StarPicker>().Screen = screen;
    }

    /// <summary>Presses the third star once the screen is fully shown, as a player would.</summary>
    private sealed class StarPicker : Behaviour
    {
        public UIAppRatingScreen? Screen { get; set; }

        protected override void Update()
        {
            if (Screen is not { ScreenState: EScreenState.OPEN } screen) return;
            if (screen.StarItems.Count >= 3) screen.StarItems[2].ItemButton?.Press();
            Enabled = false;
        }
    }
}
