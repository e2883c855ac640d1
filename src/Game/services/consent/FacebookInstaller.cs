/*
 * Registers FacebookController with the container under its interfaces and its own type, created
 * new.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: the Facebook start-up.</summary>
public class FacebookInstaller : Installer
{
    protected override void InstallBindings() => Container.Bind<FacebookController>().AsInterfacesAndSelf().FromNew();
}
