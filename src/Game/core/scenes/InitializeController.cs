using System.Collections;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>The initialize scene's controller: loads the next scene on the scene's late start, without reporting progress.</summary>
public class InitializeController
{
    [Inject] private RoutinesController _routinesController = null!;

    [Inject]
    public virtual void Initialize(LifecycleEventsController lifecycleEventsController) => lifecycleEventsController.onLateStart += OnLateStart;

    public virtual void Dispose()
    {
        if (LifecycleEventsController.HasInstance) LifecycleEventsController.Instance.onLateStart -= OnLateStart;
    }

    public virtual void OnLateStart() => LoadNextScene(null, null);

    public virtual void LoadNextScene(Action? loadCallback, Action? finishCallback) =>
        LoadScene(SceneManager.ActiveScene.BuildIndex + 1, loadCallback, finishCallback);

    /// <summary>Runs the load in the global routine group, so it survives the scene change it causes.</summary>
    public virtual void LoadScene(int scene, Action? loadCallback, Action? finishCallback) =>
        _routinesController.StartGlobalRoutine(LoadSceneRoutine(scene, loadCallback, finishCallback));

    public virtual IEnumerator LoadSceneRoutine(int scene, Action? loadCallback, Action? finishCallback) =>
        SceneLoadRoutine.Run(scene, loadCallback, finishCallback, null);
}
