/*
 * Checks sphere sweeps through the Physics facade, which fill a caller's buffer and return how
 * many hits they wrote. Most tests sweep a sphere of radius 0.1 along Z into a row of three cubes
 * and compare the count, the order and the hit data with distances worked out by hand. Nothing
 * here steps the simulation, so queries must see created, disabled and destroyed colliders
 * straight away. The scene field still matters: it starts the engine in which the colliders are
 * created.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

// The test namespace shadows the facade's name.
using Physics = Vellomar.Engine.Physics.Physics;

public sealed class SphereCastTests : IDisposable
{
    private const float Radius = 0.1f;
    private readonly PhysicsScene _scene = new();
    /// <summary>
    /// Larger than any expected count, so only the test with its own small buffer runs out of room.
    /// </summary>
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    public void Dispose() => _scene.Dispose();

    /// <summary>Three 1-unit cubes centred on the Z axis at z = 5, 10, 15, created in reverse order.</summary>
    private BoxCollider[] RowOfBoxes()
    {
        var far = PhysicsScene.Box(new Vector3(0f, 0f, 15f), Vector3.One, "far");
        var middle = PhysicsScene.Box(new Vector3(0f, 0f, 10f), Vector3.One, "middle");
        var near = PhysicsScene.Box(new Vector3(0f, 0f, 5f), Vector3.One, "near");
        // Returned nearest first, the reverse of creation, so an index into this array is also the
        // expected index among the hits.
        return [near, middle, far];
    }

    [Fact]
    public void Sweep_ThroughARowOfBoxes_ReportsEachBoxOnceInOrderOfDistance()
    {
        var boxes = RowOfBoxes();

        var count = Physics.SphereCastNonAlloc(Vector3.Zero, Radius, Vector3.UnitZ, _hits, 20f);

        Assert.Equal(3, count);
        for (var i = 0; i < 3; i++)
        {
            var face = boxes[i].Transform.Position.Z - 0.5f;
            Assert.Same(boxes[i], _hits[i].Collider);
            // The distance is how far the sphere's centre travels, while the point lies on the
            // face. For the first box that is 4.4 and 4.5.
            Assert.Equal(face - Radius, _hits[i].Distance, 2e-3f);
            Assert.Equal(face, _hits[i].Point.Z, 2e-3f);
            Assert.Equal(-Vector3.UnitZ, _hits[i].Normal, new Vector3Comparer(1e-3f));
        }
    }

    /// <summary>
    /// The origin at z = 5.2 lies inside the first box, which spans 4.5 to 5.5. Unlike a ray, a
    /// sweep does report such a box: first, at distance 0, with the origin as the point and the
    /// reversed direction as the normal, since there is no face that it entered through.
    /// </summary>
    [Fact]
    public void Sweep_StartingInsideABox_ReportsItAtDistanceZeroFromTheOrigin()
    {
        var boxes = RowOfBoxes();
        var origin = new Vector3(0.1f, 0f, 5.2f);

        var count = Physics.SphereCastNonAlloc(origin, Radius, Vector3.UnitZ, _hits, 20f);

        Assert.Equal(3, count);
        Assert.Same(boxes[0], _hits[0].Collider);
        Assert.Equal(0f, _hits[0].Distance);
        Assert.Equal(origin, _hits[0].Point);
        Assert.Equal(-Vector3.UnitZ, _hits[0].Normal);
        Assert.Same(boxes[1], _hits[1].Collider);
    }

    /// <summary>
    /// The sphere needs 4.4, 9.4 and 14.4 units to touch the three faces, so each limit lies just
    /// past the last box it should count.
    /// </summary>
    [Theory]
    [InlineData(4.0f, 0)]   // stops short of the first face (4.4 away)
    [InlineData(4.5f, 1)]
    [InlineData(9.5f, 2)]
    public void Sweep_ReportsOnlyWhatItReachesWithinMaxDistance(float maxDistance, int expected)
    {
        RowOfBoxes();

        Assert.Equal(expected, Physics.SphereCastNonAlloc(Vector3.Zero, Radius, Vector3.UnitZ, _hits, maxDistance));
    }

    [Fact]
    public void Sweep_WithASmallBuffer_KeepsTheNearestHits()
    {
        var boxes = RowOfBoxes();
        // Too small for the three boxes. The far one was created first, so filling the buffer in
        // creation order would keep the wrong hits.
        var two = new RaycastHit[2];

        var count = Physics.SphereCastNonAlloc(Vector3.Zero, Radius, Vector3.UnitZ, two, 20f);

        Assert.Equal(2, count);
        Assert.Same(boxes[0], two[0].Collider);
        Assert.Same(boxes[1], two[1].Collider);
    }

    [Fact]
    public void Sweep_GrazingACorner_HitsWhatTheSphereTouchesButNotTheLine()
    {
        // The sphere's centre passes 0.05 beside the box's edge: the ray misses, the sphere does not.
        var box = PhysicsScene.Box(new Vector3(0.55f, 0f, 5f), Vector3.One);

        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.Equal(1, Physics.SphereCastNonAlloc(Vector3.Zero, Radius, Vector3.UnitZ, _hits, 20f));
        Assert.Same(box, _hits[0].Collider);
    }

    [Fact]
    public void Sweep_WithoutALimit_ReachesEverythingAhead()
    {
        RowOfBoxes();

        Assert.Equal(3, Physics.SphereCastNonAlloc(Vector3.Zero, Radius, Vector3.UnitZ, _hits));
        // The same sweep backwards finds nothing, so having no limit must not bring in what lies
        // behind the origin.
        Assert.Equal(0, Physics.SphereCastNonAlloc(Vector3.Zero, Radius, -Vector3.UnitZ, _hits));
    }

    /// <summary>
    /// The parent's scale of 2 puts the child's centre at z = 6, and the turn makes its 1-unit side
    /// face the sweep, hence 6 - 0.5. Without the turn the face would be at z = 4.
    /// </summary>
    [Fact]
    public void Sweep_OfARotatedScaledChildBox_HitsItsWorldFace()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        child.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var box = child.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 1f, 2f); // world: 1 x 2 x 4, turned so its 4-unit side runs along X

        var count = Physics.SphereCastNonAlloc(new Vector3(0f, 0f, -1f), Radius, Vector3.UnitZ, _hits, 20f);

        Assert.Equal(1, count);
        Assert.Equal(6f - 0.5f, _hits[0].Point.Z, 2e-3f);
    }

    [Fact]
    public void Sweep_IgnoresColliderThatWasDisabledOrDestroyed()
    {
        var boxes = RowOfBoxes();
        // Disabling and destroying must each take a box out of the next query without a step; only
        // the farthest box is left.
        boxes[0].Enabled = false;
        SceneObject.Destroy(boxes[1].SceneObject);

        var count = Physics.SphereCastNonAlloc(Vector3.Zero, Radius, Vector3.UnitZ, _hits, 20f);

        Assert.Equal(1, count);
        Assert.Same(boxes[2], _hits[0].Collider);
    }
}
