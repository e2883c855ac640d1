/*
 * Collects parameters, layers, states and transitions while a controller is being built, then
 * turns them into index-based tables that animators can read without searching by name. The Add
 * methods fill the parameter and layer lists; Lock walks them once, gathers each problem it finds,
 * and either throws them together or stores the tables and sets IsLocked. On the way it numbers
 * the states across all layers, resolves parameter names to list positions, and gives each
 * animated path and property pair one channel number. Animators call Lock before reading AllStates
 * or the channel tables, which are empty until it succeeds. After that the changing methods here
 * and in the layers throw, so those numbers stay valid for every animator sharing the controller.
 */
namespace Vellomar.Engine.Animation;

/// <summary>
/// The authored state machines an animator plays: parameters with defaults and layers of states and transitions.
/// A controller is an asset shared by every animator that plays it. Build it completely, then hand it to an
/// animator: the first animator locks it (validates and resolves names), after which it no longer changes.
/// <code>
/// var controller = new AnimatorController("Handgun");
/// controller.AddBool("Aim");
/// controller.AddTrigger("Shoot");
/// var layer = controller.AddLayer("Base");
/// var idle = layer.AddState("Idle", idleClip);
/// var aim = layer.AddState("Aim", aimClip);
/// aim.Tag = "aim";
/// var shoot = layer.AddState("Shoot", shootClip);
/// var recover = layer.AddState("Recover", recoverClip);
/// idle.AddTransition(aim).AddCondition(AnimatorConditionMode.If, "Aim").SetDuration(0.1f);
/// aim.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, "Aim").SetDuration(0.1f);
/// aim.AddTransition(shoot).AddCondition(AnimatorConditionMode.If, "Shoot");
/// shoot.AddTransition(recover).SetExitTime(1f);
/// recover.AddTransition(idle).SetExitTime(1f).SetDuration(0.1f);
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = [];
    private readonly List<AnimatorControllerLayer> _layers = [];
    /// <summary>
    /// Maps a parameter's name hash to its position in _parameters. Entries go in as parameters are
    /// added, so lookups by hash work before locking too.
    /// </summary>
    private readonly Dictionary<int, int> _parameterIndex = [];
    /// <summary>
    /// The states of all layers in one list, layer by layer, so that _states[i].Index == i once
    /// locked.
    /// </summary>
    private AnimatorState[] _states = [];
    /// <summary>
    /// Runs parallel to _channelProperties: entry n of both arrays together describes channel n.
    /// </summary>
    private string[] _channelPaths = [];
    private AnimationProperty[] _channelProperties = [];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorControllerParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>True once an animator has taken the controller; from then on every change throws.</summary>
    public bool IsLocked { get; private set; }

    public AnimatorControllerParameter AddFloat(string name, float defaultValue = 0f) => AddParameter(name, AnimatorParameterType.Float, defaultValue, 0, false);

    public AnimatorControllerParameter AddInteger(string name, int defaultValue = 0) => AddParameter(name, AnimatorParameterType.Int, 0f, defaultValue, false);

    public AnimatorControllerParameter AddBool(string name, bool defaultValue = false) => AddParameter(name, AnimatorParameterType.Bool, 0f, 0, defaultValue);

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f, 0, false);

    /// <summary>A new layer after the existing ones; weight is ignored for the first layer, which always plays fully.</summary>
    public AnimatorControllerLayer AddLayer(string name, float weight = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfLocked();
        foreach (var layer in _layers)
        {
            if (layer.Name == name) throw new ArgumentException($"Controller '{Name}' already has a layer '{name}'.", nameof(name));
        }
        // The index is the count before adding, so it equals the layer's position in _layers.
        // Animators use a state's Layer.Index to pick their own per-layer data, so the two must
        // stay in step.
        var added = new AnimatorControllerLayer(this, name, _layers.Count, Math.Clamp(weight, 0f, 1f));
        _layers.Add(added);
        return added;
    }

    public AnimatorControllerParameter? FindParameter(string name)
    {
        foreach (var parameter in _parameters)
        {
            if (parameter.Name == name) return parameter;
        }
        return null;
    }

    /// <summary>
    /// Validates the controller and freezes it; throws <see cref="InvalidOperationException"/> listing every problem
    /// (unknown parameters, conditions that do not fit the parameter's type, transitions that could never wait for
    /// anything, empty layers). Called by the first animator that takes the controller; calling it again does nothing.
    /// </summary>
    public void Lock()
    {
        // IsLocked is set only at the very end, so a call that threw leaves the controller open to
        // changes, and the next call validates everything again from the start.
        if (IsLocked) return;
        var problems = new List<string>();
        if (_layers.Count == 0) problems.Add("it has no layer");

        // Animators look parameters up by hash, so two different names that share one hash could
        // not be told apart. The first name keeps the entry and each later one is reported against
        // it.
        var hashes = new Dictionary<int, string>();
        for (var i = 0; i < _parameters.Count; i++)
        {
            var parameter = _parameters[i];
            if (hashes.TryGetValue(parameter.NameHash, out var other)) problems.Add($"parameters '{other}' and '{parameter.Name}' have the same hash");
            else hashes.Add(parameter.NameHash, parameter.Name);
        }

        var states = new List<AnimatorState>();
        // Shared by all layers and states, so clips that animate the same property on the same
        // path get the same channel number wherever they play.
        var channels = new Dictionary<(string, AnimationProperty), int>();
        var paths = new List<string>();
        var properties = new List<AnimationProperty>();
        foreach (var layer in _layers)
        {
            if (layer.States.Count == 0) problems.Add($"layer '{layer.Name}' has no state");
            // Made anew for each layer: two layers may both have a state called Idle, and the
            // layer index passed to FindState decides between them.
            var stateHashes = new Dictionary<int, string>();
            foreach (var state in layer.States)
            {
                if (!stateHashes.TryAdd(state.ShortNameHash, state.Name)) problems.Add($"states '{stateHashes[state.ShortNameHash]}' and '{state.Name}' of layer '{layer.Name}' have the same hash");
                // Numbering runs on across layers. With three states in the first layer and two in
                // the second, they get 0 to 2 and 3 to 4.
                state.Index = states.Count;
                states.Add(state);
                // -1 stands for no speed parameter. Setting it on every run also clears an index
                // left by an earlier run that failed.
                state.SpeedParameterIndex = -1;
                if (state.SpeedParameter is { } speedName)
                {
                    var index = IndexOf(speedName);
                    if (index < 0) problems.Add($"state '{state.FullPath}': speed parameter '{speedName}' does not exist");
                    else if (_parameters[index].Type != AnimatorParameterType.Float) problems.Add($"state '{state.FullPath}': speed parameter '{speedName}' is not a float");
                    else state.SpeedParameterIndex = index;
                }
                state.ChannelMap = MapChannels(state.Clip, channels, paths, properties);
                foreach (var transition in state.Transitions) Resolve(transition, problems);
            }
            foreach (var transition in layer.AnyStateTransitions) Resolve(transition, problems);
        }

        // Thrown before the tables are stored, so a failed run leaves them empty. What it already
        // wrote into states and transitions is overwritten by the next run.
        if (problems.Count > 0)
        {
            throw new InvalidOperationException($"Animator controller '{Name}' is not valid: {string.Join("; ", problems)}.");
        }
        _states = [.. states];
        _channelPaths = [.. paths];
        _channelProperties = [.. properties];
        IsLocked = true;
    }

    /// <summary>
    /// The layers call this as well before they add states or transitions, or change their default
    /// state or weight.
    /// </summary>
    internal void ThrowIfLocked()
    {
        if (IsLocked) throw new InvalidOperationException($"Animator controller '{Name}' is in use by an animator and can no longer change.");
    }

    /// <summary>Index of the parameter with this name hash, or -1.</summary>
    internal int ParameterIndex(int nameHash) => _parameterIndex.TryGetValue(nameHash, out var index) ? index : -1;

    internal AnimatorState[] AllStates => _states;

    internal int ChannelCount => _channelPaths.Length;

    internal string[] ChannelPaths => _channelPaths;

    internal AnimationProperty[] ChannelProperties => _channelProperties;

    /// <summary>A state by full-path or short-name hash, in the given layer or (layer &lt; 0) the first layer that has it.</summary>
    internal AnimatorState? FindState(int hash, int layerIndex)
    {
        // Walks layers and states in the order they were added, so the earliest match wins. A
        // layer index past the end matches nothing and gives null; Animator checks the range
        // itself before calling.
        for (var l = 0; l < _layers.Count; l++)
        {
            if (layerIndex >= 0 && l != layerIndex) continue;
            var states = _layers[l].States;
            for (var s = 0; s < states.Count; s++)
            {
                var state = states[s];
                if (state.FullPathHash == hash || state.ShortNameHash == hash) return state;
            }
        }
        return null;
    }

    private AnimatorControllerParameter AddParameter(string name, AnimatorParameterType type, float f, int i, bool b)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ThrowIfLocked();
        if (FindParameter(name) is not null) throw new ArgumentException($"Controller '{Name}' already has a parameter '{name}'.", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type, f, i, b);
        // Must run before the parameter is added, while the count still equals its future
        // position: the third parameter gets 2. If a different name has the same hash, TryAdd
        // keeps the first entry, and Lock later reports the clash.
        _parameterIndex.TryAdd(parameter.NameHash, _parameters.Count);
        _parameters.Add(parameter);
        return parameter;
    }

    /// <summary>
    /// Compares the names themselves, not their hashes, so the result is right even when two names
    /// collide. Returns -1 when there is no match, which the callers report as a missing parameter.
    /// </summary>
    private int IndexOf(string name)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i].Name == name) return i;
        }
        return -1;
    }

    /// <summary>
    /// Checks one transition and stores its conditions in three arrays that share an index: the
    /// condition, its parameter's position and its whole-number threshold. The arrays are stored
    /// even when problems were found, because Lock then throws.
    /// </summary>
    private void Resolve(AnimatorStateTransition transition, List<string> problems)
    {
        var conditions = transition.Conditions;
        var where = $"transition {transition.Layer.Name}.{transition}";
        if (conditions.Count == 0 && !transition.HasExitTime) problems.Add($"{where} has neither a condition nor an exit time");
        // Written as a negated range test so that NaN is reported too, since NaN >= 0 is false.
        // Values above 1 are accepted.
        if (transition.HasExitTime && !(transition.ExitTime >= 0f && float.IsFinite(transition.ExitTime))) problems.Add($"{where}: exit time {transition.ExitTime} is not a normalized time");
        if (!(transition.Duration >= 0f && float.IsFinite(transition.Duration))) problems.Add($"{where}: duration {transition.Duration} is not a number of seconds");
        // Unlike exit time and duration, an offset may be negative; it only has to be finite.
        if (!float.IsFinite(transition.Offset)) problems.Add($"{where}: offset {transition.Offset} is not a normalized time");

        var indices = new int[conditions.Count];
        var thresholds = new int[conditions.Count];
        for (var c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            var index = indices[c] = IndexOf(condition.Parameter);
            if (index < 0)
            {
                problems.Add($"{where}: parameter '{condition.Parameter}' does not exist");
                continue;
            }
            var type = _parameters[index].Type;
            // Pairs that are not listed are refused: a trigger cannot be tested with IfNot, and a
            // float cannot be tested for equality.
            var fits = (type, condition.Mode) switch
            {
                (AnimatorParameterType.Bool, AnimatorConditionMode.If or AnimatorConditionMode.IfNot) => true,
                (AnimatorParameterType.Trigger, AnimatorConditionMode.If) => true,
                (AnimatorParameterType.Float, AnimatorConditionMode.Greater or AnimatorConditionMode.Less) => true,
                (AnimatorParameterType.Int, AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual) => true,
                _ => false,
            };
            if (!fits) problems.Add($"{where}: '{condition.Mode}' does not apply to {type} parameter '{condition.Parameter}'");
            if (type == AnimatorParameterType.Int)
            {
                // A threshold of 3 passes and is stored as the integer 3; 2.5 rounds to 2, differs
                // from it, and is reported.
                if (condition.Threshold != MathF.Round(condition.Threshold)) problems.Add($"{where}: threshold {condition.Threshold} of int parameter '{condition.Parameter}' is not a whole number");
                thresholds[c] = (int)condition.Threshold;
            }
            else if (type == AnimatorParameterType.Float && !float.IsFinite(condition.Threshold))
            {
                problems.Add($"{where}: threshold {condition.Threshold} of '{condition.Parameter}' is not a number");
            }
        }
        transition.ConditionArray = [.. conditions];
        transition.ParameterIndices = indices;
        transition.IntThresholds = thresholds;
    }

    /// <summary>
    /// Returns, for each curve of the clip, the number of the channel it drives. If the first clip
    /// animates A and B, its map is [0, 1]; a later clip that animates B and C gets [1, 2]. A state
    /// without a clip gets an empty map.
    /// </summary>
    private static int[] MapChannels(AnimationClip? clip, Dictionary<(string, AnimationProperty), int> channels, List<string> paths, List<AnimationProperty> properties)
    {
        if (clip is null) return [];
        var map = new int[clip.CurveCount];
        for (var i = 0; i < map.Length; i++)
        {
            var curve = clip.CurveAt(i);
            if (!channels.TryGetValue((curve.Path, curve.Property), out var channel))
            {
                // Taken before the two lists grow, so the new number is the position where both
                // the path and the property land.
                channel = paths.Count;
                channels.Add((curve.Path, curve.Property), channel);
                paths.Add(curve.Path);
                properties.Add(curve.Property);
            }
            map[i] = channel;
        }
        return map;
    }

    public override string ToString() => Name;
}
