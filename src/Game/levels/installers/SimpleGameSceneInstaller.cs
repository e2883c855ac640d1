/*
 * Binds the game controller and the levels container under their interfaces and own types, leaving
 * the container to create both.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The generic simple game's conductor and levels container.</summary>
public class SimpleGameSceneInstaller : Installer
{
    protected override void InstallBindings() => BindControllers();

    protected virtual void BindControllers()
    {
        Container.Bind<GameController>().AsInterfacesAndSelf().FromNew();
        Container.Bind<SimpleLevelsContainer>().AsInterfacesAndSelf().FromNew();
    }
}
