using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The generic simple game's configuration assets, with their own contracts (the level list gets its initialize hook).</summary>
public class SimpleGameConfigsInstaller(GameConfigs? gameConfigs, SimpleLevelsConfigs? levelsConfigs) : Installer
{
    protected readonly GameConfigs? _gameConfigs = gameConfigs;
    protected readonly SimpleLevelsConfigs? _levelsConfigs = levelsConfigs;

    protected override void InstallBindings()
    {
        Container.Bind<GameConfigs>().AsInterfacesAndSelf().FromGiven(_gameConfigs);
        Container.Bind<SimpleLevelsConfigs>().AsInterfacesAndSelf().FromGiven(_levelsConfigs);
    }
}
