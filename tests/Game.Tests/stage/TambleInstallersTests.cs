/*
 * Checks that the installers of the shooting game fit together into one game scene container.
 * SurroundingsInstaller supplies what the scene needs from outside, the test installs it along
 * with the real installers, and Build joins them before anything is resolved. The assertions then
 * look mostly at identity: which record, score or controller stands behind an interface.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.Support;
using Vellomar.Tamble.Tests.player;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.stage;

public sealed class TambleInstallersTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();

    public TambleInstallersTests() => Debug.MinimumLevel = LogLevel.Error;

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Enough to fill the binding: it drops event subscribers and reports that bullets are left
    /// whenever it is asked.
    /// </summary>
    private sealed class StandInPlayer : IPlayerItemController
    {
        public event Action? onEndWeaponsBullets { add { } remove { } }
        public bool HasBullets => true;
    }

    /// <summary>What the app-wide container and the player installers provide to the game scene.</summary>
    private sealed class SurroundingsInstaller(UIFadeScreen fade) : Installer
    {
        protected override void InstallBindings()
        {
            Container.Bind<RoutinesController>().AsInterfacesAndSelf().FromNewComponent();
            Container.Bind<TimeScaleController>().AsInterfacesAndSelf().FromNew();
            // FromGiven binds the object passed in, so the fade screen made by the test is the one
            // used, whereas FromNew leaves the making to the container.
            Container.Bind<UIFadeScreen>().AsInterfacesAndSelf().FromGiven(fade);
            Container.Bind<AnalyticsBridge>().As<IAnalyticsBridge>().FromNew();
            Container.Bind<IPlayerItemController>().AsSelf().FromGiven(new StandInPlayer());
            Container.Bind<IPlayerWeaponController>().AsSelf().FromGiven(new FakeWeaponController());
        }
    }

    [Fact]
    public void The_shooting_installers_compose_the_game_scene_around_one_score_and_the_shooting_records()
    {
        // The levels and locations controllers are scene components, so the test makes them on
        // objects of their own and hands them to their installers.
        var levels = new SceneObject("Levels").AddComponent<LevelsController>();
        var locations = new SceneObject("Locations").AddComponent<LocationsController>();
        var canvas = UIFactory.CreateCanvas("GameCanvas", sortOrder: 10);
        var gameConfigs = new TambleGameConfigs();
        var levelsConfigs = new TambleLevelsConfigs();
        var locationsConfigs = new TambleLocationsConfigs();
        // The using declaration disposes the container at the end of the test, before Dispose
        // takes down the host and the preferences.
        using var container = new Container("game scene");
        container.Install(new SurroundingsInstaller(ScreenBuilders.CreateFadeScreen()));
        container.Install(new GlobalSceneInstaller());
        container.Install(new TambleGameConfigsInstaller(gameConfigs, levelsConfigs));
        container.Install(new GameSceneInstaller(levels));
        container.Install(new TambleGameSceneInstaller());
        container.Install(new TambleLocationsInstaller(locationsConfigs, locations));
        container.Install(new GameUISceneInstaller(ScreenBuilders.CreateLevelItemFadeScreen(canvas.Transform)));

        container.Build();

        Assert.Same(gameConfigs, container.Resolve<IGameConfigs>());
        // One object answers to both interfaces; two would let their readers see different
        // records.
        Assert.Same(gameConfigs, container.Resolve<ITambleGameConfigs>());
        Assert.Same(levelsConfigs, container.Resolve<ILevelsConfigs>());
        Assert.Same(locationsConfigs, container.Resolve<ILocationsConfigs>());
        Assert.IsType<TambleGameController>(container.Resolve<IGameController>());
        Assert.Equal(EGameType.TAMBLE, container.Resolve<ILevelsContainer>().GameType);
        // The same score has to stand behind both interfaces, or points added through one would be
        // missing from the other.
        Assert.Same(container.Resolve<ILevelScoreController>(), container.Resolve<ILevelScorePoints>());
        Assert.Same(LevelScoreController.Instance, container.Resolve<LevelScoreController>());
        Assert.NotNull(container.Resolve<LevelResultController>());
        Assert.NotNull(container.Resolve<ISlowMoManager>());
        Assert.NotNull(container.Resolve<PhysicsSimulationManager>());
    }
}
