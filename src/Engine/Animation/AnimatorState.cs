namespace Vellomar.Engine.Animation;

/// <summary>
/// A state of a layer: a clip played at a speed, a tag for queries, transitions out, and state behaviours that each
/// animator instantiates for itself. A state without a clip animates nothing and counts time as if 1 second long.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = [];
    private readonly List<Func<AnimatorStateBehaviour>> _behaviours = [];
    private AnimationClip? _clip;
    private string _tag = string.Empty;
    private float _speed = 1f;
    private string? _speedParameter;

    internal AnimatorState(AnimatorControllerLayer layer, string name, AnimationClip? clip)
    {
        Layer = layer;
        Name = name;
        FullPath = $"{layer.Name}.{name}";
        ShortNameHash = Animator.StringToHash(name);
        FullPathHash = Animator.StringToHash(FullPath);
        TagHash = Animator.StringToHash(_tag);
        _clip = clip;
    }

    public AnimatorControllerLayer Layer { get; }

    public string Name { get; }

    /// <summary>"Layer.State".</summary>
    public string FullPath { get; }

    public int ShortNameHash { get; }

    public int FullPathHash { get; }

    public AnimationClip? Clip
    {
        get => _clip;
        set { Layer.Controller.ThrowIfLocked(); _clip = value; }
    }

    /// <summary>A label shared by states that mean the same to game code (e.g. "aim"); empty by default.</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            Layer.Controller.ThrowIfLocked();
            _tag = value ?? string.Empty;
            TagHash = Animator.StringToHash(_tag);
        }
    }

    public int TagHash { get; private set; }

    /// <summary>Playback rate; negative plays backwards.</summary>
    public float Speed
    {
        get => _speed;
        set { Layer.Controller.ThrowIfLocked(); _speed = value; }
    }

    /// <summary>Name of a float parameter that multiplies <see cref="Speed"/>; null for none.</summary>
    public string? SpeedParameter
    {
        get => _speedParameter;
        set { Layer.Controller.ThrowIfLocked(); _speedParameter = value; }
    }

    public IReadOnlyList<AnimatorStateTransition> Transitions => _transitions;

    public int BehaviourCount => _behaviours.Count;

    /// <summary>Seconds that one normalized unit of this state lasts.</summary>
    public float CycleLength => _clip?.Length ?? 1f;

    /// <summary>A transition from this state to another of the same layer; checked in the order added.</summary>
    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        Layer.Controller.ThrowIfLocked();
        if (destination.Layer != Layer) throw new ArgumentException($"State '{destination.FullPath}' is not in layer '{Layer.Name}'.", nameof(destination));
        var transition = new AnimatorStateTransition(Layer, this, destination);
        _transitions.Add(transition);
        return transition;
    }

    /// <summary>Attaches a behaviour; every animator playing the controller gets its own new instance.</summary>
    public AnimatorState AddBehaviour<T>() where T : AnimatorStateBehaviour, new() => AddBehaviour(static () => new T());

    /// <summary>Attaches a behaviour made by a factory, called once per animator when it binds the controller.</summary>
    public AnimatorState AddBehaviour(Func<AnimatorStateBehaviour> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        Layer.Controller.ThrowIfLocked();
        _behaviours.Add(create);
        return this;
    }

    internal int Index;
    internal int[] ChannelMap = [];
    internal int SpeedParameterIndex = -1;

    internal AnimatorStateBehaviour[] CreateBehaviours()
    {
        if (_behaviours.Count == 0) return [];
        var created = new AnimatorStateBehaviour[_behaviours.Count];
        for (var i = 0; i < created.Length; i++)
        {
            created[i] = _behaviours[i]() ?? throw new InvalidOperationException($"A behaviour factory of state '{FullPath}' returned null.");
        }
        return created;
    }

    public override string ToString() => FullPath;
}
