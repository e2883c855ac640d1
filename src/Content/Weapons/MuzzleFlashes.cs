/*
 * Builds the muzzle effect of a weapon kind from particle layers and a flash mesh, with sizes and
 * counts taken from Look. Build puts the glow system on the root, binds the flash mesh to it
 * through MuzzleFlashMesh, then adds sparks and smoke as child systems. Playing the glow is
 * therefore what sets off the mesh. Child and Configure give the systems their common one-shot
 * settings, and the callers fill in the bursts. CreateTemplate wraps Build for an effect that
 * plays by itself, while other callers can build on their own root and start it by hand.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Muzzle effects, facing +Z: a flash mesh (<see cref="MuzzleFlashMesh"/>), a short additive particle burst of glow and
/// sparks, and for the rifles a little smoke that drifts up. The root's particle system reports the stop of the
/// whole effect (its children included) through its stop callback.
/// </summary>
public static class MuzzleFlashes
{
    /// <summary>A stand-alone effect template that plays when activated: the pooled effect of the shot.</summary>
    public static SceneObject CreateTemplate(WeaponKind kind)
    {
        var template = Templates.Create(kind + " Muzzle");
        Build(kind, template, playOnActivate: true);
        // Runs last, when the children that Build makes are already in place.
        WeaponLayer.Apply(template);
        return template;
    }

    /// <summary>
    /// Builds the effect on root. With playOnActivate off it waits for <see cref="ParticleSystem.Play"/>, as the
    /// weapon's own flash under its fire point does.
    /// </summary>
    internal static ParticleSystem Build(WeaponKind kind, SceneObject root, bool playOnActivate)
    {
        var look = Look.For(kind);
        // The glow has to be on the root: it is the system Build returns, the one the flash mesh
        // watches and the one that reports the stop.
        var glow = root.AddComponent<ParticleSystem>();
        Configure(glow, playOnActivate, duration: 0.1f, maxParticles: 16);
        glow.Main.StopAction = ParticleStopAction.Callback;
        glow.Main.StartLifetime = new MinMaxFloat(0.035f, 0.06f);
        glow.Main.StartSpeed = new MinMaxFloat(0.3f, 1.2f);
        // For a rifle this gives 0.11 * 0.75 = 0.0825 to 0.11 m at birth, and the curve below lets
        // it swell by 1.6.
        glow.Main.StartSize = new MinMaxFloat(look.Glow * 0.75f, look.Glow);
        glow.Main.StartColor = new MinMaxColor(new Color(1f, 0.86f, 0.58f), new Color(1f, 0.68f, 0.32f));
        glow.Emission.SetBursts(new ParticleBurst(0f, 3, 4));
        glow.Shape.Angle = 6f;
        glow.Shape.Radius = 0.002f;
        glow.SizeOverLifetime.Enabled = true;
        glow.SizeOverLifetime.Curve = ParticleCurve.Linear(1f, 1.6f);
        glow.ColorOverLifetime.Enabled = true;
        glow.ColorOverLifetime.Gradient = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        Renderer(root, ParticleBlendMode.Additive, ParticleTexture.SoftDot);

        var flash = new SceneObject("Flash", root.Transform);
        var renderer = flash.AddComponent<MeshRenderer>();
        renderer.Mesh = FlashMesh(kind, look);
        // Materials match submeshes by position: FlashMesh writes the petals first and the star
        // second, so this order must follow it.
        renderer.SharedMaterials = [FlashMaterial("Flash petals", WeaponTextures.FlashPetal(), look.Tint), FlashMaterial("Flash star", WeaponTextures.FlashStar(), look.Tint)];
        // Bind also disables the renderer, so the mesh stays hidden until the glow is seen to
        // start playing.
        root.AddComponent<MuzzleFlashMesh>().Bind(glow, renderer, look.FlashSeconds);

        var sparks = Child(root, "Sparks", Vector3.Zero, playOnActivate, maxParticles: 24);
        sparks.Main.StartLifetime = new MinMaxFloat(0.08f, 0.2f);
        sparks.Main.StartSpeed = new MinMaxFloat(6f, 14f);
        sparks.Main.StartSize = new MinMaxFloat(0.005f, 0.01f);
        sparks.Main.StartColor = new MinMaxColor(new Color(1f, 0.9f, 0.55f), new Color(1f, 0.6f, 0.2f));
        sparks.Main.GravityModifier = 0.3f;
        // World space lets sparks fly on straight when the weapon swings or recoils after the
        // shot.
        sparks.Main.SimulationSpace = ParticleSimulationSpace.World;
        // From 3 to 7 sparks for a handgun and 6 to 10 for the others, well within the cap of 24.
        sparks.Emission.SetBursts(new ParticleBurst(0f, look.Sparks, look.Sparks + 4));
        sparks.Shape.Angle = 14f;
        sparks.Shape.Radius = 0.003f;
        sparks.Damping.Enabled = true;
        sparks.Damping.Drag = 2f;
        sparks.ColorOverLifetime.Enabled = true;
        sparks.ColorOverLifetime.Gradient = ColorGradient.Between(Color.White, new Color(1f, 0.4f, 0.1f, 0f));
        var sparkRenderer = Renderer(sparks.SceneObject, ParticleBlendMode.Additive, ParticleTexture.SoftDot);
        sparkRenderer.RenderMode = ParticleRenderMode.StretchedBillboard;
        sparkRenderer.VelocityScale = 0.012f;

        // A handgun has a smoke count of zero and gets no smoke object at all.
        if (look.Smoke > 0) AddSmoke(root, "Smoke", Vector3.Zero, Vector3.Zero, look.Smoke, look.SmokeSize, playOnActivate);
        if (kind == WeaponKind.Sniper)
        {
            // The brake throws its gas out of the side ports.
            AddSmoke(root, "Port Smoke Right", new Vector3(0f, 0f, -0.04f), new Vector3(0f, 90f, 0f), 3, look.SmokeSize * 0.8f, playOnActivate);
            // A yaw of -90 degrees turns the cone from +Z to -X, the mirror of the right port.
            // Each port gives 3 to 6 puffs of up to 0.08 * 0.8 = 0.064 m at birth.
            AddSmoke(root, "Port Smoke Left", new Vector3(0f, 0f, -0.04f), new Vector3(0f, -90f, 0f), 3, look.SmokeSize * 0.8f, playOnActivate);
        }
        return glow;
    }

    /// <summary>
    /// The burst ranges from count to count + 3, so a count above 13 would run into the cap of 16
    /// set here.
    /// </summary>
    private static void AddSmoke(SceneObject root, string name, Vector3 position, Vector3 euler, int count, float size, bool playOnActivate)
    {
        var smoke = Child(root, name, position, playOnActivate, maxParticles: 16);
        smoke.Transform.LocalRotation = MathUtil.Euler(euler);
        smoke.Main.StartLifetime = new MinMaxFloat(0.9f, 1.6f);
        smoke.Main.StartSpeed = new MinMaxFloat(0.4f, 1.3f);
        smoke.Main.StartSize = new MinMaxFloat(size * 0.6f, size);
        smoke.Main.StartRotation = new MinMaxFloat(0f, 360f);
        smoke.Main.StartColor = new MinMaxColor(new Color(0.78f, 0.78f, 0.76f, 0.34f), new Color(0.62f, 0.62f, 0.62f, 0.26f));
        smoke.Main.GravityModifier = -0.02f;
        smoke.Main.SimulationSpace = ParticleSimulationSpace.World;
        // The smoke starts a hundredth of a second after the flash; the delay has to stay inside
        // the system's 0.1 s duration.
        smoke.Emission.SetBursts(new ParticleBurst(0.01f, count, count + 3));
        smoke.Shape.Angle = 22f;
        smoke.Shape.Radius = 0.006f;
        smoke.Damping.Enabled = true;
        smoke.Damping.Drag = 2.5f;
        smoke.SizeOverLifetime.Enabled = true;
        // A rifle puff born with a start size of 0.07 m shows at 0.035 m, reaches 0.112 m at 30%
        // of its life and ends at 0.21 m.
        smoke.SizeOverLifetime.Curve = new ParticleCurve(new CurveKey(0f, 0.5f), new CurveKey(0.3f, 1.6f), new CurveKey(1f, 3f));
        smoke.RotationOverLifetime.Enabled = true;
        smoke.RotationOverLifetime.AngularVelocity = new MinMaxFloat(-40f, 40f);
        smoke.ColorOverLifetime.Enabled = true;
        smoke.ColorOverLifetime.Gradient = new ColorGradient(new GradientKey(0f, Color.White), new GradientKey(0.5f, Color.White.WithAlpha(0.55f)), new GradientKey(1f, Color.White.WithAlpha(0f)));
        var renderer = Renderer(smoke.SceneObject, ParticleBlendMode.Alpha, ParticleTexture.SoftDot);
        renderer.SortMode = ParticleSortMode.ByDistance;
    }

    /// <summary>
    /// The child keeps the root's direction, so its cone faces +Z until the caller turns it, as
    /// AddSmoke does.
    /// </summary>
    private static ParticleSystem Child(SceneObject root, string name, Vector3 position, bool playOnActivate, int maxParticles)
    {
        var child = new SceneObject(name, root.Transform);
        child.Transform.LocalPosition = position;
        var system = child.AddComponent<ParticleSystem>();
        Configure(system, playOnActivate, duration: 0.1f, maxParticles);
        return system;
    }

    /// <summary>
    /// With no looping and a zero rate, nothing is emitted until the caller sets a burst. Cone
    /// angle and radius are also left to the caller.
    /// </summary>
    private static void Configure(ParticleSystem system, bool playOnActivate, float duration, int maxParticles)
    {
        system.Main.Duration = duration;
        system.Main.Looping = false;
        system.Main.PlayOnAwake = playOnActivate;
        system.Main.MaxParticles = maxParticles;
        system.Emission.RateOverTime = 0f;
        system.Shape.ShapeType = ParticleShapeType.Cone;
    }

    private static ParticleRenderer Renderer(SceneObject target, ParticleBlendMode blend, ParticleTexture texture)
    {
        var renderer = target.AddComponent<ParticleRenderer>();
        renderer.BlendMode = blend;
        renderer.Texture = texture;
        return renderer;
    }

    // Alpha-blended rather than additive: the scene renderer loses its shader program when it switches to additive
    // blending, which blanks every blended surface after it in the pass.
    private static Material FlashMaterial(string name, Texture2D texture, Color tint) => new(ShaderKind.Additive, tint)
    {
        Name = name,
        MainTexture = texture,
        DoubleSided = true,
    };

    /// <summary>Flame tongues crossed about the bore, and a star facing along it; for the sniper the brake's side jets too.</summary>
    private static Mesh FlashMesh(WeaponKind kind, Look look)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 3; i++)
        {
            // The quads stand 60 degrees apart, at about 17, 77 and 137 degrees. Each reaches to
            // both sides of the bore, so three cover the full circle as six rays, and half a turn
            // is enough.
            var angle = MathF.PI * i / 3f + 0.3f;
            var across = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
            Petal(b, Vector3.Zero, Vector3.UnitZ, across, look.Length, look.Width);
        }
        if (kind == WeaponKind.Sniper)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var origin = new Vector3(side * 0.01f, 0f, -0.045f);
                // Mostly sideways with a slight forward lean: 0.25 forward to 1 out is about 14
                // degrees.
                var out_ = Vector3.Normalize(new Vector3(side, 0f, 0.25f));
                Petal(b, origin, out_, Vector3.UnitY, look.Length * 0.7f, look.Width * 0.8f);
                // The second petal crosses the first at a right angle about the same jet, so the
                // jet isn't lost when one of them is seen edge on.
                Petal(b, origin, out_, Vector3.Normalize(Vector3.Cross(out_, Vector3.UnitY)), look.Length * 0.7f, look.Width * 0.8f);
            }
        }
        // Petals must all be added before this call, since what follows belongs to the star's
        // material.
        b.BeginSubMesh();
        // The star sits a little ahead of the muzzle, at 12% of the petal length: 0.17 * 0.12 =
        // 0.0204 m for a rifle.
        b.AddGrid(new Vector3(0f, 0f, look.Length * 0.12f), new Vector3(look.Star * 0.5f, 0f, 0f), new Vector3(0f, look.Star * 0.5f, 0f));
        var mesh = b.ToMesh(kind + " Flash");
        return mesh;
    }

    /// <summary>
    /// Origin is the middle of the base edge. Along and across should be perpendicular unit
    /// vectors, or length and width no longer come out in metres. The texture's U runs from base to
    /// tip and its V across the petal.
    /// </summary>
    private static void Petal(MeshBuilder b, Vector3 origin, Vector3 along, Vector3 across, float length, float width)
    {
        var half = across * (width * 0.5f);
        var normal = Vector3.Normalize(Vector3.Cross(along, across));
        var a = b.AddVertex(origin - half, normal, new Vector2(0f, 0f));
        var c = b.AddVertex(origin + half, normal, new Vector2(0f, 1f));
        var d = b.AddVertex(origin + along * length + half, normal, new Vector2(1f, 1f));
        var e = b.AddVertex(origin + along * length - half, normal, new Vector2(1f, 0f));
        // The corners go round the outline, base edge first and then the tip; another order would
        // fold the quad over itself.
        b.AddQuad(a, c, d, e);
    }

    /// <summary>Sizes in metres; a flash scales with the charge behind it.</summary>
    private readonly record struct Look(float Length, float Width, float Star, float Glow, Color Tint, float FlashSeconds, int Sparks, int Smoke, float SmokeSize)
    {
        /// <summary>
        /// The last arm serves the sniper and would also serve a kind not listed. Its flash is
        /// shorter than the rifle's, 0.13 against 0.17 m, but has the larger glow and the longest
        /// showing time.
        /// </summary>
        public static Look For(WeaponKind kind) => kind switch
        {
            WeaponKind.Handgun => new(0.075f, 0.05f, 0.07f, 0.06f, new Color(1f, 0.88f, 0.66f), 0.045f, 3, 0, 0f),
            WeaponKind.Rifle => new(0.17f, 0.085f, 0.12f, 0.11f, new Color(1f, 0.74f, 0.44f), 0.05f, 6, 5, 0.07f),
            _ => new(0.13f, 0.07f, 0.12f, 0.13f, new Color(1f, 0.84f, 0.6f), 0.055f, 6, 4, 0.08f),
        };
    }
}
