using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Content.Scenes;

/// <summary>Build index 1: loads the game scene from its first frame on and shows the progress.</summary>
public sealed class LoadingScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var progress = new SceneObject("LoadingProgress");
        progress.AddComponent<LoadingProgressLog>();
        var loadingScreen = LoadingScreenBuilder.CreateLoadingScreen();
        SceneScope.Create(new GlobalSceneInstaller(), new LoadingInstaller(loadingScreen));
        // The driver's first-use programs are built behind the progress bar, not in the level's first frames.
        SceneRenderer.WarmDriver(EngineRuntime.Current);
    }
}
