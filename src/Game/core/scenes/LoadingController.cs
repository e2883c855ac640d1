using System.Collections;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>The loading scene's controller: loads the next scene from the scene's first frame on and reports its progress.</summary>
public class LoadingController : IInitializable, IDisposable
{
    [Inject] private RoutinesController _routinesController = null!;
    private readonly Action<float> _raiseProgress;

    public LoadingController()
    {
        _raiseProgress = RaiseProgress;
    }

    /// <summary>Progress of the load in [0, 1], never decreasing; the last value before the next scene activates is 1.</summary>
    public event Action<float>? onProgress;

    [Inject]
    public virtual void Initialize(LifecycleEventsController lifecycleEventsController) => lifecycleEventsController.onStart += OnStart;

    public virtual void Initialize()
    {
    }

    public virtual void Dispose()
    {
        if (LifecycleEventsController.HasInstance) LifecycleEventsController.Instance.onStart -= OnStart;
    }

    public virtual void OnStart() => LoadNextScene(null, null);

    public virtual void LoadNextScene(Action? loadCallback, Action? finishCallback) =>
        LoadScene(SceneManager.ActiveScene.BuildIndex + 1, loadCallback, finishCallback);

    /// <summary>Runs the load in the global routine group, so it survives the scene change it causes.</summary>
    public virtual void LoadScene(int scene, Action? loadCallback, Action? finishCallback) =>
        _routinesController.StartGlobalRoutine(LoadSceneRoutine(scene, loadCallback, finishCallback));

    public virtual IEnumerator LoadSceneRoutine(int scene, Action? loadCallback, Action? finishCallback) =>
        SceneLoadRoutine.Run(scene, loadCallback, finishCallback, _raiseProgress);

    private void RaiseProgress(float progress) => onProgress?.Invoke(progress);
}
