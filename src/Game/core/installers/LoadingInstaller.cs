using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The loading scene: its screen, and its controller, which loads the game scene and reports progress.</summary>
public class LoadingInstaller : Installer
{
    protected readonly UILoadingScreen? _loadingScreen;

    /// <param name="loadingScreen">The scene's loading screen; binding an empty one is a composition error.</param>
    public LoadingInstaller(UILoadingScreen? loadingScreen)
    {
        _loadingScreen = loadingScreen;
    }

    protected override void InstallBindings()
    {
        BindUI();
        BindControllers();
    }

    protected virtual void BindUI()
    {
        Container.Bind<UILoadingScreen>().AsInterfacesAndSelf().FromGiven(_loadingScreen);
    }

    protected virtual void BindControllers()
    {
        Container.Bind<LoadingController>().AsInterfacesAndSelf().FromNew();
    }
}
