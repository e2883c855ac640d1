using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// App-wide: the remote configuration controller, its authored records, and the service it fetches from. An empty
/// record fails the composition and names this installer.
/// </summary>
public class RemoteConfigInstaller(RemoteConfigConfigs? remoteConfigConfigs, RemoteConfigDefault? remoteConfigDefault, IRemoteConfigService? remoteConfigService) : Installer
{
    protected readonly RemoteConfigConfigs? _remoteConfigConfigs = remoteConfigConfigs;
    protected readonly RemoteConfigDefault? _remoteConfigDefault = remoteConfigDefault;
    protected readonly IRemoteConfigService? _remoteConfigService = remoteConfigService;

    protected override void InstallBindings()
    {
        InstallControllers();
        InstallConfigs();
        InstallService();
        InstallCheats();
    }

    protected virtual void InstallControllers()
    {
        Container.Bind<RemoteConfigController>().AsInterfacesAndSelf().FromNew();
    }

    protected virtual void InstallConfigs()
    {
        Container.BindInstance(_remoteConfigConfigs!);
        // Given bindings are injected, which queues the authored asset for injection as well.
        Container.Bind<RemoteConfigDefault>().AsInterfacesAndSelf().FromGiven(_remoteConfigDefault);
    }

    protected virtual void InstallService()
    {
        Container.Bind<IRemoteConfigService>().AsSelf().FromGiven(_remoteConfigService);
    }

    protected virtual void InstallCheats()
    {
        Container.Bind<RemoteConfigCheatsView>().AsInterfacesAndSelf().FromNew();
    }
}
