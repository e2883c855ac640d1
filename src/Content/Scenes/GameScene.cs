using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.Ads;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Scenes;

/// <summary>Build index 2: the shooting game runs here until the application ends.</summary>
/// <param name="addObjects">
/// Adds the caller's own objects to the scene (tools that watch or drive the game), after the game's objects and
/// before the scene scope injects them all; null for none.
/// </param>
public sealed class GameScene(Action<Scene>? addObjects = null) : SceneDefinition
{
    /// <summary>The shooter's eye on the firing line, behind the parapet.</summary>
    public static readonly Vector3 EyePosition = new(0f, 1.6f, 0f);

    public override void Build(Scene scene)
    {
        var camera = CreateCamera();
        var rig = PlayerRigBuilder.Build(EyePosition, camera);
        new SceneObject("Gravity").AddComponent<GameGravityFixer>();

        var locations = new SceneObject("Locations").AddComponent<LocationsController>();
        locations.SetRootTransform(locations.Transform);
        var levels = new SceneObject("Levels").AddComponent<LevelsController>();
        levels.SetRootTransform(levels.Transform);

        var controls = PlayerRigBuilder.CreateControls(camera);
        var canvas = UIFactory.CreateCanvas("GameCanvas", UIStyle.GameSortOrder);
        var aim = AimScreenBuilder.CreateTargetAimScreen(canvas.Transform);
        AimScreenBuilder.CreateTargetTutorScreen(canvas.Transform).SceneObject.AddComponent<UIAdsBannerArea>();
        TopBarBuilder.CreateTopBar(canvas.Transform);
        CheatActivatorBuilder.CreateActivator(canvas.Transform);
        // The tutorial card, the HUD and the finish screens end above the ad banner while one shows; the band left
        // to the banner gets a backing strip, so the game does not show around a banner narrower than the screen.
        var screens = GameScreensBuilder.CreateGameScreens(canvas.Transform);
        screens.AddComponent<UIAdsBannerArea>();
        AdsScreenBuilder.CreateBannerBackPanel(screens.GetComponent<RectTransform>()!);
        StarSparksBuilder.Create(camera, screens);
        var home = HomeScreenBuilder.CreateHomeScreen(canvas.Transform);
        var levelFade = ScreenBuilders.CreateLevelItemFadeScreen(canvas.Transform);
        canvas.SceneObject.SetActive(true);
        new SceneObject("KillCam").AddComponent<Replays.KillCam>();

        addObjects?.Invoke(scene);

        SceneScope.Create(
            new GlobalSceneInstaller(),
            new TambleGameConfigsInstaller(
                Resources.Load<TambleGameConfigs>(GameContent.TambleGameConfigsPath),
                Resources.Load<TambleLevelsConfigs>(GameContent.TambleLevelsConfigsPath)),
            new GameSceneInstaller(levels),
            new TambleGameSceneInstaller(),
            new TambleLocationsInstaller(Resources.Load<TambleLocationsConfigs>(GameContent.TambleLocationsConfigsPath), locations),
            new PlayerInstaller(rig.ItemController, rig.WeaponController, rig.RotationController, rig.CameraController),
            new WeaponsInstaller(PlayerContent.CreateWeaponsConfigs()),
            new WeaponsBulletsInstaller(PlayerContent.CreateBulletsConfigs()),
            new WeaponsEffectsInstaller(PlayerContent.CreateEffectsConfigs()),
            new GameUISceneInstaller(levelFade, home),
            new GameUIControlsSceneInstaller(controls, aim));
    }

    private static Camera CreateCamera()
    {
        // The location brings its own sun and sky; the player's camera controller moves this camera.
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = EyePosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.NearClipPlane = 0.02f;
        return camera;
    }
}
