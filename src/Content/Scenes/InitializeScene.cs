using Vellomar.Engine;
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Scenes;

/// <summary>Build index 0: builds the app-wide services, then hands over to the loading scene on its second frame.</summary>
public sealed class InitializeScene : SceneDefinition
{
    public override void Build(Scene scene) => SceneScope.Create(new GlobalSceneInstaller(), new InitializeInstaller());
}
