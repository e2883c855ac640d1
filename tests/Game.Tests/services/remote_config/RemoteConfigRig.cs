using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Project;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.services.remote_config;

/// <summary>
/// The remote configuration controller and default store in an app-wide container of their own, over a fresh
/// preference store and a fake service; authored defaults and a saved copy are set before <see cref="Build"/>.
/// </summary>
internal sealed class RemoteConfigRig : IDisposable
{
    private Container? _container;

    /// <summary>A runtime of the rig's own, current on the test's thread, whose console shows <paramref name="logLevel"/> and up.</summary>
    public RemoteConfigRig(LogLevel logLevel = LogLevel.Info)
    {
        Host = new HeadlessHost(options: new RuntimeOptions { LogLevel = logLevel });
        Preferences = new TempPreferences();
        Configs.Set("prod-id", "dev-id");
    }

    public HeadlessHost Host { get; }

    public TempPreferences Preferences { get; }

    public FakeRemoteConfigService Service { get; } = new();

    public RemoteConfigConfigs Configs { get; } = new();

    public RemoteConfigDefault Defaults { get; } = new();

    public RemoteConfigController Controller => _container!.Resolve<RemoteConfigController>();

    public RemoteConfigRig Build()
    {
        Host.Runtime.MakeCurrent();
        _container = new Container("application");
        _container.Install(new RemoteConfigInstaller(Configs, Defaults, Service));
        _container.Build();
        return this;
    }

    public void Dispose()
    {
        _container?.Dispose();
        Host.Dispose();
        Preferences.Dispose();
    }
}
