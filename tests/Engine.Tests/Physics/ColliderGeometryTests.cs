using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

public sealed class ColliderGeometryTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own scene and
    /// Dispose closes it afterwards.
    /// </summary>
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    // A 2 x 2 x 2 box at (10, 0, 0), turned 90° about Y (which maps its local size onto itself).
    public static TheoryData<Vector3, Vector3> BoxCases => new()
    {
        { new Vector3(10.5f, 0.5f, -0.5f), new Vector3(10.5f, 0.5f, -0.5f) }, // inside: unchanged
        { new Vector3(11f, 0.2f, 0.3f), new Vector3(11f, 0.2f, 0.3f) },       // on a face: unchanged
        { new Vector3(14f, 0.2f, 0.3f), new Vector3(11f, 0.2f, 0.3f) },       // outside a face: projected
        { new Vector3(10f, -5f, 0f), new Vector3(10f, -1f, 0f) },
        { new Vector3(13f, 3f, 3f), new Vector3(11f, 1f, 1f) },               // beyond a corner: the corner
        { new Vector3(13f, 0f, 3f), new Vector3(11f, 0f, 1f) },               // beyond an edge: on the edge
    };

    /// <summary>
    /// The box spans 9 to 11 on X and -1 to 1 on Y and Z, so each expected point is the input
    /// clamped to those ranges.
    /// </summary>
    [Theory]
    [MemberData(nameof(BoxCases))]
    public void Box_ClosestPoint_ClampsToTheBoxAndKeepsInsidePoints(Vector3 point, Vector3 expected)
    {
        var box = PhysicsScene.Box(new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), rotation: MathUtil.Euler(0f, 90f, 0f));

        Assert.Equal(expected, box.ClosestPoint(point), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Box_ClosestPoint_UsesCentreRotationAndScale()
    {
        // Local 1 x 1 x 1 box centred at local (0, 0, 1), scaled by 2 and turned 90° about Y:
        // the world box is 2 x 2 x 2 centred at (2, 0, 0).
        var box = PhysicsScene.Box(Vector3.Zero, Vector3.One, rotation: MathUtil.Euler(0f, 90f, 0f));
        box.Center = new Vector3(0f, 0f, 1f);
        // Scale has to apply to the centre offset as well as the size: the offset of 1 becomes 2,
        // and the far face lies at 2 + 1 = 3. Scaling the size alone would put it at 2.
        box.Transform.LocalScale = new Vector3(2f);

        Assert.Equal(new Vector3(3f, 0f, 0f), box.ClosestPoint(new Vector3(10f, 0f, 0f)), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2f, 2f, 2f), box.Bounds.Size, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(2f, 0f, 0f), box.Bounds.Center, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Bounds_OfATurnedLongBox_CoverItsWorldExtent()
    {
        var box = PhysicsScene.Box(new Vector3(1f, 2f, 3f), new Vector3(4f, 1f, 1f), rotation: MathUtil.Euler(0f, 90f, 0f));

        // The quarter turn about Y swaps the X and Z extents, so 4 x 1 x 1 becomes 1 x 1 x 4.
        Assert.Equal(new Vector3(1f, 1f, 4f), box.Bounds.Size, new Vector3Comparer(1e-4f));

        box.Transform.Rotation = MathUtil.Euler(0f, 0f, 45f);
        // Replaces the earlier turn and does not add to it. At 45° about Z, the long and short
        // sides both project onto X and Y, giving (4 + 1) × 0.7071 = 3.54, while Z keeps its 1.
        var diagonal = (4f + 1f) * MathF.Sqrt(0.5f);
        Assert.Equal(new Vector3(diagonal, diagonal, 1f), box.Bounds.Size, new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Bounds.Center, new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// The last row lies 5 from the centre, so it is scaled by 2/5 to reach the radius of 2: (3, 4,
    /// 0) becomes (1.2, 1.6, 0).
    /// </summary>
    public static TheoryData<Vector3, Vector3> SphereCases => new()
    {
        { new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0.5f, 0f) }, // inside
        { new Vector3(0f, 2f, 0f), new Vector3(0f, 2f, 0f) },     // on the surface
        { new Vector3(0f, 5f, 0f), new Vector3(0f, 2f, 0f) },
        { new Vector3(3f, 4f, 0f), new Vector3(1.2f, 1.6f, 0f) },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void Sphere_ClosestPoint_ProjectsOntoTheSurfaceAndKeepsInsidePoints(Vector3 point, Vector3 expected)
    {
        // Radius 1 scaled by the largest axis (2).
        var sphere = PhysicsScene.Sphere(Vector3.Zero, 1f);
        // Uneven scale does not make an ellipsoid; the shape stays a sphere, so X and Z reach 2 as
        // well.
        sphere.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);

        Assert.Equal(expected, sphere.ClosestPoint(point), new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Capsule_ClosestPoint_AndBoundsFollowItsAxis()
    {
        var capsule = new SceneObject("capsule").AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        capsule.Radius = 0.5f;
        // Height includes the round ends, so the inner segment runs from -1 to 1 on X and the tips
        // lie at ±1.5. The point (0.5, 3, 0) is nearest to (0.5, 0, 0) on that segment, and the
        // radius lifts the answer to Y = 0.5.
        capsule.Height = 3f;

        Assert.Equal(new Vector3(1.5f, 0f, 0f), capsule.ClosestPoint(new Vector3(5f, 0f, 0f)), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), capsule.ClosestPoint(new Vector3(0.5f, 3f, 0f)), new Vector3Comparer(1e-4f));
        Assert.Equal(new Vector3(3f, 1f, 1f), capsule.Bounds.Size, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void ConvexMesh_ClosestPointAndRaycast_MatchTheHullOfItsVertices()
    {
        var mesh = new SceneObject("mesh").AddComponent<MeshCollider>();
        mesh.Transform.Position = new Vector3(0f, 0f, 5f);
        // Eight corners plus one spare slot. The loops step by 2, so they visit only -1 and 1 and
        // fill slots 0 to 7.
        Span<Vector3> cube = stackalloc Vector3[9];
        var i = 0;
        for (var x = -1; x <= 1; x += 2)
        for (var y = -1; y <= 1; y += 2)
        for (var z = -1; z <= 1; z += 2)
            cube[i++] = new Vector3(x, y, z) * 0.5f;
        cube[8] = Vector3.Zero; // an inner point changes nothing
        mesh.SetVertices(cube);

        // The cube's near face is at Z = 5 - 0.5 = 4.5. Hull queries are given a wider tolerance
        // here than the bounds.
        Assert.True(mesh.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal(4.5f, hit.Distance, 2e-3f);
        Assert.Equal(new Vector3(0.5f, 0f, 5f), mesh.ClosestPoint(new Vector3(3f, 0f, 5f)), new Vector3Comparer(2e-3f));
        Assert.Equal(Vector3.One, mesh.Bounds.Size, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void DisabledCollider_HasEmptyBoundsAndIsNotHitByItsOwnRaycast()
    {
        // The ray runs straight through this box and would hit it at 4.5 if it were enabled, so a
        // miss can come only from the disabled state.
        var box = PhysicsScene.Box(new Vector3(0f, 0f, 5f), Vector3.One);
        box.Enabled = false;

        Assert.Equal(default, box.Bounds);
        Assert.False(box.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out _));
    }
}
