using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>Figures of a shot: one bullet's per-step sweep against a level's colliders, and what a whole shot allocates.</summary>
public static class ShotBenchmarks
{
    private const float FrameSeconds = 1f / 60f;

    /// <summary>
    /// A handgun bullet's per-step sweep (120 units/s over a 0.02 s step, radius 0.01) at points along and across a
    /// 40 m lane holding 120 colliders: props of four materials in rows, a few frames and the ground.
    /// </summary>
    public static void BulletSweep()
    {
        using var host = new HeadlessHost(frameSeconds: FrameSeconds);
        Debug.MinimumLevel = LogLevel.Error;
        PlayerContent.Register();
        var colliders = BuildLevel(out _);
        host.Step();
        var bullet = SpawnBullet();

        var random = new Random(11);
        const int sweeps = 200_000;
        var origins = new Vector3[1024];
        var directions = new Vector3[origins.Length];
        for (var i = 0; i < origins.Length; i++)
        {
            origins[i] = new Vector3(RandomRange(random, -4f, 4f), RandomRange(random, 0.2f, 2.5f), RandomRange(random, 0f, 40f));
            directions[i] = Vector3.Normalize(new Vector3(RandomRange(random, -0.1f, 0.1f), RandomRange(random, -0.05f, 0.02f), 1f));
        }
        var stepLength = PlayerContent.Handgun9mm.MoveSpeed * 0.02f;
        var buffer = new RaycastHit[64];
        var mask = PlayerContent.BulletLayerMask;
        var hits = 0L;
        for (var i = 0; i < 2000; i++) hits += bullet.CastCollisions(new BulletCollisionData(origins[i % origins.Length], directions[i % origins.Length], 0.01f, stepLength, mask), buffer);

        hits = 0;
        var casts = new BulletCollisionData[origins.Length];
        for (var i = 0; i < casts.Length; i++) casts[i] = new BulletCollisionData(origins[i], directions[i], 0.01f, stepLength + 0.06f, mask);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        for (var i = 0; i < sweeps; i++) hits += bullet.CastCollisions(casts[i & (casts.Length - 1)], buffer);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"bullet-sweep: {colliders} colliders, step of {stepLength + 0.06f:0.00} m, radius 0.01: " +
            $"{stopwatch.Elapsed.TotalMilliseconds * 1000.0 / sweeps:0.000} us/sweep (cast and sort) over {sweeps} sweeps, " +
            $"{hits / (double)sweeps:0.000} hits/sweep, {allocated / (double)sweeps:0.0} bytes allocated/sweep");
    }

    /// <summary>
    /// Whole shots after warm-up: the weapon fires, the bullet flies and sweeps every step, pierces wood, plastic and
    /// glass, stops in metal or the ground, each hit plays its pooled impact, and the bullet and every effect go back
    /// to their pools before the next shot. Idle frames of the same scene are measured alongside.
    /// </summary>
    public static void ShotAllocations()
    {
        using var host = new HeadlessHost(frameSeconds: FrameSeconds);
        Debug.MinimumLevel = LogLevel.Error;
        PlayerContent.Register();
        var colliders = BuildLevel(out var targets);

        var bullets = new WeaponsBulletsController();
        bullets.Initialize(PlayerContent.CreateBulletsConfigs(), new SceneObject("Bullets").AddComponent<BulletsContainer>());
        bullets.Initialize();
        var effectsContainer = new SceneObject("Weapon Effects").AddComponent<WeaponsEffectsContainer>();
        var effects = new WeaponsEffectsController();
        effects.Initialize(PlayerContent.CreateEffectsConfigs(), effectsContainer);
        effects.Initialize();

        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var rig = PlayerRigBuilder.Build(new Vector3(0f, 1.6f, 0f), camera);
        var weaponController = rig.WeaponController;
        weaponController.SetDependencies(PlayerContent.CreateWeaponsConfigs(), null);
        weaponController.SetWeaponConfig(new LevelWeapon(EWeaponId.HANDGUN_GLOCK, int.MaxValue));
        host.StepUntil(() => weaponController.GetCurrentWeaponItem is not null && bullets.CheckPoolManager(EBulletId.mm_900x19)
            && WeaponEffectPaths.Paths.Keys.All(effects.CheckPoolManager), 600);
        var weapon = (BaseWeaponItem)weaponController.GetCurrentWeaponItem!;
        var pivot = rig.AimPivot;
        var bulletsInFlight = 0;
        var hits = 0;
        Action<IBulletItem, IBulletHitData> countHit = (_, _) => hits++;
        weaponController.onBulletItemActive += (bullet, active) =>
        {
            bulletsInFlight += active ? 1 : -1;
            if (active) bullet.onHit += countHit;
        };

        var shots = 0;
        var framesInShots = 0;
        void Shoot(Vector3 aimAt)
        {
            pivot.LookAt(aimAt);
            weapon.AnimController!.OnAnimStringHandler(BaseWeaponAnimController.AimInEvent);
            weaponController.Shot();
            shots++;
            // Until the bullet has ended and every impact has played out and gone back.
            var frames = 0;
            while ((bulletsInFlight > 0 || Playing(effectsContainer) > 0) && frames < 600)
            {
                host.Step();
                frames++;
            }
            framesInShots += frames;
        }

        // Warm-up: every target and every pool has been used, so pools and caches have their size.
        for (var round = 0; round < 3; round++)
            foreach (var target in targets) Shoot(target);

        shots = 0;
        hits = 0;
        framesInShots = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var stopwatch = Stopwatch.StartNew();
        for (var round = 0; round < 10; round++)
            foreach (var target in targets) Shoot(target);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var collections = GC.CollectionCount(0) - gcBefore;

        var idleBefore = GC.GetAllocatedBytesForCurrentThread();
        host.Step(framesInShots);
        var idle = GC.GetAllocatedBytesForCurrentThread() - idleBefore;

        Console.WriteLine($"shot-alloc: {colliders} colliders, {shots} shots at {targets.Count} aim points, {framesInShots / (double)shots:0.0} frames/shot until bullet and effects are back, {hits / (double)shots:0.0} hits/shot");
        Console.WriteLine($"  {allocated / (double)shots:0.0} bytes allocated/shot (frames included), {idle / (double)shots:0.0} bytes/shot for the same number of idle frames, " +
            $"{(allocated - idle) / (double)shots:0.0} bytes/shot net; {collections} gen-0 collections; {stopwatch.Elapsed.TotalMilliseconds / shots:0.000} ms/shot of simulated frames");
    }

    /// <summary>
    /// Rows of props at 6 to 36 m across a lane, two window frames and the ground; unkillable, so every shot meets
    /// the same scene. Returns the collider count; the aim points hit a prop of each material and the ground.
    /// </summary>
    private static int BuildLevel(out List<Vector3> aimPoints)
    {
        var ground = new SceneObject("Ground") { Layer = ProjectLayers.Ground };
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.Size = new Vector3(120f, 0.2f, 120f);
        groundCollider.Center = new Vector3(0f, -0.1f, 0f);
        TargetsWiring.WireGround(ground);

        var count = 1;
        aimPoints = [];
        var materials = new Action<SceneObject>[]
        {
            static o => TargetsWiring.WireItem<WoodHittableItem>(o, new ItemValues(0.3f, -1f)),
            static o => TargetsWiring.WireItem<PlasticHittableItem>(o, new ItemValues(0.2f, -1f)),
            static o => TargetsWiring.WireItem<GlassHittableItem>(o, new ItemValues(0.05f, -1f)),
            static o => TargetsWiring.WireItem<MetalHittableItem>(o, new ItemValues(6f, -1f)),
        };
        for (var row = 0; row < 12; row++)
        for (var column = 0; column < 9; column++)
        {
            var prop = new SceneObject($"Prop {row}-{column}") { Layer = ProjectLayers.HittableItem };
            prop.Transform.Position = new Vector3(-4f + column, 0.4f + (row % 3) * 0.7f, 6f + row * 2.5f);
            prop.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.05f);
            materials[(row + column) % materials.Length](prop);
            count++;
        }
        for (var i = 0; i < 11; i++)
        {
            var post = new SceneObject($"Post {i}") { Layer = ProjectLayers.HittableItem };
            post.Transform.Position = new Vector3(-5f + i, 1f, 38f);
            post.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 2f, 0.2f);
            TargetsWiring.WireItem<WoodHittableItem>(post, new ItemValues(1.5f, -1f));
            count++;
        }
        // Through a wood, a plastic and a glass prop into the metal behind; straight at metal; and the ground.
        aimPoints.Add(new Vector3(0f, 0.4f, 6f));
        aimPoints.Add(new Vector3(-1f, 0.4f, 6f));
        aimPoints.Add(new Vector3(1f, 1.1f, 8.5f));
        aimPoints.Add(new Vector3(-3f, 1.8f, 11f));
        aimPoints.Add(new Vector3(0.5f, 0f, 4f));
        return count;
    }

    private static DamageBulletItem SpawnBullet()
    {
        var template = Resources.Load<SceneObject>(PlayerContent.Handgun9mm.AssetPath)!.GetComponent<DamageBulletItem>()!;
        var bullet = Templates.Instantiate(template);
        bullet.Initialize();
        return bullet;
    }

    private static int Playing(WeaponsEffectsContainer container)
    {
        var playing = 0;
        for (var i = 0; i < container.Transform.ChildCount; i++)
            if (container.Transform.GetChild(i).SceneObject.ActiveSelf) playing++;
        return playing;
    }

    private static float RandomRange(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);

    private sealed record LevelWeapon(EWeaponId WeaponId, int Bullets) : ITambleLevelWeaponConfig;
}
