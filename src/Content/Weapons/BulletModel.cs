using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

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

        var shape = new PartBuilder();
        // Base at z = -length / 2, nose tip at +length / 2: a short boat tail, a straight shank, then an ogive.
        var z0 = -0.5f * length;
        var shank = z0 + 0.45f * length;
        Span<ProfilePoint> profile = stackalloc ProfilePoint[12];
        var n = 0;
        profile[n++] = new ProfilePoint(0f, z0);
        profile[n++] = new ProfilePoint(radius * 0.78f, z0);
        profile[n++] = new ProfilePoint(radius, z0 + 0.08f * length);
        profile[n++] = new ProfilePoint(radius, shank);
        for (var i = 1; i <= 7; i++)
        {
            var t = i / 7f;
            var z = shank + t * (0.5f * length - shank);
            // A tangent ogive: full radius where the shank ends, a rounded point at the tip.
            profile[n++] = new ProfilePoint(radius * MathF.Sqrt(MathF.Max(0f, 1f - t * t)) * (1f - 0.08f * t), z);
        }
        profile[n++] = new ProfilePoint(0f, 0.5f * length);
        shape.Use(copper).AddLathe(profile[..n], 18);
        shape.Use(lead).AddCylinder(z0 - 0.002f, z0, radius * 0.7f, 14);
        var model = new SceneObject("Model", parent.Transform);
        var renderer = shape.AddTo(model);
        renderer.CastShadows = false;

        var streak = new SceneObject("Streak", parent.Transform);
        var trail = new PartBuilder();
        trail.Use(new Material(ShaderKind.Additive, new Color(1f, 0.8f, 0.5f, 0.22f)) { Name = "Streak" })
            .AddLathe([new(0f, z0 - 7f * length), new(radius * 0.8f, z0 - 0.2f * length), new(0f, z0)], 10);
        trail.AddTo(streak).CastShadows = false;
    }
}
