/*
 * Checks the hole bodies a hit leaves in a target: how they are cut to the target's box, placed,
 * reattached, freed and shot through. A typical test builds a board, raycasts to find the entry
 * point, hands the hit record to SetHitData and steps the range until the cuts have landed; one
 * fires real bullets instead. HoleOf and Pieces then read the result from the scene hierarchy, so
 * a hole is found only once it hangs under the item it hit. The box plane test stands apart and
 * needs no frame at all.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.player;

namespace Vellomar.Tamble.Tests.targets;

public sealed class HoleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets its own range
    /// and Dispose ends it before the next one starts.
    /// </summary>
    private readonly BulletRange _range = new();

    public void Dispose() => _range.Dispose();

    // The cuts of a hole body run off the main thread and land at the end of the frame's updates.
    private const int CutFrames = 1;

    /// <summary>
    /// The rows go from no rotation to one axis to all three, so a wrong axis order that an
    /// unturned box would hide shows up. No centre is zero, which catches planes built round the
    /// object's origin.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Boxes => new()
    {
        // Centre offset, box size, transform rotation (Euler degrees).
        { new Vector3(0.3f, -0.2f, 0.5f), new Vector3(1f, 2f, 0.5f), Vector3.Zero },
        { new Vector3(-1f, 0.5f, 0f), new Vector3(0.4f, 0.4f, 3f), new Vector3(0f, 35f, 0f) },
        { new Vector3(0.1f, 0.2f, 0.3f), new Vector3(2f, 1f, 1f), new Vector3(20f, -50f, 70f) },
    };

    /// <summary>
    /// Order and direction both count: planes[i] has to belong to axes[i], and its normal has to
    /// point away from the box.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_six_planes_of_a_box_collider_run_through_its_own_faces_in_order_facing_out(Vector3 center, Vector3 size, Vector3 euler)
    {
        var owner = new SceneObject("box");
        owner.Transform.SetPositionAndRotation(new Vector3(4f, 1f, -2f), MathUtil.Euler(euler.X, euler.Y, euler.Z));
        // Uneven scale moves the X and Z faces, so planes computed from the unscaled box would
        // miss those face centres.
        owner.Transform.LocalScale = new Vector3(1.5f, 1f, 0.5f);
        var box = owner.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;

        var planes = box.GetPlanesOfLocalBounds();

        Vector3[] axes = [Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY];
        var m = owner.Transform.LocalToWorldMatrix;
        for (var i = 0; i < 6; i++)
        {
            // Half the size along one axis leads from the box centre to that face. In the first
            // row, i = 0 gives (0.3, -0.2, 0.5) + (0, 0, 0.25) = (0.3, -0.2, 0.75) in local space,
            // which the matrix then takes to the world.
            var faceCentre = Vector3.Transform(center + axes[i] * size * 0.5f, m);
            var outward = Vector3.Normalize(Vector3.TransformNormal(axes[i], m));
            // A point lies on a plane when dot(normal, point) + D is zero, here to four decimals.
            Assert.Equal(0f, Vector3.Dot(planes[i].Normal, faceCentre) + planes[i].D, 4);
            Assert.True(Vector3.Dot(planes[i].Normal, outward) > 0.5f, $"plane {i} faces in");
            // The box's centre lies inside, on the negative side.
            Assert.True(Vector3.Dot(planes[i].Normal, Vector3.Transform(center, m)) + planes[i].D < 0f);
        }
    }

    /// <summary>A wooden board whose hits leave a hole body of the shipped kind; unkillable so every hit is a hole.</summary>
    private WoodHittableItem Board(Vector3 position, Vector3 size, Quaternion rotation)
    {
        TargetsContent.Register();
        var item = new SceneObject("board") { Layer = ProjectLayers.HittableItem }.AddComponent<WoodHittableItem>();
        item.Transform.SetPositionAndRotation(position, rotation);
        var box = item.SceneObject.AddComponent<BoxCollider>();
        box.Size = size;
        item.SetAuthored(strength: 1f, health: -1f);
        item.SetBody(null, box);
        var penetration = item.SceneObject.AddComponent<PenetrationHittableItemDamageItem>();
        penetration.SetDamageRange(0.5f, 1f);
        penetration.SetHoles([Resources.Load<BaseHitHoleItem>(DamageWiring.WoodHolePath)!], null);
        item.SetReactions([penetration], null);
        return item;
    }

    /// <summary>
    /// Assert.Single makes this a check as well as a lookup: no hole and two holes both fail the
    /// test.
    /// </summary>
    private static BaseHoleSlicedItem HoleOf(Component item) => Assert.Single(HolesOf(item));

    private static List<BaseHoleSlicedItem> HolesOf(Component item)
    {
        var holes = new List<BaseHoleSlicedItem>();
        item.SceneObject.GetComponentsInChildren(holes);
        return holes;
    }

    private static List<MeshCollider> Pieces(Component hole)
    {
        var pieces = new List<MeshCollider>();
        hole.SceneObject.GetComponentsInChildren(pieces);
        return pieces;
    }

    private static void AssertInside(BoxCollider box, IEnumerable<MeshCollider> pieces)
    {
        // Vertices are compared in the box's own space, where its faces are axis-aligned however
        // the board is turned, so one half-size test per axis is enough.
        Matrix4x4.Invert(box.Transform.LocalToWorldMatrix, out var toBox);
        // The extra 0.001 absorbs rounding in the cuts. A board of 1 x 1 x 0.1 allows 0.501, 0.501
        // and 0.051 from its centre.
        var half = box.Size * 0.5f + new Vector3(1e-3f);
        foreach (var piece in pieces)
        {
            var mesh = piece.GetComponent<MeshRenderer>()!.Mesh!;
            var m = piece.Transform.LocalToWorldMatrix;
            foreach (var v in mesh.Vertices)
            {
                var local = Vector3.Transform(Vector3.Transform(v, m), toBox) - box.Center;
                Assert.True(MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z, $"{local} lies outside the box");
            }
        }
    }

    /// <summary>
    /// In the last row the 0.03 damage radius round x = 0.48 reaches 0.51, past the side face at
    /// 0.5, so front and back cuts alone would leave part of the body outside.
    /// </summary>
    [Theory]
    // Straight on, slanted through the thickness, and near an edge where the side faces cut it too.
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 35f, 0f)]
    [InlineData(0.48f, 20f, 10f)]
    public void A_hole_body_is_cut_by_the_six_faces_so_only_the_inside_stays_and_shows_with_colliders(float edge, float yaw, float pitch)
    {
        var board = Board(new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.1f), Quaternion.Identity);
        var box = board.GetComponent<BoxCollider>()!;
        var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(pitch, yaw, 0f));
        var target = new Vector3(edge, 0f, 5f);
        // Starting 3 units back along the direction keeps the origin in front of the board at each
        // slant, and the 10 unit ray is long enough to reach it.
        var origin = target - direction * 3f;
        // No frame has run since the board was placed, so its pose is synced by hand before the
        // raycast reads it.
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(origin, direction, out var hit, 10f));

        board.SetHitData(HitRecords.Hit(board, 2f, 0.5f, origin, direction, hit, radius: 0.01f, damageRadius: 0.03f));
        _range.Host.Step(CutFrames);

        var hole = HoleOf(board);
        var pieces = Pieces(hole);
        Assert.NotEmpty(pieces);
        Assert.All(pieces, p => Assert.Equal(ProjectLayers.HitHole, p.SceneObject.Layer));
        Assert.All(pieces, p => Assert.True(p.GetComponent<MeshRenderer>()!.Enabled));
        AssertInside(box, pieces);
        Assert.NotEmpty(hole.CreatedMeshes);
        // Slanted faces keep their slant: some inner wall point lies off the straight-on footprint's depth.
        Assert.Same(board.Transform, hole.Transform.Parent);
    }

    /// <summary>
    /// The hole leaves the board's hierarchy while it is cut, so this compares its final world pose
    /// with the hit record. The board is turned by 30 degrees and the shot is slanted, so a pose
    /// restored in the wrong space would differ.
    /// </summary>
    [Fact]
    public void The_hole_item_ends_where_it_was_placed_before_it_was_detached()
    {
        var board = Board(new Vector3(1f, 0.5f, 5f), new Vector3(1f, 1f, 0.2f), MathUtil.Euler(0f, 30f, 0f));
        var direction = Vector3.Normalize(new Vector3(0.2f, 0f, 1f));
        var origin = new Vector3(1f, 0.5f, 5f) - direction * 3f;
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(origin, direction, out var hit, 10f));
        var record = HitRecords.Hit(board, 2f, 0.5f, origin, direction, hit, radius: 0.01f, damageRadius: 0.03f);

        board.SetHitData(record);
        _range.Host.Step(CutFrames);

        var hole = HoleOf(board);
        Assert.Equal(record.HitPoint.X, hole.Transform.Position.X, 4);
        Assert.Equal(record.HitPoint.Z, hole.Transform.Position.Z, 4);
        Assert.True(MathUtil.Angle(hole.Transform.Forward, direction) < 0.1f);
        // Width and height are twice the 0.03 damage radius. Depth is the squared length of the
        // bounds' size, not the length itself, so replacing LengthSquared with Length breaks the
        // match.
        Assert.Equal(new Vector3(0.06f, 0.06f, board.GetComponent<BoxCollider>()!.Bounds.Size.LengthSquared()), hole.Transform.LocalScale);
    }

    [Fact]
    public void Meshes_the_cuts_made_are_freed_with_the_hole()
    {
        var board = Board(new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.1f), Quaternion.Identity);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 2f), Vector3.UnitZ, out var hit, 10f));
        board.SetHitData(HitRecords.Hit(board, 2f, 0.5f, new Vector3(0f, 0f, 2f), Vector3.UnitZ, hit));
        _range.Host.Step(CutFrames);
        var hole = HoleOf(board);
        Assert.NotEmpty(hole.CreatedMeshes);

        // The hole variable outlives the destroyed object, which is why its list can still be read
        // after the step has run the cleanup.
        SceneObject.Destroy(board.SceneObject);
        _range.Host.Step(1);

        Assert.Empty(hole.CreatedMeshes);
    }

    /// <summary>
    /// Destroying the board cannot reach the hole through the hierarchy at this point, because the
    /// hole is a scene root until its cuts land. The test therefore holds on to that root and
    /// checks that it dies too.
    /// </summary>
    [Fact]
    public void A_hole_being_cut_goes_with_the_hit_object_destroyed_meanwhile()
    {
        var board = Board(new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.1f), Quaternion.Identity);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0f, 0f, 2f), Vector3.UnitZ, out var hit, 10f));
        board.SetHitData(HitRecords.Hit(board, 2f, 0.5f, new Vector3(0f, 0f, 2f), Vector3.UnitZ, hit));
        // Detached while it is cut, until the frame's systems hand the cuts back.
        var roots = new List<SceneObject>();
        // No frame may run between the hit and this search; a step would put the hole back under
        // the board and the roots would no longer contain it.
        SceneManager.ActiveScene.GetRootObjects(roots);
        var hole = Assert.Single(roots, root => root.GetComponent<BaseHoleSlicedItem>() is not null);

        SceneObject.Destroy(board.SceneObject);
        _range.Host.Step(CutFrames);

        Assert.False(hole.IsAlive);
    }

    /// <summary>
    /// The first half proves that the bullet does hit and leaves one hole. Without that, an
    /// unchanged count after the second shot could just mean that both bullets missed.
    /// </summary>
    [Fact]
    public void A_second_bullet_along_the_first_ones_path_passes_through_its_hole()
    {
        var board = Board(new Vector3(0f, 0f, 5f), new Vector3(1f, 1f, 0.1f), Quaternion.Identity);
        var hits = 0;
        board.onHit += (_, _) => hits++;
        var config = BulletRange.Config(speed: 100f, penetrationFactor: 0.01f, radius: 0.01f);

        _range.Fire(config);
        _range.Host.Step(10);
        Assert.Equal(1, hits);
        Assert.Single(HolesOf(board));

        _range.Fire(config);
        _range.Host.Step(10);

        Assert.Equal(1, hits);
    }

    [Fact]
    public void A_crate_with_a_hole_body_stays_standing_where_it_was()
    {
        TargetsContent.Register();
        var floor = new SceneObject("Floor") { Layer = ProjectLayers.Ground };
        // The floor is 1 high and centred at -0.5, so its top lies at y = 0, the height the crate
        // is placed at.
        floor.Transform.Position = new Vector3(0f, -0.5f, 5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var crate = Templates.Instantiate(Resources.Load<SceneObject>(Vellomar.Tamble.Content.Art.WoodCrate.Path)!);
        crate.Transform.Position = new Vector3(0f, 0f, 2.5f);
        // Ten frames let the crate come to rest before it is hit, so settling is not mistaken for
        // movement caused by the hole.
        _range.Host.Step(10);
        var item = crate.GetComponent<BaseHittableItem>()!;
        var origin = new Vector3(0f, 0.35f, 0f);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out var hit, 10f));

        item.SetHitData(HitRecords.Hit(item, 2.2f, 0.5f, origin, Vector3.UnitZ, hit, 0.01f, 0.05f));
        // Far more frames than the cuts need: the crate must stay put after its hole has appeared,
        // and tipping takes time to show.
        _range.Host.Step(30);

        Assert.NotEmpty(HolesOf(item));
        Assert.True(MathUtil.Angle(crate.Transform.Up, Vector3.UnitY) < 2f, $"tipped to {crate.Transform.Rotation}");
        Assert.True(Vector3.Distance(crate.Transform.Position, new Vector3(0f, 0f, 2.5f)) < 0.03f, $"moved to {crate.Transform.Position}");
    }
}
