using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>App-wide: start-up settings, the time scale and the tools every scene relies on.</summary>
public class ProjectSceneInstaller : Installer
{
    protected override void InstallBindings()
    {
        SetConfigs();
        BindControllers();
        BindTools();
    }

    /// <summary>60 frames per second, and only one touch reaches the game.</summary>
    protected virtual void SetConfigs()
    {
        Application.TargetFrameRate = 60;
        Application.MultiTouchEnabled = false;
    }

    protected virtual void BindControllers()
    {
        Container.Bind<TimeScaleController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void BindTools()
    {
        Container.Bind<LogHandleManager>().AsInterfacesAndSelf().FromNew();
        Container.Bind<RoutinesController>().AsInterfacesAndSelf().FromNewComponent();
        Container.Bind<MainThreadDispatcher>().AsInterfacesAndSelf().FromNewComponent();
        Container.Bind<NetworkingController>().AsInterfacesAndSelf().FromNewComponent();
        Container.Bind<ConsentController>().AsInterfacesAndSelf().FromNew();
    }
}
