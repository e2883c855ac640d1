namespace Vellomar.Engine.Animation;

/// <summary>
/// A way out of a state (or out of any state of its layer). It is taken when all its conditions hold and, with
/// <see cref="HasExitTime"/>, once the source state reaches <see cref="ExitTime"/>; the triggers it tests are then
/// consumed and the two states cross-fade over <see cref="Duration"/>.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly AnimatorControllerLayer _layer;
    private readonly List<AnimatorCondition> _conditions = [];
    private bool _hasExitTime;
    private float _exitTime = 1f;
    private float _duration;
    private float _offset;
    private bool _canTransitionToSelf;

    internal AnimatorStateTransition(AnimatorControllerLayer layer, AnimatorState? source, AnimatorState destination)
    {
        _layer = layer;
        Source = source;
        Destination = destination;
    }

    /// <summary>The state this transition leaves; null for a transition from any state.</summary>
    public AnimatorState? Source { get; }

    public AnimatorState Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    public bool HasExitTime
    {
        get => _hasExitTime;
        set { _layer.Controller.ThrowIfLocked(); _hasExitTime = value; }
    }

    /// <summary>
    /// Normalized time of the source state. Below 1 on a looping state it is tested once per cycle, as playback passes
    /// that point; otherwise the transition is ready from that time on.
    /// </summary>
    public float ExitTime
    {
        get => _exitTime;
        set { _layer.Controller.ThrowIfLocked(); _exitTime = value; }
    }

    /// <summary>Cross-fade length in seconds of animator time; 0 switches at once.</summary>
    public float Duration
    {
        get => _duration;
        set { _layer.Controller.ThrowIfLocked(); _duration = value; }
    }

    /// <summary>Normalized time at which the destination starts.</summary>
    public float Offset
    {
        get => _offset;
        set { _layer.Controller.ThrowIfLocked(); _offset = value; }
    }

    /// <summary>For transitions from any state: whether it may restart the state already playing. Off by default.</summary>
    public bool CanTransitionToSelf
    {
        get => _canTransitionToSelf;
        set { _layer.Controller.ThrowIfLocked(); _canTransitionToSelf = value; }
    }

    /// <summary>Adds a condition (checked against the parameter's type when the controller is locked).</summary>
    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        ArgumentNullException.ThrowIfNull(parameter);
        _layer.Controller.ThrowIfLocked();
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>Requires the source to reach a normalized time before the transition can be taken.</summary>
    public AnimatorStateTransition SetExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the cross-fade length in seconds.</summary>
    public AnimatorStateTransition SetDuration(float seconds)
    {
        Duration = seconds;
        return this;
    }

    // Resolved when the controller locks: parameter index and int threshold per condition.
    internal AnimatorCondition[] ConditionArray = [];
    internal int[] ParameterIndices = [];
    internal int[] IntThresholds = [];

    internal AnimatorControllerLayer Layer => _layer;

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
