using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.Weapons;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.Content.Player;

/// <summary>
/// The player's content: the three bullets, registered as resources, and the weapon content (weapons, muzzle flashes
/// and impacts) made playable through its hooks; and the tables that name them.
/// </summary>
public static class PlayerContent
{
    public const string BulletsFolder = "Player/Bullets/";

    /// <summary>
    /// Forwards every weapon state's enter and exit to the invokers beside the animator, binds the weapon items, and
    /// puts on every effect template the pooled effect item of its id.
    /// </summary>
    public static readonly WeaponContentHooks Hooks = new()
    {
        StateBehaviour = static () => new AnimationStateCallbacksInvoker(),
        Weapon = BindWeapon,
        Effect = AddEffectItem,
    };

    /// <summary>What bullets sweep and predict against: hittable items, their holes and the ground.</summary>
    public static LayerMask BulletLayerMask => LayerMask.FromLayer(ProjectLayers.HittableItem).With(ProjectLayers.HitHole).With(ProjectLayers.Ground);

    public static readonly BulletConfig Handgun9mm = new(EBulletId.mm_900x19, EWeaponCaliber.mm_900x19, BulletsFolder + nameof(EBulletId.mm_900x19),
        moveSpeed: 120f, moveMinSpeed: 10f, lifeTime: 1f, damageFactor: 1f, penetrationFactor: 0.01f, collisionRadius: 0.01f, damageRadius: 0.02f);

    public static readonly BulletConfig Rifle762 = new(EBulletId.mm_762x39, EWeaponCaliber.mm_762x39, BulletsFolder + nameof(EBulletId.mm_762x39),
        moveSpeed: 200f, moveMinSpeed: 10f, lifeTime: 1f, damageFactor: 1f, penetrationFactor: 0.01f, collisionRadius: 0.01f, damageRadius: 0.03f);

    public static readonly BulletConfig Sniper860 = new(EBulletId.mm_860x70, EWeaponCaliber.mm_860x70, BulletsFolder + nameof(EBulletId.mm_860x70),
        moveSpeed: 300f, moveMinSpeed: 10f, lifeTime: 1.5f, damageFactor: 1f, penetrationFactor: 0.01f, collisionRadius: 0.015f, damageRadius: 0.04f);

    public static readonly WeaponConfig Glock = new WeaponConfig(EWeaponId.HANDGUN_GLOCK, EWeaponType.HANDGUN, EWeaponCaliber.mm_900x19,
            WeaponContent.WeaponPath(WeaponKind.Handgun), ESoundId.WEAPON_HANDGUN_GLOCK_SHOT, EWeaponEffectId.HANDGUN_GLOCK_MUZZLE)
        .SetHandling(1f, 0.8f, 1f, 0.35f, new Vector3(-4f, 1.5f, 0f), 25f, 0.6f, 1f);

    public static readonly WeaponConfig Ak = new WeaponConfig(EWeaponId.RIFFLE_AK, EWeaponType.RIFFLE, EWeaponCaliber.mm_762x39,
            WeaponContent.WeaponPath(WeaponKind.Rifle), ESoundId.WEAPON_RIFFLE_AK_SHOT, EWeaponEffectId.RIFFLE_AK_MUZZLE)
        .SetHandling(1f, 0.6f, 1f, 0.3f, new Vector3(-3f, 1f, 0f), 25f, 0.5f, 1f);

    public static readonly WeaponConfig M700 = new WeaponConfig(EWeaponId.SNIPER_REMINGTON_M700, EWeaponType.SNIPER, EWeaponCaliber.mm_860x70,
            WeaponContent.WeaponPath(WeaponKind.Sniper), ESoundId.WEAPON_SNIPER_REMINGTON_M700_SHOT, EWeaponEffectId.SNIPER_REMINGTON_M700_MUZZLE)
        .SetHandling(1f, 0.35f, 1f, 0.5f, new Vector3(-6f, 1f, 0f), 20f, 0.7f, 1f);

    /// <summary>Registers the bullet templates and the weapon content with its hooks, with the runtime's resources.</summary>
    public static void Register()
    {
        RegisterBullet(Handgun9mm, 0.009f, 1.7f, Color.FromHex("#C9824A"));
        RegisterBullet(Rifle762, 0.0078f, 3.1f, Color.FromHex("#B8743E"));
        RegisterBullet(Sniper860, 0.0086f, 4.2f, Color.FromHex("#D09058"));
        WeaponContent.Register(Hooks);
    }

    public static BulletsConfigs CreateBulletsConfigs()
    {
        var configs = new BulletsConfigs();
        foreach (var config in (BulletConfig[])[Handgun9mm, Rifle762, Sniper860]) configs.SetConfig(config.BulletId, config);
        return configs;
    }

    public static WeaponsConfigs CreateWeaponsConfigs()
    {
        var configs = new WeaponsConfigs();
        foreach (var config in (WeaponConfig[])[Glock, Ak, M700]) configs.SetConfig(config.WeaponId, config);
        return configs;
    }

    /// <summary>An entry for every effect id but NONE, at the weapon content's path for it.</summary>
    public static WeaponEffectsConfigs CreateEffectsConfigs()
    {
        var configs = new WeaponEffectsConfigs();
        foreach (var (id, path) in WeaponEffectPaths.Paths) configs.SetEffectConfig(id, new WeaponEffectConfig(path));
        return configs;
    }

    private static void BindWeapon(WeaponKind kind, SceneObject template)
    {
        switch (kind)
        {
            case WeaponKind.Handgun: WeaponModelBinder.Bind<HandgunWeaponItem, HandgunWeaponAnimController>(template, Glock, EBulletId.mm_900x19); break;
            case WeaponKind.Rifle: WeaponModelBinder.Bind<RiffleWeaponItem, RiffleWeaponAnimController>(template, Ak, EBulletId.mm_762x39); break;
            case WeaponKind.Sniper: WeaponModelBinder.Bind<SniperWeaponItem, SniperWeaponAnimController>(template, M700, EBulletId.mm_860x70); break;
        }
    }

    // The root's particle system reports the stop of the whole effect; copies start hidden and play when the
    // requester activates them.
    private static void AddEffectItem(string path, SceneObject template)
    {
        var effectId = WeaponEffectPaths.ForPath(path);
        if (effectId == EWeaponEffectId.NONE) return;
        template.SetActive(false);
        var particles = template.GetComponent<ParticleSystem>();
        var invoker = template.GetComponent<ParticleSystemInvoker>() ?? template.AddComponent<ParticleSystemInvoker>();
        var effect = template.GetComponent<ParticlesWeaponsEffectItem>() ?? template.AddComponent<ParticlesWeaponsEffectItem>();
        effect.SetEffectId(effectId);
        effect.SetParticles(particles, invoker);
    }

    // A copper bullet with a faint streak, the bullet camera riding close behind and above it.
    private static void RegisterBullet(BulletConfig config, float caliber, float lengthInCalibres, Color color)
    {
        Resources.Register(config.AssetPath, () =>
        {
            var template = Templates.Create(config.BulletId.ToString());
            BulletModel.Build(template, caliber, lengthInCalibres, color);
            var near = new SceneObject("Camera Point", template.Transform);
            // Behind, a little right and above, looking along the flight: the bullet sits low left, its goal ahead.
            near.Transform.SetLocalPositionAndRotation(new Vector3(0.035f, 0.05f, -0.2f), MathUtil.Euler(8f, -4f, 0f));
            var far = new SceneObject("Camera Point Side", template.Transform);
            far.Transform.SetLocalPositionAndRotation(new Vector3(0.16f, 0.06f, -0.2f), MathUtil.Euler(8f, -35f, 0f));
            template.AddComponent<DamageBulletItem>().SetTemplateData(config, BulletLayerMask, near.Transform, [near.Transform, far.Transform]);
            return template;
        });
    }
}
