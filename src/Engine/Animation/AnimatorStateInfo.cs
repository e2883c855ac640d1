namespace Vellomar.Engine.Animation;

/// <summary>
/// A snapshot of a playing state. The default value describes no state: its queries answer false and its hashes are 0.
/// </summary>
public readonly struct AnimatorStateInfo
{
    private readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speedMultiplier)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        SpeedMultiplier = speedMultiplier;
    }

    /// <summary>False for the empty value (no controller, or no next state outside a transition).</summary>
    public bool IsValid => _state is not null;

    /// <summary>Short name of the state; empty for the empty value.</summary>
    public string Name => _state?.Name ?? string.Empty;

    public int FullPathHash => _state?.FullPathHash ?? 0;

    public int ShortNameHash => _state?.ShortNameHash ?? 0;

    public int TagHash => _state?.TagHash ?? 0;

    /// <summary>Time in cycles of the state: the integer part counts completed loops. Keeps growing past 1 on clips that do not loop.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle at speed 1 (the clip's length; 1 for a state without clip).</summary>
    public float Length => _state?.CycleLength ?? 0f;

    /// <summary>The state's own speed (without the multiplier parameter or the animator's speed).</summary>
    public float Speed => _state?.Speed ?? 0f;

    /// <summary>The value of the state's speed parameter, 1 without one.</summary>
    public float SpeedMultiplier { get; }

    public bool Loop => _state?.Clip?.Loop ?? false;

    /// <summary>True for the state's short name ("Aim") or full path ("Base.Aim").</summary>
    public bool IsName(string name) => _state is not null && (_state.Name == name || _state.FullPath == name);

    public bool IsTag(string tag) => _state is not null && _state.Tag == tag;

    public override string ToString() => _state is null ? "<none>" : $"{_state.FullPath} @ {NormalizedTime:0.###}";
}
