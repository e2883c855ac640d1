using Vellomar.Engine.Animation;
using Vellomar.Engine.Content;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;

namespace Vellomar.Tamble.Tests.content.weapons;

public sealed class WeaponContentTests
{
    private sealed class Marker : AnimatorStateBehaviour
    {
        public int Enters;

        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Enters++;
    }

    [Fact]
    public void Every_path_loads_once_and_the_hooks_see_each_template_as_it_is_built()
    {
        var weapons = new List<WeaponKind>();
        var effects = new List<string>();
        using var scene = new WeaponScene(new WeaponContentHooks
        {
            Weapon = (kind, template) => weapons.Add(kind),
            Effect = (path, template) => effects.Add(path),
        });

        foreach (var path in WeaponContent.Paths)
        {
            Assert.NotNull(Resources.Load<SceneObject>(path));
            Assert.Same(Resources.Load<SceneObject>(path), Resources.Load<SceneObject>(path));
        }

        Assert.Empty(Resources.Errors);
        // The loop loads each path three times, so a template built more than once would appear
        // here as a repeated kind. The order must also match the enum's value order.
        Assert.Equal(Enum.GetValues<WeaponKind>(), weapons);
        Assert.Equal(WeaponContent.Paths.Where(static p => !p.StartsWith(WeaponContent.WeaponsFolder, StringComparison.Ordinal)), effects);
        // The sum is 6 + 20 + 1 = 27. Distinct keeps a repeated path from making up for a missing
        // one.
        Assert.Equal(3 * 2 + 4 * 5 + 1, WeaponContent.Paths.Distinct().Count());
    }

    [Fact]
    public void A_state_behaviour_hook_puts_its_own_instance_on_every_state_of_each_copy()
    {
        using var scene = new WeaponScene(new WeaponContentHooks { StateBehaviour = static () => new Marker() });
        var first = scene.Spawn(WeaponKind.Handgun);
        var second = scene.Spawn(WeaponKind.Handgun);
        scene.Step();

        var firsts = new List<Marker>();
        var seconds = new List<Marker>();
        first.Animator.GetBehaviours(firsts);
        second.Animator.GetBehaviours(seconds);
        Assert.Equal(first.Animator.Controller!.Layers[0].States.Count, firsts.Count);
        Assert.Empty(firsts.Intersect(seconds));
        // One frame enters a single state, so the other markers of this copy still count zero.
        Assert.Equal(1, firsts.Sum(static m => m.Enters));
    }
}
