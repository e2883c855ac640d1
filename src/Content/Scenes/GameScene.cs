using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.Content;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Rendering;
using Vellomar.Project;
using Vellomar.Tamble.Content.Levels;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Content.Scenes;

/// <summary>Build index 2: the game runs here until the application ends.</summary>
public sealed class GameScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        CreateView();

        var locations = new SceneObject("Locations").AddComponent<LocationsController>();
        locations.SetRootTransform(locations.Transform);
        var levels = new SceneObject("Levels").AddComponent<LevelsController>();
        levels.SetRootTransform(levels.Transform);

        var canvas = UIFactory.CreateCanvas("GameCanvas", sortOrder: 10);
        var levelFade = ScreenBuilders.CreateLevelItemFadeScreen(canvas.Transform);

        new SceneObject("StageCompleter").AddComponent<SimpleStageCompleter>();

        SceneScope.Create(
            new GlobalSceneInstaller(),
            new SimpleGameConfigsInstaller(
                Resources.Load<GameConfigs>(GameContent.GameConfigsPath),
                Resources.Load<SimpleLevelsConfigs>(GameContent.LevelsConfigsPath)),
            new GameSceneInstaller(levels),
            new SimpleGameSceneInstaller(),
            new SimpleLocationsInstaller(Resources.Load<SimpleLocationsConfigs>(GameContent.LocationsConfigsPath), locations),
            new GameUISceneInstaller(levelFade));
    }

    private static void CreateView()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.Position = new Vector3(0f, 2.2f, -3f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.8f, 10f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>();
    }
}
