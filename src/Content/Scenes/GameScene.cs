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
        // The shooter's eye on the firing line, looking down the lane; the location brings its own sun and sky.
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 1.6f, 0f);
        cameraObject.Transform.Rotation = MathUtil.Euler(3f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.1f;
    }
}
