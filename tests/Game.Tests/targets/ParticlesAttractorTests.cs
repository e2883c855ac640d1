/*
 * Checks how an attractor pulls live particles towards a target, and when it makes and drops the
 * buffer it works in. Rig wires a particle system, its invoker and an attractor with a target 10
 * units up; tests then call Play, step the host and read particle positions or the buffer. The two
 * move classes are also run directly on one-particle arrays, where a single step has an exact
 * result.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.targets;

public sealed class ParticlesAttractorTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    public void Dispose() => _host.Dispose();

    private (ParticlesAttractor attractor, ParticleSystem system, Transform target) Rig(float speed = 1f, ParticlesAttractor.EUpdateType update = ParticlesAttractor.EUpdateType.UPDATE)
    {
        var effect = new SceneObject("effect");
        // Inactive while it is wired up, so no component starts before the settings and references
        // are in place.
        effect.SetActive(false);
        var system = effect.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        system.Main.Looping = false;
        system.Main.Duration = 0.2f;
        system.Main.StartLifetime = 1f;
        // Zero speed, with the shape switched off below, leaves particles at the origin, so any
        // height they gain comes from the pull.
        system.Main.StartSpeed = 0f;
        system.Main.MaxParticles = 50;
        system.Main.SimulationSpace = ParticleSimulationSpace.World;
        system.Shape.Enabled = false;
        var invoker = effect.AddComponent<ParticleSystemInvoker>();
        var attractor = effect.AddComponent<ParticlesAttractor>();
        attractor.SetAuthored(system, invoker, update, speed);
        effect.SetActive(true);
        var target = new SceneObject("target").Transform;
        target.Position = new Vector3(0f, 10f, 0f);
        return (attractor, system, target);
    }

    [Theory]
    [InlineData(ParticlesAttractor.EUpdateType.UPDATE)]
    [InlineData(ParticlesAttractor.EUpdateType.FIXED_UPDATE)]
    public void Particles_are_pulled_towards_the_target_every_frame_or_physics_step(ParticlesAttractor.EUpdateType update)
    {
        var (attractor, system, target) = Rig(update: update);
        attractor.Play(100, target, ParticlesAttractor.EMoveType.LINEAR, null);
        _host.Step(10);

        Assert.True(system.ParticleCount > 0);
        // Particles born this frame have not been pulled yet; the oldest have come part of the way.
        foreach (var particle in system.Particles) Assert.InRange(particle.Position.Y, 0f, 10f);
        // The first particle must be clearly on its way: not left at 0, and not brought to the
        // target at 10 in one go.
        Assert.InRange(system.Particles[0].Position.Y, 1f, 9f);
    }

    [Fact]
    public void A_changed_maximum_particle_count_re_creates_the_buffer_and_an_unchanged_one_keeps_it()
    {
        var (attractor, system, target) = Rig();
        attractor.Play(100, target, ParticlesAttractor.EMoveType.LINEAR, null);
        _host.Step(3);
        var first = attractor.Buffer;
        _host.Step(3);
        Assert.Same(first, attractor.Buffer);

        // A new limit has to show in the next frame, while play goes on, as a new array of exactly
        // that length.
        system.Main.MaxParticles = 80;
        _host.Step();

        Assert.NotSame(first, attractor.Buffer);
        Assert.Equal(80, attractor.Buffer!.Length);
    }

    /// <summary>
    /// The move is start + (target - start) * step with no limit, so step 2 gives 0 + 10 * 2 = 20,
    /// twice the distance to the target.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(2f, 20f)]
    public void The_linear_pull_is_not_clamped_so_a_step_above_one_overshoots(float step, float expectedY)
    {
        Particle[] particles = [new() { Position = Vector3.Zero }];
        new LinearParticlesAttractorMove().Move(particles, 1, new Vector3(0f, 10f, 0f), step);

        Assert.Equal(expectedY, particles[0].Position.Y, 4);
    }

    /// <summary>
    /// Halfway from (2, 0, 0) to (0, 2, 0) the direction has turned 45 degrees and the distance
    /// stays 2, giving about (1.414, 1.414). A linear blend would cut the corner at (1, 1).
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.70711f, 0.70711f)]
    [InlineData(1f, 0f, 1f)]
    public void The_spherical_pull_blends_direction_and_distance_apart(float step, float x, float y)
    {
        Particle[] particles = [new() { Position = new Vector3(2f, 0f, 0f) }];
        new SphericalParticlesAttractorMove().Move(particles, 1, new Vector3(0f, 2f, 0f), step);

        Assert.Equal(2f * x, particles[0].Position.X, 3);
        Assert.Equal(2f * y, particles[0].Position.Y, 3);
    }

    [Fact]
    public void A_finish_callback_runs_once_per_play_and_the_buffer_is_released()
    {
        var (attractor, _, target) = Rig();
        var calls = 0;
        var completes = 0;
        attractor.onComplete += () => completes++;
        attractor.Play(100, target, ParticlesAttractor.EMoveType.SPHERICAL, () => calls++);
        _host.Step(3);
        attractor.Stop();
        _host.Step(3);

        Assert.Equal(1, calls);
        Assert.Equal(1, completes);
        Assert.Null(attractor.Buffer);

        // Played again with no callback: calls has to stay at 1, which shows that the first play's
        // callback was dropped, while onComplete is raised for this play too.
        attractor.Play(100, target, ParticlesAttractor.EMoveType.SPHERICAL, null);
        _host.Step(3);
        attractor.Stop();
        _host.Step(3);
        Assert.Equal(1, calls);
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Before_the_first_play_nothing_is_moved_and_no_buffer_is_made()
    {
        var (attractor, system, _) = Rig();
        // Emitted by hand without Play, so there are live particles to move but the attractor has
        // no target yet.
        system.Emit(10);
        _host.Step(5);

        Assert.Null(attractor.Buffer);
        foreach (var particle in system.Particles) Assert.Equal(0f, particle.Position.Y);
    }
}
