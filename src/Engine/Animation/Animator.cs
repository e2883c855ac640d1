using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on the transforms under its object. Game code drives it through
/// parameters (by name or by an id from <see cref="StringToHash"/>), asks what plays with
/// <see cref="GetCurrentStateInfo"/>, and hears about states through <see cref="StateEntered"/>/<see cref="StateExited"/>,
/// state behaviours and clip events (<see cref="IAnimationEventReceiver"/>).
/// <para>
/// Every frame, after the updates and routines, the engine evaluates each enabled animator with the frame's scaled
/// time (or real time, see <see cref="UpdateMode"/>) times <see cref="Speed"/>. One evaluation, layer by layer:
/// </para>
/// <list type="number">
/// <item>a layer that has not started enters its default state (or the requested one); a pending
/// <see cref="Play(int, int, float)"/> or <see cref="CrossFade(int, float, int, float)"/> is applied: exit of the
/// active state, then enter of the requested one;</item>
/// <item>the playing states advance by the step times their speed, and the clip events crossed are fired in time
/// order (the current state's, then the cross-fade destination's; on every cycle a looping clip passed, however
/// large the step);</item>
/// <item>a finished cross-fade makes its destination the current state;</item>
/// <item>if no cross-fade runs, the first ready transition is taken (from any state first, then the state's own, in
/// authored order): its triggers are consumed, the old state exits, the new one enters, and time past the exit
/// point is carried into the new state; at most one transition per layer and evaluation. Transitions do not
/// interrupt a running cross-fade; Play and CrossFade do;</item>
/// <item>the active state's behaviours get their update;</item>
/// </list>
/// <para>then the layers' poses are blended and written to the transforms, and the active states' behaviours get
/// their move. A callback that disables, destroys, resets or rebinds the animator ends the evaluation at once.</para>
/// <para>
/// Disabling stops evaluation; the transforms keep their last pose. Unless <see cref="KeepStateOnDisable"/> is on,
/// it also resets the states and parameters (no exit is reported); the next evaluation enters the default states
/// again. Channels that no playing state animates are left alone; a channel animated on one side of a cross-fade
/// only blends against what lies beneath (lower layers, or the pose the transform had when the animator bound).
/// </para>
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private float _speed = 1f;
    private AnimatorUpdateMode _updateMode;
    private bool _keepStateOnDisable;

    [NonSerialized] private AnimatorController? _runtimeController;
    [NonSerialized] private LayerPlayback[] _layers = [];
    [NonSerialized] private AnimatorStateBehaviour[][] _behaviours = [];
    [NonSerialized] private int _version;
    [NonSerialized] private AnimatorSystem? _system;
    [NonSerialized] internal int SystemIndex = -1;

    /// <summary>Raised when a state becomes a layer's active state, after its behaviours' enter.</summary>
    public event Action<Animator, AnimatorStateInfo, int>? StateEntered;

    /// <summary>Raised when a state stops being a layer's active state, after its behaviours' exit.</summary>
    public event Action<Animator, AnimatorStateInfo, int>? StateExited;

    /// <summary>
    /// The controller played; setting one locks it (throwing if it is not valid), puts back the pose the previous
    /// controller found, and starts from the default states with default parameters.
    /// </summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            value?.Lock();
            RestoreRestPose();
            _controller = value;
            DropRuntime();
        }
    }

    /// <summary>Multiplier of the animator's time, zero or more; 0 freezes it (transitions without exit time still fire).</summary>
    public float Speed
    {
        get => _speed;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Animator speed must be zero or positive.");
            _speed = value;
        }
    }

    public AnimatorUpdateMode UpdateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>Keep states and parameters while disabled instead of resetting them. Off by default.</summary>
    public bool KeepStateOnDisable
    {
        get => _keepStateOnDisable;
        set => _keepStateOnDisable = value;
    }

    /// <summary>The id of a parameter, state or tag name: a stable 32-bit FNV-1a hash of its characters.</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return (int)hash;
    }

    public int LayerCount => EnsureRuntime() ? _layers.Length : 0;

    public string GetLayerName(int layerIndex) => LayerAt(layerIndex).Name;

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int GetLayerIndex(string layerName)
    {
        if (!EnsureRuntime()) return -1;
        var layers = _runtimeController!.Layers;
        for (var i = 0; i < layers.Count; i++)
        {
            if (layers[i].Name == layerName) return i;
        }
        return -1;
    }

    public float GetLayerWeight(int layerIndex)
    {
        LayerAt(layerIndex);
        return layerIndex == 0 ? 1f : _layers[layerIndex].Weight;
    }

    /// <summary>Sets a layer's weight, clamped to 0..1. The first layer always plays at 1.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        LayerAt(layerIndex);
        _layers[layerIndex].Weight = float.IsNaN(weight) ? 0f : Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>
    /// The layer's current state; during a cross-fade, the state fading out. Before the first evaluation, the default
    /// state; without a controller, the empty value.
    /// </summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layerIndex)
    {
        if (!HasLayer(layerIndex)) return default;
        var layer = _runtimeController!.Layers[layerIndex];
        var playback = _layers[layerIndex];
        if (!playback.Entered) return Info(StatePlayback.Start(layer.DefaultState!, 0f));
        return Info(playback.Current);
    }

    /// <summary>The state a running cross-fade leads to; the empty value when none runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layerIndex)
    {
        if (!HasLayer(layerIndex)) return default;
        var playback = _layers[layerIndex];
        return playback.InTransition ? Info(playback.Next) : default;
    }

    public bool IsInTransition(int layerIndex) => HasLayer(layerIndex) && _layers[layerIndex].InTransition;

    /// <summary>
    /// Switches a layer to a state at the next evaluation, starting at a normalized time. Layer -1 picks the first
    /// layer that has the state. False when there is no such state (nothing changes).
    /// </summary>
    public bool Play(string stateName, int layer = -1, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>As <see cref="Play(string, int, float)"/> with the hash of the state's short name or full path.</summary>
    public bool Play(int stateNameHash, int layer = -1, float normalizedTime = 0f) => Request(stateNameHash, layer, normalizedTime, 0f);

    /// <summary>Like <see cref="Play(string, int, float)"/>, cross-fading from the active state over a duration in seconds.</summary>
    public bool CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(StringToHash(stateName), duration, layer, normalizedTime);

    public bool CrossFade(int stateNameHash, float duration, int layer = -1, float normalizedTime = 0f) =>
        Request(stateNameHash, layer, normalizedTime, float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f);

    /// <summary>
    /// Finds the target transforms again (after the hierarchy changed) and starts over: the old targets get back the
    /// pose they had when bound, then states and parameters return to their defaults.
    /// </summary>
    public void Rebind()
    {
        RestoreRestPose();
        _targetsBound = false;
        ResetPlayback();
    }

    /// <summary>The first behaviour of type T that this animator made for its controller's states, or null.</summary>
    public T? GetBehaviour<T>() where T : AnimatorStateBehaviour
    {
        if (!EnsureRuntime()) return null;
        foreach (var list in _behaviours)
        {
            foreach (var behaviour in list)
            {
                if (behaviour is T match) return match;
            }
        }
        return null;
    }

    /// <summary>Adds every behaviour of type T this animator made to results (not cleared).</summary>
    public void GetBehaviours<T>(List<T> results) where T : AnimatorStateBehaviour
    {
        if (!EnsureRuntime()) return;
        foreach (var list in _behaviours)
        {
            foreach (var behaviour in list)
            {
                if (behaviour is T match) results.Add(match);
            }
        }
    }

    protected override void OnEnable()
    {
        _system ??= AnimatorSystem.For(SceneObject.Runtime);
        _system.Add(this);
    }

    protected override void OnDisable()
    {
        _system?.Remove(this);
        if (!_keepStateOnDisable) ResetPlayback();
    }

    private bool Request(int stateNameHash, int layerIndex, float normalizedTime, float duration)
    {
        if (!EnsureRuntime()) return false;
        if (layerIndex < -1 || layerIndex >= _layers.Length) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, $"The controller has {_layers.Length} layers.");
        var state = _runtimeController!.FindState(stateNameHash, layerIndex);
        if (state is null) return false;
        var playback = _layers[state.Layer.Index];
        playback.HasRequest = true;
        playback.RequestState = state;
        playback.RequestNormalizedTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        playback.RequestDuration = duration;
        return true;
    }

    /// <summary>False without a controller; throws for a layer index the controller does not have.</summary>
    private bool HasLayer(int layerIndex)
    {
        if (!EnsureRuntime()) return false;
        if ((uint)layerIndex >= (uint)_layers.Length) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, $"The controller has {_layers.Length} layers.");
        return true;
    }

    private AnimatorControllerLayer LayerAt(int layerIndex)
    {
        if (!EnsureRuntime()) throw new InvalidOperationException($"Animator on '{Name}' has no controller.");
        if ((uint)layerIndex >= (uint)_layers.Length) throw new ArgumentOutOfRangeException(nameof(layerIndex), layerIndex, $"The controller has {_layers.Length} layers.");
        return _runtimeController!.Layers[layerIndex];
    }

    /// <summary>Builds the per-animator state for the controller the first time it is needed (also on copies made from templates).</summary>
    private bool EnsureRuntime()
    {
        var controller = _controller;
        if (controller is null) return false;
        if (ReferenceEquals(_runtimeController, controller)) return true;
        controller.Lock();

        var layers = controller.Layers;
        _layers = new LayerPlayback[layers.Count];
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i] = new LayerPlayback();
            _layers[i].Reset(layers[i].DefaultWeight);
        }
        var states = controller.AllStates;
        _behaviours = new AnimatorStateBehaviour[states.Length][];
        for (var i = 0; i < states.Length; i++) _behaviours[i] = states[i].CreateBehaviours();
        CreateParameters(controller);
        CreatePoseBuffers(controller.ChannelCount);
        _runtimeController = controller;
        _version++;
        return true;
    }

    private void DropRuntime()
    {
        _runtimeController = null;
        _layers = [];
        _behaviours = [];
        _targetsBound = false;
        _version++;
    }

    private void ResetPlayback()
    {
        _version++;
        var controller = _runtimeController;
        if (controller is null) return;
        for (var i = 0; i < _layers.Length; i++) _layers[i].Reset(controller.Layers[i].DefaultWeight);
        ResetParameters(controller);
    }

    private AnimatorStateInfo Info(in StatePlayback playback) =>
        new(playback.State!, (float)playback.NormalizedTime, SpeedMultiplier(playback.State!));
}
