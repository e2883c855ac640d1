using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The game scene's level flow: the levels controller, the progress counters and the level analytics.</summary>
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

    /// <summary>With its start-up and disposal, so its level data follows the running game scene.</summary>
    protected virtual void BindAnalytics() => Container.Bind<GameAnalyticsController>().AsInterfacesAndSelf().FromNew();

    protected virtual void BindControllers() { }

    protected virtual void BindTools() { }
}
