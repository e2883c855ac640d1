/*
 * Checks which object a container hands out for a contract: optional dependencies, lookup through
 * a parent container, hiding of a parent's binding, and injection of scene objects made after the
 * build. Parents are built before their children, and a child is given its parent in the
 * constructor. The marker classes have no behaviour, so the assertions compare identity, type and
 * order only.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Injection;

public sealed class ContainerResolutionTests
{
    public sealed class Settings;

    public sealed class Audio;

    public sealed class Listener
    {
        [Inject(Optional = true)] public Settings? OptionalSettings = null;
        [Inject(Optional = true)] public Audio? OptionalAudio = null;
        public Audio? FromMethod;
        /// <summary>
        /// Tells a method called with null apart from one that was not called at all.
        /// </summary>
        public bool MethodCalled;

        [Inject]
        public void Initialize(Audio? audio = null)
        {
            MethodCalled = true;
            FromMethod = audio;
        }
    }

    [Fact]
    public void Optional_dependencies_stay_empty_when_nothing_is_registered_and_are_filled_when_something_is()
    {
        var container = new Container();
        container.Bind<Audio>();
        container.Bind<Listener>();
        container.Build();

        var listener = container.Resolve<Listener>();
        // Settings is not bound in this test, so the optional field keeps its null and Resolve
        // does not throw.
        Assert.Null(listener.OptionalSettings);
        Assert.Same(container.Resolve<Audio>(), listener.OptionalAudio);
        Assert.True(listener.MethodCalled);
        Assert.Same(listener.OptionalAudio, listener.FromMethod);
    }

    public interface IWrapper;

    public sealed class First : IWrapper;

    public sealed class Second : IWrapper;

    public sealed class Third : IWrapper;

    public sealed class Bridge
    {
        [Inject] public IReadOnlyList<IWrapper> Wrappers = null!;
        [Inject] public Settings Settings = null!;
    }

    [Fact]
    public void A_child_resolves_through_its_parent_and_the_parent_never_sees_the_child()
    {
        var parent = new Container("parent");
        parent.Bind<Settings>();
        // Registers Third under IWrapper, which puts it in the same collection as the child's
        // First and Second.
        parent.Bind<Third>().AsInterfaces();
        parent.Build();
        var child = new Container("child", parent);
        child.Bind<First>().AsInterfaces();
        child.Bind<Second>().AsInterfaces();
        child.Bind<Bridge>();
        child.Build();

        var bridge = child.Resolve<Bridge>();
        Assert.Same(parent.Resolve<Settings>(), bridge.Settings);
        // The child's own bindings come first in the order they were bound, followed by the
        // parent's.
        Assert.Equal([typeof(First), typeof(Second), typeof(Third)], bridge.Wrappers.Select(static w => w.GetType()));
        Assert.False(parent.HasBinding(typeof(Bridge)));
        // Returns null for the unknown contract, and the lookup does not go down into the child.
        Assert.Null(parent.TryResolve<Bridge>());
        Assert.Single(parent.ResolveAll<IWrapper>());
    }

    [Fact]
    public void A_child_binding_hides_the_parent_one_of_the_same_contract()
    {
        var parent = new Container("parent");
        parent.Bind<Settings>();
        parent.Build();
        var child = new Container("child", parent);
        child.Bind<Settings>();
        child.Build();

        Assert.NotSame(parent.Resolve<Settings>(), child.Resolve<Settings>());
    }

    public sealed class Counter : Behaviour
    {
        [Inject] public Settings Settings = null!;
        public int Injections;

        [Inject]
        public void Initialize() => Injections++;
    }

    [Fact]
    public void Later_objects_are_injected_with_their_whole_hierarchy_and_only_once()
    {
        // Only this test creates scene objects, so only this one sets up a host.
        using var host = new HeadlessHost();
        var container = new Container();
        container.Bind<Settings>();
        container.Build();

        var root = new SceneObject("root");
        var rootCounter = root.AddComponent<Counter>();
        var hidden = new SceneObject("hidden", root.Transform);
        // An inactive child must still be reached by injection.
        hidden.SetActive(false);
        var hiddenCounter = hidden.AddComponent<Counter>();

        // The three calls overlap: the object, its hierarchy and then one component. Each Counter
        // must still end at 1, so the container has to recognise what it has already injected.
        container.Inject(root);
        container.InjectHierarchy(root);
        container.Inject(rootCounter);

        Assert.Same(container.Resolve<Settings>(), hiddenCounter.Settings);
        Assert.Equal(1, rootCounter.Injections);
        Assert.Equal(1, hiddenCounter.Injections);
    }
}
