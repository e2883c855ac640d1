using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Scenes;

/// <summary>The build list, loaded scenes and pending loads of one engine runtime.</summary>
internal sealed class SceneDirector(EngineRuntime runtime)
{
    private readonly List<Func<SceneDefinition>> _buildList = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<SceneLoadOperation> _pending = [];
    private readonly List<SceneObject> _rootBuffer = [];
    private Scene? _active;

    public readonly Scene DontDestroyScene = new("DontDestroyOnLoad", -1) { IsLoaded = true };

    public int SimulatedLoadFrames { get; set; } = 3;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public int BuildCount => _buildList.Count;

    public int LoadedCount => _loaded.Count;

    public Scene GetLoadedScene(int index) => _loaded[index];

    public Scene ActiveScene => _active ??= CreateUntitled();

    public void SetBuildList(IEnumerable<Func<SceneDefinition>> scenes)
    {
        _buildList.Clear();
        _buildList.AddRange(scenes);
    }

    /// <summary>The scene a new root object joins: the given one if still loaded, else the active scene.</summary>
    public Scene SceneForNewObjects(Scene? preferred) =>
        preferred is not null && (preferred.IsLoaded || preferred == DontDestroyScene) ? preferred : ActiveScene;

    public bool LoadScene(int buildIndex, LoadSceneMode mode)
    {
        if (!CheckIndex(buildIndex)) return false;
        _pending.Add(new SceneLoadOperation(buildIndex, mode, loadFrames: 0));
        return true;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode)
    {
        if (!CheckIndex(buildIndex)) return null;
        var operation = new SceneLoadOperation(buildIndex, mode, SimulatedLoadFrames);
        _pending.Add(operation);
        return operation;
    }

    /// <summary>Advances the first pending load; activates it once it is ready and allowed. Runs at the start of a frame.</summary>
    public void ProcessLoads()
    {
        if (_pending.Count == 0) return;
        var operation = _pending[0];
        if (operation.LoadFrames > 0 && operation.FramesLoaded < operation.LoadFrames)
        {
            operation.FramesLoaded++;
            // The last loading frame lands on 0.9 exactly: 0.9f * n / n can round just below it.
            operation.Progress = operation.FramesLoaded == operation.LoadFrames ? 0.9f : 0.9f * operation.FramesLoaded / operation.LoadFrames;
            return;
        }
        operation.Progress = 0.9f;
        if (!operation.AllowSceneActivation) return;
        _pending.RemoveAt(0);
        Activate(operation);
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in _loaded)
        {
            var found = FindIn(scene, name);
            if (found is not null) return found;
        }
        return FindIn(DontDestroyScene, name);
    }

    /// <summary>Visits every live loaded root object, the kept ones last.</summary>
    public void GetAllRoots(List<SceneObject> results)
    {
        foreach (var scene in _loaded) scene.GetRootObjects(results);
        DontDestroyScene.GetRootObjects(results);
    }

    /// <summary>Destroys every scene (the kept objects too); used when the runtime shuts down.</summary>
    public void UnloadAll()
    {
        _pending.Clear();
        foreach (var scene in _loaded.ToArray()) Unload(scene);
        DestroyRoots(DontDestroyScene);
    }

    private void Activate(SceneLoadOperation operation)
    {
        if (operation.Mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray()) Unload(scene);
        }

        var definition = _buildList[operation.BuildIndex]();
        var newScene = new Scene(definition.Name, operation.BuildIndex);
        _loaded.Add(newScene);
        var previousActive = _active;
        _active = newScene;
        runtime.SuspendActivation();
        try
        {
            definition.Build(newScene);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
        finally
        {
            if (operation.Mode == LoadSceneMode.Additive && previousActive is { IsLoaded: true }) _active = previousActive;
            runtime.ResumeActivation();
        }

        newScene.IsLoaded = true;
        operation.Scene = newScene;
        operation.Progress = 1f;
        operation.IsDone = true;
        // What the scene shows later (inactive weapons, screens) gets its first-time GL work done with the load.
        runtime.GetService<Rendering.SceneRenderer>()?.Warm(newScene);
        if (runtime.HasRenderSystems) UI.Text.WarmFonts(newScene);
        Notify(SceneLoaded, newScene, operation.Mode);
        operation.RaiseCompleted();
    }

    private void Unload(Scene scene)
    {
        DestroyRoots(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[^1] : null;
        Notify(SceneUnloaded, scene);
    }

    // Subscribers are game code: one that throws is logged like a failing callback, and the others still hear.
    private static void Notify(Action<Scene, LoadSceneMode>? handlers, Scene scene, LoadSceneMode mode)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList()) Notify(() => ((Action<Scene, LoadSceneMode>)handler)(scene, mode));
    }

    private static void Notify(Action<Scene>? handlers, Scene scene)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList()) Notify(() => ((Action<Scene>)handler)(scene));
    }

    private static void Notify(Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
    }

    private void DestroyRoots(Scene scene)
    {
        // Teardown callbacks may spawn objects into the scene being destroyed; they go with it rather than linger unseen.
        while (scene.RootCount > 0)
        {
            _rootBuffer.Clear();
            scene.GetRootObjects(_rootBuffer);
            foreach (var root in _rootBuffer) SceneObject.DestroyImmediate(root);
        }
        _rootBuffer.Clear();
    }

    private Scene CreateUntitled()
    {
        var scene = new Scene("Untitled", -1) { IsLoaded = true };
        _loaded.Add(scene);
        return scene;
    }

    private bool CheckIndex(int buildIndex)
    {
        if ((uint)buildIndex < (uint)_buildList.Count) return true;
        Debug.LogError($"SceneManager -> LoadScene -> build index {buildIndex} is not in the build list (0..{_buildList.Count - 1})");
        return false;
    }

    /// <summary>
    /// The first live, active object with the name at any depth. A name with '/' is a path: its first part matches at
    /// any depth and the rest follows child names; a leading '/' anchors the path at a root.
    /// </summary>
    private static SceneObject? FindIn(Scene scene, string name)
    {
        var rootsOnly = name.StartsWith('/');
        var path = rootsOnly ? name[1..] : name;
        var slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? null : path[(slash + 1)..];
        foreach (var root in scene.Roots)
        {
            var found = FindBelow(root, first, rest, rootsOnly);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindBelow(SceneObject candidate, string first, string? rest, bool rootsOnly)
    {
        if (!candidate.IsAlive || !candidate.ActiveInHierarchy) return null;
        if (candidate.Name == first)
        {
            if (rest is null) return candidate;
            var target = candidate.Transform.Find(rest)?.SceneObject;
            if (target is not null && target.IsAlive && target.ActiveInHierarchy) return target;
        }
        if (rootsOnly) return null;
        foreach (var child in candidate.Transform.ChildrenList)
        {
            var found = FindBelow(child.SceneObject, first, rest, rootsOnly: false);
            if (found is not null) return found;
        }
        return null;
    }
}
