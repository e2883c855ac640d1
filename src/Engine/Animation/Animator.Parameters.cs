/*
 * Holds the animator's live parameter values and the typed getters and setters that game code uses
 * to steer transitions. Public calls by name hash the name and join the calls by id in private
 * overloads, where Find checks the id and type and yields an index into the value arrays. Playback
 * reads the same arrays directly when it tests transition conditions and scales state speed, and
 * clears triggers there once their transition is taken. CreateParameters must size the arrays for
 * a controller before any index from it is used.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Parallel arrays indexed by the parameter's position in the controller. The type picks the
    /// array that counts: an Int at index 2 is read from _ints[2]. Triggers share _bools with
    /// bools.
    /// </summary>
    [NonSerialized] private AnimatorParameterType[] _types = [];
    [NonSerialized] private float[] _floats = [];
    [NonSerialized] private int[] _ints = [];
    [NonSerialized] private bool[] _bools = [];
    /// <summary>
    /// Ids already warned about; stays null until the first warning.
    /// </summary>
    [NonSerialized] private HashSet<int>? _reported;

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    /// <summary>
    /// Bypasses Find, so probing for an optional parameter logs nothing and doesn't use up that
    /// id's one warning.
    /// </summary>
    public bool HasParameter(int id) => EnsureRuntime() && _runtimeController!.ParameterIndex(id) >= 0;

    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool GetBool(int id) => GetBool(id, null);

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    public float GetFloat(string name) => GetFloat(StringToHash(name), name);

    public float GetFloat(int id) => GetFloat(id, null);

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    public int GetInteger(string name) => GetInteger(StringToHash(name), name);

    public int GetInteger(int id) => GetInteger(id, null);

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken, or until it is reset.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), true, name);

    public void SetTrigger(int id) => SetTrigger(id, true, null);

    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), false, name);

    public void ResetTrigger(int id) => SetTrigger(id, false, null);

    /// <summary>
    /// The name serves only the warning text; null means the caller passed an id.
    /// </summary>
    private bool GetBool(int id, string? name)
    {
        var index = Find(id, name, AnimatorParameterType.Bool, AnimatorParameterType.Trigger);
        return index >= 0 && _bools[index];
    }

    private void SetBool(int id, bool value, string? name)
    {
        // Bool is passed twice because Find takes two accepted types; unlike GetBool, this rejects
        // a trigger.
        var index = Find(id, name, AnimatorParameterType.Bool, AnimatorParameterType.Bool);
        if (index >= 0) _bools[index] = value;
    }

    private void SetTrigger(int id, bool value, string? name)
    {
        var index = Find(id, name, AnimatorParameterType.Trigger, AnimatorParameterType.Trigger);
        if (index >= 0) _bools[index] = value;
    }

    private float GetFloat(int id, string? name)
    {
        var index = Find(id, name, AnimatorParameterType.Float, AnimatorParameterType.Float);
        return index >= 0 ? _floats[index] : 0f;
    }

    private void SetFloat(int id, float value, string? name)
    {
        var index = Find(id, name, AnimatorParameterType.Float, AnimatorParameterType.Float);
        if (index >= 0) _floats[index] = value;
    }

    private int GetInteger(int id, string? name)
    {
        var index = Find(id, name, AnimatorParameterType.Int, AnimatorParameterType.Int);
        return index >= 0 ? _ints[index] : 0;
    }

    private void SetInteger(int id, int value, string? name)
    {
        var index = Find(id, name, AnimatorParameterType.Int, AnimatorParameterType.Int);
        if (index >= 0) _ints[index] = value;
    }

    /// <summary>
    /// The parameter's index, or -1 after a warning (once per id and animator) when it is missing or of another type:
    /// a controller without some optional parameter should not stop the game code that sets it.
    /// </summary>
    private int Find(int id, string? name, AnimatorParameterType type, AnimatorParameterType alternative)
    {
        // Must come first, since the lookup below dereferences the controller.
        if (!EnsureRuntime())
        {
            if (FirstReport(id)) Debug.LogWarning($"Animator on '{SceneObjectName}' has no controller; parameter {Describe(id, name)} is ignored.");
            return -1;
        }
        var index = _runtimeController!.ParameterIndex(id);
        if (index < 0)
        {
            if (FirstReport(id)) Debug.LogWarning($"Animator on '{SceneObjectName}': controller '{_runtimeController.Name}' has no parameter {Describe(id, name)}.");
            return -1;
        }
        var actual = _types[index];
        // No conversion takes place: SetFloat on an Int parameter warns and leaves the value
        // unchanged.
        if (actual != type && actual != alternative)
        {
            if (FirstReport(id)) Debug.LogWarning($"Animator on '{SceneObjectName}': parameter '{_runtimeController.Parameters[index].Name}' is a {actual}, not a {type}.");
            return -1;
        }
        return index;
    }

    private bool FirstReport(int id)
    {
        // Add returns true only for an id not yet in the set. All the checks in Find share it, so
        // an id reported for a missing controller stays silent if its type later proves wrong.
        _reported ??= [];
        return _reported.Add(id);
    }

    private static string Describe(int id, string? name) => name is null ? $"with id {id}" : $"'{name}'";

    private string SceneObjectName => HasObject ? SceneObject.Name : "?";

    private void CreateParameters(AnimatorController controller)
    {
        var count = controller.Parameters.Count;
        _types = new AnimatorParameterType[count];
        _floats = new float[count];
        _ints = new int[count];
        _bools = new bool[count];
        for (var i = 0; i < count; i++) _types[i] = controller.Parameters[i].Type;
        // Runs last because it loops over _types and fills the arrays allocated above.
        ResetParameters(controller);
    }

    private void ResetParameters(AnimatorController controller)
    {
        // The bound comes from _types, so the controller must be the one the arrays were sized
        // for.
        for (var i = 0; i < _types.Length; i++)
        {
            var parameter = controller.Parameters[i];
            _floats[i] = parameter.DefaultFloat;
            _ints[i] = parameter.DefaultInt;
            _bools[i] = parameter.DefaultBool;
        }
    }

    /// <summary>
    /// A negative index means no speed parameter, hence a neutral 1. Advance multiplies this by the
    /// state's speed: a 0.1 s step at speed 2 with a parameter of 0.5 moves 0.1 s. Zero holds the
    /// state still, and a negative product plays it backwards.
    /// </summary>
    private float SpeedMultiplier(AnimatorState state) => state.SpeedParameterIndex >= 0 ? _floats[state.SpeedParameterIndex] : 1f;
}
