using System.Collections;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// Runs routines for plain classes in two groups: the scene group, stopped whenever a single-mode load replaces
/// the scenes, and the global group, which survives scene changes. Kept across loads.
/// </summary>
public class RoutinesController : SceneCreateSingleton<RoutinesController>
{
    private readonly List<Routine> _sceneRoutines = [];
    private readonly List<Routine> _globalRoutines = [];

    internal int SceneRoutineCount => _sceneRoutines.Count;

    internal int GlobalRoutineCount => _globalRoutines.Count;

    protected override void Awake()
    {
        base.Awake();
        if (!IsStoredInstance) return;
        SetAsDontDestroy();
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (IsStoredInstance)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
        }
        base.OnDestroy();
    }

    /// <summary>Starts the routine in the scene group; its first step runs now.</summary>
    public Routine StartSceneRoutine(IEnumerator routine)
    {
        var handle = StartRoutine(routine);
        _sceneRoutines.Add(handle);
        return handle;
    }

    public bool StopSceneRoutine(Routine handle) => StopRoutine(_sceneRoutines, handle);

    /// <summary>Starts the routine in the global group; its first step runs now.</summary>
    public Routine StartGlobalRoutine(IEnumerator routine)
    {
        var handle = StartRoutine(routine);
        _globalRoutines.Add(handle);
        return handle;
    }

    public bool StopGlobalRoutine(Routine handle) => StopRoutine(_globalRoutines, handle);

    /// <summary>Stops and removes the first entry equal to the handle; false if the list does not hold it.</summary>
    protected bool StopRoutine(List<Routine> list, Routine handle)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] != handle) continue;
            handle.Stop();
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    private void StopSceneRoutines()
    {
        for (var i = 0; i < _sceneRoutines.Count; i++) _sceneRoutines[i].Stop();
        _sceneRoutines.Clear();
    }

    // Additive loads and unloads leave the scene group alone.
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single) StopSceneRoutines();
    }
}
