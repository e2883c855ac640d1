using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Player;

/// <summary>The parts of a built player.</summary>
public sealed record PlayerRig(
    SceneObject Player,
    Transform AimPivot,
    PlayerItemController ItemController,
    PlayerWeaponController WeaponController,
    PlayerRotationController RotationController,
    PlayerGameCameraController CameraController);
