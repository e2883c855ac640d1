using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content;

/// <summary>Sets a runtime up for the game: the app-wide installers and the build list (initialize, loading, game).</summary>
public static class GameLauncher
{
    /// <summary>
    /// The installers of the app-wide container, created fresh for each runtime. The analytics services come before
    /// the app controller, whose start-up sends the launch event: the services that are ready at start-up are
    /// ready by then.
    /// </summary>
    public static IEnumerable<Installer> CreateAppInstallers(ServicesOptions? services = null) =>
    [
        new ProjectSceneInstaller(),
        Analytics.AnalyticsContent.CreateAnalyticsInstaller(services ?? ServicesOptions.Offline),
        new FacebookInstaller(),
        new AppInstaller(),
        UI.ScreenBuilders.CreateAppUISceneInstaller(),
        new SettingsInstaller(),
        Sounds.SoundsContent.CreateInstaller(),
        new VibrationInstaller(),
        RemoteConfig.RemoteConfigContent.CreateInstaller((services ?? ServicesOptions.Offline).RemoteConfigSource),
        .. Ads.AdsContent.CreateInstallers((services ?? ServicesOptions.Offline).AdsSettings),
        Rating.AppRatingContent.CreateInstaller(services ?? ServicesOptions.Offline),
        new AppCheatsInstaller(),
        new CheatsInstaller(),
    ];

    /// <summary>
    /// Installs the content (data files from <paramref name="dataDirectory"/>, the shipped ones when null), the
    /// app-wide scope and the build list, without loading anything; <paramref name="addToGameScene"/> adds objects of
    /// the caller's own to the game scene each time it is built; without services options the game runs offline;
    /// <paramref name="replays"/> says where plays are saved or which one to play back (none: kept in memory).
    /// </summary>
    public static void Install(EngineRuntime runtime, Action<Scene>? addToGameScene = null, ServicesOptions? services = null, string? dataDirectory = null,
        ReplayOptions? replays = null)
    {
        runtime.MakeCurrent();
        if (replays is not null) runtime.SetService(replays);
        GameContent.Register(dataDirectory);
        ApplicationScope.Install(runtime, () => CreateAppInstallers(services));
        runtime.SetBuildList(static () => new InitializeScene(), static () => new LoadingScene(), () => new GameScene(addToGameScene));
    }

    /// <summary>Installs and loads scene 0 at the start of the next frame.</summary>
    public static void Launch(EngineRuntime runtime, Action<Scene>? addToGameScene = null, ServicesOptions? services = null, string? dataDirectory = null,
        ReplayOptions? replays = null)
    {
        Install(runtime, addToGameScene, services, dataDirectory, replays);
        SceneManager.LoadScene(0);
    }
}
