using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

using Physics = Vellomar.Engine.Physics.Physics;

public sealed class LayerTests : IDisposable
{
    private const int Ghost = 8;
    private readonly PhysicsScene _scene = new();
    /// <summary>
    /// Shared by successive queries within a test. Only entries below the returned count belong to
    /// the latest query.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[8];

    /// <summary>
    /// Field initialisers run before the constructor body, so the name is set after PhysicsScene
    /// has reset the registry. Set any earlier, it would be wiped.
    /// </summary>
    public LayerTests() => PhysicsLayers.SetLayerName(Ghost, "Ghost");

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Registry_MapsNamesBothWays_AndBuildsMasks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal(Ghost, LayerMask.NameToLayer("Ghost"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
        Assert.Equal("Water", LayerMask.LayerToName(4));
        Assert.Equal(string.Empty, LayerMask.LayerToName(3));
        // Bits 0 and 8 give 1 + 256 = 257. The unknown name adds no bit and does not throw.
        Assert.Equal((1 << 0) | (1 << Ghost), LayerMask.GetMask("Default", "Ghost", "Nowhere").Value);
        Assert.True(LayerMask.GetMask("Ghost").Contains(Ghost));
        Assert.False(LayerMask.Everything.Without(Ghost).Contains(Ghost));
    }

    /// <summary>
    /// Ghost already belongs to layer 8, so giving it to 9 must fail. Valid layers run from 0 to
    /// 31, one for each bit of a mask, which makes 32 and -1 the nearest values outside.
    /// </summary>
    [Fact]
    public void Registry_RejectsANameAlreadyTakenAndLayersOutOfRange()
    {
        Assert.Throws<ArgumentException>(() => PhysicsLayers.SetLayerName(9, "Ghost"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.SetLayerName(32, "Far"));
        Assert.Throws<ArgumentOutOfRangeException>(() => PhysicsLayers.IgnoreLayerCollision(-1, 0));
    }

    /// <summary>
    /// The pair is set in one order and read in the other, then cleared in the reverse order. Layer
    /// 3 against itself must stay unaffected.
    /// </summary>
    [Fact]
    public void CollisionMatrix_IsSymmetric()
    {
        Physics.IgnoreLayerCollision(Ghost, 3);

        Assert.True(Physics.GetIgnoreLayerCollision(3, Ghost));
        Assert.False(PhysicsLayers.GetCollisionMask(3).Contains(Ghost));
        Assert.False(Physics.GetIgnoreLayerCollision(3, 3));

        Physics.IgnoreLayerCollision(3, Ghost, false);
        Assert.False(Physics.GetIgnoreLayerCollision(Ghost, 3));
    }

    /// <summary>
    /// Three boxes stand in line at z = 3, 6 and 9. The default mask skips just the one on the
    /// Ignore Raycast layer, giving 2, while AllLayers includes it, giving 3. Masks passed
    /// explicitly then single out the first or the last box.
    /// </summary>
    [Fact]
    public void QueryMasks_ExcludeOtherLayers_AndIgnoreRaycastByDefault()
    {
        var ghost = PhysicsScene.Box(new Vector3(0f, 0f, 3f), Vector3.One, "ghost");
        ghost.SceneObject.Layer = Ghost;
        var hidden = PhysicsScene.Box(new Vector3(0f, 0f, 6f), Vector3.One, "hidden");
        hidden.SceneObject.Layer = PhysicsLayers.IgnoreRaycast;
        var plain = PhysicsScene.Box(new Vector3(0f, 0f, 9f), Vector3.One, "plain");

        Assert.Equal(2, Physics.SphereCastNonAlloc(Vector3.Zero, 0.1f, Vector3.UnitZ, _hits, 20f));
        Assert.Equal(1, Physics.SphereCastNonAlloc(Vector3.Zero, 0.1f, Vector3.UnitZ, _hits, 20f, LayerMask.GetMask("Ghost")));
        Assert.Same(ghost, _hits[0].Collider);
        Assert.Equal(1, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), _hits, 20f, LayerMask.Everything.Without(Ghost).Without(PhysicsLayers.IgnoreRaycast)));
        Assert.Same(plain, _hits[0].Collider);
        Assert.Equal(3, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), _hits, 20f, Physics.AllLayers));
        Assert.Equal(0, Physics.SphereCastNonAlloc(Vector3.Zero, 0.1f, Vector3.UnitZ, _hits, 20f, LayerMask.Nothing));
    }

    /// <summary>
    /// The floor is 1 thick with its underside at y = -1. A crate centred below -2 has its top
    /// under -1.5, so it has passed right through and is not merely sunk in.
    /// </summary>
    [Fact]
    public void IgnoredLayerPair_LetsABodyFallThroughTheFloor()
    {
        var floor = PhysicsScene.Floor();
        floor.SceneObject.Layer = Ghost;
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 2f, 0f), Vector3.One);
        Physics.IgnoreLayerCollision(0, Ghost);

        _scene.Steps(60);

        Assert.True(crate.Transform.Position.Y < -2f);
    }

    /// <summary>
    /// A query without an argument follows the global QueriesHitTriggers, which is on at first. An
    /// explicit Ignore or Collide wins over the global value in either direction.
    /// </summary>
    [Fact]
    public void TriggerColliders_AreReportedAsTheQueryAsks()
    {
        var trigger = PhysicsScene.Box(new Vector3(0f, 0f, 3f), Vector3.One, "trigger");
        trigger.IsTrigger = true;

        Assert.Equal(1, Physics.SphereCastNonAlloc(Vector3.Zero, 0.1f, Vector3.UnitZ, _hits, 20f));
        Assert.Equal(0, Physics.SphereCastNonAlloc(Vector3.Zero, 0.1f, Vector3.UnitZ, _hits, 20f, queryTriggers: QueryTriggerInteraction.Ignore));
        Physics.QueriesHitTriggers = false;
        Assert.Equal(0, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), _hits, 20f));
        Assert.Equal(1, Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), _hits, 20f, queryTriggers: QueryTriggerInteraction.Collide));
    }

    /// <summary>
    /// The near box begins at x = 1.2 - 0.5 = 0.7 and the ghost sphere's surface at y = 0.7, both
    /// within the radius of 1. The far box begins at 2.5. Restricting the mask to layer 0 drops the
    /// ghost and leaves the near box in the first slot.
    /// </summary>
    [Fact]
    public void OverlapSphere_FindsCollidersTouchingTheSphereOnTheMask()
    {
        var near = PhysicsScene.Box(new Vector3(1.2f, 0f, 0f), Vector3.One, "near");
        PhysicsScene.Box(new Vector3(3f, 0f, 0f), Vector3.One, "far");
        var ghost = PhysicsScene.Sphere(new Vector3(0f, 1.2f, 0f), 0.5f, "ghost");
        ghost.SceneObject.Layer = Ghost;
        var found = new Collider[4];

        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, found));
        Assert.Equal(1, Physics.OverlapSphereNonAlloc(Vector3.Zero, 1f, found, LayerMask.FromLayer(0)));
        Assert.Same(near, found[0]);
    }
}
