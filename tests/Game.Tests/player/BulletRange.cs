/*
 * Builds the scene, targets, bullets and shots for the bullet tests. Item places a recording
 * target, and Fire makes a bullet, gives it a shot and sets it active, so it flies as the caller
 * steps Host. Hits from the targets gather in Log in the order they happen. Bullet alone leaves
 * the bullet inactive, for tests that drive it by hand.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

/// <summary>A headless scene stepping one 0.02 s physics step per frame, with hittable boxes and bullets fired down +Z.</summary>
internal sealed class BulletRange : IDisposable
{
    public const float Step = 0.02f;
    /// <summary>
    /// Hole bodies are in the mask as well, so a sweep can find an earlier hole along with the
    /// item.
    /// </summary>
    public static readonly LayerMask Mask = LayerMask.FromLayer(ProjectLayers.HittableItem).With(ProjectLayers.HitHole);

    public BulletRange()
    {
        Host = new HeadlessHost(frameSeconds: Step);
    }

    public HeadlessHost Host { get; }

    public List<string> Log { get; } = [];

    /// <summary>
    /// The z is the centre of the box: at z 5 and depth 0.2 the front face is at 4.9. The collider
    /// sits on a child object, not on the item's own.
    /// </summary>
    public RecordingHittableItem Item(string name, float z, float strength, float depth = 0.2f)
    {
        var item = new SceneObject(name).AddComponent<RecordingHittableItem>();
        item.Init(name, strength, Log);
        item.Transform.Position = new Vector3(0f, 0f, z);
        AddBox(item.SceneObject, Vector3.Zero, new Vector3(1f, 1f, depth), ProjectLayers.HittableItem);
        return item;
    }

    public static BoxCollider AddBox(SceneObject owner, Vector3 localPosition, Vector3 size, int layer)
    {
        var child = new SceneObject($"{owner.Name} collider", owner.Transform) { Layer = layer };
        child.Transform.LocalPosition = localPosition;
        var box = child.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static DamageBulletItem Bullet(BulletConfig config, LayerMask? mask = null)
    {
        var bullet = new SceneObject("bullet").AddComponent<DamageBulletItem>();
        // The template comes before OnSpawn, which sets speed and life time back to the config's
        // values. The bullet is made inactive first, so it does not fly until it is switched on.
        bullet.SetTemplateData(config, mask ?? Mask, null, null);
        bullet.SceneObject.SetActive(false);
        bullet.OnSpawn();
        return bullet;
    }

    /// <summary>
    /// With these defaults penetration is 100 * 0.01 = 1, so an item of strength 1 or more stops
    /// the bullet.
    /// </summary>
    public static BulletConfig Config(float speed = 100f, float penetrationFactor = 0.01f, float radius = 0.01f, float lifeTime = 1f, float minSpeed = 10f) =>
        new(EBulletId.mm_900x19, EWeaponCaliber.mm_900x19, "Test/Bullet", speed, minSpeed, lifeTime, 1f, penetrationFactor, radius, 0.01f);

    /// <summary>A shot from the origin down +Z, the sight line running parallel at the given height.</summary>
    public static WeaponShotData Shot(float sightHeight = 0f) =>
        new(Vector3.Zero, Vector3.UnitZ, new Vector3(0f, sightHeight, 0f), Vector3.UnitZ);

    public DamageBulletItem Fire(BulletConfig config, WeaponShotData? shot = null, LayerMask? mask = null)
    {
        var bullet = Bullet(config, mask);
        bullet.SetShotData(shot ?? Shot());
        // Switches the bullet off when it reports its end. The handler is added before activation,
        // so no end is missed.
        bullet.onDisable += _ => bullet.SceneObject.SetActive(false);
        bullet.SceneObject.SetActive(true);
        return bullet;
    }

    public void Dispose()
    {
        Host.Dispose();
    }
}
