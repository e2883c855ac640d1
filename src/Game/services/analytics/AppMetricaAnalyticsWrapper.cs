using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// AppMetrica: ready when its SDK reports activation. Error, assert and exception logs go to it as error reports
/// once it is ready; after <c>level_start</c> and <c>level_finish</c> its event buffer is flushed.
/// </summary>
public class AppMetricaAnalyticsWrapper : BaseAnalyticsWrapper, IDisposable
{
    /// <summary>The app asset the SDK object is made from; the one named for the other platform is not used.</summary>
    public const string SdkAssetName = "AppMetrica_Android";

    [Inject] protected AppMetricaSdk _sdk = null!;
    [Inject(Optional = true)] protected AppMetricaConfig? _config;
    protected bool _hasSdkObject;
    // Per thread: log handlers run on the thread that logged.
    private readonly ThreadLocal<bool> _reporting = new();

    private static readonly Action<(AppMetricaSdk Sdk, IAnalyticsEventData Record)> Send = static s =>
    {
        if (s.Record.GetConvertedData is { } data) s.Sdk.ReportEvent(s.Record.EventName, data);
        else s.Sdk.ReportEvent(s.Record.EventName);
    };

    public override void Initialize()
    {
        base.Initialize();
        _sdk.OnActivation -= OnActivation;
        _sdk.OnActivation += OnActivation;
        if (_sdk.ActivationConfig is { } config) OnActivation(config);
        if (!_hasSdkObject) CreateInstance();
        SubscribeLogs();
        RegisterCustomEventActions();
    }

    /// <summary>Makes the SDK object from its asset, which activates the SDK; it lives as long as the run.</summary>
    protected virtual void CreateInstance()
    {
        _hasSdkObject = true;
        _sdk.Activate(_config ?? new AppMetricaConfig(string.Empty));
    }

    protected virtual void OnActivation(AppMetricaConfig config)
    {
        if (!IsInitialized) OnInitialized();
    }

    public virtual void SubscribeLogs()
    {
        var logs = LogHandleManager.Instance;
        logs.onHandleLog -= HandleLog;
        logs.onHandleLog += HandleLog;
    }

    public virtual void UnsubscribeLogs()
    {
        if (LogHandleManager.HasInstance) LogHandleManager.Instance.onHandleLog -= HandleLog;
    }

    public virtual void Dispose()
    {
        UnsubscribeLogs();
        _sdk.OnActivation -= OnActivation;
        _reporting.Dispose();
    }

    /// <summary>Errors, asserts and exceptions once ready; warnings and plain logs are not reports. Any thread.</summary>
    public virtual void HandleLog(string condition, string stackTrace, LogType type)
    {
        if (!IsInitialized || type is not (LogType.Error or LogType.Assert or LogType.Exception)) return;
        // A failing report logs its own exception, which would come straight back here.
        if (_reporting.Value) return;
        _reporting.Value = true;
        try
        {
            _sdk.ReportError(condition, condition, stackTrace);
        }
        catch (Exception exception) when (exception is InvalidOperationException or IOException)
        {
            // The SDK refused the report; logging it again would only loop.
        }
        finally
        {
            _reporting.Value = false;
        }
    }

    public override bool SendEvent(IAnalyticsEventData record) => Guard((_sdk, record), Send);

    public override void RegisterCustomEventActions()
    {
        _customActions[EAnalyticsEvent.level_start] = SendEventsBuffer;
        _customActions[EAnalyticsEvent.level_finish] = SendEventsBuffer;
    }

    public virtual void SendEventsBuffer() => _sdk.SendEventsBuffer();

    public virtual void SendEventsBuffer(IAnalyticsEventData record) => SendEventsBuffer();
}
