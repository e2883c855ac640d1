/*
 * Registers the scene's game services with the container, in groups that a subclass can override
 * one at a time. InstallBindings runs the controllers, then the tools, then two hooks that bind
 * nothing here.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The shooting game's conductor, levels, score, result and level select, and its slow-motion, physics-stepping and replay tools.</summary>
public class TambleGameSceneInstaller : Installer
{
    protected override void InstallBindings()
    {
        BindControllers();
        BindTools();
        BindCheats();
        BindAnalytics();
    }

    protected virtual void BindControllers()
    {
        Container.Bind<TambleGameController>().AsInterfacesAndSelf().FromNew();
        Container.Bind<TambleLevelsContainer>().AsInterfacesAndSelf().FromNew();
        Container.Bind<LevelScoreController>().AsInterfacesAndSelf().FromNew();
        Container.Bind<LevelResultController>().AsInterfacesAndSelf().FromNew();
        Container.Bind<TambleLevelSelectController>().AsSelf().FromNew();
    }

    protected virtual void BindTools()
    {
        // The tools are created as scene components, not plain objects: SlowMoManager, for one,
        // relies on the engine's Start and Update calls to hold and climb back.
        Container.Bind<SlowMoManager>().AsInterfacesAndSelf().FromNewComponent();
        Container.Bind<PhysicsSimulationManager>().AsInterfacesAndSelf().FromNewComponent();
        Container.Bind<ReplayController>().AsSelf().FromNewComponent();
    }

    protected virtual void BindCheats() { }

    protected virtual void BindAnalytics() { }
}
