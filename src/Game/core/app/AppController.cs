using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>Runs once per application start: reports the launch and prints the application information when the app-wide container initializes.</summary>
public class AppController : ContainerSingleton<AppController>, IDisposable
{
    public override void Initialize()
    {
        base.Initialize();
        AppAnalyticsController.Instance.app_launch();
        AppInfoReader.PrintData();
    }

    public virtual void Dispose()
    {
    }
}
