using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Particles;

public sealed class ParticleStopTests
{
    /// <summary>
    /// Sits on the same object as the particle system, which GetComponent relies on. It is called
    /// only when the stop action is Callback, unlike the Stopped event, which needs no such
    /// setting.
    /// </summary>
    private sealed class StopListener : Behaviour, IParticleSystemStoppedHandler
    {
        public int Calls;
        /// <summary>
        /// Starts at -1 so that a call which found no particles (0) can be told from no call at
        /// all.
        /// </summary>
        public int ParticlesAtCall = -1;

        public void OnParticleSystemStopped()
        {
            Calls++;
            ParticlesAtCall = GetComponent<ParticleSystem>()!.ParticleCount;
        }
    }

    [Fact]
    public void Stop_EndsEmissionButLetsLiveParticlesFinish()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.Looping = true;
            s.Main.StartLifetime = 0.5f;
            s.Emission.RateOverTime = 64f;
        });
        // 16 frames at one particle per frame give 16 live, the oldest well short of its 0.5 s
        // lifetime. The count can therefore stay equal after the next step only if nothing is born
        // and nothing dies.
        scene.Run(0.25f);
        var live = system.ParticleCount;

        system.Stop();
        scene.Step();

        Assert.False(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Assert.Equal(live, system.ParticleCount);
        Assert.True(system.IsEffectAlive());
        // 32 more frames take even the youngest particle past 0.5 s. Only then does IsStopped
        // hold; IsPlaying was false from the stop onwards.
        scene.Run(0.5f);
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsStopped);
        Assert.False(system.IsEffectAlive());
    }

    [Fact]
    public void StopAndClear_RemovesLiveParticlesAtOnce()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s => s.Emission.SetBursts(new ParticleBurst(0f, 20)));
        scene.Step();

        // Clearing takes effect inside the call, with no step needed. The later second of stepping
        // shows that nothing is born afterwards.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);

        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsEffectAlive());
        scene.Run(1f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Clear_RemovesParticlesButKeepsAPlayingSystemEmitting()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.Looping = true;
            s.Emission.RateOverTime = 64f;
        });
        scene.Run(0.25f);

        // Clear removes particles without touching playback, so the next frame bears exactly one
        // at 64 per second.
        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        scene.Step();

        Assert.True(system.IsPlaying);
        Assert.Equal(1, system.ParticleCount);
    }

    [Fact]
    public void StopReport_ComesOnceAndOnlyAfterTheLastParticleDies()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.Duration = 0.25f;
            s.Main.StartLifetime = new MinMaxFloat(0.5f, 1f);
            s.Main.StopAction = ParticleStopAction.Callback;
            s.Emission.SetBursts(new ParticleBurst(0f, 10));
        });
        // The listener and the event follow two separate routes for the same report, so each is
        // counted on its own.
        var listener = system.SceneObject.AddComponent<StopListener>();
        var events = 0;
        system.Stopped += _ => events++;

        // Emission ends at 0.25 s; the longest particle lives until about 1 s.
        scene.Run(0.5f);
        Assert.False(system.IsEmitting);
        // Checked before each step, so a report made while even one particle was left would be
        // caught. The lifetimes are random, so the loop waits on the count and not on a fixed
        // time.
        while (system.ParticleCount > 0)
        {
            Assert.Equal(0, listener.Calls);
            scene.Step();
        }
        // Leaves a further second in which a repeated report would show up in the counts.
        scene.Run(1f);

        Assert.Equal(1, listener.Calls);
        Assert.Equal(0, listener.ParticlesAtCall);
        Assert.Equal(1, events);
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void StopReport_FollowsAStopWithClearOnTheNextStep()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.Looping = true;
            s.Emission.RateOverTime = 64f;
        });
        var events = 0;
        system.Stopped += _ => events++;
        scene.Run(0.25f);

        // The system is empty as soon as this returns, yet the event waits for the next step. Code
        // that stops a system can therefore still act before its listeners run.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, events);
        scene.Step();

        Assert.Equal(1, events);
    }

    [Fact]
    public void PlayAgainBeforeThePendingReport_ReportsNothingForTheEarlierPlay()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s => s.Emission.SetBursts(new ParticleBurst(0f, 3)));
        var events = 0;
        system.Stopped += _ => events++;
        scene.Step();

        // Stop leaves a report pending for the next step, and Play before that step cancels it.
        // Playback also starts over from time 0, which is why the burst fires again and gives 3
        // particles.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        system.Play();
        scene.Step();

        Assert.Equal(0, events);
        Assert.True(system.IsPlaying);
        Assert.Equal(3, system.ParticleCount);
    }

    /// <summary>
    /// Disable keeps the object but makes it inactive, while Destroy ends it, so it is neither
    /// alive nor active. Only Callback reaches the listener.
    /// </summary>
    [Theory]
    [InlineData(ParticleStopAction.None, true, true, 0)]
    [InlineData(ParticleStopAction.Disable, true, false, 0)]
    [InlineData(ParticleStopAction.Destroy, false, false, 0)]
    [InlineData(ParticleStopAction.Callback, true, true, 1)]
    public void StopAction_IsCarriedOutWhenTheSystemStops(ParticleStopAction action, bool objectAlive, bool objectActive, int callbacks)
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.Duration = 0.25f;
            s.Main.StartLifetime = 0.25f;
            s.Main.StopAction = action;
            s.Emission.SetBursts(new ParticleBurst(0f, 2));
        });
        var listener = system.SceneObject.AddComponent<StopListener>();

        // Emission and the particles are both over soon after 0.25 s, which leaves ample time for
        // the action to be carried out.
        scene.Run(1f);

        Assert.Equal(objectAlive, system.SceneObject.IsAlive);
        Assert.Equal(objectActive, system.SceneObject.ActiveInHierarchy);
        Assert.Equal(callbacks, listener.Calls);
    }

    [Fact]
    public void LoopingSystem_NeverReportsAStopOnItsOwn()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.Looping = true;
            s.Main.Duration = 0.25f;
            // Shorter than the cycle on purpose: particles die within 7 frames of a 16-frame
            // cycle, so the system stands empty for part of every loop. Having no particles must
            // not pass for a stop while it is looping.
            s.Main.StartLifetime = 0.1f;
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        var events = 0;
        system.Stopped += _ => events++;

        scene.Run(2f);

        Assert.Equal(0, events);
        Assert.True(system.IsPlaying);
    }

    [Fact]
    public void ParentReport_WaitsForParticlesOfItsChildSystems()
    {
        using var scene = new ParticleScene();
        var parent = scene.Create(s =>
        {
            s.Main.Duration = 0.25f;
            s.Main.StartLifetime = 0.25f;
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        // Its particle outlives the parent's by 0.75 s, which opens a gap where the parent alone
        // is finished. At 0.5 s the report must still be held back; by 1.5 s the child's particle
        // is dead too.
        var child = scene.Create(s =>
        {
            s.Main.Duration = 0.25f;
            s.Main.StartLifetime = 1f;
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        }, parent.Transform);
        var parentEvents = 0;
        parent.Stopped += _ => parentEvents++;

        scene.Run(0.5f);
        Assert.Equal(0, parent.ParticleCount);
        Assert.Equal(1, child.ParticleCount);
        Assert.Equal(0, parentEvents);
        scene.Run(1f);

        Assert.Equal(1, parentEvents);
    }

    [Fact]
    public void Pause_FreezesParticlesAndTime_PlayResumes()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.StartSpeed = 1f;
            s.Main.StartLifetime = 0.5f;
            s.Emission.RateOverTime = 64f;
        });
        scene.Run(0.25f);
        var before = system.Particles.ToArray();
        var time = system.PlaybackTime;

        system.Pause();
        // Twice the particles' lifetime, so if time still ran for them they would all be gone.
        scene.Run(1f);

        Assert.True(system.IsPaused);
        Assert.Equal(before, system.Particles.ToArray());
        Assert.Equal(time, system.PlaybackTime);
        system.Play();
        scene.Step();
        Assert.True(system.IsPlaying);
        // Play after a pause goes on from the stored time and does not restart at 0. Exact
        // equality works because the times are multiples of 1/64.
        Assert.Equal(time + ParticleScene.Frame, system.PlaybackTime);
    }

    [Fact]
    public void DeactivatingTheObject_ClearsSilently_AndReactivatingPlaysAfresh()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s => s.Emission.SetBursts(new ParticleBurst(0f, 4)));
        var events = 0;
        system.Stopped += _ => events++;
        scene.Run(0.5f);

        // Deactivation drops the particles without a report, and the step after it shows that none
        // is left pending.
        system.SceneObject.SetActive(false);
        scene.Step();
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(0, events);

        system.SceneObject.SetActive(true);
        scene.Step();
        Assert.Equal(4, system.ParticleCount);
        // One frame, not 0.5 s plus one frame: reactivating plays from the start, which also fires
        // the burst at 0 again.
        Assert.Equal(ParticleScene.Frame, system.PlaybackTime);
    }
}
