using Vellomar.Engine.Animation;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Where game code joins the authored weapons while their templates are built: the templates are finished when
/// these run, but no copy has been made yet, so anything added here is in every copy.
/// </summary>
public sealed class WeaponContentHooks
{
    /// <summary>
    /// A behaviour attached to every state of every weapon controller (each animator makes its own instances), such
    /// as the relay that forwards state enter and exit to a component next to the animator.
    /// </summary>
    public Func<AnimatorStateBehaviour>? StateBehaviour { get; init; }

    /// <summary>Called with each new weapon template: add the weapon item, its animation driver and their relays here.</summary>
    public Action<WeaponKind, SceneObject>? Weapon { get; init; }

    /// <summary>Called with each new effect template (muzzle or impact) and its resource path: add the effect item here.</summary>
    public Action<string, SceneObject>? Effect { get; init; }
}
