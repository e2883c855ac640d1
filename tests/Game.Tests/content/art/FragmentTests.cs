/*
 * Checks the broken templates of the breakable props against the intact props they replace. The
 * All table pairs each broken path with its intact counterpart, piece count and total mass, and
 * the TheoryData properties hand each theory the columns it needs; CutSolids adds expected volumes
 * for three shapes that are easy to compute. The tests go from how a broken copy is stored,
 * through its pieces one by one, to the pieces taken together as a box and as a volume. Each test
 * opens its own ArtScene before it loads anything.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;

namespace Vellomar.Tamble.Tests.content.art;

public sealed class FragmentTests
{
    /// <summary>
    /// Mass is the whole prop's, to be shared among the pieces. Intact may also name a child inside
    /// a template, as the window pane row does; the Intact method resolves both forms.
    /// </summary>
    private static readonly (string Broken, string Intact, int Pieces, float Mass)[] All =
    [
        (WoodCrate.BrokenPath, WoodCrate.Path, 6, WoodCrate.Mass),
        (WoodPlank.BrokenPath, WoodPlank.Path, 4, WoodPlank.Mass),
        (MetalPlate.BrokenPath, MetalPlate.Path, 6, MetalPlate.Mass),
        (MetalBarrel.BrokenPath, MetalBarrel.Path, 8, MetalBarrel.Mass),
        (PlasticBottle.BrokenPath, PlasticBottle.Path, 6, PlasticBottle.Mass),
        (PlasticJerrycan.BrokenPath, PlasticJerrycan.Path, 7, PlasticJerrycan.Mass),
        (GlassPane.BrokenPath, GlassPane.Path, 12, GlassPane.MassOf(GlassPane.DefaultSize)),
        (GlassBottle.BrokenPath, GlassBottle.Path, 10, GlassBottle.Mass),
        (GlassWindow.BrokenPanePath, GlassWindow.Path + "/" + ArtHooks.PanePrefix + "0", 12, GlassPane.MassOf(GlassWindow.PaneSize)),
    ];

    public static TheoryData<string> BrokenPaths => new(All.Select(static b => b.Broken));

    public static TheoryData<string, int, float> PieceCounts
    {
        get
        {
            var data = new TheoryData<string, int, float>();
            foreach (var b in All) data.Add(b.Broken, b.Pieces, b.Mass);
            return data;
        }
    }

    public static TheoryData<string, string> Pairs
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var b in All) data.Add(b.Broken, b.Intact);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(BrokenPaths))]
    public void BrokenCopy_IsStoredSwitchedOffSoItsPiecesWaitForTheBreak(string broken)
    {
        using var scene = new ArtScene();

        // Loaded directly, not through Spawn, because Spawn switches its copy on and would hide
        // the stored state.
        var template = Resources.Load<SceneObject>(broken)!;

        Assert.False(template.ActiveSelf);
        Assert.False(Templates.Instantiate(template).ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(PieceCounts))]
    public void EveryPiece_HasAMeshABoundingColliderAndADynamicBody(string broken, int pieces, float mass)
    {
        using var scene = new ArtScene();

        var copy = ArtScene.Spawn(broken, new Vector3(1f, 0f, 6f), 40f);

        // The count is compared exactly because the loop below looks pieces up by index and would
        // not notice an extra child.
        Assert.Equal(pieces, copy.Transform.ChildCount);
        var total = 0f;
        for (var i = 0; i < pieces; i++)
        {
            var piece = ArtScene.Child(copy, ArtHooks.Piece(i)).SceneObject;
            var body = piece.GetComponent<Rigidbody>();
            Assert.True(body is { IsKinematic: false, UseGravity: true }, piece.Name);
            Assert.Equal("Hittable Item", PhysicsLayers.LayerToName(piece.Layer));
            // The copy stands moved and turned by 40 degrees, so a collider that does not follow
            // its piece's transform falls outside the 5 mm allowed here.
            ArtScene.AssertClose(ArtScene.MeshBounds(piece), ArtScene.OwnColliderBounds(piece), 0.005f, $"{broken} {piece.Name}");
            total += body.Mass;
        }
        // Compared to three decimals, since adding up the pieces' float masses can leave a small
        // rounding error.
        Assert.Equal(mass, total, 3);
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void PiecesTogether_FillTheIntactPropsBounds(string broken, string intact)
    {
        using var scene = new ArtScene();
        // Broken copies take the item's world pose, so both stand at the same place.
        var position = new Vector3(-1f, 0.2f, 9f);

        var whole = ArtScene.MeshBounds(Intact(intact, position, 25f));
        var parts = ArtScene.MeshBounds(ArtScene.Spawn(broken, position, 25f));

        // Cracks may wander a few millimetres past the outline; details too small to break (a panel, a streak) may be missing.
        ArtScene.AssertClose(whole, parts, 0.02f, broken);
    }

    // "Template/Child" is a part of a template, placed as the part would be if it stood on its own.
    private static SceneObject Intact(string path, Vector3 position, float yaw)
    {
        // Finds the second slash, as a template path holds one itself. For "a/b/Pane_0" it is at
        // index 3, giving template "a/b" and child "Pane_0"; "a/b" has no second slash, so the
        // whole path is spawned.
        var slash = path.IndexOf('/', path.IndexOf('/') + 1);
        if (slash < 0) return ArtScene.Spawn(path, position, yaw);
        // The template is spawned at the default pose because only the part is measured, and it
        // gets its own pose below.
        var part = ArtScene.Child(ArtScene.Spawn(path[..slash]), path[(slash + 1)..]);
        // Once detached, the part's local pose is its world pose. The rest of the template stays
        // in the scene but is no longer above or below the part, so MeshBounds leaves it out.
        part.SetParent(null, keepWorld: false);
        part.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        return part.SceneObject;
    }

    // Cut from convex solids: the pieces share their cut planes, so their volumes add up to the solid's.
    public static TheoryData<string, float> CutSolids => new()
    {
        { WoodPlank.BrokenPath, WoodPlank.Size.X * WoodPlank.Size.Y * WoodPlank.Size.Z },
        { GlassPane.BrokenPath, GlassPane.DefaultSize.X * GlassPane.DefaultSize.Y * GlassPane.Thickness },
        { MetalPlate.BrokenPath, MathF.PI * MetalPlate.Radius * MetalPlate.Radius * MetalPlate.Thickness },
    };

    [Theory]
    [MemberData(nameof(CutSolids))]
    public void CutPieces_NeitherOverlapNorLeaveGaps(string broken, float solidVolume)
    {
        using var scene = new ArtScene();

        var copy = ArtScene.Spawn(broken);

        // Overlapping pieces push the sum above the solid's volume and gaps pull it below. For a
        // solid of 0.0100, pieces adding up to 0.0098 give a ratio of 0.98, which passes.
        var sum = 0f;
        for (var i = 0; i < copy.Transform.ChildCount; i++)
        {
            var piece = copy.Transform.GetChild(i);
            var volume = ArtScene.Volume(piece.SceneObject.GetComponent<MeshRenderer>()!.Mesh!, piece.LocalToWorldMatrix);
            // Checked for each piece, because an inside-out one has a negative volume that would
            // otherwise merely lower the sum.
            Assert.True(volume > 0f, $"{broken} {piece.Name} is inside out or empty ({volume}).");
            sum += volume;
        }
        // Bevels take a little off, a plate's hanging tab adds a little.
        Assert.InRange(sum / solidVolume, 0.96f, 1.04f);
    }
}
