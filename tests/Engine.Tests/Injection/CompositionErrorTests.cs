/*
 * Gives a Container broken sets of bindings and checks that the CompositionException explains
 * them. Cases maps a name to a set of bindings, BrokenInstaller applies it, and the theory expects
 * Build, not Install, to throw. The other two tests cover timing: a missing dependency stops Build
 * before the bound object is made, and it surfaces at Inject for an object made outside the
 * container. Names of the nested types and their members appear in the expected messages.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Injection;

public sealed class CompositionErrorTests
{
    public interface IWeapon;

    public sealed class Missing;

    public sealed class Pistol : IWeapon;

    public sealed class Rifle : IWeapon;

    public sealed class Needy
    {
        /// <summary>
        /// Static, so it carries over between tests; a test that reads it has to reset it first, as
        /// another one constructs Needy too.
        /// </summary>
        public static int Constructed;
        /// <summary>
        /// The error message quotes this private field's name, so a rename must be matched in the
        /// expected text.
        /// </summary>
        [Inject] private Missing _dependency = null!;
        public Needy() => Constructed++;
        public Missing Dependency => _dependency;
    }

    public sealed class NeedyMethod
    {
        [Inject]
        public void Initialize(Missing missing) { }
    }

    public sealed class Armed
    {
        [Inject] public IWeapon Weapon = null!;
    }

    public sealed class Probe : Behaviour;

    /// <summary>An installer whose bindings each case supplies; its class name must show in the messages.</summary>
    private sealed class BrokenInstaller(Action<Container> bind) : Installer
    {
        protected override void InstallBindings() => bind(Container);
    }

    /// <summary>
    /// Keys must match the first InlineData value of the theory, or the lookup throws
    /// KeyNotFoundException before the container is tested.
    /// </summary>
    private static readonly Dictionary<string, Action<Container>> Cases = new()
    {
        ["missing field"] = static c => c.Bind<Needy>().AsInterfacesAndSelf(),
        ["missing parameter"] = static c => c.Bind<NeedyMethod>(),
        ["ambiguous"] = static c =>
        {
            // Two types offer IWeapon and Armed asks for one, hence "registered 2 times" in the
            // message.
            c.Bind<Pistol>().AsInterfaces();
            c.Bind<Rifle>().AsInterfaces();
            c.Bind<Armed>();
        },
        ["empty given"] = static c => c.Bind<Pistol>().FromGiven(null),
        ["bound twice"] = static c =>
        {
            c.Bind<Pistol>();
            // The second binding is the one reported, so the message shows its "interfaces" and
            // not the "self" of the first.
            c.Bind<Pistol>().AsInterfaces();
        },
        ["contract not implemented"] = static c => c.Bind<Missing>().As<IWeapon>(),
        ["component from new"] = static c => c.Bind<Probe>(),
        ["empty template"] = static c => c.Bind<Probe>().FromTemplate(null),
    };

    /// <summary>
    /// After the kind come fragments that must all occur in the message, in any order. The brackets
    /// give the contracts and then the source, such as "self, new" for a plain Bind.
    /// </summary>
    [Theory]
    [InlineData("missing field", "BrokenInstaller binds Needy (interfaces and self, new)", "field _dependency needs Missing", "nothing is registered")]
    [InlineData("missing parameter", "BrokenInstaller binds NeedyMethod (self, new)", "method Initialize, parameter missing needs Missing")]
    [InlineData("ambiguous", "BrokenInstaller binds Armed (self, new)", "needs IWeapon", "registered 2 times", "Pistol (interfaces, new)", "Rifle (interfaces, new)")]
    [InlineData("empty given", "BrokenInstaller binds Pistol (self, given)", "the given object is empty")]
    [InlineData("bound twice", "BrokenInstaller binds Pistol (interfaces, new)", "already bound as single by BrokenInstaller")]
    [InlineData("contract not implemented", "BrokenInstaller binds Missing (as IWeapon, new)", "does not implement IWeapon")]
    [InlineData("component from new", "BrokenInstaller binds Probe (self, new)", "cannot be created with new")]
    [InlineData("empty template", "BrokenInstaller binds Probe (self, template copy)", "the template is empty")]
    public void A_bad_composition_fails_the_build_naming_the_installer_the_binding_and_the_type(string kind, params string[] fragments)
    {
        var container = new Container("scene test");
        container.Install(new BrokenInstaller(Cases[kind]));

        var error = Assert.Throws<CompositionException>(container.Build);

        Assert.StartsWith("Container 'scene test'", error.Message);
        foreach (var fragment in fragments) Assert.Contains(fragment, error.Message);
        Assert.False(container.IsBuilt);
    }

    [Fact]
    public void A_missing_dependency_is_reported_before_anything_is_created()
    {
        Needy.Constructed = 0;
        var container = new Container();
        container.Bind<Needy>();

        Assert.Throws<CompositionException>(container.Build);
        Assert.Equal(0, Needy.Constructed);
    }

    [Fact]
    public void A_missing_dependency_of_a_later_object_names_the_object_and_the_type()
    {
        var container = new Container("game");
        // With no bindings Build succeeds; the gap is found when Inject looks for Missing.
        container.Build();

        var error = Assert.Throws<CompositionException>(() => container.Inject(new Needy()));

        Assert.Contains("Needy", error.Message);
        Assert.Contains("field _dependency needs Missing", error.Message);
    }
}
