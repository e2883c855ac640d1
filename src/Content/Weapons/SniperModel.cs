/*
 * Builds the bolt-action rifle as child objects under one model and returns the distances a caller
 * needs to aim with it. Build passes a child per part to a helper, which collects shapes in a
 * PartBuilder and attaches them with AddTo. The bolt, trigger and scope are drawn around their own
 * child's origin, the other parts in model space. The scope is split further into body, objective,
 * eyepiece lens and reticle, the last two with materials supplied by the caller. Constants for the
 * bore and scope keep the shapes, sight markers and returned geometry in agreement.
 */
using System.Numerics;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// A bolt-action rifle, about 1.1 m long: round action, heavy barrel with a ported brake, a desert-tan synthetic
/// stock with a rubber pad, a folded bipod, and a 30 mm scope on two rings. The bolt and the trigger are separate
/// children so the shot can cycle them; the scope's eyepiece lens and reticle are separate renderers so the lens can
/// show the scope camera's picture.
/// </summary>
internal static class SniperModel
{
    /// <summary>
    /// Height of the bore axis, used by the action, the barrel and the bolt's child. The stock
    /// outline and rail have fixed heights, so a change here needs them adjusted as well.
    /// </summary>
    private const float BoreY = 0.040f;
    /// <summary>
    /// Height of the scope's axis, 58 mm above the bore. The scope's feet are measured down from it
    /// and must still reach the rail if it changes.
    /// </summary>
    private const float ScopeY = 0.098f;
    /// <summary>
    /// Where the eyepiece glass sits, 4 mm inside the rear rim at -0.135. It also serves as the
    /// rear sight position.
    /// </summary>
    private const float EyepieceZ = -0.131f;
    /// <summary>
    /// Where the front glass sits, 4 mm behind the rim at 0.235. The scope camera's position is
    /// derived from it and comes out at 0.236, just clear of that rim.
    /// </summary>
    private const float ObjectiveZ = 0.231f;
    /// <summary>
    /// Shared by the eyepiece opening, the lens and the reticle, so both discs fill the opening
    /// exactly.
    /// </summary>
    private const float LensRadius = 0.0165f;

    /// <summary>The scope camera sits just in front of the objective lens, in the scope's space.</summary>
    public static readonly Vector3 ScopeCameraPosition = new(0f, 0f, ObjectiveZ + 0.005f);

    public static WeaponGeometry Build(SceneObject model, WeaponPalette palette, Material lens, Material reticle)
    {
        BuildAction(WeaponParts.Child(model, "Action", Vector3.Zero), palette);
        BuildBarrel(WeaponParts.Child(model, "Barrel", Vector3.Zero), palette);
        BuildStock(WeaponParts.Child(model, "Stock", Vector3.Zero), palette);
        BuildBipod(WeaponParts.Child(model, "Bipod", Vector3.Zero), palette);
        // The child's origin lies on the bore axis, so turning it about Z lifts the handle around
        // the bolt's own centre and moving it along Z slides the bolt in line with the barrel.
        BuildBolt(WeaponParts.Child(model, "Bolt", new Vector3(0f, BoreY, -0.030f)), palette);
        BuildTrigger(WeaponParts.Child(model, "Trigger", new Vector3(0f, -0.020f, -0.018f)), palette);
        BuildScope(WeaponParts.Child(model, WeaponParts.Scope, new Vector3(0f, ScopeY, 0f)), palette, lens, reticle);
        // Both markers lie on the scope's axis at its two glasses, so the aiming line runs through
        // the middle of the scope.
        WeaponParts.Child(model, WeaponParts.RearSight, new Vector3(0f, ScopeY, EyepieceZ));
        WeaponParts.Child(model, WeaponParts.FrontSight, new Vector3(0f, ScopeY, ObjectiveZ));
        // The value 0.816 lies 1 mm ahead of the brake's front end at 0.815.
        return new WeaponGeometry(BoreY, 0.816f, ScopeY, EyepieceZ, ObjectiveZ, EyeRelief: 0.09f);
    }

    private static void BuildAction(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.BluedSteel);
        b.Placement = PartBuilder.At(new Vector3(0f, BoreY, 0f));
        b.AddLathe([new(0f, -0.070f), new(0.0162f, -0.070f), new(0.0175f, -0.067f), new(0.0175f, 0.140f), new(0.0165f, 0.143f), new(0f, 0.143f)], 28);
        // A wider collar covers the joint at 0.143, where the action ends and the barrel begins.
        b.AddLathe([new(0f, 0.137f), new(0.0190f, 0.137f), new(0.0190f, 0.147f), new(0f, 0.147f)], 28);
        b.ResetPlacement();
        b.Use(palette.DarkSteel);
        // The rail's underside is 2 mm below the top of the round action, 0.040 plus 0.0175, so it
        // sits in the curve without a gap along its middle.
        b.AddBoxBetween(new Vector3(-0.0095f, 0.0555f, -0.066f), new Vector3(0.0095f, 0.064f, 0.140f), 0.0015f);
        // Teeth 4.5 mm long at a 12 mm pitch: 17 of them, the last from 0.132 to 0.1365, short of
        // the rail's end at 0.140. They stand 0.2 mm above the rail and 0.3 mm past its sides, so
        // their faces do not coincide with it.
        for (var z = -0.060f; z < 0.135f; z += 0.012f) b.AddBoxBetween(new Vector3(-0.0098f, 0.0600f, z), new Vector3(0.0098f, 0.0642f, z + 0.0045f), 0.0005f);
        // Floor plate under the action and the trigger guard loop.
        b.AddBoxBetween(new Vector3(-0.0125f, -0.026f, -0.005f), new Vector3(0.0125f, -0.016f, 0.105f), 0.003f);
        // Path in (z, y). The front end finishes inside the floor plate and the rear end inside
        // the stock, which hides both open ends.
        Vector2[] guard = [new(0.000f, -0.021f), new(0.002f, -0.036f), new(-0.010f, -0.046f), new(-0.032f, -0.047f), new(-0.048f, -0.040f), new(-0.056f, -0.028f), new(-0.058f, -0.021f)];
        b.AddSweep(Polygon2D.Smooth(guard, 2, closed: false), 0.012f, 0.0042f, 0.0014f);
        b.Use(palette.Bore);
        // A dark slab marks the ejection port without cutting a hole. The action's surface is
        // about 16.8 mm from the centre at the slab's lower edge and curves further in above, so
        // the face at 17.2 mm stays outside it over its full height.
        b.AddBoxBetween(new Vector3(0.0118f, BoreY + 0.005f, 0.022f), new Vector3(0.0172f, BoreY + 0.0155f, 0.094f));
        b.AddTo(part);
    }

    private static void BuildBarrel(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.BluedSteel);
        b.Placement = PartBuilder.At(new Vector3(0f, BoreY, 0f));
        b.AddLathe([new(0f, 0.143f), new(0.0135f, 0.143f), new(0.0130f, 0.200f), new(0.0102f, 0.400f), new(0.0092f, 0.745f), new(0f, 0.745f)], 24);
        b.Use(palette.DarkSteel);
        // The brake starts 3 mm behind the barrel's end to overlap it. Its profile turns in at the
        // muzzle and runs back to 0.800, leaving an open mouth for the bore disc to close.
        b.AddLathe([new(0.0060f, 0.742f), new(0.0122f, 0.742f), new(0.0122f, 0.812f), new(0.0112f, 0.815f), new(0.0050f, 0.815f), new(0.0050f, 0.800f)], 24);
        b.ResetPlacement();
        b.Use(palette.Bore);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            foreach (var z in (ReadOnlySpan<float>)[0.760f, 0.781f])
            {
                // Dark slabs reach 0.2 mm past the brake's 12.2 mm radius and read as ports. On
                // the left the corners come with the larger X first, so the box must take them in
                // either order.
                b.AddBoxBetween(new Vector3(side * 0.0112f, BoreY - 0.0062f, z), new Vector3(side * 0.0124f, BoreY + 0.0062f, z + 0.011f));
            }
        }
        // The half turn faces the disc forward. It lies 1 mm ahead of the profile's inner end and
        // is 0.1 mm wider than the opening, so the edge is covered.
        b.Placement = PartBuilder.At(new Vector3(0f, BoreY, 0.801f), new Vector3(0f, 180f, 0f));
        b.AddDisc(0.0051f, 16);
        b.AddTo(part);
    }

    private static void BuildStock(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.DesertPolymer);
        // Outline in (z, y), from the fore-end tip back along the underside, round the grip, up
        // the butt and forward along the top. The top edge at about 0.034 lies below the bore axis
        // but above the underside of the action, which therefore sits sunk into the stock.
        Vector2[] stock =
        [
            new(0.400f, 0.036f), new(0.406f, 0.027f), new(0.404f, 0.012f), new(0.395f, 0.004f), new(0.300f, -0.004f),
            new(0.160f, -0.014f), new(0.100f, -0.018f), new(0.000f, -0.020f), new(-0.035f, -0.022f), new(-0.060f, -0.040f),
            new(-0.085f, -0.070f), new(-0.098f, -0.082f), new(-0.118f, -0.084f), new(-0.122f, -0.074f), new(-0.200f, -0.088f),
            new(-0.300f, -0.104f), new(-0.330f, -0.108f), new(-0.334f, -0.100f), new(-0.336f, -0.030f), new(-0.334f, 0.030f),
            new(-0.330f, 0.042f), new(-0.290f, 0.046f), new(-0.180f, 0.046f), new(-0.155f, 0.040f), new(-0.125f, 0.026f),
            new(-0.098f, 0.024f), new(-0.075f, 0.034f), new(0.140f, 0.034f), new(0.200f, 0.036f),
        ];
        b.AddRoundedExtrusion(Polygon2D.Smooth(stock, 1), 0.021f, 0.0095f);
        b.Use(palette.Rubber);
        // The pad's front face is at -0.335 and the stock ends at -0.336, so they overlap by 1 mm.
        b.AddRoundedBox(new Vector3(0f, -0.032f, -0.346f), new Vector3(0.043f, 0.150f, 0.022f), 0.006f);
        b.AddTo(part);
    }

    private static void BuildBipod(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.Anodized);
        b.AddBoxBetween(new Vector3(-0.014f, -0.018f, 0.318f), new Vector3(0.014f, -0.004f, 0.345f), 0.003f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Folded forward along the barrel: the outer tube, the extension leg and a rubber foot.
            b.Placement = PartBuilder.At(new Vector3(side * 0.0125f, -0.013f, 0f));
            b.AddCylinder(0.335f, 0.490f, 0.0042f, 12);
            b.Use(palette.DarkSteel);
            // The thinner leg starts 2 mm inside the outer tube, which ends at 0.490.
            b.AddCylinder(0.488f, 0.545f, 0.0032f, 12);
            b.Use(palette.Rubber);
            b.AddRoundedBox(new Vector3(0f, -0.001f, 0.551f), new Vector3(0.010f, 0.009f, 0.014f), 0.003f);
            // Puts the first material back for the next pass; otherwise the second leg's outer
            // tube would be made of rubber.
            b.Use(palette.Anodized);
        }
        b.AddTo(part);
    }

    private static void BuildBolt(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.BrightSteel);
        // Measured from the child's origin at z -0.030, so in the model the bolt runs from -0.070
        // to 0.130, inside the action.
        b.AddCylinder(-0.040f, 0.160f, 0.0092f, 20);
        b.AddLathe([new(0f, -0.026f), new(0.0106f, -0.026f), new(0.0106f, -0.010f), new(0f, -0.010f)], 20);
        b.Use(palette.BluedSteel);
        // The shroud's wide front end comes to -0.070 in the model, flush with the action's rear
        // face.
        b.AddLathe([new(0f, -0.068f), new(0.0070f, -0.068f), new(0.0105f, -0.060f), new(0.0125f, -0.040f), new(0f, -0.040f)], 20);
        // The handle leaves the bolt to the right and bends down; the side plane of the sweep is turned to face the rear.
        b.Placement = PartBuilder.At(new Vector3(0f, 0f, -0.018f), new Vector3(0f, 90f, 0f));
        // After the quarter turn the first coordinate points to the right and the second stays
        // height. Starting at 0.006, inside the bolt's 9.2 mm radius, joins the handle to it.
        Vector2[] handle = [new(0.006f, 0.002f), new(0.022f, -0.002f), new(0.034f, -0.012f), new(0.041f, -0.025f)];
        b.AddSweep(Polygon2D.Smooth(handle, 1, closed: false), 0.0085f, 0.0080f, 0.0032f);
        b.Use(palette.Anodized);
        // The handle ends less than 7 mm from this centre, so the knob of 10 mm radius swallows
        // its tip.
        b.Placement = PartBuilder.At(new Vector3(0.043f, -0.030f, -0.022f));
        b.AddLathe(Sphere(0.0100f), 18);
        b.AddTo(part);
    }

    private static void BuildTrigger(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.DarkSteel);
        // Points are (z, y) from the trigger's own origin. The tip comes to y -0.039 in the model,
        // about 8 mm above the guard's lowest path points.
        Vector2[] blade = [new(0f, 0.002f), new(0.0005f, -0.008f), new(-0.001f, -0.015f), new(-0.004f, -0.019f)];
        b.AddSweep(Polygon2D.Smooth(blade, 1, closed: false), 0.0055f, 0.0035f, 0.0012f);
        b.AddTo(part);
    }

    private static void BuildScope(SceneObject scope, WeaponPalette palette, Material lens, Material reticle)
    {
        var b = new PartBuilder();
        b.Use(palette.Anodized);
        // Drawn around the scope's axis. The profile starts at the eyepiece glass, goes back round
        // the rear rim, forward along the outside and round the front rim to the objective glass,
        // so both glasses sit in recesses. The 15 mm radius in the middle is the 30 mm tube.
        b.AddLathe(
        [
            new(LensRadius, EyepieceZ), new(LensRadius, -0.135f), new(0.0215f, -0.135f), new(0.0218f, -0.125f), new(0.0205f, -0.090f),
            new(0.0185f, -0.082f), new(0.0150f, -0.075f), new(0.0150f, 0.110f), new(0.0255f, 0.135f), new(0.0285f, 0.145f),
            new(0.0285f, 0.235f), new(0.0255f, 0.235f), new(0.0255f, ObjectiveZ),
        ], 32);
        foreach (var z in (ReadOnlySpan<float>)[-0.120f, -0.110f, -0.100f])
        {
            // A grip ridge on the eyepiece, rising from 20.8 to 22.4 mm radius and falling back
            // within 4 mm.
            b.AddLathe([new(0.0208f, z), new(0.0224f, z + 0.002f), new(0.0208f, z + 0.004f)], 32);
        }
        b.AddRoundedBox(new Vector3(0f, 0f, 0.027f), new Vector3(0.033f, 0.033f, 0.050f), 0.0065f);
        // Elevation turret on top, windage on the right, parallax on the left.
        ProfilePoint[] turret = [new(0f, 0f), new(0.0105f, 0f), new(0.0105f, 0.014f), new(0.0118f, 0.015f), new(0.0118f, 0.024f), new(0.0105f, 0.025f), new(0f, 0.025f)];
        // Tips the turret's axis upright. Its base at 0.012 is buried 4.5 mm in the block, whose
        // top is at 0.0165.
        b.Placement = PartBuilder.At(new Vector3(0f, 0.012f, 0.027f), new Vector3(-90f, 0f, 0f));
        b.AddLathe(turret, 24);
        b.Placement = PartBuilder.At(new Vector3(0.012f, 0f, 0.027f), new Vector3(0f, 90f, 0f));
        b.AddLathe([new(0f, 0f), new(0.0105f, 0f), new(0.0105f, 0.012f), new(0.0115f, 0.013f), new(0.0115f, 0.020f), new(0f, 0.020f)], 24);
        b.Placement = PartBuilder.At(new Vector3(-0.012f, 0f, 0.027f), new Vector3(0f, -90f, 0f));
        b.AddLathe([new(0f, 0f), new(0.0085f, 0f), new(0.0085f, 0.012f), new(0f, 0.012f)], 20);
        b.ResetPlacement();

        b.Use(palette.DarkSteel);
        foreach (var z in (ReadOnlySpan<float>)[-0.040f, 0.090f])
        {
            // The ring's inner radius equals the main tube's. Both ring positions must stay on the
            // straight stretch from -0.075 to 0.110 to fit.
            b.AddTube(z - 0.0065f, z + 0.0065f, 0.0186f, 0.0150f, 28);
            // The foot's lower end is at 0.062 in the model, 0.098 minus 0.036, which sinks it 2
            // mm into the rail.
            b.AddBoxBetween(new Vector3(-0.0085f, -0.036f, z - 0.0065f), new Vector3(0.0085f, -0.0165f, z + 0.0065f), 0.002f);
            b.Placement = PartBuilder.At(new Vector3(0.0087f, -0.027f, z), new Vector3(0f, 90f, 0f));
            b.AddCylinder(0f, 0.004f, 0.0028f, 10);
            // The next ring is centred on the scope's axis, so the screw's placement has to be
            // cleared before the loop repeats.
            b.ResetPlacement();
        }
        b.AddTo(WeaponParts.Child(scope, "Body", Vector3.Zero));

        // The glass pieces each use a builder of their own because each is attached to its own
        // child, apart from the body.
        var objective = new PartBuilder();
        objective.Use(palette.Glass);
        objective.Placement = PartBuilder.At(Vector3.Zero, new Vector3(0f, 180f, 0f));
        // Slightly wider than the 25.5 mm opening, so the edge is hidden in the housing.
        objective.AddDisc(0.0256f, 32);
        objective.AddTo(WeaponParts.Child(scope, "Objective", new Vector3(0f, 0f, ObjectiveZ)));

        var eyepiece = new PartBuilder();
        eyepiece.Use(lens);
        eyepiece.AddDisc(LensRadius, 40);
        eyepiece.AddTo(WeaponParts.Child(scope, WeaponParts.ScopeLens, new Vector3(0f, 0f, EyepieceZ)));

        var cross = new PartBuilder();
        cross.Use(reticle);
        cross.AddDisc(LensRadius, 40);
        // The reticle is 0.4 mm behind the lens, nearer the eye. In the same plane the two discs
        // would compete for the same pixels.
        cross.AddTo(WeaponParts.Child(scope, WeaponParts.ScopeReticle, new Vector3(0f, 0f, EyepieceZ - 0.0004f)));
    }

    private static ProfilePoint[] Sphere(float radius)
    {
        const int steps = 8;
        var profile = new ProfilePoint[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            // Walks a half circle from the rear pole to the front one in steps of 22.5 degrees.
            // For radius 0.010, step 0 gives (0, -0.010), step 4 gives (0.010, 0) and step 8 gives
            // (0, 0.010), so turning it about Z makes a closed ball.
            var angle = MathF.PI * i / steps;
            profile[i] = new ProfilePoint(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius);
        }
        return profile;
    }
}
