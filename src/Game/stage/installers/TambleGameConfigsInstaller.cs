using Vellomar.Engine.Injection;

namespace Vellomar.Tamble.Game;

/// <summary>The shooting game's configuration and its level list, each under its own contracts (the list gets its initialize hook).</summary>
public class TambleGameConfigsInstaller(TambleGameConfigs? gameConfigs, TambleLevelsConfigs? levelsConfigs) : Installer
{
    protected readonly TambleGameConfigs? _gameConfigs = gameConfigs;
    protected readonly TambleLevelsConfigs? _levelsConfigs = levelsConfigs;

    protected override void InstallBindings()
    {
        Container.Bind<TambleGameConfigs>().AsInterfacesAndSelf().FromGiven(_gameConfigs);
        Container.Bind<TambleLevelsConfigs>().AsInterfacesAndSelf().FromGiven(_levelsConfigs);
    }
}
