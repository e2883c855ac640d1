using Vellomar.Engine;
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Scenes;

/// <summary>Build index 2: the game runs here until the application ends.</summary>
public sealed class GameScene : SceneDefinition
{
    public override void Build(Scene scene) => SceneScope.Create(new GlobalSceneInstaller());
}
