/*
 * Plays a short particle burst twice and checks that ParticleSystemInvoker raises onStopped once
 * for each play, and only when no particle is left.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core.helpers;

public sealed class ParticleSystemInvokerTests
{
    [Fact]
    public void The_effect_reports_its_stop_once_per_play_after_its_last_particle_is_gone()
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 64.0);
        var effect = new SceneObject("Muzzle");
        // Kept inactive so that the system is fully set up before it starts playing.
        effect.SetActive(false);
        var system = effect.AddComponent<ParticleSystem>();
        system.Main.Looping = false;
        system.Main.Duration = 0.1f;
        system.Main.StartLifetime = 0.25f;
        system.Emission.RateOverTime = 0f;
        system.Emission.SetBursts(new ParticleBurst(0f, 5));
        var invoker = effect.AddComponent<ParticleSystemInvoker>();
        var stops = new List<int>();
        // Storing the particle count at the stop lets one list show both how often and how late
        // the event came.
        invoker.onStopped += () => stops.Add(system.ParticleCount);

        effect.SetActive(true);
        Assert.Equal(ParticleStopAction.Callback, system.Main.StopAction);
        // 8 frames are 0.125 s: past the duration of 0.1 s, but the particles live for 0.25 s.
        host.Step(8);
        Assert.Empty(stops);
        host.Step(32);
        Assert.Equal([0], stops);

        system.Play();
        host.Step(40);
        Assert.Equal([0, 0], stops);
        Assert.True(effect.ActiveSelf);
    }
}
