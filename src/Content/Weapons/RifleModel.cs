/*
 * Builds the rifle as child objects under one model and returns the distances a caller needs to
 * aim and hold it. Build makes a child per part and passes it to a helper, which fills its own
 * PartBuilder and hands the result to that child with AddTo at the end. Material and placement
 * stay in force in a builder until changed, so the order of statements inside a helper matters.
 * Coordinates are metres with X to the right, Y up and Z towards the muzzle. The constants tie
 * modelled shapes, marker children and returned numbers together.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// A stamped-receiver assault rifle, about 88 cm long: wooden stock and handguards, a brown curved magazine, gas tube
/// over the barrel, a hooded front post, a leaf rear sight and a slant muzzle brake. The charging handle and the
/// trigger are separate children so the shot can cycle them.
/// </summary>
internal static class RifleModel
{
    /// <summary>
    /// Height of the bore axis. The barrel, brake and bore disc hang from it, but the gas tube,
    /// blocks and sights use heights of their own and would not follow a change.
    /// </summary>
    private const float BoreY = 0.034f;
    /// <summary>
    /// Height of the sight line, 54 mm above the bore. The rear leaf's top, the front post's tip,
    /// both markers and the returned geometry share it, so the drawn sights and the aiming line
    /// move together.
    /// </summary>
    private const float SightY = 0.088f;
    private const float RearSightZ = 0.125f;
    /// <summary>
    /// Centre of the front post. The ears around it are written as 0.438 to 0.456, so moving this
    /// constant alone would take the post off their middle.
    /// </summary>
    private const float FrontSightZ = 0.447f;

    public static WeaponGeometry Build(SceneObject model, WeaponPalette palette)
    {
        BuildReceiver(WeaponParts.Child(model, "Receiver", Vector3.Zero), palette);
        BuildBarrel(WeaponParts.Child(model, "Barrel", Vector3.Zero), palette);
        BuildFurniture(WeaponParts.Child(model, "Furniture", Vector3.Zero), palette);
        BuildMagazine(WeaponParts.Child(model, "Magazine", Vector3.Zero), palette);
        BuildBolt(WeaponParts.Child(model, "Bolt", Vector3.Zero), palette);
        // The trigger child has an offset because BuildTrigger draws around its own origin, which
        // lets the blade turn about its top. The other parts sit at zero and are drawn directly in
        // model space.
        BuildTrigger(WeaponParts.Child(model, "Trigger", new Vector3(0f, -0.002f, -0.012f)), palette);
        // The two sight children get no mesh; they only mark points on the sight line.
        WeaponParts.Child(model, WeaponParts.RearSight, new Vector3(0f, SightY, RearSightZ));
        WeaponParts.Child(model, WeaponParts.FrontSight, new Vector3(0f, SightY, FrontSightZ));
        // The value 0.501 lies 1 mm ahead of the brake's front end at 0.500.
        return new WeaponGeometry(BoreY, 0.501f, SightY, RearSightZ, FrontSightZ, EyeRelief: 0.30f, HoldDegrees: WeaponGeometry.IronSightsHold);
    }

    private static void BuildReceiver(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.Gunmetal);
        b.AddBoxBetween(new Vector3(-0.016f, 0f, -0.118f), new Vector3(0.016f, 0.050f, 0.112f), 0.0025f);
        b.Use(palette.BluedSteel);
        // The cover is 0.2 mm narrower per side than the receiver below and overlaps it by 6 mm in
        // height, so their side faces do not share a plane and no gap shows.
        b.AddBoxBetween(new Vector3(-0.0158f, 0.044f, -0.112f), new Vector3(0.0158f, 0.066f, 0.100f), 0.0075f);
        // Stiffening ribs pressed across the top cover.
        foreach (var z in (ReadOnlySpan<float>)[-0.080f, -0.045f, -0.010f])
        {
            // A rib starts 2 mm inside the cover, whose top is at 0.066, and stands 0.8 mm above
            // it.
            b.AddBoxBetween(new Vector3(-0.0120f, 0.064f, z), new Vector3(0.0120f, 0.0668f, z + 0.006f), 0.0012f);
        }
        b.Placement = PartBuilder.At(new Vector3(0f, 0.056f, -0.112f));
        b.AddCylinder(-0.006f, 0f, 0.0045f, 14);
        // The boxes that follow are given in part space; without this reset they would be shifted
        // to the rear button.
        b.ResetPlacement();

        b.Use(palette.DarkSteel);
        b.AddBoxBetween(new Vector3(-0.0166f, 0.002f, -0.126f), new Vector3(0.0166f, 0.048f, -0.115f), 0.002f);
        b.AddBoxBetween(new Vector3(-0.0168f, 0.010f, 0.092f), new Vector3(0.0168f, 0.052f, 0.126f), 0.003f);
        b.AddBoxBetween(new Vector3(-0.008f, -0.012f, 0.002f), new Vector3(0.008f, 0.001f, 0.014f), 0.0015f);
        // X holds the position along the rifle and Y the height; the side comes from the loop
        // below.
        ReadOnlySpan<Vector2> rivets = [new(0.100f, 0.020f), new(0.100f, 0.040f), new(0.116f, 0.030f), new(-0.106f, 0.018f), new(-0.106f, 0.036f), new(0.040f, 0.006f), new(-0.030f, 0.006f)];
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var rivet in rivets)
            {
                // A quarter turn about Y points the rivet's axis outwards, to the right for side 1
                // and to the left for side -1.
                b.Placement = PartBuilder.At(new Vector3(side * 0.0160f, rivet.Y, rivet.X), new Vector3(0f, side * 90f, 0f));
                // The head is 1.3 mm high from x 0.0160. It shows in full on the receiver wall but
                // only 0.5 mm on the front block, whose face is at 0.0168.
                b.AddLathe([new(0f, 0f), new(0.0022f, 0f), new(0.0017f, 0.0009f), new(0f, 0.0013f)], 10);
            }
        }
        b.ResetPlacement();

        // The safety lever along the right side, with its thumb tab forward.
        b.Use(palette.BluedSteel);
        b.AddBoxBetween(new Vector3(0.0161f, 0.027f, -0.086f), new Vector3(0.0174f, 0.036f, 0.058f), 0.0005f);
        b.AddBoxBetween(new Vector3(0.0161f, 0.015f, 0.046f), new Vector3(0.0180f, 0.035f, 0.062f), 0.0008f);
        b.Use(palette.Bore);
        // A dark slab 0.2 mm proud of the wall stands for the ejection slot; no hole is cut. It
        // reaches from z -0.020 to 0.098, which leaves the bolt piece, whose rear is at 0.040, 60
        // mm of travel over it.
        b.AddBoxBetween(new Vector3(0.0158f, 0.040f, -0.020f), new Vector3(0.0162f, 0.0462f, 0.098f));
        b.AddTo(part);
    }

    private static void BuildBarrel(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.BluedSteel);
        b.Placement = PartBuilder.At(new Vector3(0f, BoreY, 0f));
        // Profile points are (radius, z). Beginning and ending at radius 0 closes the ends.
        b.AddLathe([new(0f, 0.115f), new(0.0125f, 0.115f), new(0.0115f, 0.140f), new(0.0098f, 0.420f), new(0.0098f, 0.465f), new(0f, 0.465f)], 22);
        // This profile turns in at the front and runs back to 0.485 without closing, which leaves
        // an open mouth 15 mm deep. The bore disc below forms its bottom.
        b.AddLathe([new(0.0050f, 0.462f), new(0.0112f, 0.462f), new(0.0112f, 0.500f), new(0.0050f, 0.500f), new(0.0050f, 0.485f)], 22);
        b.AddLathe([new(0f, 0.330f), new(0.0135f, 0.330f), new(0.0135f, 0.362f), new(0f, 0.362f)], 22);
        b.AddLathe([new(0f, 0.428f), new(0.0125f, 0.428f), new(0.0125f, 0.462f), new(0f, 0.462f)], 22);
        b.Placement = PartBuilder.At(new Vector3(0f, 0.061f, 0f));
        // The gas tube's ends lie inside the rear sight block, which ends at 0.168, and the gas
        // block, which starts at 0.330, so neither end shows.
        b.AddCylinder(0.165f, 0.345f, 0.0085f, 18);
        b.ResetPlacement();
        b.AddBoxBetween(new Vector3(-0.0115f, 0.020f, 0.330f), new Vector3(0.0115f, 0.072f, 0.362f), 0.003f);
        b.AddBoxBetween(new Vector3(-0.010f, 0.022f, 0.428f), new Vector3(0.010f, 0.058f, 0.462f), 0.003f);
        // The front post between its two ears; the post's tip is on the sight line.
        b.Placement = PartBuilder.At(new Vector3(0f, 0.056f, FrontSightZ), new Vector3(-90f, 0f, 0f));
        // The placement tips local Z upright, so the length is a height: 0.056 plus 0.032 gives
        // 0.088, exactly SightY.
        b.AddCylinder(0f, SightY - 0.056f, 0.0014f, 10);
        b.ResetPlacement();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Multiplying by side mirrors the ear, but for -1 the first corner has the larger X,
            // so this relies on the box taking its corners in either order. The tops stand 2.5 mm
            // above the post's tip.
            b.AddBoxBetween(new Vector3(side * 0.0062f, 0.052f, 0.438f), new Vector3(side * 0.0084f, 0.0905f, 0.456f), 0.0008f);
        }
        b.AddBoxBetween(new Vector3(-0.013f, 0.045f, 0.118f), new Vector3(0.013f, 0.072f, 0.168f), 0.003f);

        b.Use(palette.DarkSteel);
        b.AddBoxBetween(new Vector3(-0.0085f, 0.071f, 0.122f), new Vector3(0.0085f, 0.078f, 0.168f), 0.001f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The two halves leave a notch 3.2 mm wide, a little more than the 2.8 mm post seen
            // through it.
            b.AddBoxBetween(new Vector3(side * 0.0016f, 0.076f, RearSightZ - 0.003f), new Vector3(side * 0.0065f, SightY, RearSightZ + 0.003f), 0.0004f);
        }

        b.Use(palette.BrightSteel);
        b.Placement = PartBuilder.At(new Vector3(0f, 0.012f, 0f));
        b.AddCylinder(0.130f, 0.452f, 0.0028f, 10);
        b.AddCylinder(0.440f, 0.456f, 0.0042f, 12);

        b.Use(palette.Bore);
        // The disc sits 1 mm ahead of the brake's inner edge and is 0.1 mm wider than its 5 mm
        // opening, so no ring of light shows. The half turn makes it face forward.
        b.Placement = PartBuilder.At(new Vector3(0f, BoreY, 0.486f), new Vector3(0f, 180f, 0f));
        b.AddDisc(0.0051f, 16);
        b.AddTo(part);
    }

    private static void BuildFurniture(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.Wood);
        b.AddRoundedBox(new Vector3(0f, 0.028f, 0.228f), new Vector3(0.043f, 0.044f, 0.200f), 0.008f, deform: p =>
        {
            // Palm swells along the lower handguard, a little narrower at its front.
            var t = (p.Z - 0.128f) / 0.2f;
            // With t running from 0 at the rear to 1 at the front, the factor is 1 at the rear,
            // 1.04 halfway and 0.94 at the front: 43 mm wide becomes about 44.7 and then 40.4. The
            // clamp holds the end values for points just past either end.
            var swell = 1f + 0.07f * MathF.Sin(MathF.PI * MathUtil.Clamp01(t)) - 0.06f * MathUtil.Clamp01(t);
            return new Vector3(p.X * swell, p.Y, p.Z);
        });
        b.AddRoundedBox(new Vector3(0f, 0.061f, 0.247f), new Vector3(0.0256f, 0.022f, 0.150f), 0.0065f);
        // Outline in (z, y), from the front top corner back along the underside, up the butt and
        // forward along the top.
        Vector2[] stock =
        [
            new(-0.122f, 0.047f), new(-0.122f, 0.004f), new(-0.160f, -0.014f), new(-0.240f, -0.052f), new(-0.330f, -0.092f),
            new(-0.366f, -0.108f), new(-0.373f, -0.098f), new(-0.377f, -0.040f), new(-0.375f, -0.004f), new(-0.367f, 0.006f),
            new(-0.300f, 0.018f), new(-0.200f, 0.033f), new(-0.140f, 0.044f),
        ];
        b.AddRoundedExtrusion(Polygon2D.Smooth(stock, 1), 0.0185f, 0.008f);

        b.Use(palette.Bakelite);
        // The grip's top edge is at y 0.002, 2 mm inside the receiver, so the joint stays closed.
        Vector2[] grip =
        [
            new(-0.078f, 0.002f), new(-0.040f, 0.002f), new(-0.046f, -0.030f), new(-0.056f, -0.062f), new(-0.066f, -0.092f),
            new(-0.070f, -0.104f), new(-0.100f, -0.106f), new(-0.102f, -0.096f), new(-0.094f, -0.062f), new(-0.086f, -0.030f),
            new(-0.080f, -0.008f),
        ];
        b.AddRoundedExtrusion(Polygon2D.Smooth(grip, 1), 0.0145f, 0.006f);

        b.Use(palette.DarkSteel);
        b.AddRoundedBox(new Vector3(0f, -0.050f, -0.380f), new Vector3(0.036f, 0.108f, 0.007f), 0.003f);
        b.AddBoxBetween(new Vector3(-0.023f, 0.004f, 0.324f), new Vector3(0.023f, 0.052f, 0.334f), 0.004f);
        // An open path, hence closed: false below; joining its ends would draw a bar across the
        // top of the guard.
        Vector2[] guard = [new(-0.040f, -0.001f), new(-0.038f, -0.026f), new(-0.026f, -0.033f), new(0.000f, -0.034f), new(0.010f, -0.030f), new(0.014f, -0.001f)];
        b.AddSweep(Polygon2D.Smooth(guard, 2, closed: false), 0.011f, 0.0032f, 0.0012f);
        b.AddTo(part);
    }

    private static void BuildMagazine(SceneObject part, WeaponPalette palette)
    {
        // The magazine's spine follows an arc that starts straight down in the well and curves forward.
        const float radius = 0.34f, sweep = 0.68f;
        const int samples = 14;
        var path = new Vector2[samples + 1];
        for (var i = 0; i <= samples; i++)
        {
            var angle = sweep * i / samples;
            // The arc's centre is at z 0.383, y 0.012. Angle 0 gives (0.043, 0.012), 12 mm up
            // inside the receiver and heading straight down; the last angle, 0.68, gives about
            // (0.119, -0.202).
            path[i] = new Vector2(0.043f + radius * (1f - MathF.Cos(angle)), 0.012f - radius * MathF.Sin(angle));
        }
        var b = new PartBuilder();
        b.Use(palette.Bakelite);
        b.AddSweep(path, 0.027f, 0.060f, 0.006f);
        // A raised rib down each side, the floor plate at the end.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Placement = PartBuilder.At(new Vector3(side * 0.0122f, 0f, 0f));
            // Leaving out the first two points and the last starts the ribs about 21 mm below the
            // receiver and stops them short of the floor plate.
            b.AddSweep(path[2..^1], 0.004f, 0.016f, 0.0018f);
        }
        var end = path[^1];
        // The plate is tilted by the arc's full angle, about 39 degrees, to lie square across the
        // magazine's end. The small shift moves it outwards along the arc's final direction.
        b.Placement = PartBuilder.At(new Vector3(0f, end.Y - 0.003f, end.X + 0.002f), new Vector3(-sweep * 180f / MathF.PI, 0f, 0f));
        b.AddRoundedBox(Vector3.Zero, new Vector3(0.030f, 0.008f, 0.066f), 0.003f);
        b.AddTo(part);
    }

    private static void BuildBolt(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.BrightSteel);
        // Drawn in model space over the dark slot of the receiver, and reaching 1 mm further out
        // than it, so the piece stays visible when moved along Z.
        b.AddBoxBetween(new Vector3(0.0152f, 0.0405f, 0.040f), new Vector3(0.0172f, 0.0455f, 0.098f), 0.0005f);
        b.AddBoxBetween(new Vector3(0.0168f, 0.0412f, 0.090f), new Vector3(0.0290f, 0.0448f, 0.097f), 0.0008f);
        // The knob starts at the handle's outer end and is centred on its section, with its axis
        // turned to the right.
        b.Placement = PartBuilder.At(new Vector3(0.0290f, 0.0430f, 0.0935f), new Vector3(0f, 90f, 0f));
        b.AddLathe([new(0f, 0f), new(0.0032f, 0f), new(0.0046f, 0.0030f), new(0.0040f, 0.0070f), new(0f, 0.0085f)], 14);
        b.AddTo(part);
    }

    private static void BuildTrigger(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.DarkSteel);
        // Points are (z, y) from the trigger's own origin, with the top 2 mm above it, level with
        // the receiver's underside.
        Vector2[] blade = [new(0f, 0.002f), new(0.001f, -0.008f), new(0f, -0.015f), new(-0.003f, -0.020f)];
        b.AddSweep(Polygon2D.Smooth(blade, 1, closed: false), 0.0055f, 0.0035f, 0.0012f);
        b.AddTo(part);
    }
}
