using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>Facebook app events: ready once the Facebook start-up has finished, which itself waits for consent.</summary>
public class FacebookAnalyticsWrapper : BaseAnalyticsWrapper, IDisposable
{
    [Inject] protected FacebookSdk _sdk = null!;
    [Inject(Optional = true)] protected FacebookController? _facebookController;

    private static readonly Action<(FacebookSdk Sdk, IAnalyticsEventData Record)> Send = static s =>
        s.Sdk.LogAppEvent(s.Record.EventName, null, s.Record.GetConvertedData);

    [Inject]
    public virtual void Initialize(FacebookSdk sdk)
    {
        if (sdk.IsInitialized) OnInitialized();
    }

    public override void Initialize()
    {
        base.Initialize();
        if (_facebookController is null) return;
        _facebookController.onInitialize -= OnInitialized;
        _facebookController.onInitialize += OnInitialized;
        // The start-up may have finished before this hook ran.
        if (!IsInitialized && _facebookController.IsInitialized) OnInitialized();
    }

    public virtual void Dispose()
    {
        if (_facebookController is not null) _facebookController.onInitialize -= OnInitialized;
    }

    public override bool SendEvent(IAnalyticsEventData record) => Guard((_sdk, record), Send);
}
