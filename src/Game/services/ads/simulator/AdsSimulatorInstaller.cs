using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>App-wide: the ad network simulator as the ads wrapper, drawing through the given view.</summary>
public class AdsSimulatorInstaller(AdsSimulatorSettings settings, IAdsSimulatorView view) : Installer
{
    protected readonly AdsSimulatorSettings _settings = settings;
    protected readonly IAdsSimulatorView _view = view;

    protected override void InstallBindings()
    {
        Container.Bind<AdsSimulatorWrapper>().AsInterfacesAndSelf().FromGiven(new AdsSimulatorWrapper(_settings, _view));
    }
}
