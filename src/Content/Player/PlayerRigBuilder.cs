using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Player;

/// <summary>
/// Builds the player object (item, weapon and rotation controllers on it, an aim pivot that carries the weapon)
/// and puts the game camera controller on the given camera. <see cref="Wire"/> connects the parts by hand for scenes
/// without a container; a scene with one installs them through the player installer instead.
/// </summary>
public static class PlayerRigBuilder
{
    /// <summary>Pitch (x) and yaw (y) limits of the aim, degrees.</summary>
    public static readonly Vector2 RotationMin = new(-18f, -32f);
    public static readonly Vector2 RotationMax = new(18f, 32f);

    /// <summary>Degrees per frame for a finger held one full viewport from where its drag began.</summary>
    public static readonly Vector2 RotationSpeed = new(6f, 6f);

    public static PlayerRig Build(Vector3 eyePosition, Camera gameCamera)
    {
        var player = new SceneObject("Player") { Layer = ProjectLayers.Player };
        player.Transform.Position = eyePosition;
        var pivot = new SceneObject("Aim Pivot", player.Transform) { Layer = ProjectLayers.Player };

        var weapon = player.AddComponent<PlayerWeaponController>();
        weapon.SetRootTransform(pivot.Transform);
        var rotation = player.AddComponent<PlayerRotationController>();
        rotation.SetRotationData(pivot.Transform, RotationMin, RotationMax, RotationSpeed);
        var camera = gameCamera.SceneObject.AddComponent<PlayerGameCameraController>();
        var item = player.AddComponent<PlayerItemController>();
        item.SetControllers(weapon, rotation, camera);
        return new PlayerRig(player, pivot.Transform, item, weapon, rotation, camera);
    }

    /// <summary>
    /// Hands each part what the container would inject. A scene without the slow-motion manager, the game
    /// configuration or the level score plays every shot at normal speed.
    /// </summary>
    public static void Wire(PlayerRig rig, IGameControls gameControls, IWeaponsConfigs weaponsConfigs, ISlowMoManager? slowMoManager,
        ITambleGameConfigs? gameConfigs = null, ILevelScoreController? levelScoreController = null)
    {
        rig.WeaponController.SetDependencies(weaponsConfigs, slowMoManager, gameConfigs, levelScoreController);
        rig.WeaponController.Initialize(gameControls);
        rig.RotationController.Initialize(gameControls);
        rig.RotationController.Initialize(rig.WeaponController);
        rig.CameraController.SetSlowMoManager(slowMoManager);
        rig.CameraController.Initialize(rig.WeaponController);
        rig.ItemController.SetSlowMoManager(slowMoManager);
        rig.ItemController.Initialize();
    }

    /// <summary>The full-screen, invisible surface the finger plays on, on its own canvas under every screen.</summary>
    public static UIGameControls CreateControls(Camera camera)
    {
        var canvas = UIFactory.CreateCanvas("ControlsCanvas", sortOrder: 5);
        var surface = UIFactory.Stretched("Controls", canvas.RectTransform);
        surface.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var controls = surface.SceneObject.AddComponent<UIGameControls>();
        controls.SetEventCamera(camera);
        canvas.SceneObject.SetActive(true);
        return controls;
    }
}
