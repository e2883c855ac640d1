/*
 * Follows the application container and the scene containers through launch, scene changes and
 * shutdown. Services and components write to one shared log, and the tests compare it with the
 * expected sequence. Launch installs the application scope, registers two scenes and steps one
 * frame; the scene's Build then creates an item and a scene scope whose services receive the
 * application's. Tests that look at a later phase clear the log after Launch.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Injection;

public sealed class SceneScopeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static because the container and the scene create the writers, which have no reference to
    /// the test. The constructor clears it, since xUnit constructs the class anew for each test.
    /// </summary>
    private static readonly List<string> Log = [];

    public SceneScopeTests() => Log.Clear();

    public void Dispose() => _host.Dispose();

    public sealed class AppService : IInitializable, IDisposable
    {
        public AppService() => Log.Add("app created");
        public void Initialize() => Log.Add("app initialized");
        public void Dispose() => Log.Add("app disposed");
    }

    /// <summary>An app-wide component; must outlive scene loads.</summary>
    public sealed class AppTool : Behaviour;

    public sealed class SceneService : IInitializable, IDisposable, ILateDisposable
    {
        [Inject] public AppService App = null!;
        /// <summary>
        /// The index shows which load the line belongs to, since both build entries use the same
        /// scene definition.
        /// </summary>
        public void Initialize() => Log.Add($"scene {SceneManager.ActiveScene.BuildIndex} initialized");
        public void Dispose() => Log.Add("scene disposed");
        public void LateDispose() => Log.Add("scene late disposed");
    }

    /// <summary>An object the scene builds itself; records whether it was injected before it woke.</summary>
    [ExecutionOrder(-1000)]
    public sealed class SceneItem : Behaviour
    {
        [Inject] private SceneService _service = null!;

        protected override void Awake() => Log.Add(_service is null ? "item woke uninjected" : "item woke injected");
    }

    private sealed class AppInstaller : Installer
    {
        protected override void InstallBindings()
        {
            // Bound as itself so SceneService can ask for it, and under its interfaces so the
            // container initializes and disposes it.
            Container.Bind<AppService>().AsInterfacesAndSelf();
            Container.Bind<AppTool>().FromNewComponent();
        }
    }

    private sealed class SceneInstaller : Installer
    {
        protected override void InstallBindings() => Container.Bind<SceneService>().AsInterfacesAndSelf();
    }

    private sealed class TestScene : SceneDefinition
    {
        public override void Build(Scene scene)
        {
            // Created before the scope and given a very low execution order, so the item would be
            // first to wake if injection did not hold it back.
            new SceneObject("item").AddComponent<SceneItem>();
            SceneScope.Create(new SceneInstaller());
        }
    }

    private void Launch()
    {
        // Comes before the load, because the scene's services need AppService from the application
        // container.
        ApplicationScope.Install(_host.Runtime, static () => [new AppInstaller()]);
        _host.Runtime.SetBuildList(static () => new TestScene(), static () => new TestScene());
        SceneManager.LoadScene(0);
        // The test reads the log only after this frame, by which time the requested scene is
        // loaded and composed.
        _host.Step();
    }

    [Fact]
    public void A_scene_is_composed_after_the_application_and_injects_its_objects_before_any_wakes()
    {
        Launch();

        Assert.Equal(["app created", "app initialized", "scene 0 initialized", "item woke injected"], Log);
    }

    [Fact]
    public void The_application_container_is_built_once_and_its_components_outlive_scene_loads()
    {
        Launch();
        var app = ApplicationScope.Current!.Container;
        var tool = app.Resolve<AppTool>();

        SceneManager.LoadScene(1);
        _host.Step();
        SceneManager.LoadScene(0);
        _host.Step();

        Assert.Single(Log, static entry => entry == "app created");
        Assert.True(tool.IsAlive);
        var scope = SceneScope.Find(SceneManager.ActiveScene)!;
        // The scene container is new after two reloads, yet it still receives the same AppService.
        Assert.Same(app.Resolve<AppService>(), scope.Container!.Resolve<SceneService>().App);
    }

    [Fact]
    public void A_scene_container_is_torn_down_with_its_scene_dispose_then_late_dispose()
    {
        Launch();
        Log.Clear();

        SceneManager.LoadScene(1);
        _host.Step();

        // The old scene is fully torn down before the new one initializes. No application line
        // appears, since that container stays alive.
        Assert.Equal(["scene disposed", "scene late disposed", "scene 1 initialized", "item woke injected"], Log);
    }

    [Fact]
    public void The_application_container_is_torn_down_with_the_runtime_after_the_scenes()
    {
        Launch();
        Log.Clear();

        // Disposed here to observe the shutdown; the class's own Dispose calls it once more after
        // the test.
        _host.Dispose();

        Assert.Equal(["scene disposed", "scene late disposed", "app disposed"], Log);
    }
}
