/*
 * Builds particle templates for bullet strikes, one for each material and strength asked for.
 * CreateTemplate picks a Strength and hands the root to the material's method, which describes its
 * layers as Emitter values in real-world units. Add turns an Emitter into a ParticleSystem and a
 * ParticleRenderer, multiplying count, speed and size by the Strength and converting lengths
 * through Local. Layers without a direction sit on the root itself, while cones go on children
 * made by Spray. A material's method must put a layer on the root, because CreateTemplate looks up
 * the root's system afterwards to set the stop callback.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Particle effects where a bullet strikes: sparks off metal, splinters off wood, shards off glass, chips off plastic,
/// dust off the ground. An impact is placed with its +Z along the bullet's path (into the surface) and its local
/// scale set to the bullet's collision radius, so a heavier bullet throws a bigger spray; the templates are authored
/// for a radius of <see cref="ReferenceRadius"/>. Debris flies back out against the bullet; everything simulates in
/// world space under real gravity. The root's particle system plays when activated and reports the stop of the
/// whole effect through its stop callback.
/// </summary>
public static class ImpactEffects
{
    /// <summary>The collision radius, in metres, at which an impact has its authored size.</summary>
    public const float ReferenceRadius = 0.01f;

    /// <summary>
    /// Ground ignores the kind: name and strength come out the same for all four, so Ground with
    /// Destruction gives the plain hit.
    /// </summary>
    public static SceneObject CreateTemplate(ImpactMaterial material, ImpactKind kind = ImpactKind.Hit)
    {
        var root = Templates.Create(material == ImpactMaterial.Ground ? "Ground Impact" : $"{material} Impact {kind}");
        var strength = Strength.For(material == ImpactMaterial.Ground ? ImpactKind.Hit : kind);
        switch (material)
        {
            case ImpactMaterial.Metal: Metal(root, strength); break;
            case ImpactMaterial.Wood: Wood(root, strength); break;
            case ImpactMaterial.Glass: Glass(root, strength); break;
            case ImpactMaterial.Plastic: Plastic(root, strength); break;
            // Takes Ground and also a value outside the enum, so the root gets a system in either
            // case.
            default: Ground(root, strength); break;
        }
        // The lookup can't come back null because each branch above adds a layer to the root
        // itself; a new material must do the same.
        var system = root.GetComponent<ParticleSystem>()!;
        // Only the root asks for the callback, so one effect gives one report rather than one per
        // layer.
        system.Main.StopAction = ParticleStopAction.Callback;
        return root;
    }

    private static void Metal(SceneObject root, Strength s)
    {
        // A point has no direction, so this flash can stay on the root although the root's +Z runs
        // into the surface.
        Add(root, s, new Emitter
        {
            Count = (1, 2), Lifetime = (0.04f, 0.07f), Speed = (0f, 0.1f), Size = (0.05f, 0.08f),
            From = new Color(1f, 0.95f, 0.75f), To = new Color(1f, 0.8f, 0.45f), Blend = ParticleBlendMode.Additive, Shape = ParticleShapeType.Point,
            Grow = 1.8f,
        });
        // End cools the sparks to a transparent orange-red instead of the default fading white. A
        // Destruction hit throws from 14 * 2.2 = 30.8, so 31, to 22 * 2.2 = 48.4, so 48.
        Add(Spray(root, "Sparks"), s, new Emitter
        {
            Count = (14, 22), Lifetime = (0.25f, 0.6f), Speed = (3f, 8f), Size = (0.006f, 0.012f), Cone = 48f,
            From = new Color(1f, 0.92f, 0.55f), To = new Color(1f, 0.6f, 0.18f), End = new Color(1f, 0.35f, 0.08f, 0f),
            Blend = ParticleBlendMode.Additive, Stretch = 0.025f, Gravity = 1f, Drag = 1.2f,
        });
        // The slightly negative gravity lets the smoke rise, while the drag soon halts its outward
        // drift.
        Add(Spray(root, "Smoke"), s, new Emitter
        {
            Count = (2, 3), Lifetime = (0.5f, 0.9f), Speed = (0.15f, 0.5f), Size = (0.04f, 0.07f), Cone = 35f,
            From = new Color(0.45f, 0.45f, 0.46f, 0.35f), To = new Color(0.35f, 0.35f, 0.36f, 0.3f), Grow = 2.5f, Drag = 2f, Gravity = -0.03f, Spin = 60f,
        });
    }

    private static void Wood(SceneObject root, Strength s)
    {
        // Dust spreads from a small sphere in all directions, so this layer too needs no turned
        // child.
        Add(root, s, new Emitter
        {
            Count = (4, 6), Lifetime = (0.6f, 1.1f), Speed = (0.1f, 0.4f), Size = (0.035f, 0.07f), Shape = ParticleShapeType.Sphere, Radius = 0.01f,
            From = new Color(0.66f, 0.53f, 0.38f, 0.5f), To = new Color(0.55f, 0.44f, 0.31f, 0.4f), Grow = 2.6f, Drag = 2f, Gravity = 0.05f, Spin = 50f,
        });
        // With Fade off the splinters stay opaque for most of their fall, as solid pieces should.
        // Length takes effect because Stretch is above zero.
        Add(Spray(root, "Splinters"), s, new Emitter
        {
            Count = (8, 12), Lifetime = (0.45f, 0.9f), Speed = (1.5f, 4f), Size = (0.004f, 0.008f), Cone = 42f,
            From = new Color(0.56f, 0.39f, 0.23f), To = new Color(0.82f, 0.66f, 0.45f), Texture = ParticleTexture.Square,
            Stretch = 0.012f, Length = 3f, Gravity = 1f, Drag = 0.8f, Fade = false,
        });
    }

    private static void Glass(SceneObject root, Strength s)
    {
        // One motionless flash. For a Scratch 1 * 0.5 rounds to 0, and the minimum of one in Add
        // keeps the flash from vanishing; Destruction makes it two.
        Add(root, s, new Emitter
        {
            Count = (1, 1), Lifetime = (0.05f, 0.08f), Speed = (0f, 0f), Size = (0.04f, 0.05f), Shape = ParticleShapeType.Point,
            From = new Color(0.85f, 0.95f, 1f), To = new Color(0.85f, 0.95f, 1f), Blend = ParticleBlendMode.Additive, Grow = 1.6f,
        });
        Add(Spray(root, "Shards"), s, new Emitter
        {
            Count = (12, 18), Lifetime = (0.5f, 1.1f), Speed = (1.5f, 4.5f), Size = (0.006f, 0.016f), Cone = 50f,
            From = new Color(0.88f, 0.96f, 1f, 0.85f), To = new Color(0.62f, 0.8f, 0.9f, 0.6f), Texture = ParticleTexture.Square,
            Gravity = 1f, Drag = 0.6f, Spin = 540f, Fade = false,
        });
        // Glints live 0.5 s at most against 1.1 s for the shards, so the sparkle is over while
        // glass is still falling.
        Add(Spray(root, "Glints"), s, new Emitter
        {
            Count = (6, 10), Lifetime = (0.2f, 0.5f), Speed = (1f, 3f), Size = (0.004f, 0.007f), Cone = 55f,
            From = Color.White, To = new Color(0.8f, 0.92f, 1f), Blend = ParticleBlendMode.Additive, Texture = ParticleTexture.HardDot, Gravity = 1f,
        });
        // Gravity stays at its default of zero, so the powder hangs where drag stops it.
        Add(Spray(root, "Powder"), s, new Emitter
        {
            Count = (2, 4), Lifetime = (0.4f, 0.8f), Speed = (0.2f, 0.6f), Size = (0.03f, 0.06f), Cone = 40f,
            From = new Color(0.92f, 0.95f, 0.97f, 0.28f), To = new Color(0.85f, 0.9f, 0.93f, 0.2f), Grow = 2.2f, Drag = 2f,
        });
    }

    private static void Plastic(SceneObject root, Strength s)
    {
        Add(root, s, new Emitter
        {
            Count = (2, 3), Lifetime = (0.4f, 0.7f), Speed = (0.1f, 0.3f), Size = (0.03f, 0.05f), Shape = ParticleShapeType.Sphere, Radius = 0.006f,
            From = new Color(0.85f, 0.85f, 0.83f, 0.3f), To = new Color(0.75f, 0.75f, 0.74f, 0.25f), Grow = 2f, Drag = 2f,
        });
        // The chips keep full opacity for 80% of their life, so one that lives 0.8 s starts to
        // vanish at 0.64 s.
        Add(Spray(root, "Chips"), s, new Emitter
        {
            Count = (8, 12), Lifetime = (0.4f, 0.8f), Speed = (1.5f, 3.5f), Size = (0.005f, 0.011f), Cone = 45f,
            From = new Color(0.9f, 0.9f, 0.87f), To = new Color(0.55f, 0.57f, 0.6f), Texture = ParticleTexture.HardDot,
            Gravity = 1f, Drag = 0.7f, Spin = 360f, Fade = false,
        });
    }

    /// <summary>
    /// For ImpactMaterial.Ground the strength is 1 in all three factors, so these numbers show
    /// unchanged at the reference radius.
    /// </summary>
    private static void Ground(SceneObject root, Strength s)
    {
        Add(root, s, new Emitter
        {
            Count = (5, 7), Lifetime = (0.9f, 1.7f), Speed = (0.15f, 0.5f), Size = (0.08f, 0.16f), Shape = ParticleShapeType.Sphere, Radius = 0.02f,
            From = new Color(0.64f, 0.55f, 0.42f, 0.55f), To = new Color(0.52f, 0.45f, 0.35f, 0.45f), Grow = 3f, Drag = 1.8f, Gravity = -0.02f, Spin = 40f,
        });
        // A cone of 18 against the dirt's 35 keeps the plume a narrow column, and its strong drag
        // makes it stall while the dirt flies on.
        Add(Spray(root, "Plume"), s, new Emitter
        {
            Count = (5, 8), Lifetime = (0.4f, 0.8f), Speed = (1.5f, 3f), Size = (0.03f, 0.06f), Cone = 18f,
            From = new Color(0.6f, 0.52f, 0.4f, 0.6f), To = new Color(0.5f, 0.43f, 0.33f, 0.5f), Grow = 2.2f, Drag = 2.5f, Gravity = 0.4f,
        });
        Add(Spray(root, "Dirt"), s, new Emitter
        {
            Count = (10, 16), Lifetime = (0.5f, 0.9f), Speed = (2f, 5f), Size = (0.007f, 0.016f), Cone = 35f,
            From = new Color(0.3f, 0.24f, 0.17f), To = new Color(0.45f, 0.37f, 0.27f), Texture = ParticleTexture.HardDot, Gravity = 1.2f, Drag = 0.5f, Fade = false,
        });
    }

    /// <summary>A child turned to face back along the bullet, so its cone throws debris out of the surface.</summary>
    private static SceneObject Spray(SceneObject root, string name)
    {
        // Parenting to the root also gives the child the root's scale, which the conversion in
        // Local counts on.
        var child = new SceneObject(name, root.Transform);
        child.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        return child;
    }

    /// <summary>
    /// Strength touches only count, speed and size; lifetime, radius, gravity and drag stay as the
    /// Emitter gives them.
    /// </summary>
    private static void Add(SceneObject target, Strength s, Emitter e)
    {
        var system = target.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.Duration = 0.1f;
        main.Looping = false;
        main.PlayOnAwake = true;
        // In world space, debris already thrown keeps its course if the effect object moves.
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.StartLifetime = new MinMaxFloat(e.Lifetime.Min, e.Lifetime.Max);
        // The sparks' top speed of 8 m/s becomes 8 * 1.15 = 9.2 for a Penetration, which is 920 in
        // local units. A root scale of 0.01 brings that back to 9.2 m/s, and a bullet of half the
        // radius gives 4.6.
        main.StartSpeed = new MinMaxFloat(Local(e.Speed.Min * s.Speed), Local(e.Speed.Max * s.Speed));
        main.StartSize = new MinMaxFloat(Local(e.Size.Min * s.Size), Local(e.Size.Max * s.Size));
        main.StartRotation = new MinMaxFloat(0f, 360f);
        main.StartColor = new MinMaxColor(e.From, e.To);
        // Gravity is a multiplier and not a length, so it doesn't go through Local.
        main.GravityModifier = e.Gravity;
        // MathF.Round sends ties to the even number, so 0.5 becomes 0 and needs the floor of one.
        // High is held at low or above so the range can't turn over.
        var low = Math.Max(1, (int)MathF.Round(e.Count.Min * s.Count));
        var high = Math.Max(low, (int)MathF.Round(e.Count.Max * s.Count));
        // The cap matches the largest burst, which is enough for one play: there is a single burst
        // at time zero and no steady rate.
        main.MaxParticles = high;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new ParticleBurst(0f, low, high));
        system.Shape.ShapeType = e.Shape;
        system.Shape.Angle = e.Cone;
        system.Shape.Radius = Local(e.Radius);
        if (e.Drag > 0f)
        {
            system.Damping.Enabled = true;
            system.Damping.Drag = e.Drag;
        }
        // A Grow of 1 means a constant size, with no small start either. Ground dust born at 0.16
        // m with Grow 3 goes from 0.096 m through 0.16 m at a quarter of its life to 0.48 m.
        if (e.Grow != 1f)
        {
            system.SizeOverLifetime.Enabled = true;
            system.SizeOverLifetime.Curve = new ParticleCurve(new CurveKey(0f, 0.6f), new CurveKey(0.25f, 1f), new CurveKey(1f, e.Grow));
        }
        if (e.Spin > 0f)
        {
            system.RotationOverLifetime.Enabled = true;
            // The range is symmetric about zero, so particles of one layer turn both ways.
            system.RotationOverLifetime.AngularVelocity = new MinMaxFloat(-e.Spin, e.Spin);
        }
        system.ColorOverLifetime.Enabled = true;
        var end = e.End ?? Color.White.WithAlpha(e.Fade ? 0f : 0.9f);
        // With Fade, alpha falls from the start, to 0.8 at 40% of life and then to the end colour.
        // Without it, alpha holds until 80% and drops to zero whatever alpha the end colour
        // carries.
        system.ColorOverLifetime.Gradient = e.Fade
            ? new ColorGradient(new GradientKey(0f, Color.White), new GradientKey(0.4f, Color.White.WithAlpha(0.8f)), new GradientKey(1f, end))
            : new ColorGradient(new GradientKey(0f, Color.White), new GradientKey(0.8f, Color.White), new GradientKey(1f, end.WithAlpha(0f)));

        var renderer = target.AddComponent<ParticleRenderer>();
        renderer.BlendMode = e.Blend;
        renderer.Texture = e.Texture;
        // Alpha blending depends on drawing order, so these layers are sorted; additive ones sum
        // to the same result in any order.
        if (e.Blend == ParticleBlendMode.Alpha) renderer.SortMode = ParticleSortMode.ByDistance;
        if (e.Stretch > 0f)
        {
            renderer.RenderMode = ParticleRenderMode.StretchedBillboard;
            renderer.VelocityScale = e.Stretch;
            renderer.LengthScale = e.Length;
        }
    }

    // Lengths and speeds in the effect's own space, which is scaled down to the bullet's radius.
    private static float Local(float metres) => metres / ReferenceRadius;

    /// <summary>One particle layer of an impact, in metres, seconds and metres per second as they should look.</summary>
    private sealed class Emitter
    {
        public (int Min, int Max) Count { get; init; }
        public (float Min, float Max) Lifetime { get; init; }
        public (float Min, float Max) Speed { get; init; }
        public (float Min, float Max) Size { get; init; }
        public ParticleShapeType Shape { get; init; } = ParticleShapeType.Cone;
        public float Cone { get; init; } = 30f;
        public float Radius { get; init; } = 0.002f;
        public Color From { get; init; } = Color.White;
        public Color To { get; init; } = Color.White;
        /// <summary>
        /// Null gives white; a colour set here needs zero alpha to fade out completely when Fade is
        /// on.
        /// </summary>
        public Color? End { get; init; }
        public ParticleBlendMode Blend { get; init; } = ParticleBlendMode.Alpha;
        public ParticleTexture Texture { get; init; } = ParticleTexture.SoftDot;
        public float Gravity { get; init; }
        public float Drag { get; init; }
        public float Grow { get; init; } = 1f;
        public float Spin { get; init; }
        public float Stretch { get; init; }
        /// <summary>
        /// Read only when Stretch is above zero.
        /// </summary>
        public float Length { get; init; } = 1f;
        public bool Fade { get; init; } = true;
    }

    /// <summary>How much each kind of hit throws, against a plain hit.</summary>
    private readonly record struct Strength(float Count, float Speed, float Size)
    {
        /// <summary>
        /// Hit takes the last arm with factors of one, and so would a value outside the enum.
        /// </summary>
        public static Strength For(ImpactKind kind) => kind switch
        {
            ImpactKind.Scratch => new(0.5f, 0.8f, 0.8f),
            ImpactKind.Penetration => new(1.4f, 1.15f, 1.1f),
            ImpactKind.Destruction => new(2.2f, 1.3f, 1.25f),
            _ => new(1f, 1f, 1f),
        };
    }
}
