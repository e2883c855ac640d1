using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// The flying bullet as the bullet camera sees it: a copper-jacketed projectile with an ogive nose and a lead
/// base, pointing along local +Z, and a faint additive streak behind it. Drawn twice life size, so
/// the bullet reads from the camera that rides a little behind it.
/// </summary>
public static class BulletModel
{
    private const float Scale = 2f;

    /// <summary>Adds the projectile and its streak under <paramref name="parent"/>; calibre in metres, length as a multiple of it.</summary>
    public static void Build(SceneObject parent, float calibre, float lengthInCalibres, Color jacket)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var radius = 0.5f * calibre * Scale;
        var length = calibre * lengthInCalibres * Scale;
        var copper = new Material(ShaderKind.Lit, jacket) { Name = "Jacket", Specular = 1.1f, Shininess = 70f };
        var lead = new Material(ShaderKind.Lit, Color.FromHex("#5E6066")) { Name = "Lead", Specular = 0.4f, Shininess = 20f };

        var shape = new ShapeBuilder();
        // Base at z = -length / 2, nose tip at +length / 2: a short boat tail, a straight shank, then an ogive.
        var z0 = -0.5f * length;
        var shank = z0 + 0.45f * length;
        Span<Vector2> profile = stackalloc Vector2[12];
        var n = 0;
        profile[n++] = new Vector2(z0, 0f);
        profile[n++] = new Vector2(z0, radius * 0.78f);
        profile[n++] = new Vector2(z0 + 0.08f * length, radius);
        profile[n++] = new Vector2(shank, radius);
        for (var i = 1; i <= 7; i++)
        {
            var t = i / 7f;
            var z = shank + t * (0.5f * length - shank);
            // A tangent ogive: full radius where the shank ends, a rounded point at the tip.
            profile[n++] = new Vector2(z, radius * MathF.Sqrt(MathF.Max(0f, 1f - t * t)) * (1f - 0.08f * t));
        }
        profile[n++] = new Vector2(0.5f * length, 0f);
        shape.Use(copper).Lathe(profile[..n], 18);
        shape.Use(lead).Cylinder(z0 - 0.002f, z0, radius * 0.7f, 14);
        var model = new SceneObject("Model", parent.Transform);
        var renderer = shape.AddTo(model);
        renderer.CastShadows = false;

        var streak = new SceneObject("Streak", parent.Transform);
        var trail = new ShapeBuilder();
        trail.Use(new Material(ShaderKind.Additive, new Color(1f, 0.8f, 0.5f, 0.22f)) { Name = "Streak" })
            .Lathe([new(z0 - 7f * length, 0f), new(z0 - 0.2f * length, radius * 0.8f), new(z0, 0f)], 10);
        trail.AddTo(streak).CastShadows = false;
    }
}
