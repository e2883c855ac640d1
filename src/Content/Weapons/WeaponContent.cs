using Vellomar.Engine.Content;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Registers the weapon content with the running engine's resources; each template is built on its first load.
/// <para>The paths the game's configurations point at:</para>
/// <list type="table">
/// <item><term>weapons</term><description>handgun (101) "Weapons/Handgun", rifle (201) "Weapons/Rifle", sniper rifle (301) "Weapons/Sniper"</description></item>
/// <item><term>muzzle effects</term><description>handgun muzzle (1011) "Effects/Muzzle/Handgun", rifle muzzle (2011) "Effects/Muzzle/Rifle", sniper rifle muzzle (3011) "Effects/Muzzle/Sniper"</description></item>
/// <item><term>impact effects</term><description>scratch, hit, penetration and destruction of metal (111..114), wood (121..124), glass (141..144) and plastic (151..154) at
/// "Effects/Impact/{Metal|Wood|Glass|Plastic}/{Scratch|Hit|Penetration|Destruction}"; ground (130) at "Effects/Impact/Ground"</description></item>
/// <item><term>shot sounds</term><description>not resources: <see cref="WeaponSounds.CreateShotClip"/> per weapon (101, 201, 301)</description></item>
/// </list>
/// Each impact id has a path of its own, so an effect item added by <see cref="WeaponContentHooks.Effect"/> can carry
/// its own id and go back to its own pool. "Effects/Impact/{Material}" is the plain hit of that material.
/// </summary>
public static class WeaponContent
{
    public const string WeaponsFolder = "Weapons/";
    public const string MuzzleFolder = "Effects/Muzzle/";
    public const string ImpactFolder = "Effects/Impact/";

    public static string WeaponPath(WeaponKind kind) => WeaponsFolder + kind;

    public static string MuzzlePath(WeaponKind kind) => MuzzleFolder + kind;

    /// <summary>The plain hit of a material.</summary>
    public static string ImpactPath(ImpactMaterial material) => ImpactFolder + material;

    /// <summary>The impact of a material and kind; the ground has one impact for every kind.</summary>
    public static string ImpactPath(ImpactMaterial material, ImpactKind kind) =>
        material == ImpactMaterial.Ground ? ImpactPath(material) : ImpactFolder + material + "/" + kind;

    /// <summary>Every path this content registers.</summary>
    public static IEnumerable<string> Paths
    {
        get
        {
            foreach (var kind in Enum.GetValues<WeaponKind>())
            {
                yield return WeaponPath(kind);
                yield return MuzzlePath(kind);
            }
            foreach (var material in Enum.GetValues<ImpactMaterial>())
            {
                yield return ImpactPath(material);
                if (material == ImpactMaterial.Ground) continue;
                foreach (var kind in Enum.GetValues<ImpactKind>()) yield return ImpactPath(material, kind);
            }
        }
    }

    /// <summary>
    /// Registers every weapon and effect path with the running engine. Registering again replaces the providers
    /// (and forgets templates already built), so the last call's hooks are the ones that apply.
    /// </summary>
    public static void Register(WeaponContentHooks? hooks = null)
    {
        foreach (var kind in Enum.GetValues<WeaponKind>())
        {
            Resources.Register(WeaponPath(kind), () => WeaponTemplates.Create(kind, hooks));
            var muzzle = MuzzlePath(kind);
            Resources.Register(muzzle, () => Decorated(muzzle, MuzzleFlashes.CreateTemplate(kind), hooks));
        }
        foreach (var material in Enum.GetValues<ImpactMaterial>())
        {
            var plain = ImpactPath(material);
            Resources.Register(plain, () => Decorated(plain, ImpactEffects.CreateTemplate(material), hooks));
            if (material == ImpactMaterial.Ground) continue;
            foreach (var kind in Enum.GetValues<ImpactKind>())
            {
                var path = ImpactPath(material, kind);
                Resources.Register(path, () => Decorated(path, ImpactEffects.CreateTemplate(material, kind), hooks));
            }
        }
    }

    private static SceneObject Decorated(string path, SceneObject template, WeaponContentHooks? hooks)
    {
        hooks?.Effect?.Invoke(path, template);
        return template;
    }
}
