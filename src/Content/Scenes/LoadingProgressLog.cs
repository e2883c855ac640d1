using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Scenes;

/// <summary>Writes each loading progress report to the log, so a headless run shows the hand-over to the game.</summary>
public sealed class LoadingProgressLog : Behaviour
{
    private LoadingController? _loadingController;

    [Inject]
    public void Initialize(LoadingController loadingController)
    {
        _loadingController = loadingController;
        loadingController.onProgress -= OnLoadingProgress;
        loadingController.onProgress += OnLoadingProgress;
    }

    protected override void OnDestroy()
    {
        if (_loadingController is not null) _loadingController.onProgress -= OnLoadingProgress;
    }

    private static void OnLoadingProgress(float progress) => Debug.Log($"LoadingProgressLog -> OnLoadingProgress -> {progress:0.000}");
}
