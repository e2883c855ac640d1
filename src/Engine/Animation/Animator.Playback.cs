using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Animation;

public sealed partial class Animator
{
    // A pathological step (a tiny looping clip at a huge speed) fires the events of at most this many cycles.
    private const int MaxEventCyclesPerStep = 64;

    [NonSerialized] private bool _evaluating;
    [NonSerialized] private int _runVersion;
    [NonSerialized] private bool _runRequiresEnabled;

    /// <summary>
    /// Runs one evaluation now with a step in seconds (multiplied by <see cref="Speed"/>), whether or not the animator
    /// is enabled; for tools and tests. The engine calls it every frame for enabled animators.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        if (!(deltaTime >= 0f) || !float.IsFinite(deltaTime)) throw new ArgumentOutOfRangeException(nameof(deltaTime), deltaTime, "A step is zero or more seconds.");
        Run(deltaTime, requiresEnabled: false);
    }

    internal void EvaluateFrame(float deltaTime, float unscaledDeltaTime) =>
        Run(_updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaTime : deltaTime, requiresEnabled: true);

    private void Run(float deltaTime, bool requiresEnabled)
    {
        if (_evaluating) throw new InvalidOperationException($"Animator on '{SceneObjectName}' is already evaluating.");
        if (!EnsureRuntime()) return;
        EnsureTargets();
        _evaluating = true;
        _runVersion = _version;
        _runRequiresEnabled = requiresEnabled;
        try
        {
            Step(deltaTime * _speed);
        }
        finally
        {
            _evaluating = false;
        }
    }

    /// <summary>True when a callback disabled, destroyed, reset or rebound the animator during this evaluation.</summary>
    private bool Interrupted => _version != _runVersion || !IsAlive || (_runRequiresEnabled && !IsActiveAndEnabled);

    private void Step(float delta)
    {
        for (var l = 0; l < _layers.Length; l++)
        {
            if (!StepLayer(l, delta)) return;
        }
        WritePose();
        for (var l = 0; l < _layers.Length; l++)
        {
            if (!Notify(l, in _layers[l].Active, Callback.Move)) return;
        }
    }

    /// <summary>One layer's part of an evaluation; false when a callback interrupted it.</summary>
    private bool StepLayer(int l, float delta)
    {
        var layer = _layers[l];
        if (!layer.Entered)
        {
            var first = layer.HasRequest ? layer.RequestState! : _runtimeController!.Layers[l].DefaultState!;
            var at = layer.HasRequest ? layer.RequestNormalizedTime : 0f;
            layer.HasRequest = false;
            layer.Entered = true;
            layer.Current = StatePlayback.Start(first, at);
            if (!Notify(l, in layer.Current, Callback.Enter)) return false;
        }
        else if (layer.HasRequest)
        {
            layer.HasRequest = false;
            if (!Switch(l, layer, StatePlayback.Start(layer.RequestState!, layer.RequestNormalizedTime), layer.RequestDuration)) return false;
        }

        if (!Advance(ref layer.Current, delta)) return false;
        if (layer.InTransition)
        {
            if (!Advance(ref layer.Next, delta)) return false;
            AdvanceTransition(layer, delta);
        }

        if (!layer.InTransition)
        {
            var transition = FindReadyTransition(l, layer.Current, out var carried);
            if (transition is not null)
            {
                ConsumeTriggers(transition);
                if (!Switch(l, layer, StatePlayback.Start(transition.Destination, transition.Offset), transition.Duration)) return false;
                if (carried > 0f)
                {
                    if (!Advance(ref layer.Active, carried)) return false;
                    if (layer.InTransition) AdvanceTransition(layer, carried);
                }
            }
        }

        return Notify(l, in layer.Active, Callback.Update);
    }

    /// <summary>Exit of the active state, then enter of the new one, which plays at once or cross-fades in.</summary>
    private bool Switch(int l, LayerPlayback layer, StatePlayback next, float duration)
    {
        if (!Notify(l, in layer.Active, Callback.Exit)) return false;
        if (duration > 0f)
        {
            // A cross-fade that interrupts another fades out from the state that was active (the old destination).
            layer.Current = layer.Active;
            layer.Next = next;
            layer.InTransition = true;
            layer.TransitionElapsed = 0f;
            layer.TransitionDuration = duration;
        }
        else
        {
            layer.Current = next;
            layer.Next = default;
            layer.InTransition = false;
        }
        return Notify(l, in layer.Active, Callback.Enter);
    }

    private static void AdvanceTransition(LayerPlayback layer, float delta)
    {
        layer.TransitionElapsed += delta;
        if (layer.TransitionElapsed < layer.TransitionDuration) return;
        layer.Current = layer.Next;
        layer.Next = default;
        layer.InTransition = false;
    }

    /// <summary>Moves a state's time on and fires the events in between; false when a receiver interrupted.</summary>
    private bool Advance(ref StatePlayback playback, float delta)
    {
        var state = playback.State!;
        var from = playback.Time;
        var to = from + (double)delta * state.Speed * SpeedMultiplier(state);
        var includeFrom = playback.Fresh;
        playback.PreviousTime = from;
        playback.Time = to;
        playback.Fresh = false;
        var clip = state.Clip;
        // The playback is not touched after this point: a receiver may have reset it.
        return clip is null || clip.EventArray.Length == 0 || FireEvents(clip, from, to, includeFrom);
    }

    /// <summary>
    /// Fires every event whose occurrence lies in the window from the old time (excluded, unless the state just
    /// started) to the new time (included), in playback order; looping clips repeat their events every cycle.
    /// </summary>
    private bool FireEvents(AnimationClip clip, double from, double to, bool includeFrom)
    {
        var events = clip.EventArray;
        double length = clip.Length;
        if (to >= from)
        {
            double first = 0, last = 0;
            if (clip.Loop)
            {
                first = Math.Floor(from / length);
                last = Math.Floor(to / length);
                if (last - first > MaxEventCyclesPerStep) first = last - MaxEventCyclesPerStep;
            }
            for (var cycle = first; cycle <= last; cycle++)
            {
                var start = cycle * length;
                for (var i = 0; i < events.Length; i++)
                {
                    var at = start + events[i].Time;
                    if (at > to) break;
                    if (at < from || (at == from && !includeFrom)) continue;
                    if (!FireEvent(events[i])) return false;
                }
            }
        }
        else
        {
            double first = 0, last = 0;
            if (clip.Loop)
            {
                first = Math.Floor(from / length);
                last = Math.Floor(to / length);
                if (first - last > MaxEventCyclesPerStep) first = last + MaxEventCyclesPerStep;
            }
            for (var cycle = first; cycle >= last; cycle--)
            {
                var start = cycle * length;
                for (var i = events.Length - 1; i >= 0; i--)
                {
                    var at = start + events[i].Time;
                    if (at < to) break;
                    if (at > from || (at == from && !includeFrom)) continue;
                    if (!FireEvent(events[i])) return false;
                }
            }
        }
        return true;
    }

    private bool FireEvent(AnimationEvent animationEvent)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimationEventReceiver receiver || !components[i].IsAlive) continue;
            try
            {
                receiver.OnAnimationEvent(this, animationEvent);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
            if (Interrupted) return false;
        }
        return true;
    }

    /// <summary>The first transition ready to go, and the seconds by which playback passed its exit time this step.</summary>
    private AnimatorStateTransition? FindReadyTransition(int l, in StatePlayback current, out float carried)
    {
        var state = current.State!;
        var anyState = _runtimeController!.Layers[l].AnyStateTransitions;
        for (var i = 0; i < anyState.Count; i++)
        {
            var transition = anyState[i];
            if (transition.Destination == state && !transition.CanTransitionToSelf) continue;
            if (IsReady(transition, current, out carried)) return transition;
        }
        var own = state.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (IsReady(own[i], current, out carried)) return own[i];
        }
        carried = 0f;
        return null;
    }

    private bool IsReady(AnimatorStateTransition transition, in StatePlayback current, out float carried)
    {
        carried = 0f;
        if (transition.HasExitTime && !ExitTimeReached(transition.ExitTime, current, out carried)) return false;
        var conditions = transition.ConditionArray;
        for (var c = 0; c < conditions.Length; c++)
        {
            var index = transition.ParameterIndices[c];
            var threshold = conditions[c].Threshold;
            var isFloat = _types[index] == AnimatorParameterType.Float;
            var holds = conditions[c].Mode switch
            {
                AnimatorConditionMode.If => _bools[index],
                AnimatorConditionMode.IfNot => !_bools[index],
                AnimatorConditionMode.Greater => isFloat ? _floats[index] > threshold : _ints[index] > transition.IntThresholds[c],
                AnimatorConditionMode.Less => isFloat ? _floats[index] < threshold : _ints[index] < transition.IntThresholds[c],
                AnimatorConditionMode.Equal => _ints[index] == transition.IntThresholds[c],
                AnimatorConditionMode.NotEqual => _ints[index] != transition.IntThresholds[c],
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the state has reached the exit time. Below 1 on a looping clip the point counts only when playback
    /// passes it (once per cycle); otherwise any time at or after it counts. Carried is the animator time spent past
    /// the point in this step, so the new state starts where it would have with an exact step.
    /// </summary>
    private bool ExitTimeReached(float exitTime, in StatePlayback current, out float carried)
    {
        carried = 0f;
        var previous = current.PreviousNormalizedTime;
        var now = current.NormalizedTime;
        double point;
        if (current.State!.Clip is { Loop: true } && exitTime < 1f)
        {
            if (now >= previous)
            {
                point = Math.Floor(now - exitTime) + exitTime;
                if (point < 0 || point <= previous) return false;
            }
            else
            {
                point = Math.Ceiling(now - exitTime) + exitTime;
                if (point < 0 || point >= previous) return false;
            }
        }
        else
        {
            if (now < exitTime) return false;
            if (previous >= exitTime) return true;
            point = exitTime;
        }
        var rate = Math.Abs((double)current.State.Speed * SpeedMultiplier(current.State)) / current.State.CycleLength;
        if (rate > 0) carried = (float)(Math.Abs(now - point) / rate);
        return true;
    }

    private void ConsumeTriggers(AnimatorStateTransition transition)
    {
        var indices = transition.ParameterIndices;
        for (var c = 0; c < indices.Length; c++)
        {
            if (_types[indices[c]] == AnimatorParameterType.Trigger) _bools[indices[c]] = false;
        }
    }

    private enum Callback
    {
        Enter,
        Exit,
        Update,
        Move,
    }

    /// <summary>Calls the state's behaviours (each without, then with the controller), then the animator's event.</summary>
    private bool Notify(int l, in StatePlayback playback, Callback callback)
    {
        var state = playback.State;
        if (state is null) return true;
        var controller = _runtimeController!;
        var behaviours = _behaviours[state.Index];
        var isMove = callback == Callback.Move;
        if (behaviours.Length == 0 && (callback == Callback.Update || isMove)) return true;
        var info = Info(playback);
        for (var i = 0; i < behaviours.Length; i++)
        {
            var behaviour = behaviours[i];
            try
            {
                switch (callback)
                {
                    case Callback.Enter: behaviour.OnStateEnter(this, info, l); break;
                    case Callback.Exit: behaviour.OnStateExit(this, info, l); break;
                    case Callback.Update: behaviour.OnStateUpdate(this, info, l); break;
                    default: behaviour.OnStateMove(this, info, l); break;
                }
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
            if (Interrupted) return false;
            try
            {
                switch (callback)
                {
                    case Callback.Enter: behaviour.OnStateEnter(this, info, l, controller); break;
                    case Callback.Exit: behaviour.OnStateExit(this, info, l, controller); break;
                    case Callback.Update: behaviour.OnStateUpdate(this, info, l, controller); break;
                    default: behaviour.OnStateMove(this, info, l, controller); break;
                }
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
            if (Interrupted) return false;
        }
        var handlers = callback switch
        {
            Callback.Enter => StateEntered,
            Callback.Exit => StateExited,
            _ => null,
        };
        if (handlers is null) return true;
        try
        {
            handlers(this, info, l);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
        return !Interrupted;
    }
}
