/*
 * Checks reading particles out of a system into an array, writing them back, and how the particle
 * limit cuts both a written set and a live one. Where a test needs live particles, a burst at time
 * 0 puts a known number in play on the first scene step, and later counts are worked out from that
 * number.
 */
using System.Numerics;
using Vellomar.Engine.Particles;

namespace Vellomar.Engine.Tests.Particles;

public sealed class ParticleBufferTests
{
    [Fact]
    public void SetParticles_MovesLiveParticles_AndTheSimulationGoesOnFromThere()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.MaxParticles = 16;
            s.Main.StartSpeed = 2f;
            s.Emission.SetBursts(new ParticleBurst(0f, 5));
        });
        scene.Step();
        var buffer = new Particle[system.Main.MaxParticles];

        var count = system.GetParticles(buffer);
        for (var i = 0; i < count; i++) buffer[i].Position = new Vector3(i, 10f, 0f);
        system.SetParticles(buffer, count);
        scene.Step();

        Assert.Equal(5, count);
        var moved = system.Particles;
        Assert.Equal(5, moved.Length);
        for (var i = 0; i < moved.Length; i++)
        {
            // One frame after the write, each particle must be at its written place plus velocity
            // times frame time. Comparing by index relies on SetParticles and the step keeping the
            // order.
            var expected = new Vector3(i, 10f, 0f) + moved[i].Velocity * ParticleScene.Frame;
            Assert.True(Vector3.Distance(expected, moved[i].Position) < 1e-5f, $"particle {i} at {moved[i].Position}, expected {expected}");
        }
    }

    [Fact]
    public void GetParticles_FillsAtMostTheBuffer()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s => s.Emission.SetBursts(new ParticleBurst(0f, 10)));
        scene.Step();

        Assert.Equal(4, system.GetParticles(new Particle[4]));
        Assert.Equal(10, system.GetParticles(new Particle[32]));
    }

    [Fact]
    public void SetParticles_KeepsAtMostMaxParticles_AndDropsOnesWithNoLifeLeft()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.PlayOnAwake = false;
            s.Main.MaxParticles = 3;
        });
        var given = new Particle[5];
        for (var i = 0; i < given.Length; i++) given[i] = new Particle { StartLifetime = 1f, RemainingLifetime = i == 1 ? 0f : 1f, Size = 1f };

        system.SetParticles(given, given.Length);
        // The first three are kept, including index 1 with no life left: it still counts here and
        // goes in the next step, leaving 2.
        Assert.Equal(3, system.ParticleCount);
        scene.Step();

        Assert.Equal(2, system.ParticleCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => system.SetParticles(given, 6));
    }

    [Fact]
    public void ChangingMaxParticles_KeepsTheParticlesThatStillFit()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s => s.Emission.SetBursts(new ParticleBurst(0f, 10)));
        scene.Step();

        system.Main.MaxParticles = 6;
        scene.Step();
        Assert.Equal(6, system.ParticleCount);

        system.Main.MaxParticles = 20;
        // Six are alive, so just 14 of these 20 fit under the new limit.
        system.Emit(20);
        Assert.Equal(20, system.ParticleCount);
    }
}
