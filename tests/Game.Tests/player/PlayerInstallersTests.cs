using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class PlayerInstallersTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The test framework creates a new instance of the class for each test, so the subscriber
    /// counts start from zero every time.
    /// </summary>
    private readonly FakeGameControls _controls = new();
    private readonly LevelsControllerStandIn _levels = new();

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>What the game scene's other installers provide: the controls surface and the levels controller.</summary>
    private sealed class GameSceneStandInInstaller(IGameControls controls, ILevelsController levels) : Installer
    {
        protected override void InstallBindings()
        {
            // The given instances are bound, not new ones, so the test can inspect the very
            // objects that the player subscribed to.
            Container.Bind<IGameControls>().AsSelf().FromGiven(controls);
            Container.Bind<ILevelsController>().AsSelf().FromGiven(levels);
        }
    }

    private sealed class LevelsControllerStandIn : ILevelsController
    {
        public event Action<int, ILevelConfig?>? onLevelConfigSet;
        public event Action<int, ILevelItem?>? onLevelItemSet;
        public bool IsLoading => false;
        public ILevelConfig? GetCurrentLevelConfig => null;
        public ILevelItem? GetCurrentLevelItem => null;
        /// <summary>
        /// Adds up the handlers of both events. An event nobody listens to is null and counts as 0,
        /// so the sum works before any wiring.
        /// </summary>
        public int Subscribers => (onLevelConfigSet?.GetInvocationList().Length ?? 0) + (onLevelItemSet?.GetInvocationList().Length ?? 0);
        /// <summary>
        /// This and the other level operations report false and never invoke their callback, so no
        /// level arrives during a test.
        /// </summary>
        public bool HideCurrentLevelItem(Action? callback = null) => false;
        public bool ShowCurrentLevelItem(Action<ILevelItem?>? callback = null) => false;
        public bool LoadCurrentLevelItem(ILevelsContainer levelsContainer, Action<ILevelItem?>? callback = null) => false;
        public bool LoadCurrentLevelItem(ILevelConfig levelConfig, Action<ILevelItem?>? callback = null) => false;
        public bool RestartLevelItem(Action<ILevelItem?>? callback = null) => false;
    }

    [Fact]
    public void The_player_and_weapon_installers_wire_the_player_to_the_controls_the_levels_and_the_pools()
    {
        // The content is registered before the rig and the config tables are created from it.
        PlayerContent.Register();
        var camera = new SceneObject("Main Camera").AddComponent<Vellomar.Engine.Rendering.Camera>();
        var rig = PlayerRigBuilder.Build(System.Numerics.Vector3.Zero, camera);
        // Disposed when the test method ends, which is before Dispose shuts down the host.
        using var container = new Container("game scene");
        container.Install(new GameSceneStandInInstaller(_controls, _levels));
        container.Install(new WeaponsInstaller(PlayerContent.CreateWeaponsConfigs()));
        container.Install(new WeaponsBulletsInstaller(PlayerContent.CreateBulletsConfigs()));
        container.Install(new WeaponsEffectsInstaller(PlayerContent.CreateEffectsConfigs()));
        container.Install(new PlayerInstaller(rig.ItemController, rig.WeaponController, rig.RotationController, rig.CameraController));

        container.Build();
        // The pools are not expected to be ready right after Build, so up to 10 frames are
        // allowed. The wait watches one bullet id only; the assertion below goes through the
        // others.
        _host.StepUntil(() => WeaponsBulletsController.Instance.CheckPoolManager(EBulletId.mm_860x70), 10);

        Assert.Equal(6, _controls.Subscribers); // the weapon: down and up; the aim: down, up, begin drag and drag
        // The sum over both level events, not the handlers on one of them.
        Assert.Equal(2, _levels.Subscribers);
        // NONE is left out because it stands for no bullet and is not expected to have a pool.
        Assert.All(Enum.GetValues<EBulletId>().Where(static id => id != EBulletId.NONE), id => Assert.True(WeaponsBulletsController.Instance.CheckPoolManager(id)));
        Assert.True(WeaponsEffectsController.Instance.CheckPoolManager(EWeaponEffectId.RIFFLE_AK_MUZZLE));
    }

    [Fact]
    public void In_the_game_scene_the_weapon_controller_gets_what_the_slow_motion_decision_reads()
    {
        PlayerContent.Register();
        var camera = new SceneObject("Main Camera").AddComponent<Vellomar.Engine.Rendering.Camera>();
        var rig = PlayerRigBuilder.Build(System.Numerics.Vector3.Zero, camera);
        using var container = new Container("game scene");
        container.Install(new GameSceneStandInInstaller(_controls, _levels));
        container.Bind<TambleGameConfigs>().AsInterfacesAndSelf().FromGiven(new TambleGameConfigs());
        container.Bind<TimeScaleController>().AsInterfacesAndSelf().FromNew();
        container.Bind<LevelScoreController>().AsInterfacesAndSelf().FromNew();
        container.Bind<SlowMoManager>().AsInterfacesAndSelf().FromNewComponent();
        container.Install(new WeaponsInstaller(PlayerContent.CreateWeaponsConfigs()));
        container.Install(new PlayerInstaller(rig.ItemController, rig.WeaponController, rig.RotationController, rig.CameraController));
        container.Build();
        _host.Step();
        var item = new SceneObject("crate").AddComponent<WoodHittableItem>();
        var hit = targets.HitRecords.Hit(item, 1f, 0.6f);
        ((WeaponShotData)hit.WeaponShotData).HitData = hit;

        // The call is made with a null weapon, so the decision has to come from the shot and the
        // bullet alone. It also has an effect: a true answer leaves the container's slow motion
        // manager active, which the next line checks.
        Assert.True(rig.WeaponController.CheckStartSlowMotion(null!, hit.WeaponShotData, hit.BulletItem));
        Assert.True(container.Resolve<SlowMoManager>().IsActive);
    }

    [Fact]
    public void A_missing_weapon_table_fails_the_composition_and_names_its_installer()
    {
        using var container = new Container("game scene");
        container.Install(new WeaponsInstaller(null));

        // Only Build runs inside the assertion. Installing with a null table must therefore not
        // throw, and the failure has to surface when the container is built. Any exception type is
        // accepted, as the message is what counts.
        var error = Assert.ThrowsAny<Exception>(container.Build);

        Assert.Contains(nameof(WeaponsInstaller), error.Message);
    }
}
