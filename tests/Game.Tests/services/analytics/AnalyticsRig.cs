/*
 * Composes the analytics services, bridge, wrappers and senders for a test and reads back what the
 * services wrote. A test sets the init properties, calls Build once, then resolves objects and
 * sends events. Build reads those properties, so they have no effect before it, and the
 * container-backed accessors work only after it. Lines and EventNames parse the service files in
 * the temporary directory, which Dispose removes from use last.
 */
using System.Text.Json;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Project;
using Vellomar.Tamble.Tests.Support;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.services.analytics;

/// <summary>
/// The analytics pipeline as the app-wide container composes it: the consent gate (over an optional ads start-up),
/// the bridge, the three wrappers over stand-in services writing to a temporary data directory, the social start-up
/// and the app sender. <see cref="AppMetricaActivatesAtStart"/> false keeps AppMetrica waiting for activation.
/// </summary>
internal sealed class AnalyticsRig : IDisposable
{
    /// <summary>
    /// Null until Build. The accessors suppress the null check, so resolving earlier throws, while
    /// Dispose copes with a rig that was never built.
    /// </summary>
    private Container? _container;

    public AnalyticsRig()
    {
        Host = new HeadlessHost();
        Preferences = new TempPreferences();
    }

    public HeadlessHost Host { get; }

    public TempPreferences Preferences { get; }

    public string DataDirectory => Preferences.Directory;

    public bool AppMetricaActivatesAtStart { get; init; } = true;

    public float FacebookDelaySeconds { get; init; } = 0.25f;

    public bool FacebookFails { get; init; }

    public IAdsController? Ads { get; init; }

    public AnalyticsServices Services { get; private set; } = null!;

    public Container Container => _container!;

    /// <summary>
    /// The cast gives tests the Pool, which they need for sending, and it requires the interface to
    /// be bound to AnalyticsBridge or a subclass.
    /// </summary>
    public AnalyticsBridge Bridge => (AnalyticsBridge)_container!.Resolve<IAnalyticsBridge>();

    public ConsentController Consent => _container!.Resolve<ConsentController>();

    public FacebookController Facebook => _container!.Resolve<FacebookController>();

    public AnalyticsCheatsViewer Cheats => _container!.Resolve<AnalyticsCheatsViewer>();

    public T Resolve<T>() where T : class => _container!.Resolve<T>();

    /// <summary>
    /// Composition happens here and not in the constructor, because init properties are assigned
    /// only after the constructor has run. Extra installers go in after the standard ones but
    /// before the container is built. Returns the rig, so creation and Build can be chained.
    /// </summary>
    public AnalyticsRig Build(params Installer[] more)
    {
        Services = AnalyticsServices.Create(DataDirectory, FacebookDelaySeconds, FacebookFails);
        _container = new Container("application");
        _container.Install(new ToolsInstaller(Ads));
        _container.Install(new RigAnalyticsInstaller(Services, AppMetricaActivatesAtStart));
        _container.Install(new FacebookInstaller());
        _container.Install(new SendersInstaller());
        foreach (var installer in more) _container.Install(installer);
        _container.Build();
        return this;
    }

    /// <summary>The parsed lines of one service's current file; empty when it was never written.</summary>
    public List<JsonElement> Lines(string file)
    {
        var path = Path.Combine(AnalyticsServiceFiles.Folder(DataDirectory), file);
        if (!File.Exists(path)) return [];
        // Sharing for read and write lets the file be read while a service still holds it open for
        // writing.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        // Each line is one JSON document. The element is cloned so that it no longer depends on
        // its document, and a line that isn't valid JSON throws instead of being skipped.
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is { } line) lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        return lines;
    }

    /// <summary>
    /// Records without an "event" property, such as error reports, are left out; the rest keep the
    /// order of the file.
    /// </summary>
    public List<string> EventNames(string file) => Lines(file).Where(static l => l.TryGetProperty("event", out _)).Select(static l => l.GetProperty("event").GetString()!).ToList();

    public void Dispose()
    {
        // The container goes first, since its objects use the host and the services' files lie in
        // the preferences' directory.
        _container?.Dispose();
        Host.Dispose();
        Preferences.Dispose();
    }

    private sealed class ToolsInstaller(IAdsController? ads) : Installer
    {
        protected override void InstallBindings()
        {
            Container.Bind<LogHandleManager>().AsInterfacesAndSelf().FromNew();
            Container.Bind<RoutinesController>().AsInterfacesAndSelf().FromNewComponent();
            // Without an ads controller nothing is bound for that interface, and the consent
            // controller is composed without one.
            if (ads is not null) Container.Bind<IAdsController>().AsSelf().FromGiven(ads);
            Container.Bind<ConsentController>().AsInterfacesAndSelf().FromNew();
        }
    }

    private sealed class RigAnalyticsInstaller(AnalyticsServices services, bool activateAtStart) : AnalyticsInstaller(services)
    {
        /// <summary>
        /// The late case doesn't call the base, so it repeats the bindings with one wrapper
        /// swapped. A binding added to the base method has to be added here too, or rigs with late
        /// activation won't have it.
        /// </summary>
        protected override void BindWrappers()
        {
            if (activateAtStart)
            {
                base.BindWrappers();
                return;
            }
            Container.Bind<AnalyticsBridge>().As<IAnalyticsBridge>().FromNew();
            Container.Bind<FacebookAnalyticsWrapper>().AsInterfaces().FromNew();
            Container.Bind<LateAppMetricaWrapper>().AsInterfaces().FromNew();
            Container.Bind<EngineAnalyticsWrapper>().AsInterfaces().FromNew();
        }
    }

    /// <summary>An AppMetrica whose SDK object is made elsewhere, later: it waits for the SDK's activation.</summary>
    private sealed class LateAppMetricaWrapper : AppMetricaAnalyticsWrapper
    {
        /// <summary>
        /// Sets the flag without activating anything, so the wrapper stays unready until a test
        /// activates the SDK itself.
        /// </summary>
        protected override void CreateInstance() => _hasSdkObject = true;
    }

    private sealed class SendersInstaller : Installer
    {
        protected override void InstallBindings()
        {
            Container.Bind<AppAnalyticsController>().AsInterfacesAndSelf().FromNew();
            Container.Bind<AppRatingAnalyticsController>().AsInterfacesAndSelf().FromNew();
        }
    }
}
