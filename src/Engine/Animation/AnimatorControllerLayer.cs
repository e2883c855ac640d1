namespace Vellomar.Engine.Animation;

/// <summary>
/// One state machine of a controller. Layers play side by side; each later layer overrides the channels its states
/// animate, mixed in by its weight. The first layer always plays at full weight.
/// </summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorStateTransition> _anyStateTransitions = [];
    private AnimatorState? _defaultState;
    private float _defaultWeight;

    internal AnimatorControllerLayer(AnimatorController controller, string name, int index, float defaultWeight)
    {
        Controller = controller;
        Name = name;
        Index = index;
        _defaultWeight = defaultWeight;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    public int Index { get; }

    /// <summary>The weight each animator starts with, 0..1.</summary>
    public float DefaultWeight
    {
        get => _defaultWeight;
        set { Controller.ThrowIfLocked(); _defaultWeight = Math.Clamp(value, 0f, 1f); }
    }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The state the layer enters first; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => _defaultState ?? (_states.Count > 0 ? _states[0] : null);
        set
        {
            Controller.ThrowIfLocked();
            if (value is not null && value.Layer != this) throw new ArgumentException($"State '{value.FullPath}' is not in layer '{Name}'.", nameof(value));
            _defaultState = value;
        }
    }

    /// <summary>Transitions checked from whatever state plays, before the state's own.</summary>
    public IReadOnlyList<AnimatorStateTransition> AnyStateTransitions => _anyStateTransitions;

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Controller.ThrowIfLocked();
        if (FindState(name) is not null) throw new ArgumentException($"Layer '{Name}' already has a state '{name}'.", nameof(name));
        var state = new AnimatorState(this, name, clip);
        _states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name) return state;
        }
        return null;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Controller.ThrowIfLocked();
        if (destination.Layer != this) throw new ArgumentException($"State '{destination.FullPath}' is not in layer '{Name}'.", nameof(destination));
        var transition = new AnimatorStateTransition(this, null, destination);
        _anyStateTransitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
