using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>Every scene: its own lifecycle events, whose start events drive the scene's controllers.</summary>
public class GlobalSceneInstaller : Installer
{
    protected override void InstallBindings()
    {
        BindTools();
    }

    protected virtual void BindTools()
    {
        Container.Bind<LifecycleEventsController>().AsInterfacesAndSelf().FromNewComponent();
    }
}
