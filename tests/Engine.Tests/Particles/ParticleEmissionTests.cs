/*
 * Checks how many particles a system emits, when they are born and die, where shapes place them
 * and how gravity and simulation space move them. Most tests configure a system in the Create
 * callback, advance the scene with Step or Run, then read the live particles. Time moves in whole
 * frames of 1/64 second, and the frame that gives birth to a burst leaves its particles at age
 * zero. That is why several tests step once before they start measuring time.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Particles;

public sealed class ParticleEmissionTests
{
    /// <summary>
    /// The counts are of live particles and no case sets a lifetime, so the scene's default must
    /// outlast the longest run of 2.5 seconds. A burst fires on the frame that starts at its time:
    /// one due at 0.5 is still missing after 0.5 seconds and appears one frame later. Three cycles
    /// 0.25 apart fire at 0, 0.25 and 0.5, giving 3 * 5 = 15. A looping burst of 4 fires at 0, 1
    /// and 2 within 2.5 seconds, giving 12.
    /// </summary>
    public static TheoryData<string, float, ParticleBurst[], int, bool, float, int> EmissionCases => new()
    {
        // name, rate, bursts, max particles, looping (duration 1 s), seconds run, expected live count
        { "rate times time", 10f, [], 1000, false, 1f, 10 },
        { "rate over half a second", 100f, [], 1000, false, 0.5f, 50 },
        { "rate stops when a non-looping cycle ends", 10f, [], 1000, false, 2f, 10 },
        { "rate goes on while looping", 10f, [], 1000, true, 2f, 20 },
        { "burst at the start", 0f, [new ParticleBurst(0f, 30)], 1000, false, Frame, 30 },
        { "burst not yet due", 0f, [new ParticleBurst(0.5f, 20)], 1000, false, 0.5f, 0 },
        { "burst on its frame", 0f, [new ParticleBurst(0.5f, 20)], 1000, false, 0.5f + Frame, 20 },
        { "burst repeated by cycles", 0f, [new ParticleBurst(0f, 5, 5, cycles: 3, interval: 0.25f)], 1000, false, 1f, 15 },
        { "burst fires again each loop", 0f, [new ParticleBurst(0f, 4)], 1000, true, 2.5f, 12 },
        { "rate and burst add up", 10f, [new ParticleBurst(0.25f, 7)], 1000, false, 1f, 17 },
        { "max particles caps a rate", 1000f, [], 50, false, 1f, 50 },
        { "max particles caps a burst", 0f, [new ParticleBurst(0f, 100)], 40, false, Frame, 40 },
        { "zero max particles emits nothing", 10f, [new ParticleBurst(0f, 5)], 0, false, 1f, 0 },
    };

    private const float Frame = ParticleScene.Frame;

    [Theory]
    [MemberData(nameof(EmissionCases))]
    public void Emission_MakesTheExpectedNumberOfParticles(string name, float rate, ParticleBurst[] bursts, int max, bool looping, float seconds, int expected)
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            // Rate, bursts and cap are set inside the callback, so they are in place before the
            // first frame runs.
            s.Emission.RateOverTime = rate;
            s.Emission.SetBursts(bursts);
            s.Main.MaxParticles = max;
            s.Main.Looping = looping;
        });

        scene.Run(seconds);

        // Assert.True is used for its message, which names the failing case along with both
        // counts.
        Assert.True(expected == system.ParticleCount, $"{name}: expected {expected}, got {system.ParticleCount}");
    }

    [Fact]
    public void StartDelay_HoldsEmissionBack()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.StartDelay = 0.5f;
            s.Emission.SetBursts(new ParticleBurst(0f, 3));
        });

        // The delay is 32 frames long. After 31 frames nothing is born, yet IsEmitting is already
        // true, so waiting counts as emitting. Two more frames carry the system past the delay and
        // the burst fires.
        scene.Run(0.5f - Frame);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsEmitting);
        scene.Run(2 * Frame);
        Assert.Equal(3, system.ParticleCount);
    }

    [Fact]
    public void Particles_DieWhenTheirLifetimeEnds()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            // Each particle draws its own lifetime between 0.25 and 0.5 seconds, so the burst dies
            // off gradually.
            s.Main.StartLifetime = new MinMaxFloat(0.25f, 0.5f);
            s.Emission.SetBursts(new ParticleBurst(0f, 50));
        });

        scene.Step();
        Assert.Equal(50, system.ParticleCount);
        // At about 0.2 seconds all 50 are below the shortest lifetime. At about 0.4 some have died
        // and some have not, and at about 0.55 even the longest lifetime is over.
        scene.Run(0.2f);
        Assert.Equal(50, system.ParticleCount);
        scene.Run(0.2f);
        Assert.InRange(system.ParticleCount, 1, 49);
        scene.Run(0.15f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -1.226f)]
    [InlineData(2f, -2.453f)]
    [InlineData(-1f, 1.226f)]
    public void GravityModifier_AcceleratesParticlesDownByItsShare(float modifier, float expectedY)
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.GravityModifier = modifier;
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        });

        // The first step only gives birth to the particle, so the run after it covers half a
        // second of falling.
        scene.Step();
        scene.Run(0.5f);

        var particle = system.Particles[0];
        // Half g t² at t = 0.5 s; the explicit step lands a few percent past it.
        Assert.InRange(particle.Position.Y, Math.Min(expectedY * 1.08f, expectedY), Math.Max(expectedY * 1.08f, expectedY));
        Assert.Equal(0f, particle.Position.X);
    }

    [Fact]
    public void Gravity_PullsAlongTheWorldDownEvenWhenTheSystemIsTurned()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.GravityModifier = 1f;
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        // After a quarter turn around Z, the system's own down axis lies along world X. Gravity
        // applied in local space would therefore show up in world X, which the last assertion
        // holds near zero.
        system.Transform.Rotation = MathUtil.Euler(0f, 0f, 90f);

        scene.Step();
        scene.Run(0.5f);

        // The particle is stored in the system's local space, so it has to go through the
        // transform before it can be compared with world down.
        var world = system.Transform.TransformPoint(system.Particles[0].Position);
        Assert.InRange(world.Y, -1.33f, -1.2f);
        Assert.InRange(world.X, -1e-3f, 1e-3f);
    }

    [Fact]
    public void WorldSpaceParticles_StayBehindWhenTheObjectMoves_LocalOnesFollow()
    {
        using var scene = new ParticleScene();
        var world = scene.Create(s =>
        {
            s.Main.SimulationSpace = ParticleSimulationSpace.World;
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        var local = scene.Create(s => s.Emission.SetBursts(new ParticleBurst(0f, 1)));
        // Both objects move before the first step, so the particles are born with the emitter at X
        // = 1.
        world.Transform.Position = new Vector3(1f, 0f, 0f);
        local.Transform.Position = new Vector3(1f, 0f, 0f);
        scene.Step();

        world.Transform.Position = new Vector3(5f, 0f, 0f);
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        scene.Step();

        // A world-space particle stores its world position and stays at 1. The local one stores an
        // offset from its object, so only TransformPoint shows that it has moved to 5. The exact
        // comparison needs particles that stand still, so neither system sets a speed or gravity.
        Assert.Equal(new Vector3(1f, 0f, 0f), world.Particles[0].Position);
        Assert.Equal(new Vector3(5f, 0f, 0f), local.Transform.TransformPoint(local.Particles[0].Position));
    }

    [Theory]
    [InlineData(ParticleShapeType.Point, ParticleShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Cone, ParticleShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Cone, ParticleShapeEmitFrom.Surface)]
    [InlineData(ParticleShapeType.Sphere, ParticleShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Sphere, ParticleShapeEmitFrom.Surface)]
    [InlineData(ParticleShapeType.Hemisphere, ParticleShapeEmitFrom.Surface)]
    [InlineData(ParticleShapeType.Box, ParticleShapeEmitFrom.Volume)]
    [InlineData(ParticleShapeType.Box, ParticleShapeEmitFrom.Surface)]
    public void Shapes_BirthParticlesInsideThemAndAimThemTheirWay(ParticleShapeType type, ParticleShapeEmitFrom from)
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            // All shape settings are filled in for every case, and each shape is checked only
            // against those that matter to it: Radius for cone and spheres, Angle for the cone,
            // BoxSize for the box.
            s.Shape.Enabled = true;
            s.Shape.ShapeType = type;
            s.Shape.EmitFrom = from;
            s.Shape.Radius = 2f;
            s.Shape.Angle = 30f;
            s.Shape.BoxSize = new Vector3(1f, 2f, 3f);
            s.Main.StartSpeed = 1f;
            s.Emission.SetBursts(new ParticleBurst(0f, 200));
        });
        // A single step leaves particles at their birth position. Had they already moved for one
        // frame at speed 1, they would be about 0.016 off, far beyond the tolerance.
        scene.Step();

        const float tolerance = 1e-4f;
        foreach (var p in system.Particles)
        {
            var position = p.Position;
            var direction = p.Velocity;
            Assert.InRange(direction.Length(), 1f - tolerance, 1f + tolerance);
            switch (type)
            {
                case ParticleShapeType.Point:
                    Assert.Equal(Vector3.Zero, position);
                    break;
                case ParticleShapeType.Cone:
                    // The cone's base is a disc of radius 2 at Z = 0. Volume fills the disc and
                    // Surface uses only its rim, while directions stay within 30 degrees of +Z.
                    Assert.Equal(0f, position.Z);
                    var radial = new Vector2(position.X, position.Y).Length();
                    Assert.True(from == ParticleShapeEmitFrom.Surface ? MathF.Abs(radial - 2f) < tolerance : radial <= 2f + tolerance);
                    Assert.True(MathUtil.Angle(Vector3.UnitZ, direction) <= 30f + 0.01f);
                    break;
                case ParticleShapeType.Sphere:
                case ParticleShapeType.Hemisphere:
                    var distance = position.Length();
                    Assert.True(from == ParticleShapeEmitFrom.Surface ? MathF.Abs(distance - 2f) < tolerance : distance <= 2f + tolerance);
                    if (type == ParticleShapeType.Hemisphere) Assert.True(position.Z >= 0f);
                    // Particles leave along the line from the centre through their birth position,
                    // so both directions must nearly coincide.
                    Assert.True(Vector3.Dot(Vector3.Normalize(position), direction) > 0.999f);
                    break;
                case ParticleShapeType.Box:
                    // Half the box size is taken from each absolute coordinate, giving the signed
                    // distance past the faces: X = 0.4 gives -0.1, inside, and X = 0.5 gives 0, on
                    // a face. Volume needs all three at or below zero, and Surface also needs the
                    // largest to be about zero.
                    var outside = Vector3.Abs(position) - new Vector3(0.5f, 1f, 1.5f);
                    Assert.True(outside.X <= tolerance && outside.Y <= tolerance && outside.Z <= tolerance);
                    if (from == ParticleShapeEmitFrom.Surface) Assert.True(MathF.Max(outside.X, MathF.Max(outside.Y, outside.Z)) > -tolerance);
                    Assert.Equal(Vector3.UnitZ, direction);
                    break;
            }
        }
    }

    [Fact]
    public void SameSeed_GivesTheSameParticles()
    {
        Particle[] Run()
        {
            // Each run builds a fresh scene from the same seed. Shape, speed and colour are all
            // random here, so a draw made in a different order would change the particles.
            using var scene = new ParticleScene(seed: 99);
            var system = scene.Create(s =>
            {
                s.Shape.Enabled = true;
                s.Main.StartSpeed = new MinMaxFloat(1f, 4f);
                s.Main.StartColor = new MinMaxColor(Color.Red, Color.Blue);
                s.Emission.RateOverTime = 50f;
            });
            scene.Run(0.5f);
            // The particles are copied into an array because the scene is disposed when this
            // function returns.
            return system.Particles.ToArray();
        }

        var first = Run();
        var second = Run();

        // Two empty arrays would also compare equal, so this makes sure something was emitted.
        Assert.NotEmpty(first);
        Assert.Equal(first, second);
    }

    [Fact]
    public void Emit_AddsParticlesAtOnceEvenWhenNotPlaying()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.PlayOnAwake = false;
            s.Main.MaxParticles = 8;
        });

        system.Emit(5);
        Assert.Equal(5, system.ParticleCount);
        // Only 3 of these 5 fit under the maximum of 8. The rest are dropped without an error.
        system.Emit(5);
        Assert.Equal(8, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }
}
