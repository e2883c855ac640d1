/*
 * Assembles what a test needs to load and fire a weapon without real content: a headless host, a
 * bullet controller with its pool, registered weapon templates and a PlayerWeaponController driven
 * by fake controls. The constructor prepares everything in dependency order, then a test calls
 * Load to put a weapon in hand and Fire to shoot once. LevelWeapon describes the weapon to load,
 * and RecordingWeaponAnimController logs the aim and shoot calls it receives.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

/// <summary>
/// A player weapon controller with fake controls, a handgun template whose aim the test completes by hand (it has
/// no animator), and a ready bullet pool.
/// </summary>
internal sealed class WeaponRig : IDisposable
{
    public const string HandgunPath = "Test/Weapons/Handgun";
    public const string RiflePath = "Test/Weapons/Rifle";

    public WeaponRig(Func<PlayerWeaponController>? makeController = null, bool withBullets = true)
    {
        Host = new HeadlessHost(frameSeconds: BulletRange.Step);
        Bullets = new WeaponsBulletsController();
        var bulletConfig = BulletRange.Config();
        // The template must be registered under its path before the bullet controller is
        // initialized, because the pool is loaded from there.
        Resources.Register(bulletConfig.AssetPath, () =>
        {
            var template = Templates.Create("bullet");
            template.AddComponent<DamageBulletItem>().SetTemplateData(bulletConfig, BulletRange.Mask, null, null);
            return template;
        });
        var bulletsConfigs = new BulletsConfigs();
        // Without bullets the configurations stay empty, so no pool can appear and the wait below
        // ends at once.
        if (withBullets) bulletsConfigs.SetConfig(bulletConfig.BulletId, bulletConfig);
        Bullets.Initialize(bulletsConfigs, new SceneObject("bullets").AddComponent<BulletsContainer>());
        Bullets.Initialize();
        Host.StepUntil(() => !withBullets || Bullets.CheckPoolManager(EBulletId.mm_900x19), 10);

        var handgun = new WeaponConfig(EWeaponId.HANDGUN_GLOCK, EWeaponType.HANDGUN, EWeaponCaliber.mm_900x19, HandgunPath);
        var rifle = new WeaponConfig(EWeaponId.RIFFLE_AK, EWeaponType.RIFFLE, EWeaponCaliber.mm_762x39, RiflePath);
        RegisterWeapon<HandgunWeaponItem>(handgun);
        RegisterWeapon<RiffleWeaponItem>(rifle);
        Configs.SetConfig(handgun.WeaponId, handgun);
        Configs.SetConfig(rifle.WeaponId, rifle);

        Controller = makeController?.Invoke() ?? new SceneObject("player").AddComponent<PlayerWeaponController>();
        // The dependencies go in before the controls are attached, so the controller has its
        // weapon configurations by the time input can arrive.
        Controller.SetDependencies(Configs, null);
        Controller.Initialize(Controls);
    }

    public HeadlessHost Host { get; }

    public WeaponsBulletsController Bullets { get; }

    public WeaponsConfigs Configs { get; } = new();

    public FakeGameControls Controls { get; } = new();

    public PlayerWeaponController Controller { get; }

    public BaseWeaponItem? Weapon => Controller.GetCurrentWeaponItem as BaseWeaponItem;

    /// <summary>
    /// Loading takes frames, so this steps the host up to 10 times until a weapon is in hand. The
    /// outcome of the wait is not checked: Weapon may still be null afterwards.
    /// </summary>
    public void Load(ITambleLevelWeaponConfig? levelWeapon)
    {
        Controller.SetWeaponConfig(levelWeapon);
        Host.StepUntil(() => Weapon is not null, 10);
    }

    /// <summary>A press, the aim animation arriving, and a release.</summary>
    public void Fire()
    {
        Controls.Down(Vector2.Zero);
        Weapon!.AnimController!.OnAnimStringHandler(BaseWeaponAnimController.AimInEvent);
        Controls.Up();
    }

    /// <summary>
    /// Both weapons get the 9x19 bullet, whatever calibre their configuration names, so the single
    /// bullet pool serves the rifle too. The target point sits 0.05 above the fire point and the
    /// camera point 0.3 behind it.
    /// </summary>
    private static void RegisterWeapon<T>(WeaponConfig config) where T : BaseWeaponItem, new()
    {
        Resources.Register(config.AssetPath, () =>
        {
            var template = Templates.Create(config.WeaponId.ToString());
            var anim = template.AddComponent<RecordingWeaponAnimController>();
            var fire = new SceneObject("fire point", template.Transform);
            var target = new SceneObject("target point", template.Transform);
            target.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            var camera = new SceneObject("camera point", template.Transform);
            camera.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.3f);
            template.AddComponent<T>().SetTemplateData(config, EBulletId.mm_900x19, anim, fire.Transform, target.Transform, camera.Transform);
            return template;
        });
    }

    public void Dispose()
    {
        // The bullet controller is released while the host that holds its scene objects still
        // exists.
        Bullets.LateDispose();
        Host.Dispose();
    }
}

/// <summary>A level weapon entry.</summary>
internal sealed record LevelWeapon(EWeaponId WeaponId, int Bullets) : ITambleLevelWeaponConfig;

/// <summary>An animation driver without an animator that keeps what it was asked to do.</summary>
public sealed class RecordingWeaponAnimController : BaseWeaponAnimController
{
    public List<string> Calls { get; } = [];

    public override void SetAim(bool value)
    {
        // The call is logged before the base method runs, so anything the base sets off in turn is
        // listed after it.
        Calls.Add(value ? "aim" : "lower");
        base.SetAim(value);
    }

    public override void SetShoot()
    {
        Calls.Add("shoot");
        base.SetShoot();
    }
}
