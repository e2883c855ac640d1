/*
 * Binds the vibration controller and its cheats viewer in the container under their own types and
 * interfaces; each binding has its own virtual step, so a subclass can replace one alone.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: haptics, played through the device's haptics library.</summary>
public class VibrationInstaller : Installer
{
    protected override void InstallBindings()
    {
        BindControllers();
        BindCheats();
    }

    protected virtual void BindControllers()
    {
        Container.Bind<VibrationController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindCheats()
    {
        Container.Bind<VibrationCheatsViewer>().AsInterfacesAndSelf().FromNew();
    }
}
