using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>Runs once per application start: prints the application information when the app-wide container initializes.</summary>
public class AppController : ContainerSingleton<AppController>, IDisposable
{
    public override void Initialize()
    {
        base.Initialize();
        AppInfoReader.PrintData();
    }

    public virtual void Dispose()
    {
    }
}
