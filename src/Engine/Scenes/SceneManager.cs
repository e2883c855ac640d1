using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Scenes;

/// <summary>Scene loading by build index; forwards to the running engine's scene director.</summary>
public static class SceneManager
{
    private static SceneDirector Director => Loop.EngineRuntime.Current.Scenes;

    public static Scene ActiveScene => Director.ActiveScene;

    public static int SceneCountInBuildSettings => Director.BuildCount;

    public static int LoadedSceneCount => Director.LoadedCount;

    /// <summary>Frames an asynchronous load takes before it reaches 0.9 (the loader's pacing).</summary>
    public static int SimulatedLoadFrames
    {
        get => Director.SimulatedLoadFrames;
        set => Director.SimulatedLoadFrames = Math.Max(1, value);
    }

    public static event Action<Scene, LoadSceneMode>? SceneLoaded
    {
        add => Director.SceneLoaded += value;
        remove => Director.SceneLoaded -= value;
    }

    public static event Action<Scene>? SceneUnloaded
    {
        add => Director.SceneUnloaded += value;
        remove => Director.SceneUnloaded -= value;
    }

    /// <summary>Loads a scene at the start of the next frame. Returns false (and logs) for an index outside the build list.</summary>
    public static bool LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => Director.LoadScene(buildIndex, mode);

    /// <summary>Starts an asynchronous load; null (and a logged error) for an index outside the build list.</summary>
    public static SceneLoadOperation? LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) =>
        Director.LoadSceneAsync(buildIndex, mode);

    public static Scene GetSceneAt(int index) => Director.GetLoadedScene(index);
}
