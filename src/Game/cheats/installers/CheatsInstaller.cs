/*
 * Registers the overlay's manager as a new component, and its console and performance monitor
 * sections as plain new objects. InstallBindings fixes the order of the steps, and the empty
 * virtual ones let a subclass add bindings without repeating that order.
 */
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>App-wide: the developer overlay and its log console and performance monitor sections.</summary>
public class CheatsInstaller : Installer
{
    protected override void InstallBindings()
    {
        SetConfigs();
        BindCheats();
        BindControllers();
        BindShowers();
        BindTools();
    }

    protected virtual void SetConfigs() { }

    protected virtual void BindCheats() { }

    protected virtual void BindControllers()
    {
        Container.Bind<CheatsManager>().AsInterfacesAndSelf().FromNewComponent();
    }

    protected virtual void BindShowers()
    {
        Container.Bind<ConsoleCheatViewer>().AsInterfacesAndSelf().FromNew();
        Container.Bind<PerformanceMonitorCheatViewer>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindTools() { }
}
