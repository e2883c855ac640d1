using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The gate of the services that may need the user's consent: it finishes once the ads controller has reported
/// its start (well or not), or at once without one. It holds a consent flag that nothing in the game reads, so
/// it only orders the start-up.
/// </summary>
/// <remarks>
/// It is bound before the ads services in the app-wide container, so it subscribes before the ads controller can
/// report; an ads controller that reported a failure before the gate started would leave it waiting.
/// </remarks>
public class ConsentController : ContainerSingleton<ConsentController>, IDisposable
{
    [Inject(Optional = true)] protected IAdsController? _adsController;

    public event Action<bool>? onInitialized;
    public event Action<bool>? onSetUserConsent;

    public bool IsInitialized { get; protected set; }

    public bool HasConsent { get; protected set; }

    public override void Initialize()
    {
        base.Initialize();
        if (_adsController is null) OnInitialized(false);
        else if (_adsController.IsInitialized) OnInitialized(true);
        else Initialize(_adsController);
    }

    public virtual void Initialize(IAdsController adsController)
    {
        adsController.onInitialized -= OnInitializeAdsController;
        adsController.onInitialized += OnInitializeAdsController;
    }

    public virtual void Dispose()
    {
        if (_adsController is not null) _adsController.onInitialized -= OnInitializeAdsController;
    }

    protected virtual void OnInitialized(bool success)
    {
        IsInitialized = true;
        onInitialized?.Invoke(success);
    }

    /// <summary>Consent handling is done whatever the ads start-up reported.</summary>
    protected virtual void OnInitializeAdsController(bool success)
    {
        if (_adsController is not null) _adsController.onInitialized -= OnInitializeAdsController;
        OnInitialized(true);
    }

    public virtual void SeUserConsent(bool value)
    {
        HasConsent = value;
        onSetUserConsent?.Invoke(value);
    }
}
