/*
 * Shapes the land: rolling turf, the mown lane, a sleeper wall, two side berms, the backstop and
 * distant hills. BuildTerrain runs the steps in turn, and most surfaces come from AddSurface,
 * which takes one function for a grid point's position and another for its colour. RollingHeight
 * and GrassColor are shared so that neighbouring pieces agree in height and tint. Collision is set
 * apart from the drawn mesh: boxes for ground and sleeper wall, hulls for berms and backstop, and
 * none for the hills.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

// Ground, lane, berms, backstop and the hills beyond.
public static partial class RangeLocation
{
    private static void BuildTerrain(SceneObject root, MeshBuilder shadows)
    {
        var ground = ArtLayers.Ground;

        var turf = new MeshBuilder();
        // The grid covers x -150 to 150 and z -30 to 420 in cells of 7.5 m.
        turf.AddSurface(40, 60, static (i, j) =>
        {
            var x = -150f + 300f * i / 40f;
            var z = -30f + 450f * j / 60f;
            return new Vector3(x, RollingHeight(x, z), z);
        }, static (_, _, p) => GrassColor(p, 0f), Vector3.UnitY);
        var field = Part(root, "Ground", turf, Materials.Turf, ground);
        // The slab matches the turf's extent, and its upper face lies at y 0. It stays flat where
        // the drawn turf rolls further out.
        ArtParts.Box(field, new Vector3(0f, -0.5f, 195f), new Vector3(300f, 1f, 450f));

        // The lane: mown lawn striped by the mower, a touch above the rough grass, with chalk lines at every board.
        var lawn = new MeshBuilder();
        // One strip per mower pass, so the stripes keep hard edges without a dense grid.
        for (var stripe = 0; stripe < LaneStripes; stripe++)
        {
            var left = -LaneHalfWidth + StripeWidth * stripe;
            // Heights are layered to avoid flicker: turf at 0 here, lawn at 0.015, chalk at 0.02.
            lawn.AddSurface(2, 56, (i, j) => new Vector3(left + StripeWidth * i / 2f, 0.015f, 1f + (LaneEnd - 1f) * j / 56f), (_, _, p) => LaneColor(p, stripe), Vector3.UnitY);
        }
        for (var metres = 10; metres <= 50; metres += 10)
        {
            // The line is 10 cm wide, centred on its distance. A hashed share of grass colour
            // shows through, so the chalk looks uneven along its length.
            lawn.AddSurface(8, 1, (i, j) => new Vector3(-LaneHalfWidth + 2f * LaneHalfWidth * i / 8f, 0.02f, metres - 0.05f + 0.1f * j),
                (i, _, p) => Materials.Mix(Materials.LaneWhite, LaneColor(p, 0), 0.15f + 0.3f * ArtNoise.Hash(i, metres, 9)), Vector3.UnitY);
        }
        Part(root, "Lane", lawn, Materials.Turf, ground);

        var timber = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            timber.AddBox(new Vector3(side * (LaneHalfWidth + 0.05f), 0.05f, (1f + LaneEnd) * 0.5f), new Vector3(0.1f, 0.1f, LaneEnd - 1f), Materials.Shade(Materials.Weathered, 0.85f), 0.015f);
        }
        BuildSleeperWall(timber, shadows);
        Part(root, "Timber", timber, Materials.Wood);
        var wall = ArtParts.Child(root, "Sleeper wall collider");
        // Repeats the wall's measurements from BuildSleeperWall, 2 * 10.75 = 21.5 m long and
        // centred at the same z; keep the two in step.
        ArtParts.Box(wall, new Vector3(0f, 0.75f, BackstopDistance - 0.15f), new Vector3(21.5f, 1.5f, 0.3f));

        BuildBerm(root, "Berm_Left", -1f, ground);
        BuildBerm(root, "Berm_Right", 1f, ground);
        BuildBackstop(root, ground);
        BuildHills(root);
    }

    /// <summary>Flat where the range is, gently rolling further out.</summary>
    private static float RollingHeight(float x, float z)
    {
        // Three ramps measure how far a point lies outside the range: sideways from 20 to 45 m,
        // ahead from 75 to 105 and behind from 10 to 25. The sum is clamped so that corners count
        // no more than 1. At x 32.5, z 0 the weight is 0.5, and a noise value of 0.5 gives 0.5 *
        // (0.5 * 4 - 0.5) = 0.75 m.
        var outside = MathUtil.Clamp01((MathF.Abs(x) - 20f) / 25f) + MathUtil.Clamp01((z - 75f) / 30f) + MathUtil.Clamp01((-z - 10f) / 15f);
        return MathUtil.Clamp01(outside) * (ArtNoise.Value(x * 0.025f + 7f, z * 0.025f, 256, 256, 3) * 4f - 0.5f);
    }

    private const int LaneStripes = 4;
    private const float StripeWidth = LaneHalfWidth * 2f / LaneStripes;

    /// <summary>Mown stripes along the lane, lighter and darker in turn, worn where people walk down it.</summary>
    private static Color LaneColor(Vector3 p, int stripe)
    {
        var patches = ArtNoise.Value(p.X * 0.5f + 3f, p.Z * 0.2f, 256, 256, 5);
        // The wear fades quickly from the middle: 0.3 at x 0, about 0.11 at 0.5 m and almost
        // nothing at 1 m.
        var worn = MathF.Exp(-MathF.Pow(p.X / 0.5f, 2f)) * 0.3f;
        var mown = Materials.Shade(Materials.Grass, stripe % 2 == 0 ? 1.1f : 0.9f);
        return Materials.Mix(mown, Materials.DryGrass, 0.1f + 0.2f * patches + worn);
    }

    /// <summary>Patches of greener and drier grass, worn toward the lane.</summary>
    private static Color GrassColor(Vector3 p, float extraDry)
    {
        var patches = ArtNoise.Value(p.X * 0.06f + 11f, p.Z * 0.06f, 256, 256, 17);
        var fine = ArtNoise.Value(p.X * 0.3f, p.Z * 0.3f, 256, 256, 18);
        // Wear is full up to the lane's edge, gone 3 m beyond it, and stops 2 m past the lane's
        // end.
        var worn = MathUtil.Clamp01(1f - (MathF.Abs(p.X) - LaneHalfWidth) / 3f) * (p.Z < LaneEnd + 2f ? 0.35f : 0f);
        // With both noises at 0.5 and no extra, dry is 0.35 + 0.1 - 0.15 = 0.3; beside the lane
        // wear lifts it to 0.65.
        var dry = MathUtil.Clamp01(patches * 0.7f + fine * 0.2f + worn + extraDry - 0.15f);
        return Materials.Mix(Materials.Grass, Materials.DryGrass, dry);
    }

    private static void BuildSleeperWall(MeshBuilder timber, MeshBuilder shadows)
    {
        const float halfLength = 10.75f;
        const float sleeper = 0.21f;
        var z = BackstopDistance - 0.15f;
        for (var row = 0; row < 7; row++)
        {
            var tint = Materials.Shade(Materials.Mix(Materials.Weathered, Materials.Walnut, 0.35f), 0.88f + 0.18f * ArtNoise.Hash(row, 0, 61));
            // Sleepers are 8 mm thinner than their spacing, which leaves a dark joint. Seven rows
            // reach about 1.47 m.
            timber.AddBox(new Vector3(0f, sleeper * (row + 0.5f), z), new Vector3(halfLength * 2f, sleeper - 0.008f, 0.2f), tint, 0.02f, new Vector2(row * 1.7f, row * 0.3f));
        }
        for (var post = -3; post <= 3; post++)
        {
            var x = post * 3.5f;
            // Posts stand every 3.5 m from -10.5 to 10.5, their backs touching the sleepers' front
            // faces at z - 0.1.
            timber.AddBox(new Vector3(x, 0.8f, z - 0.16f), new Vector3(0.16f, 1.6f, 0.12f), Materials.Shade(Materials.Walnut, 1.1f), 0.015f);
        }
        Shadow(shadows, new Vector3(0f, 0f, z - 0.3f), new Vector2(halfLength * 2.1f, 0.9f), 0.5f, 0.35f);
    }

    private static void BuildBerm(SceneObject root, string name, float side, int layer)
    {
        // Cross-section from the lane side out: a grassed bank with a bare inner face.
        ReadOnlySpan<Vector2> section = [new(6.2f, -0.05f), new(7.0f, 0.45f), new(8.3f, 2.1f), new(9.6f, 2.95f), new(11.4f, 3.05f), new(13.2f, 2.1f), new(15f, 0.4f), new(16f, -0.05f)];
        // Lambdas can't capture a span, so the section is copied to an array.
        var points = section.ToArray();
        const float start = 3f;
        const float end = 64f;
        const int rows = 36;
        var shape = new MeshBuilder();
        shape.AddSurface(points.Length - 1, rows, (i, j) =>
        {
            var z = start + (end - start) * j / rows;
            var rise = MathUtil.Clamp01((z - start) / 7f);
            // Smoothstep eases the berm out of the ground over its first 7 m: 0 at z 3, 0.5 at 6.5
            // and 1 from z 10.
            rise = rise * rise * (3f - 2f * rise);
            var wobble = (ArtNoise.Value(z * 0.12f, side + 3f, 256, 16, 23) - 0.5f) * 1.2f;
            var p = points[i];
            var height = p.Y * rise * (0.9f + 0.2f * ArtNoise.Value(z * 0.2f, i + side * 5f, 256, 64, 24));
            // The section also widens with rise, from 0.4 of its width to all of it: the outer
            // foot goes from 10.12 to 16. The wobble doesn't depend on i, so it shifts the whole
            // section and can't fold it.
            var x = points[0].X + (p.X - points[0].X) * (0.4f + 0.6f * rise) + wobble;
            return new Vector3(side * x, height, z);
        }, (i, _, p) =>
        {
            var bare = i is 1 or 2 ? 0.35f + 0.3f * ArtNoise.Value(p.Z * 0.3f, side, 256, 16, 25) : 0f;
            // Side -1 mirrors the berm to the left; bare earth is mixed in on section points 1 and
            // 2, the inner face.
            return Materials.Mix(GrassColor(p, 0.1f), Materials.Earth, bare);
        }, Vector3.UnitY);
        var berm = Part(root, name, shape, Materials.Turf, layer);
        ArtParts.Hull(berm, [.. shape.Positions]);
    }

    private static void BuildBackstop(SceneObject root, int layer)
    {
        // Section from the range side back: a steep sand face, a grassed crown, a long back slope.
        ReadOnlySpan<Vector2> section = [new(BackstopDistance, -0.05f), new(BackstopDistance + 0.6f, 1.4f), new(60.5f, 4.9f), new(62.4f, 6.5f), new(65.5f, 6.8f), new(69f, 4.6f), new(73f, 0.8f), new(75f, -0.05f)];
        var points = section.ToArray();
        const int columns = 40;
        var shape = new MeshBuilder();
        shape.AddSurface(columns, points.Length - 1, (i, j) =>
        {
            var x = -34f + 68f * i / columns;
            var p = points[j];
            var bump = 0.85f + 0.3f * ArtNoise.Value(x * 0.15f, j, 256, 16, 31);
            // Heights are full within 28 m of the middle and sink toward both ends, down to 0.3 at
            // 34 m. At x 31 the factor is 0.65.
            var fade = MathUtil.Clamp01((34f - MathF.Abs(x)) / 6f);
            // The two front points keep a straight z so that the foot stays in line behind the
            // sleeper wall; the points behind them waver.
            return new Vector3(x, p.Y * bump * (0.3f + 0.7f * fade), p.X + (j <= 1 ? 0f : (ArtNoise.Value(x * 0.1f, 2f, 256, 16, 32) - 0.5f)));
        }, (_, j, p) =>
        {
            var sand = j <= 2 ? 1f - 0.25f * ArtNoise.Value(p.X * 0.5f, p.Y, 256, 16, 33) : j == 3 ? 0.35f : 0f;
            return Materials.Mix(GrassColor(p, 0.15f), Materials.Shade(Materials.Earth, 1.08f), sand);
        }, -Vector3.UnitZ + Vector3.UnitY * 0.5f);
        var backstop = Part(root, "Backstop", shape, Materials.Earthwork, layer);
        ArtParts.Hull(backstop, [.. shape.Positions]);
    }

    private static void BuildHills(SceneObject root)
    {
        var shape = new MeshBuilder();
        // Three ridges, nearer ones greener and lower; the haze does the rest.
        ReadOnlySpan<(float Near, float Depth, float Height, float Spread, Color Color, int Seed)> ridges =
        [
            (100f, 45f, 15f, 0.45f, Materials.HillNear, 41),
            (165f, 70f, 30f, 0.55f, Materials.Mix(Materials.HillNear, Materials.HillFar, 0.5f), 42),
            (270f, 110f, 58f, 0.6f, Materials.HillFar, 43),
        ];
        foreach (var (near, depth, height, spread, color, seed) in ridges)
        {
            shape.AddSurface(64, 4, (i, j) =>
            {
                var x = -420f + 840f * i / 64f;
                // The noise weights add up to 1, so spread sets how deep the dips go. For the near
                // ridge, noise from 0 to 1 gives crests from 8.25 to 15 m.
                var crest = height * (1f - spread + spread * (ArtNoise.Value(x * 0.012f + seed, 0.5f, 1024, 4, seed) * 0.75f + ArtNoise.Value(x * 0.04f, 1.5f, 1024, 4, seed + 1) * 0.25f));
                // One value per grid row, so this list must keep five entries for the four depth
                // steps.
                ReadOnlySpan<float> rise = [-0.02f, 0.45f, 0.88f, 1f, 0.75f];
                var z = near + depth * j / 4f;
                // Only the crest row leans back, by 0.4 of its height. Even a full 58 m crest
                // stays ahead of the last row: 352.5 + 23.2 = 375.7 against 380. The 1 m drop
                // hides the foot below ground.
                return new Vector3(x, crest * rise[j] - 1f, z + crest * 0.4f * (j == 3 ? 1f : 0f));
            }, (_, j, _) => Materials.Shade(color, j == 0 ? 0.92f : 1f), -Vector3.UnitZ + Vector3.UnitY);
        }
        Part(root, "Hills", shape, Materials.Foliage);
    }
}
