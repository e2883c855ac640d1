/*
 * Assembles the pistol under a given model object and returns the measures that go with it. Build
 * makes one child per part and hands each to a method that fills a PartBuilder and attaches the
 * result to that child. Lengths are in metres, with +Z towards the muzzle and +Y up. Within a
 * builder, the chosen material and placement carry over to later shapes, so the order of calls
 * matters. Sight positions appear both as drawn shapes and as plain numbers, which have to agree.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// A compact polymer-framed pistol, about 19 cm long: a steel slide with rear serrations, an ejection port over the
/// barrel hood and three-dot sights; a stippled grip with finger grooves, a squared trigger guard and a flat trigger.
/// The slide and the trigger are separate children so the shot can cycle them.
/// </summary>
internal static class HandgunModel
{
    /// <summary>
    /// Height of the barrel axis; equals centerY in BuildSlide, so the barrel runs through the
    /// middle of the slide.
    /// </summary>
    private const float BoreY = 0.0185f;
    /// <summary>
    /// Height of the tops of the rear ears and front post, shared with the sight markers so that
    /// aiming matches the drawn sights.
    /// </summary>
    private const float SightY = 0.0375f;

    public static WeaponGeometry Build(SceneObject model, WeaponPalette palette)
    {
        BuildFrame(WeaponParts.Child(model, "Frame", Vector3.Zero), palette);
        BuildSlide(WeaponParts.Child(model, "Slide", Vector3.Zero), palette);
        BuildBarrel(WeaponParts.Child(model, "Barrel", Vector3.Zero), palette);
        // The only part with an offset: its blade is drawn around this point, so turning the child
        // swings the blade about its top.
        BuildTrigger(WeaponParts.Child(model, "Trigger", new Vector3(0f, -0.008f, 0.010f)), palette);
        // Both markers hang from the model, not the slide, so they stay put while the slide
        // cycles. Their Z is the middle of the drawn sight: -0.0705 to -0.0625 gives -0.0665, and
        // 0.0995 to 0.1055 gives 0.1025.
        WeaponParts.Child(model, WeaponParts.RearSight, new Vector3(0f, SightY, -0.0665f));
        WeaponParts.Child(model, WeaponParts.FrontSight, new Vector3(0f, SightY, 0.1025f));
        return new WeaponGeometry(BoreY, 0.1165f, SightY, -0.0665f, 0.1025f, EyeRelief: 0.36f, HoldDegrees: WeaponGeometry.IronSightsHold);
    }

    private static void BuildFrame(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.Polymer);
        // The dust cover under the slide, then the rail's cross slots beneath it.
        b.AddRoundedBox(new Vector3(0f, -0.001f, 0.0235f), new Vector3(0.0236f, 0.011f, 0.163f), 0.0022f);
        b.Use(palette.TexturedPolymer);
        // Outline points are (Z, Y) pairs in the side view, as in the guard and trigger paths.
        Vector2[] grip =
        [
            new(0.046f, 0.004f), new(0.046f, -0.006f), new(0.040f, -0.010f), new(-0.008f, -0.012f), new(-0.012f, -0.022f),
            new(-0.018f, -0.034f), new(-0.024f, -0.046f), new(-0.028f, -0.056f), new(-0.026f, -0.063f), new(-0.031f, -0.071f),
            new(-0.035f, -0.079f), new(-0.034f, -0.085f), new(-0.040f, -0.094f), new(-0.046f, -0.104f), new(-0.050f, -0.111f),
            new(-0.112f, -0.106f), new(-0.108f, -0.094f), new(-0.099f, -0.072f), new(-0.090f, -0.044f), new(-0.084f, -0.020f),
            new(-0.083f, -0.009f), new(-0.088f, -0.003f), new(-0.080f, 0.004f), new(-0.040f, 0.004f),
        ];
        b.AddRoundedExtrusion(Polygon2D.Smooth(grip, 1), 0.0148f, 0.0062f);
        b.Use(palette.Polymer);
        // Magazine floor plate, following the slope of the grip's base.
        b.Placement = PartBuilder.At(new Vector3(0f, -0.1125f, -0.081f), new Vector3(4.6f, 0f, 0f));
        b.AddRoundedBox(Vector3.Zero, new Vector3(0.030f, 0.008f, 0.066f), 0.003f);
        b.ResetPlacement();
        Vector2[] guard =
        [
            new(-0.010f, -0.012f), new(-0.008f, -0.028f), new(0.000f, -0.036f), new(0.014f, -0.039f), new(0.034f, -0.039f),
            new(0.043f, -0.035f), new(0.046f, -0.024f), new(0.046f, -0.007f),
        ];
        // Left open so that no strip closes the loop across the top, where the frame already
        // bounds it.
        b.AddSweep(Polygon2D.Smooth(guard, 2, closed: false), 0.0115f, 0.0048f, 0.0018f);

        b.Use(palette.DarkSteel);
        // Three thin bars, at z = 0.062, 0.076 and 0.090, straddling the dust cover's underside at
        // y = -0.0065; they are laid on, not cut in.
        for (var z = 0.062f; z < 0.095f; z += 0.014f) b.AddBoxBetween(new Vector3(-0.010f, -0.0068f, z - 0.0022f), new Vector3(0.010f, -0.0062f, z + 0.0022f));
        b.AddBoxBetween(new Vector3(-0.0133f, 0.0006f, -0.002f), new Vector3(-0.0117f, 0.0042f, 0.020f), 0.0005f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBoxBetween(new Vector3(side * 0.0117f, -0.0046f, 0.024f), new Vector3(side * 0.0127f, -0.0016f, 0.034f), 0.0003f);
            foreach (var z in (ReadOnlySpan<float>)[0.008f, -0.030f])
            {
                // The cylinder runs along local Z, so a 90 degree yaw points it outwards. It
                // starts at 0.0146, just inside the grip's 0.0148 half width, and ends 0.4 mm
                // proud.
                b.Placement = PartBuilder.At(new Vector3(side * 0.0146f, -0.006f, z), new Vector3(0f, side * 90f, 0f));
                b.AddCylinder(0f, 0.0006f, 0.0012f, 12);
            }
            // The next side's box is given in part coordinates and would otherwise inherit the
            // last pin's placement.
            b.ResetPlacement();
        }
        b.AddTo(part);
    }

    private static void BuildSlide(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.BluedSteel);
        const float centerY = 0.0185f;
        b.AddRoundedBox(new Vector3(0f, centerY, 0.021f), new Vector3(0.0254f, 0.028f, 0.186f), 0.0024f, deform: p =>
        {
            // The nose narrows and drops a touch towards the muzzle.
            var t = MathUtil.Clamp01((p.Z - 0.094f) / 0.020f);
            // The taper starts at z = 0.094 and is complete at the front face, 0.021 + 0.186 / 2 =
            // 0.114, where width is 90% and height 86%.
            return new Vector3(p.X * (1f - 0.10f * t), centerY + (p.Y - centerY) * (1f - 0.14f * t), p.Z);
        });

        b.Use(palette.DarkSteel);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            for (var i = 0; i < 8; i++)
            {
                var z = -0.066f + i * 0.0025f;
                // Ribs reach x = 0.0129 against the slide's half width of 0.0127, so they stand
                // 0.2 mm proud.
                b.AddBoxBetween(new Vector3(side * 0.0124f, 0.008f, z), new Vector3(side * 0.0129f, 0.029f, z + 0.0011f));
            }
        }
        // Rear sight: a base with two ears around the notch; the front post. Their tops make the sight line.
        b.AddBoxBetween(new Vector3(-0.0062f, 0.0318f, -0.0705f), new Vector3(0.0062f, 0.0348f, -0.0605f), 0.0006f);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.AddBoxBetween(new Vector3(side * 0.0018f, 0.0340f, -0.0705f), new Vector3(side * 0.0062f, SightY, -0.0625f), 0.0004f);
        }
        b.AddBoxBetween(new Vector3(-0.0016f, 0.0318f, 0.0995f), new Vector3(0.0016f, SightY, 0.1055f), 0.0004f);

        // The ejection port: the dark chamber seen through the slide's side.
        b.Use(palette.DarkSteel);
        // Stands slightly proud of the slide's side and top so the slide's surface doesn't hide
        // it; it meets the barrel hood at x = 0.0040.
        b.AddBoxBetween(new Vector3(0.0040f, 0.0225f, -0.010f), new Vector3(0.0129f, 0.0328f, 0.028f));

        b.Use(palette.SightDot);
        foreach (var x in (ReadOnlySpan<float>)[-0.0040f, 0.0040f])
        {
            // Dots sit 0.2 mm behind the sight faces, which keeps them from flickering against the
            // steel.
            b.Placement = PartBuilder.At(new Vector3(x, 0.0358f, -0.0707f));
            b.AddDisc(0.0011f, 14);
        }
        b.Placement = PartBuilder.At(new Vector3(0f, 0.0358f, 0.0993f));
        b.AddDisc(0.0010f, 14);
        b.AddTo(part);
    }

    private static void BuildBarrel(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.BarrelSteel);
        b.AddBoxBetween(new Vector3(-0.0085f, 0.0314f, -0.010f), new Vector3(0.0040f, 0.0329f, 0.028f));
        // Set after the hood, whose corners already include their height; the tube is drawn around
        // its own axis and needs lifting to the bore.
        b.Placement = PartBuilder.At(new Vector3(0f, BoreY, 0f));
        b.AddTube(-0.004f, 0.1155f, 0.0068f, 0.0046f, 24);
        b.Use(palette.Bore);
        // The half turn faces the disc towards the muzzle. It lies 7.5 mm inside the tube, and its
        // radius slightly exceeds the 0.0046 bore, leaving no gap around the edge.
        b.Placement = PartBuilder.At(new Vector3(0f, BoreY, 0.108f), new Vector3(0f, 180f, 0f));
        b.AddDisc(0.0047f, 16);
        b.AddTo(part);
    }

    private static void BuildTrigger(SceneObject part, WeaponPalette palette)
    {
        var b = new PartBuilder();
        b.Use(palette.Polymer);
        // Relative to the trigger child's origin: the tip at -0.023 lands at y = -0.031 in the
        // model, above the guard's lowest path points at -0.039.
        Vector2[] blade = [new(0f, 0.002f), new(0.0025f, -0.006f), new(0.0030f, -0.012f), new(0.0015f, -0.018f), new(-0.0015f, -0.023f)];
        b.AddSweep(Polygon2D.Smooth(blade, 1, closed: false), 0.0062f, 0.0042f, 0.0016f);
        b.AddTo(part);
    }
}
