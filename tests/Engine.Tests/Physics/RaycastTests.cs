/*
 * Checks two ways of casting a ray: against one collider through Collider.Raycast, and against the
 * whole world through the Physics facade. Each test places shapes at round distances along the Z
 * axis, so the expected hit is the centre distance minus half the size or the radius. The tests
 * also fix what a hit names as its collider, body and transform, and that a shape around the ray's
 * origin is not reported. Several cast without stepping first, so new colliders must be visible to
 * queries at once.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

using Physics = Vellomar.Engine.Physics.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // A unit cube at (0, 0, 5) and a sphere of radius 1 at (0, 0, 5) tested one at a time.
    public static TheoryData<string, Vector3, Vector3, float, bool, float> Rays => new()
    {
        // shape, origin, direction, max distance, hits, expected distance
        { "box", Vector3.Zero, Vector3.UnitZ, 100f, true, 4.5f },
        { "box", new Vector3(0.4f, 0.4f, 0f), Vector3.UnitZ, 100f, true, 4.5f },
        { "box", new Vector3(0.6f, 0f, 0f), Vector3.UnitZ, 100f, false, 0f },
        { "box", Vector3.Zero, -Vector3.UnitZ, 100f, false, 0f },
        { "box", Vector3.Zero, Vector3.UnitZ, 4f, false, 0f },
        { "box", new Vector3(0f, 0f, 5f), Vector3.UnitZ, 100f, false, 0f }, // starts inside
        { "box", new Vector3(0f, 0f, 10f), -Vector3.UnitZ, 100f, true, 4.5f },
        { "sphere", Vector3.Zero, Vector3.UnitZ, 100f, true, 4f },
        { "sphere", new Vector3(0f, 0.9f, 0f), Vector3.UnitZ, 100f, true, 5f - MathF.Sqrt(1f - 0.81f) },
        { "sphere", new Vector3(0f, 1.1f, 0f), Vector3.UnitZ, 100f, false, 0f },
        { "sphere", new Vector3(0f, 0f, 5.5f), Vector3.UnitZ, 100f, false, 0f }, // starts inside
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void ColliderRaycast_HitsOnlyWhatTheRayReachesFromOutside(string shape, Vector3 origin, Vector3 direction, float maxDistance, bool hits, float distance)
    {
        // Only the shape named by the case is created, since both would stand at the same place.
        Collider collider = shape == "box"
            ? PhysicsScene.Box(new Vector3(0f, 0f, 5f), Vector3.One)
            : PhysicsScene.Sphere(new Vector3(0f, 0f, 5f), 1f);

        var hit = collider.Raycast(new Ray(origin, direction), out var result, maxDistance);

        Assert.Equal(hits, hit);
        // For a miss the table's distance of 0 is only a filler, so the result is not looked at.
        if (!hits) return;
        Assert.Same(collider, result.Collider);
        Assert.Equal(distance, result.Distance, 2e-3f);
        // The hit point must agree with the distance along the ray: from (0.4, 0.4, 0) the box is
        // met at (0.4, 0.4, 4.5).
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, result.Point, new Vector3Comparer(2e-3f));
        Assert.True(Vector3.Dot(result.Normal, direction) < 0f, "the normal faces the ray");
    }

    [Fact]
    public void ColliderRaycast_SeesOnlyItsOwnCollider()
    {
        // A search of the whole world would stop at this box, at distance 1.5; the expected 4.5
        // belongs to the one behind it.
        PhysicsScene.Box(new Vector3(0f, 0f, 2f), Vector3.One, "in front");
        var behind = PhysicsScene.Box(new Vector3(0f, 0f, 5f), Vector3.One, "behind");

        Assert.True(behind.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(4.5f, hit.Distance, 2e-3f);
    }

    [Fact]
    public void ColliderRaycast_FollowsAStaticColliderMovedByItsTransform()
    {
        var box = PhysicsScene.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        _scene.Steps(1);
        // No step runs between the move and the cast, so the query itself has to pick up the new
        // transform: 8 - 0.5 = 7.5.
        box.Transform.Position = new Vector3(0f, 0f, 8f);

        Assert.True(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(7.5f, hit.Distance, 2e-3f);
    }

    [Fact]
    public void RaycastNonAlloc_ReportsEveryColliderOnTheLineNearestFirst()
    {
        // The far shape is created first, so reporting in creation order would fail the test.
        var far = PhysicsScene.Sphere(new Vector3(0f, 0f, 9f), 0.5f, "far");
        var near = PhysicsScene.Box(new Vector3(0f, 0f, 3f), Vector3.One, "near");
        var inside = PhysicsScene.Box(Vector3.Zero, Vector3.One, "around the origin");
        var hits = new RaycastHit[8];

        var count = Physics.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), hits, 20f);

        // Three colliders lie on the line, but the one around the origin does not count because
        // the ray starts inside it.
        Assert.Equal(2, count);
        Assert.Same(near, hits[0].Collider);
        Assert.Same(far, hits[1].Collider);
        Assert.Equal(8.5f, hits[1].Distance, 2e-3f);
        Assert.DoesNotContain(inside, hits.Select(h => h.Collider));
    }

    [Fact]
    public void Raycast_ReportsTheNearestHit()
    {
        // Again created before the nearer box, so taking the first collider found would give the
        // wrong one.
        PhysicsScene.Box(new Vector3(0f, 0f, 9f), Vector3.One, "far");
        var near = PhysicsScene.Box(new Vector3(0f, 0f, 3f), Vector3.One, "near");

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(new Vector3(0f, 0f, 2.5f), hit.Point, new Vector3Comparer(2e-3f));
        Assert.Same(near.Transform, hit.Transform);
        // A collider with no body reports its own transform and a null Rigidbody; the next test
        // covers the other case.
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Raycast_HitOnAChildColliderNamesTheRigidbodyAndItsTransform()
    {
        // The body has no collider of its own and sits at the origin, while the box hangs on a
        // child 4 units away. The hit must keep the child's collider but give the body's
        // transform, so code that wants the struck part has to go through hit.Collider.
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var part = new SceneObject("part", body.Transform);
        part.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        var collider = part.AddComponent<BoxCollider>();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Same(body, hit.Rigidbody);
        Assert.Same(body.Transform, hit.Transform);
    }

    [Fact]
    public void StaticCollider_MovedByItsTransform_IsFoundAtItsNewPlaceAfterTheStep()
    {
        var box = PhysicsScene.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        _scene.Steps(1);

        box.Transform.Position = new Vector3(0f, 10f, 5f);
        _scene.Steps(1);

        // The old place must be empty as well as the new one filled. A collider entered twice
        // would pass the second check but not this one.
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.UnitZ, 20f));
    }
}
