using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public sealed class Finder : SceneSingleton<Finder>;

    public sealed class Maker : SceneCreateSingleton<Maker>;

    public sealed class Service : ContainerSingleton<Service>;

    private sealed class EmptyScene : SceneDefinition
    {
        public override void Build(Scene scene) { }
    }

    public void Dispose() => _host.Dispose();

    private (T First, T Second) CreateTwo<T>() where T : BaseSceneSingleton<T>, new()
    {
        var first = new SceneObject("first").AddComponent<T>();
        var second = new SceneObject("second").AddComponent<T>();
        // The second object is gone only after a frame has run, so the callers can check IsAlive
        // at once.
        _host.Step();
        return (first, second);
    }

    [Fact]
    public void The_first_scene_singleton_keeps_the_instance_and_a_second_destroys_its_own_object()
    {
        var finders = CreateTwo<Finder>();
        var makers = CreateTwo<Maker>();

        Assert.Same(finders.First, Finder.Instance);
        Assert.False(finders.Second.SceneObject.IsAlive);
        Assert.Same(makers.First, Maker.Instance);
        Assert.False(makers.Second.SceneObject.IsAlive);
    }

    /// <summary>
    /// The first name gains the suffix once despite two calls. The second already contains
    /// "DontDestroy" and stays as it is.
    /// </summary>
    [Theory]
    [InlineData("Keeper", "Keeper [DontDestroy]")]
    [InlineData("Keeper DontDestroy", "Keeper DontDestroy")]
    public void SetAsDontDestroy_keeps_the_object_across_loads_and_marks_its_name_once(string name, string expected)
    {
        _host.Runtime.SetBuildList(static () => new EmptyScene(), static () => new EmptyScene());
        SceneManager.LoadScene(0);
        _host.Step();
        var keeper = new SceneObject(name).AddComponent<Maker>();

        keeper.SetAsDontDestroy();
        keeper.SetAsDontDestroy();
        SceneManager.LoadScene(1);
        _host.Step();

        Assert.Equal(expected, keeper.Name);
        Assert.True(keeper.IsAlive);
    }

    [Fact]
    public void A_scene_create_singleton_with_none_in_the_scene_creates_exactly_one_object_named_after_its_class()
    {
        // Counted before Instance is read, because that read creates the object.
        var roots = SceneManager.ActiveScene.RootCount;
        // HasInstance must only look: if it created an object, the root count below would not
        // match.
        Assert.False(Maker.HasInstance);
        // Finder's base does not create a missing instance but returns null.
        Assert.Null(Finder.Instance);

        var made = Maker.Instance;

        Assert.Same(made, Maker.Instance);
        Assert.True(Maker.HasInstance);
        Assert.Equal(nameof(Maker), made.Name);
        Assert.Equal(roots + 1, SceneManager.ActiveScene.RootCount);
    }

    [Fact]
    public void The_first_container_singleton_wins_and_only_it_clears_the_instance()
    {
        var first = new Service();
        var second = new Service();
        try
        {
            second.Initialize();
            // Only the second one was initialized, yet the first holds the instance, so being
            // constructed first is enough.
            Assert.Same(first, Service.Instance);

            // Disposing the one that lost must not clear an instance it does not own.
            second.LateDispose();
            Assert.True(Service.HasInstance);
        }
        finally
        {
            // The instance is static, so it is cleared even if an assertion fails, or it would
            // carry over into other tests.
            first.LateDispose();
        }
        Assert.False(Service.HasInstance);
    }
}
