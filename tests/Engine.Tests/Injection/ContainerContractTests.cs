/*
 * Checks which contracts a binding registers, and that the Initialize, Dispose and LateDispose
 * hooks reach an object only through registered contracts. Both theories look up a binding action
 * in a static dictionary by the key in their InlineData, so keys and rows must change together.
 * Build runs the Initialize hooks; disposing the container runs the Dispose hooks and then the
 * LateDispose hooks. The probes write each call to a list, which makes call order part of what is
 * compared.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Engine.Tests.Injection;

public sealed class ContainerContractTests
{
    public interface IAlpha;

    public interface IBeta;

    public class Service : IAlpha, IBeta;

    /// <summary>
    /// Implements all three hooks, so which of them get called depends on the binding and not on
    /// the type.
    /// </summary>
    public sealed class HookProbe : IInitializable, IDisposable, ILateDisposable
    {
        public readonly List<string> Calls = [];
        public void Initialize() => Calls.Add("Initialize");
        public void Dispose() => Calls.Add("Dispose");
        public void LateDispose() => Calls.Add("LateDispose");
    }

    /// <summary>
    /// Binds the same class five ways. The "instance" entry hands a Service over as IAlpha, so its
    /// type argument and its runtime type differ.
    /// </summary>
    private static readonly Dictionary<string, Action<Container>> ServiceBindings = new()
    {
        ["interfaces and self"] = static c => c.Bind<Service>().AsInterfacesAndSelf(),
        ["self"] = static c => c.Bind<Service>().AsSelf(),
        ["interfaces"] = static c => c.Bind<Service>().AsInterfaces(),
        ["one interface"] = static c => c.Bind<Service>().As<IAlpha>(),
        ["instance"] = static c => c.BindInstance<IAlpha>(new Service()),
    };

    [Theory]
    [InlineData("interfaces and self", new[] { typeof(Service), typeof(IAlpha), typeof(IBeta) }, new Type[0])]
    [InlineData("self", new[] { typeof(Service) }, new[] { typeof(IAlpha), typeof(IBeta) })]
    [InlineData("interfaces", new[] { typeof(IAlpha), typeof(IBeta) }, new[] { typeof(Service) })]
    [InlineData("one interface", new[] { typeof(IAlpha) }, new[] { typeof(Service), typeof(IBeta) })]
    // An instance registers under the object's own type, not the type it was handed over as.
    [InlineData("instance", new[] { typeof(Service) }, new[] { typeof(IAlpha), typeof(IBeta) })]
    public void A_binding_is_found_under_exactly_its_contracts_as_one_shared_object(string kind, Type[] found, Type[] absent)
    {
        var container = new Container();
        ServiceBindings[kind](container);
        container.Build();

        // The first contract supplies the reference object, so a row must list at least one found
        // type. The other contracts must return that same object, not one each.
        var first = container.Resolve(found[0]);
        foreach (var type in found) Assert.Same(first, container.Resolve(type));
        foreach (var type in absent) Assert.False(container.HasBinding(type), $"{kind} should not register {type.Name}");
    }

    /// <summary>
    /// The probe comes from the test through FromGiven or BindInstance, so its calls can still be
    /// read once the container is disposed.
    /// </summary>
    private static readonly Dictionary<string, Action<Container, HookProbe>> HookBindings = new()
    {
        ["self"] = static (c, p) => c.Bind<HookProbe>().AsSelf().FromGiven(p),
        ["interfaces and self"] = static (c, p) => c.Bind<HookProbe>().AsInterfacesAndSelf().FromGiven(p),
        ["interfaces"] = static (c, p) => c.Bind<HookProbe>().AsInterfaces().FromGiven(p),
        ["as IInitializable"] = static (c, p) => c.Bind<HookProbe>().As<IInitializable>().FromGiven(p),
        ["as ILateDisposable"] = static (c, p) => c.Bind<HookProbe>().As<ILateDisposable>().FromGiven(p),
        ["instance"] = static (c, p) => c.BindInstance(p),
    };

    /// <summary>
    /// Under "self" and "instance" the probe is registered only as HookProbe, so it gets no calls
    /// although it implements the hooks. "as IInitializable" brings Initialize but neither teardown
    /// hook.
    /// </summary>
    [Theory]
    [InlineData("self", "")]
    [InlineData("interfaces and self", "Initialize Dispose LateDispose")]
    [InlineData("interfaces", "Initialize Dispose LateDispose")]
    [InlineData("as IInitializable", "Initialize")]
    [InlineData("as ILateDisposable", "LateDispose")]
    [InlineData("instance", "")]
    public void Hooks_reach_an_object_only_through_contracts_that_include_them(string kind, string expected)
    {
        var probe = new HookProbe();
        var container = new Container();
        HookBindings[kind](container, probe);

        container.Build();
        container.Dispose();
        // Hooks must not run again on a second Dispose; otherwise the joined string would repeat
        // "Dispose LateDispose".
        container.Dispose();

        Assert.Equal(expected, string.Join(" ", probe.Calls));
    }

    /// <summary>
    /// The two subclasses share one log list, which shows the order of calls across objects and not
    /// just within one.
    /// </summary>
    public abstract class OrderedHooks(string name, List<string> log) : IInitializable, IDisposable, ILateDisposable
    {
        public void Initialize() => log.Add($"{name}.Initialize");

        public void Dispose()
        {
            log.Add($"{name}.Dispose");
            // Throws after logging, so the failing call still appears in the list.
            if (name == "first") throw new InvalidOperationException("dispose failed");
        }

        public void LateDispose() => log.Add($"{name}.LateDispose");
    }

    /// <summary>
    /// Two separate types are needed because a container refuses to bind one concrete type twice.
    /// </summary>
    public sealed class FirstHooks(List<string> log) : OrderedHooks("first", log);

    public sealed class SecondHooks(List<string> log) : OrderedHooks("second", log);

    [Fact]
    public void Teardown_runs_every_dispose_hook_before_any_late_dispose_even_when_one_throws()
    {
        var log = new List<string>();
        var container = new Container();
        container.Bind<FirstHooks>().AsInterfaces().FromGiven(new FirstHooks(log));
        container.Bind<SecondHooks>().AsInterfaces().FromGiven(new SecondHooks(log));

        container.Build();
        // The exception from first.Dispose must not escape from here, or the test would fail
        // before its assertion.
        container.Dispose();

        // Initialize follows binding order, and both teardown passes run in reverse. The throw
        // happens in first.Dispose, the last of the first pass, and both LateDispose calls must
        // still follow.
        Assert.Equal(
            ["first.Initialize", "second.Initialize", "second.Dispose", "first.Dispose", "second.LateDispose", "first.LateDispose"],
            log);
    }
}
