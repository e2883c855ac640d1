/*
 * Builds what stands on and above the range: cover, target frames, side props, trees and cloud
 * cards. A method collects geometry in a MeshBuilder, hands it to Part or TiledPart under the
 * given root, and adds simple collision shapes through ArtParts where a thing should be solid.
 * Things on the ground also draw into one shadow builder that the caller passes in. Variation
 * comes from ArtNoise.Hash over loop indices and fixed seeds, so renumbering a loop reshuffles the
 * look. A MeshBuilder keeps its placement and submesh until they are changed, so the order of
 * Place, SubMesh, Append and ResetPlacement calls matters.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

// Cover walls, target frames, side props, trees and sky.
public static partial class RangeLocation
{
    /// <summary>
    /// Positions are points on the ground: both helpers build upward from y 0 in the part's own
    /// space, then move and turn the finished part.
    /// </summary>
    private static void BuildCover(SceneObject root, MeshBuilder shadows)
    {
        // The firing line: a low parapet the shooter looks over, framing the bottom of the view.
        Sandbags(root, shadows, "FiringLine", new Vector3(0f, 0f, 3.1f), 11, 3, 0f, 2);
        Sandbags(root, shadows, "Cover_Sandbags_A", new Vector3(-1.55f, 0f, 7.5f), 5, 4, 3f, 1);
        Sandbags(root, shadows, "Cover_Sandbags_B", new Vector3(2.2f, 0f, 25.5f), 4, 3, -4f, 1);
        Barrier(root, shadows, "Cover_Barrier_A", new Vector3(1.35f, 0f, 12.6f), -4f);
        Barrier(root, shadows, "Cover_Barrier_B", new Vector3(3.05f, 0f, 12.9f), 6f);
    }

    /// <summary>A wall of burlap bags, rows staggered like brickwork, each bag a little different; near walls get rounder bags.</summary>
    private static void Sandbags(SceneObject root, MeshBuilder shadows, string name, Vector3 position, int perRow, int rows, float yaw, int roundness)
    {
        var shape = new MeshBuilder();
        var bag = new Vector3(0.5f, 0.16f, 0.3f);
        const float rowHeight = 0.135f;
        // The seed comes from the name's length and the row count, so changing either reshapes the
        // bags. The two cover walls have names of 16 letters and differ through their rows: 16 * 7
        // + 4 = 116 against 16 * 7 + 3 = 115. Walls alike in both would share their jitter.
        var seed = name.Length * 7 + rows;
        // Bags are spaced at 0.96 of their width, 0.48 m, so neighbours overlap by 2 cm before
        // jitter. Five bags count as 2.4 m, the length used for the collider and the shadow.
        var length = perRow * bag.X * 0.96f;
        for (var row = 0; row < rows; row++)
        {
            // Odd rows hold one bag fewer but are centred on the same middle, which moves them
            // half a bag sideways. With five bags per row, even rows start at -0.96 and odd ones
            // at -0.72.
            var count = row % 2 == 0 ? perRow : perRow - 1;
            var start = -(count - 1) * bag.X * 0.96f * 0.5f;
            for (var i = 0; i < count; i++)
            {
                // Each k gives a property its own value, so a bag's shift, stretch and tilt vary
                // independently. The key row * 31 + i stays unique for rows of up to 31 bags.
                float Jitter(int k) => ArtNoise.Hash(row * 31 + i, k, seed) - 0.5f;
                var center = new Vector3(start + i * bag.X * 0.96f + Jitter(0) * 0.04f, rowHeight * row + bag.Y * 0.5f, Jitter(1) * 0.05f);
                var size = bag * new Vector3(1f + Jitter(2) * 0.08f, 1f + Jitter(3) * 0.15f, 1f + Jitter(4) * 0.08f);
                // The placement carries the bag's position and tilt, which is why the box itself
                // is added at the origin.
                shape.Place(center, MathUtil.Euler(Jitter(5) * 4f, Jitter(6) * 10f, Jitter(7) * 4f));
                var tint = Materials.Shade(Materials.Mix(Materials.Sandbag, Materials.Earth, 0.2f + 0.25f * ArtNoise.Hash(row, i, seed + 1)), 0.92f + 0.14f * ArtNoise.Hash(i, row, seed + 2));
                shape.AddRoundedBox(Vector3.Zero, size, 0.065f, tint, roundness);
            }
        }
        shape.ResetPlacement();
        var wall = TiledPart(root, name, shape, 1f, float.PositiveInfinity, 0, Materials.Burlap);
        wall.Transform.LocalPosition = position;
        wall.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        // Rows rise by 0.135 while a bag is 0.16 high, so bags sink 2.5 cm into the row below.
        // Four rows therefore reach 0.135 * 3 + 0.16 = 0.565 m, not 0.64.
        var height = rowHeight * (rows - 1) + bag.Y;
        ArtParts.Box(wall, new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, bag.Z + 0.04f));
        Shadow(shadows, position, new Vector2(length + 0.5f, 0.8f), height, 0.5f);
    }

    /// <summary>A concrete road barrier, its sloped profile run along X.</summary>
    private static void Barrier(SceneObject root, MeshBuilder shadows, string name, Vector3 position, float yaw)
    {
        // In the outline X is depth and Y is height. The points at 0.5 and 0.62 lie on the
        // straight line from (0.19, 0.28) to (0.09, 0.8), for example 0.19 - 0.1 * 0.22 / 0.52 =
        // 0.1477, so the band changes the colour without bending the face. Moving either end of
        // that line means working out both points again.
        const float length = 1.6f;
        // The sloped faces carry a painted safety band between 0.5 and 0.62 m (sides 4 and 8 of the outline; side 6 is the top).
        Vector2[] profile =
        [
            new(-0.3f, 0f), new(0.3f, 0f), new(0.3f, 0.08f), new(0.19f, 0.28f), new(0.1477f, 0.5f), new(0.1246f, 0.62f), new(0.09f, 0.8f),
            new(-0.09f, 0.8f), new(-0.1246f, 0.62f), new(-0.1477f, 0.5f), new(-0.19f, 0.28f), new(-0.3f, 0.08f),
        ];
        var concrete = Materials.ConcreteGrey;
        var band = Materials.Mix(Materials.RingGold, concrete, 0.15f);
        var shape = new MeshBuilder();
        // The extrusion runs along Z; this quarter turn lays it along X.
        shape.Place(Vector3.Zero, MathUtil.Euler(0f, 90f, 0f));
        // Side n joins point n to point n + 1, so adding or removing an outline point shifts the
        // numbers tested here.
        shape.AddExtrusion(profile, -length * 0.5f, length * 0.5f, Materials.Shade(concrete, 0.92f), Materials.Shade(concrete, 0.92f),
            side => side is 4 or 8 ? band : side == 6 ? Materials.Shade(concrete, 1.06f) : concrete);
        // A band of grime where rain splashes up.
        shape.ResetPlacement();
        // The box is 4 mm longer and deeper than the barrier's foot, so it stands 2 mm proud all
        // round and its faces don't flicker against the concrete. Its 0.08 m height matches the
        // upright part of the outline.
        shape.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(length + 0.004f, 0.08f, 0.604f), Materials.Shade(concrete, 0.72f));
        var barrier = Part(root, name, shape, Materials.Concrete);
        barrier.Transform.LocalPosition = position;
        barrier.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        var hull = new List<Vector3>();
        // The collision points are written already turned, with outline X used as Z, because the
        // builder's placement doesn't reach them. The outline is symmetric, so the direction of
        // the quarter turn makes no difference.
        foreach (var p in profile)
        {
            hull.Add(new Vector3(-length * 0.5f, p.Y, p.X));
            hull.Add(new Vector3(length * 0.5f, p.Y, p.X));
        }
        ArtParts.Hull(barrier, [.. hull]);
        Shadow(shadows, position, new Vector2(length + 0.4f, 0.9f), 0.8f, 0.5f);
    }

    /// <summary>Two posts, a top rail with two chains, a lower rail; feet across the base.</summary>
    private static void BuildFrames(SceneObject root, MeshBuilder shadows)
    {
        const float halfWidth = 0.95f;
        const float topRail = 2.2f;
        var wood = Materials.Weathered;
        // The frame and chain meshes are built once around a frame's own foot and then shared by
        // the objects made for the entries of Frames, so a change here shows on all of them.
        var frameShape = new MeshBuilder();
        for (var s = -1; s <= 1; s += 2)
        {
            // Posts run from the ground to 2.26 m, level with the upper face of the top rail: 2.2
            // plus half of its 0.12 m thickness.
            frameShape.AddBox(new Vector3(s * halfWidth, topRail * 0.5f + 0.03f, 0f), new Vector3(0.1f, topRail + 0.06f, 0.1f), Materials.Shade(wood, 0.95f), 0.012f, new Vector2(s, 0.3f));
            frameShape.AddBox(new Vector3(s * halfWidth, 0.04f, 0f), new Vector3(0.12f, 0.08f, 0.6f), Materials.Shade(wood, 0.85f), 0.012f);
        }
        frameShape.AddBox(new Vector3(0f, topRail, 0f), new Vector3(halfWidth * 2f + 0.2f, 0.12f, 0.1f), Materials.Shade(wood, 1.05f), 0.012f, new Vector2(0.2f, 0.7f));
        frameShape.AddBox(new Vector3(0f, ShelfHeight - 0.05f, 0f), new Vector3(halfWidth * 2f, 0.1f, 0.12f), wood, 0.012f, new Vector2(0.6f, 0.1f));
        var chainShape = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-0.45f, 0.45f])
        {
            for (var link = 0; link < 7; link++)
            {
                // Links are 0.05 high but spaced 0.041, so they overlap by 9 mm, and alternate
                // ones turn a quarter to look threaded. The first reaches 2.155, just inside the
                // rail whose underside is at 2.14; the seventh is centred at 1.884.
                var y = topRail - 0.07f - link * 0.041f;
                var turn = link % 2 == 0 ? 0f : 90f;
                chainShape.Place(new Vector3(x, y, 0f), MathUtil.Euler(0f, turn, 0f));
                chainShape.AddBox(Vector3.Zero, new Vector3(0.022f, 0.05f, 0.006f), Materials.Gunmetal);
            }
        }
        chainShape.ResetPlacement();
        var frameMesh = frameShape.ToMesh("Target frame");
        var chainMesh = chainShape.ToMesh("Frame chains");
        foreach (var (name, position) in Frames)
        {
            var frame = ArtParts.Child(root, name, position);
            ArtParts.Render(frame, frameMesh, Materials.Wood);
            var chains = ArtParts.Child(frame, "Chains");
            ArtParts.Render(chains, chainMesh, Materials.PaintedMetal);
            for (var s = -1; s <= 1; s += 2)
            {
                // These boxes repeat the sizes and centres of the posts and rails in the mesh
                // above; change both together, or hits will no longer match what is seen. Feet and
                // chains get no collider.
                ArtParts.Box(frame, new Vector3(s * halfWidth, topRail * 0.5f + 0.03f, 0f), new Vector3(0.1f, topRail + 0.06f, 0.1f));
            }
            ArtParts.Box(frame, new Vector3(0f, topRail, 0f), new Vector3(halfWidth * 2f + 0.2f, 0.12f, 0.1f));
            ArtParts.Box(frame, new Vector3(0f, ShelfHeight - 0.05f, 0f), new Vector3(halfWidth * 2f, 0.1f, 0.12f));
            // Empty children mark where things attach. The hooks share the chains' x of 0.45
            // either side, and the shelf marker lies on the lower rail's upper face, since that
            // rail is centred 0.05 below ShelfHeight and is 0.1 thick.
            ArtParts.Child(frame, ArtHooks.HookPrefix + "0", new Vector3(-0.45f, HookHeight, 0f));
            ArtParts.Child(frame, ArtHooks.HookPrefix + "1", new Vector3(0.45f, HookHeight, 0f));
            ArtParts.Child(frame, ArtHooks.Shelf, new Vector3(0f, ShelfHeight, 0f));
            Shadow(shadows, position + new Vector3(-halfWidth, 0f, 0f), new Vector2(0.5f, 0.8f), 1f, 0.4f);
            Shadow(shadows, position + new Vector3(halfWidth, 0f, 0f), new Vector2(0.5f, 0.8f), 1f, 0.4f);
            Shadow(shadows, position, new Vector2(halfWidth * 2.4f, 0.5f), 0.5f, 0.2f);
        }
    }

    /// <summary>
    /// Props are gathered by material rather than by object: drums and flagpole go into one
    /// builder, crates, bench and sign posts into another. Those merged meshes can't serve as
    /// separate obstacles, so solid props get their own child under "Prop colliders", placed with
    /// the same position and turn as the geometry.
    /// </summary>
    private static void BuildSideProps(SceneObject root, MeshBuilder shadows)
    {
        var paint = new MeshBuilder();
        var wood = new MeshBuilder();
        var rubber = new MeshBuilder();
        var signs = new MeshBuilder();
        var colliders = ArtParts.Child(root, "Prop colliders");

        // Drums at the left, one of them red and dented by use.
        ReadOnlySpan<(Vector3 At, Color Body, Color Band)> drums =
        [
            (new Vector3(-4.5f, 0f, 18.6f), Materials.DrumBlue, Materials.CapWhite),
            (new Vector3(-5.15f, 0f, 19.2f), Materials.FuelRed, Materials.Shade(Materials.CapWhite, 0.9f)),
            (new Vector3(-4.7f, 0f, 19.9f), Materials.Mix(Materials.DrumBlue, Materials.HillNear, 0.5f), Materials.CapWhite),
        ];
        foreach (var (at, body, band) in drums)
        {
            paint.AddLathe(MetalBarrel.Profile(body, band).ToArray(), 16, at);
            var drum = ArtParts.Child(colliders, "Drum", at);
            ArtParts.Box(drum, new Vector3(0f, MetalBarrel.Height * 0.5f, 0f), new Vector3(MetalBarrel.Radius * 2f, MetalBarrel.Height, MetalBarrel.Radius * 2f));
            Shadow(shadows, at, new Vector2(0.9f), MetalBarrel.Height, 0.55f);
        }

        // A stack of crates at the right.
        ReadOnlySpan<(Vector3 At, float Yaw)> crates = [(new Vector3(4.55f, 0f, 21f), 8f), (new Vector3(5.35f, 0f, 21.5f), -5f), (new Vector3(4.9f, WoodCrate.Size, 21.2f), 20f)];
        foreach (var (at, yaw) in crates)
        {
            var crate = new MeshBuilder();
            // The crate is assembled untransformed in its own builder, then Append carries it over
            // under the placement set on wood.
            for (var panel = 0; panel < 6; panel++) WoodCrate.AddPanel(crate, panel, bevelled: false);
            wood.Place(at, MathUtil.Euler(0f, yaw, 0f));
            wood.Append(crate);
            var box = ArtParts.Child(colliders, "Crate", at, MathUtil.Euler(0f, yaw, 0f));
            ArtParts.Box(box, new Vector3(0f, WoodCrate.Size * 0.5f, 0f), new Vector3(WoodCrate.Size));
            // The third crate starts at WoodCrate.Size, on top of the others, so it casts no
            // ground shadow. The exact comparison works because ground crates use a literal 0.
            if (at.Y == 0f) Shadow(shadows, at, new Vector2(1.1f), 1.2f, 0.6f);
        }

        // A bench along the left, for the look of a place people use.
        var bench = new Vector3(-4.3f, 0f, 25f);
        // The bench is modelled along X and turned to run along Z. Its collider repeats the turn,
        // while the shadow size is given in world axes with the long side already second.
        wood.Place(bench, MathUtil.Euler(0f, 90f, 0f));
        wood.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(1.7f, 0.05f, 0.34f), Materials.Pine, 0.01f);
        wood.AddBox(new Vector3(0f, 0.38f, 0.12f), new Vector3(1.5f, 0.06f, 0.04f), Materials.PineDark, 0.008f);
        foreach (var x in (ReadOnlySpan<float>)[-0.65f, 0.65f])
        {
            wood.AddBox(new Vector3(x, 0.21f, -0.12f), new Vector3(0.06f, 0.42f, 0.06f), Materials.PineDark, 0.008f);
            wood.AddBox(new Vector3(x, 0.21f, 0.12f), new Vector3(0.06f, 0.42f, 0.06f), Materials.PineDark, 0.008f);
        }
        var benchCollider = ArtParts.Child(colliders, "Bench", bench, MathUtil.Euler(0f, 90f, 0f));
        ArtParts.Box(benchCollider, new Vector3(0f, 0.24f, 0f), new Vector3(1.7f, 0.48f, 0.34f));
        Shadow(shadows, bench, new Vector2(0.6f, 2f), 0.45f, 0.45f);

        // Old tyres by the first barrier.
        var tyres = new Vector3(4.6f, 0f, 11.4f);
        for (var k = 0; k < 3; k++)
        {
            var profile = new List<ProfilePoint>();
            for (var s = 0; s <= 12; s++)
            {
                // Thirteen steps go once round the tyre's cross-section, starting at the bottom,
                // and the last repeats the first to close the ring. Step 3 gives radius 0.37 at
                // height 0.1, the outer edge; step 9 gives 0.17, the inner one.
                var a = -MathF.PI / 2f + MathF.Tau * s / 12f;
                profile.Add(new ProfilePoint(0.27f + MathF.Cos(a) * 0.1f, 0.1f + MathF.Sin(a) * 0.1f, Materials.Shade(Materials.Rubber, 0.95f + 0.1f * k)));
            }
            // A tyre is 0.2 high but the stack rises by 0.19, so each upper one sinks 1 cm into
            // the one below. The top ends at 0.38 + 0.2 = 0.58, just under the 0.6 collider.
            rubber.AddLathe(profile.ToArray(), 16, tyres + new Vector3(0.03f * (k - 1), 0.19f * k, 0.02f * k));
        }
        var tyreCollider = ArtParts.Child(colliders, "Tyres", tyres);
        ArtParts.Box(tyreCollider, new Vector3(0f, 0.3f, 0f), new Vector3(0.76f, 0.6f, 0.76f));
        Shadow(shadows, tyres, new Vector2(1f), 0.6f, 0.6f);

        // Distance boards every ten metres at the right of the lane.
        for (var row = 0; row < ArtTextures.SignRows; row++)
        {
            var at = new Vector3(LaneHalfWidth + 0.45f, 0f, 10f * (row + 1));
            // The bench's turn is still set on wood at the first pass. Without this reset the
            // posts, given in world coordinates, would be rotated and moved with it.
            wood.ResetPlacement();
            // The post's front lies 5 mm behind the board's face, so it doesn't cover the sign.
            // Row 0 stands at 10 m, row 1 at 20 m.
            wood.AddBox(at + new Vector3(0f, 0.55f, 0.03f), new Vector3(0.07f, 1.1f, 0.05f), Materials.Weathered, 0.008f);
            AddBoard(signs, at + new Vector3(0f, 1.05f, 0f), new Vector2(0.56f, 0.28f), row);
            Shadow(shadows, at, new Vector2(0.35f, 0.5f), 1f, 0.35f);
        }

        // The range flag on the backstop's crown.
        var pole = new Vector3(-11.5f, 6.2f, 63.5f);
        // Points at radius 0 close both ends, and the doubled rim points keep the caps' edges
        // sharp.
        ProfilePoint[] poleProfile = [new(0f, 0f, Materials.CapWhite), new(0.04f, 0f, Materials.CapWhite), new(0.04f, 0f, Materials.CapWhite), new(0.03f, 4.6f, Materials.CapWhite), new(0.03f, 4.6f, Materials.CapWhite), new(0f, 4.6f, Materials.CapWhite)];
        paint.AddLathe(poleProfile, 8, pole);
        wood.ResetPlacement();
        var flag = new MeshBuilder();
        for (var side = 0; side < 2; side++)
        {
            var facing = side == 0 ? -Vector3.UnitZ : Vector3.UnitZ;
            // The cloth is drawn as two sheets with opposite normals, 2 mm apart so that they
            // don't coincide. The wave is multiplied by u, which keeps the edge at the pole still
            // while the free end swings and sags by 0.12.
            flag.AddSurface(8, 3, (i, j) =>
            {
                var u = i / 8f;
                var v = j / 3f;
                return pole + new Vector3(0.04f + 1.3f * u, 4.55f - 0.85f + 0.85f * v - 0.12f * u * u, MathF.Sin(u * 5.5f + 0.6f) * 0.14f * u + side * 0.002f);
            }, (_, j, _) => Materials.Shade(Materials.FlagRed, 0.92f + 0.04f * j), facing, upright: true);
        }
        Part(root, "Flag", flag, Materials.Plain);

        Part(root, "Painted props", paint, Materials.PaintedMetal);
        Part(root, "Wooden props", wood, Materials.Wood);
        Part(root, "Tyres", rubber, Materials.Plain);
        Part(root, "Distance boards", signs, Materials.Signage);
    }

    /// <summary>A board facing -Z showing one row of the sign texture, with a plain back.</summary>
    private static void AddBoard(MeshBuilder signs, Vector3 center, Vector2 size, int row)
    {
        var h = size * 0.5f;
        // The sign texture is split into equal horizontal bands, and row picks one, counted from v
        // 0. With four bands, row 1 would span 0.25 to 0.5.
        var v0 = row / (float)ArtTextures.SignRows;
        var v1 = (row + 1) / (float)ArtTextures.SignRows;
        var front = -Vector3.UnitZ;
        var white = Color.White;
        var a = signs.AddVertex(center + new Vector3(-h.X, -h.Y, 0f), front, new Vector2(0f, v0), white);
        var b = signs.AddVertex(center + new Vector3(-h.X, h.Y, 0f), front, new Vector2(0f, v1), white);
        var c = signs.AddVertex(center + new Vector3(h.X, h.Y, 0f), front, new Vector2(1f, v1), white);
        var d = signs.AddVertex(center + new Vector3(h.X, -h.Y, 0f), front, new Vector2(1f, v0), white);
        signs.AddQuad(a, b, c, d, front);
        // The back and edges sample the board's white middle.
        var blank = new Vector2(0.06f, (v0 + v1) * 0.5f);
        var grey = new Color(0.7f, 0.7f, 0.68f);
        // Front, back and top use separate vertices because each needs its own normal and the
        // blank faces need a different texture point.
        var e = signs.AddVertex(center + new Vector3(-h.X, -h.Y, 0.02f), -front, blank, grey);
        var f = signs.AddVertex(center + new Vector3(-h.X, h.Y, 0.02f), -front, blank, grey);
        var g = signs.AddVertex(center + new Vector3(h.X, h.Y, 0.02f), -front, blank, grey);
        var k = signs.AddVertex(center + new Vector3(h.X, -h.Y, 0.02f), -front, blank, grey);
        signs.AddQuad(e, f, g, k, -front);
        var top = Vector3.UnitY;
        var t0 = signs.AddVertex(center + new Vector3(-h.X, h.Y, 0f), top, blank, grey);
        var t1 = signs.AddVertex(center + new Vector3(h.X, h.Y, 0f), top, blank, grey);
        var t2 = signs.AddVertex(center + new Vector3(h.X, h.Y, 0.02f), top, blank, grey);
        var t3 = signs.AddVertex(center + new Vector3(-h.X, h.Y, 0.02f), top, blank, grey);
        signs.AddQuad(t0, t1, t2, t3, top);
    }

    /// <summary>
    /// The running count is shared by the three groups of trees and becomes the tree's index, which
    /// picks its leaf colour and its kind. Adding a tree to an early group therefore changes the
    /// later ones too.
    /// </summary>
    private static void BuildTrees(SceneObject root, MeshBuilder shadows)
    {
        var shape = new MeshBuilder();
        var count = 0;
        // A tree line along the backstop's crown, a wood behind it, and a few trees on the side berms.
        for (var i = 0; i < 16; i++)
        {
            // Each tree is jittered inside its own slot of 60 / 16 = 3.75 m, which spreads the
            // line without large gaps or a visible grid.
            var x = -30f + 60f * (i + ArtNoise.Hash(i, 0, 71)) / 16f;
            var z = 65f + ArtNoise.Hash(i, 1, 71) * 5f;
            Tree(shape, new Vector3(x, 6.4f, z), 4.5f + 3f * ArtNoise.Hash(i, 2, 71), count++);
        }
        for (var i = 0; i < 40; i++)
        {
            var x = -90f + 180f * ArtNoise.Hash(i, 3, 72);
            var z = 82f + 22f * ArtNoise.Hash(i, 4, 72);
            // Following RollingHeight keeps the wood on the visible ground; the extra 0.3 buries
            // the trunk's foot where the slope falls away between samples.
            Tree(shape, new Vector3(x, RollingHeight(x, z) - 0.3f, z), 7f + 5f * ArtNoise.Hash(i, 5, 72), count++);
        }
        for (var i = 0; i < 14; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var x = side * (15.5f + 9f * ArtNoise.Hash(i, 6, 73));
            var z = 20f + 40f * ArtNoise.Hash(i, 7, 73);
            Tree(shape, new Vector3(x, RollingHeight(x, z), z), 6f + 4f * ArtNoise.Hash(i, 8, 73), count++);
            Shadow(shadows, new Vector3(x, RollingHeight(x, z), z), new Vector2(3.5f), 4f, 0.35f);
        }
        // Bushes at the foot of the side berms.
        for (var i = 0; i < 18; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            // Integer division pairs the bushes, one per side, in nine slots of 5.33 m. Bushes 4
            // and 5 share slot 2, which starts at 9 + 10.67 = 19.67, but each has its own offset
            // within it.
            var z = 9f + 48f * (i / 2 + ArtNoise.Hash(i, 9, 74)) / 9f;
            var at = new Vector3(side * (6.1f + 0.8f * ArtNoise.Hash(i, 10, 74)), 0f, z);
            var radius = 0.45f + 0.35f * ArtNoise.Hash(i, 11, 74);
            // The centre is 0.55 radii up and the half-height is 0.85, so the lowest 0.3 radii are
            // underground and the bush seems to grow from the soil.
            Blob(shape, at + new Vector3(0f, radius * 0.55f, 0f), new Vector3(radius * 1.3f, radius * 0.85f, radius), Materials.Mix(Materials.Leaves, Materials.DryGrass, 0.2f * ArtNoise.Hash(i, 12, 74)));
            Shadow(shadows, at, new Vector2(radius * 2.6f), radius, 0.45f);
        }
        // The material order follows the submesh numbers: foliage for 0, wood for the trunks in 1.
        TiledPart(root, "Trees", shape, 30f, float.PositiveInfinity, 0, Materials.Foliage, Materials.Wood);
    }

    /// <summary>A pine (stacked cones) or, now and then, a round broadleaf; trunks go to submesh 1.</summary>
    private static void Tree(MeshBuilder shape, Vector3 foot, float height, int index)
    {
        var leaves = Materials.Mix(Materials.Leaves, Materials.LeavesDark, ArtNoise.Hash(index, 0, 75));
        shape.SubMesh = 1;
        ProfilePoint[] trunk =
        [
            new(0f, 0f, Materials.Bark), new(height * 0.035f, 0f, Materials.Bark), new(height * 0.035f, 0f, Materials.Bark),
            new(height * 0.022f, height * 0.45f, Materials.Bark), new(0f, height * 0.45f, Materials.Bark),
        ];
        shape.AddLathe(trunk, 6, foot);
        // Back to 0 before the cones are added, or they would take the trunk's material.
        shape.SubMesh = 0;
        // One index in five, 3, 8, 13 and so on, becomes a broadleaf. Its crown starts at 0.28 of
        // the height, so it hides the trunk's end at 0.45.
        if (index % 5 == 3)
        {
            Blob(shape, foot + new Vector3(0f, height * 0.62f, 0f), new Vector3(height * 0.3f, height * 0.34f, height * 0.3f), Materials.Mix(leaves, Materials.DryGrass, 0.25f));
            return;
        }
        for (var tier = 0; tier < 3; tier++)
        {
            // Tiers overlap so that no trunk shows between them. For a 10 m tree the cones span
            // 2.2 to 6.4, 4.6 to 8.3 and 7.0 to 10.2, the last ending slightly above the nominal
            // height.
            var bottom = height * (0.22f + 0.24f * tier);
            var radius = height * (0.3f - 0.075f * tier);
            var tip = bottom + height * (0.42f - 0.05f * tier);
            var color = Materials.Shade(leaves, 0.9f + 0.08f * tier);
            // The rim appears twice, once in the dark underside colour and once in the lit one, so
            // the two meet at a hard edge.
            ProfilePoint[] cone = [new(0f, bottom, Materials.Shade(color, 0.7f)), new(radius, bottom, Materials.Shade(color, 0.7f)), new(radius, bottom, color), new(0f, tip, Materials.Shade(color, 1.12f))];
            shape.AddLathe(cone, 7, foot);
        }
    }

    /// <summary>
    /// Makes a unit ball from a half circle, darker below and lighter on top, then stretches it to
    /// radii around center. It replaces the placement of shape and leaves it reset, so callers must
    /// not rely on one they set before.
    /// </summary>
    private static void Blob(MeshBuilder shape, Vector3 center, Vector3 radii, Color color)
    {
        var profile = new ProfilePoint[7];
        for (var k = 0; k < profile.Length; k++)
        {
            var a = -MathF.PI / 2f + MathF.PI * k / (profile.Length - 1);
            profile[k] = new ProfilePoint(MathF.Cos(a), MathF.Sin(a), Materials.Shade(color, 0.8f + 0.3f * (k / 6f)));
        }
        var blob = new MeshBuilder();
        blob.AddLathe(profile, 9);
        // Normals stretch with the ball rather than against it: a softer, rounder shading for foliage.
        var stretch = Matrix4x4.CreateScale(radii) * Matrix4x4.CreateTranslation(center);
        shape.SetPlacement(stretch, stretch);
        shape.Append(blob);
        shape.ResetPlacement();
    }

    /// <summary>
    /// Clouds are nine flat cards facing back toward the range, 400 m or more away, with neither
    /// collider nor shadow. Slots are about 58 m wide and cards at least 110 m, so neighbours
    /// overlap into banks.
    /// </summary>
    private static void BuildSky(SceneObject root)
    {
        var shape = new MeshBuilder();
        for (var i = 0; i < 9; i++)
        {
            var x = -260f + 520f * (i + 0.5f * ArtNoise.Hash(i, 0, 81)) / 9f;
            var y = 70f + 90f * ArtNoise.Hash(i, 1, 81);
            var z = 400f + 60f * ArtNoise.Hash(i, 2, 81);
            var size = new Vector2(110f + 90f * ArtNoise.Hash(i, 3, 81), 0f);
            size.Y = size.X * 0.38f;
            // Swapping u between left and right mirrors the picture, which hides that the cards
            // share one texture.
            var flip = ArtNoise.Hash(i, 4, 81) > 0.5f;
            var tint = Color.White.WithAlpha(0.75f + 0.25f * ArtNoise.Hash(i, 5, 81));
            var back = -Vector3.UnitZ;
            var a = shape.AddVertex(new Vector3(x - size.X * 0.5f, y, z), back, new Vector2(flip ? 1f : 0f, 0f), tint);
            var b = shape.AddVertex(new Vector3(x - size.X * 0.5f, y + size.Y, z), back, new Vector2(flip ? 1f : 0f, 1f), tint);
            var c = shape.AddVertex(new Vector3(x + size.X * 0.5f, y + size.Y, z), back, new Vector2(flip ? 0f : 1f, 1f), tint);
            var d = shape.AddVertex(new Vector3(x + size.X * 0.5f, y, z), back, new Vector2(flip ? 0f : 1f, 0f), tint);
            shape.AddQuad(a, b, c, d, back);
        }
        Part(root, "Clouds", shape, Materials.Clouds);
    }
}
