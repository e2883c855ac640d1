using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Content.Scenes;

/// <summary>Build index 0: builds the app-wide services, then hands over to the loading scene on its second frame.</summary>
public sealed class InitializeScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        // The title backdrop the loading screen also uses, so start-up shows one steady picture.
        LoadingScreenBuilder.CreateSplash();
        SceneScope.Create(new GlobalSceneInstaller(), new InitializeInstaller());
    }
}
