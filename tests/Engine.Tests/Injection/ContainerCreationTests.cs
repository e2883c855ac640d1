/*
 * Exercises the ways a container obtains an object: construction, a new component, a given
 * instance, a template copy, and lazy or eager creation. Each test binds its types, calls Build,
 * and then checks what Resolve or Instantiate returns. Consumer notes in Awake whether its
 * dependency was already there, which is how injection order becomes visible from outside. The
 * headless host lives as long as one test, because xUnit makes a new instance of the class for
 * each test and disposes it afterwards.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Injection;

public sealed class ContainerCreationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public sealed class Dependency
    {
        /// <summary>
        /// Static, so it adds up across containers and tests; a test that compares it must set it
        /// to zero first.
        /// </summary>
        public static int Constructed;
        public Dependency() => Constructed++;
    }

    public abstract class ServiceBase
    {
        /// <summary>
        /// Private and declared on the base: reflection on Service alone does not return it, so the
        /// injector has to look at the base type as well.
        /// </summary>
        [Inject] private Dependency _baseDependency = null!;
        public int InitializeCalls;
        public Dependency BaseDependency => _baseDependency;

        /// <summary>
        /// The attribute sits on the base method only. Calling the method once per declaring class
        /// would push InitializeCalls to 2 for a Service.
        /// </summary>
        [Inject]
        public virtual void Initialize(Dependency dependency, Container container) => InitializeCalls++;
    }

    public sealed class Service : ServiceBase
    {
        public Container? Container;

        public override void Initialize(Dependency dependency, Container container)
        {
            // The count rises only through this call, so a count of 1 together with a set
            // Container shows that the override ran, and ran once.
            base.Initialize(dependency, container);
            Container = container;
        }
    }

    /// <summary>Records in Awake whether injection came first.</summary>
    public sealed class Consumer : Behaviour
    {
        [Inject] private Dependency _dependency = null!;
        public bool InjectedBeforeAwake;
        public bool WokeUp;

        protected override void Awake()
        {
            WokeUp = true;
            // Captured at wake time, so an injection that came later could not turn it true.
            InjectedBeforeAwake = _dependency is not null;
        }
    }

    [Fact]
    public void New_objects_get_base_and_own_fields_and_each_inject_method_once_through_its_override()
    {
        var container = new Container("test");
        container.Bind<Dependency>();
        container.Bind<Service>();
        container.Build();

        var service = container.Resolve<Service>();
        Assert.Same(container.Resolve<Dependency>(), service.BaseDependency);
        Assert.Equal(1, service.InitializeCalls);
        // The container was never bound, yet it can be injected as a dependency of its own
        // objects.
        Assert.Same(container, service.Container);
    }

    [Fact]
    public void A_new_component_is_injected_before_it_wakes_and_wakes_by_the_end_of_the_build()
    {
        var parent = new SceneObject("services");
        var container = new Container { ComponentParent = parent.Transform };
        container.Bind<Dependency>();
        container.Bind<Consumer>().FromNewComponent();
        container.Build();

        var consumer = container.Resolve<Consumer>();
        // No frame is stepped in this test, so waking cannot depend on the host's loop.
        Assert.True(consumer.WokeUp);
        Assert.True(consumer.InjectedBeforeAwake);
        Assert.Equal(nameof(Consumer), consumer.Name);
        Assert.Same(parent.Transform, consumer.Transform.Parent);
    }

    [Fact]
    public void A_given_object_is_used_as_it_is_and_injected()
    {
        var given = new Service();
        var container = new Container();
        container.Bind<Dependency>();
        // Bound under the base type, so Resolve must ask for ServiceBase although the instance is
        // a Service.
        container.Bind<ServiceBase>().FromGiven(given);
        container.Build();

        Assert.Same(given, container.Resolve<ServiceBase>());
        Assert.NotNull(given.BaseDependency);
    }

    [Fact]
    public void A_template_copy_provides_the_component_of_the_copy_injected_before_it_wakes()
    {
        var template = new SceneObject("template");
        // Must come before AddComponent: on an active object the original would wake, and the last
        // assertion needs it to stay asleep.
        template.SetActive(false);
        var original = template.AddComponent<Consumer>();
        var container = new Container { TemplateCloner = CopyComponents };
        container.Bind<Dependency>();
        container.Bind<Consumer>().FromTemplate(template);
        container.Build();

        var copy = container.Resolve<Consumer>();
        Assert.NotSame(original, copy);
        Assert.Equal("template (copy)", copy.Name);
        Assert.True(copy.InjectedBeforeAwake);
        Assert.False(original.WokeUp);
    }

    [Fact]
    public void Instantiate_injects_a_later_copy_before_it_wakes()
    {
        var template = new SceneObject("template");
        template.SetActive(false);
        template.AddComponent<Consumer>();
        var container = new Container { TemplateCloner = CopyComponents };
        container.Bind<Dependency>();
        container.Build();

        // Consumer is not bound here; the container injects the components it finds on the copy.
        var copy = container.Instantiate(template).GetComponent<Consumer>()!;

        Assert.True(copy.WokeUp);
        Assert.True(copy.InjectedBeforeAwake);
    }

    [Fact]
    public void Non_lazy_bindings_are_created_at_build_and_lazy_ones_on_first_resolve()
    {
        Dependency.Constructed = 0;
        var eager = new Container();
        eager.Bind<Dependency>();
        eager.Build();
        Assert.Equal(1, Dependency.Constructed);

        var lazy = new Container();
        lazy.Bind<Dependency>().Lazy();
        lazy.Build();
        // Still 1 after the second Build, so the lazy binding has constructed nothing yet.
        Assert.Equal(1, Dependency.Constructed);
        // Two resolves add one construction, taking the total from 1 to 2.
        Assert.Same(lazy.Resolve<Dependency>(), lazy.Resolve<Dependency>());
        Assert.Equal(2, Dependency.Constructed);
    }

    public sealed class Left
    {
        [Inject] public Right Right = null!;
    }

    public sealed class Right
    {
        [Inject] public Left Left = null!;
    }

    [Fact]
    public void Objects_that_need_each_other_are_both_created_once()
    {
        var container = new Container();
        container.Bind<Left>();
        container.Bind<Right>();
        container.Build();

        var left = container.Resolve<Left>();
        // Injection through fields lets both objects exist before either is filled. A second Left
        // made for Right would break this identity.
        Assert.Same(left, left.Right.Left);
    }

    /// <summary>A stand-in for the engine's template copy: same name with a suffix, a fresh instance of each component type.</summary>
    private static SceneObject CopyComponents(SceneObject template, Transform? parent)
    {
        var copy = new SceneObject(template.Name + " (copy)", parent);
        foreach (var component in template.Components)
        {
            // A new SceneObject already has its Transform. Field values are not carried over, so a
            // dependency found on the copy can only come from injection.
            if (component is not Transform) copy.AddComponent(component.GetType());
        }
        return copy;
    }
}
