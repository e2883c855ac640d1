using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Loop;

public sealed partial class EngineRuntime
{
    /// <summary>
    /// Runs one frame of the given real length: input, scene loads, fixed steps (behaviours, then systems such as
    /// physics, then fixed-step routines), starts, updates, routines, frame systems (animator, tweens), late
    /// updates, end-of-frame routines, then the destroys queued this frame. Rendering is the host's next call.
    /// </summary>
    public void RunFrame(double realSeconds)
    {
        var frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        long fixedTicks = 0;
        MakeCurrent();
        if (Playback is { } playback) realSeconds = playback.BeginFrame(this);
        Recorder?.OnFrame((float)realSeconds, Screen.Width, Screen.Height);
        Clock.BeginFrame(realSeconds);
        Input.BeginFrame();
        Scenes.ProcessLoads();

        Behaviours.RunPendingStarts();
        while (Clock.TryTakeFixedStep())
        {
            Clock.InFixedTimeStep = true;
            BehaviourRegistry.Run(Behaviours.FixedUpdates, BehaviourRegistry.FixedUpdateSlot);
            var fixedDelta = Clock.FixedDeltaTime;
            var systemsStart = System.Diagnostics.Stopwatch.GetTimestamp();
            for (var i = 0; i < _fixedSystems.Count; i++) RunSafely(_fixedSystems[i], fixedDelta);
            fixedTicks += System.Diagnostics.Stopwatch.GetTimestamp() - systemsStart;
            Routines.ResumeFixedStep();
            Clock.InFixedTimeStep = false;
            Behaviours.RunPendingStarts();
        }

        BehaviourRegistry.Run(Behaviours.Updates, BehaviourRegistry.UpdateSlot);
        Routines.ResumeFrame();
        for (var i = 0; i < _frameSystems.Count; i++) RunSafely(_frameSystems[i]);
        BehaviourRegistry.Run(Behaviours.LateUpdates, BehaviourRegistry.LateUpdateSlot);
        Routines.ResumeEndOfFrame();
        ProcessDestroys();
        Input.EndFrame();
        LastFixedSystemsTicks = fixedTicks;
        LastUpdateTicks = System.Diagnostics.Stopwatch.GetTimestamp() - frameStart - fixedTicks;
    }

    /// <summary>Stopwatch ticks the last frame spent outside the fixed-step systems (input, loads, behaviours, routines, tweens).</summary>
    public long LastUpdateTicks { get; private set; }

    /// <summary>Stopwatch ticks the last frame spent in fixed-step systems, physics foremost.</summary>
    public long LastFixedSystemsTicks { get; private set; }

    /// <summary>Stopwatch ticks the last <see cref="Render"/> took, GPU submission included.</summary>
    public long LastRenderTicks { get; private set; }

    /// <summary>Draws every render system in order; the host brackets it with its begin and end of drawing.</summary>
    public void Render()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        MakeCurrent();
        RenderSystems();
        LastRenderTicks = System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    private void RenderSystems()
    {
        for (var i = 0; i < _renderSystems.Count; i++)
        {
            try
            {
                _renderSystems[i].Render();
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }

    public bool HasRenderSystems => _renderSystems.Count > 0;

    /// <summary>The recording that takes this runtime's frames and input from its host, if one is playing.</summary>
    public Replays.InputPlayer? Playback { get; internal set; }

    /// <summary>The recorder this runtime's frames and input also go to, if one is recording.</summary>
    public Replays.InputRecorder? Recorder { get; internal set; }

    /// <summary>Delivers a focus change to every behaviour that listens for it; ignored while a recording plays.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (Playback is null) ApplyFocus(hasFocus);
    }

    internal void ApplyFocus(bool hasFocus)
    {
        MakeCurrent();
        if (Application.IsFocused == hasFocus) return;
        Recorder?.OnFocus(hasFocus);
        Application.IsFocused = hasFocus;
        if (!hasFocus) Input.CancelTouches();
        Broadcast(static (b, value) => b.InvokeOnApplicationFocus(value), hasFocus);
    }

    public void SetPause(bool paused)
    {
        MakeCurrent();
        Broadcast(static (b, value) => b.InvokeOnApplicationPause(value), paused);
    }

    /// <summary>Tells every listener the application is about to end.</summary>
    public void RaiseQuit()
    {
        MakeCurrent();
        Broadcast(static (b, _) => b.InvokeOnApplicationQuit(), false);
        Application.RaiseQuitting();
    }

    private void Broadcast(Action<Behaviour, bool> call, bool value)
    {
        var list = Behaviours.ApplicationListeners;
        var count = list.Snapshot(out var buffer);
        for (var i = 0; i < count; i++)
        {
            var behaviour = buffer[i];
            if (!behaviour.IsAlive || !list.IsRegistered(behaviour)) continue;
            try
            {
                call(behaviour, value);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        list.ReleaseSnapshot(count);
    }

    private static void RunSafely(IFixedStepSystem system, float delta)
    {
        try
        {
            system.FixedStep(delta);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    private void RunSafely(IFrameSystem system)
    {
        try
        {
            system.RunFrame(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }
}
