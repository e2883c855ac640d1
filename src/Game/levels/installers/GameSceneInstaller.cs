using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The game scene's level flow: the levels controller and the progress counters.</summary>
public class GameSceneInstaller(LevelsController? levelsController) : Installer
{
    protected readonly LevelsController? _levelsController = levelsController;

    protected override void InstallBindings()
    {
        BindMonoControllers();
        BindDataControllers();
        BindCheats();
        BindAnalytics();
    }

    protected virtual void BindMonoControllers() => Container.Bind<LevelsController>().AsInterfacesAndSelf().FromGiven(_levelsController);

    protected virtual void BindDataControllers() => Container.Bind<GameProgressController>().AsInterfacesAndSelf().FromNew();

    protected virtual void BindCheats() => Container.Bind<GameCheatsViewer>().AsInterfacesAndSelf().FromNew();

    protected virtual void BindAnalytics() { }

    protected virtual void BindControllers() { }

    protected virtual void BindTools() { }
}
