/*
 * Registers the player's scene objects with the container, so that other code can ask for them by
 * class or by interface. The constructor only stores the references it is given; the bindings are
 * made when InstallBindings runs, through two virtual steps that a subclass can replace
 * separately.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The player's four scene parts, each under its own type and all its interfaces, and the player's cheats section.</summary>
public class PlayerInstaller(PlayerItemController? playerItemController, PlayerWeaponController? playerWeaponController,
    PlayerRotationController? playerRotationController, PlayerGameCameraController? playerGameCameraController) : Installer
{
    protected readonly PlayerItemController? _playerItemController = playerItemController;
    protected readonly PlayerWeaponController? _playerWeaponController = playerWeaponController;
    protected readonly PlayerRotationController? _playerRotationController = playerRotationController;
    protected readonly PlayerGameCameraController? _playerGameCameraController = playerGameCameraController;

    protected override void InstallBindings()
    {
        BindMonoControllers();
        BindCheats();
    }

    // An empty reference fails the composition and names this installer.
    protected virtual void BindMonoControllers()
    {
        // The interfaces matter here: PlayerItemController is also bound as IInitializable, whose
        // Initialize subscribes to the weapon's onEndBullets, the event that moves the player on
        // to the level's next weapon.
        Container.Bind<PlayerItemController>().AsInterfacesAndSelf().FromGiven(_playerItemController);
        Container.Bind<PlayerWeaponController>().AsInterfacesAndSelf().FromGiven(_playerWeaponController);
        Container.Bind<PlayerRotationController>().AsInterfacesAndSelf().FromGiven(_playerRotationController);
        Container.Bind<PlayerGameCameraController>().AsInterfacesAndSelf().FromGiven(_playerGameCameraController);
    }

    protected virtual void BindCheats()
    {
        // Unlike the four parts, the viewer is not handed in through the constructor; the
        // container makes it, so there is no scene reference to fill.
        Container.Bind<PlayerGameCheatsViewer>().AsInterfacesAndSelf().FromNew();
    }
}
