/*
 * Holds back the Facebook SDK until the consent controller reports, or starts it at once when that
 * controller is absent or already done. The SDK's completion callback then activates the app and
 * raises onInitialize; readiness itself is read from the SDK, not stored here.
 */
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Starts the Facebook SDK once the consent step has finished, marks the app active with it, and tells the
/// Facebook analytics wrapper when it is ready. A failed start raises nothing.
/// </summary>
public class FacebookController : ContainerSingleton<FacebookController>, IDisposable
{
    [Inject] protected FacebookSdk _sdk = null!;
    [Inject(Optional = true)] protected ConsentController? _consentController;

    public event Action? onInitialize;

    public bool IsInitialized => _sdk.IsInitialized;

    public override void Initialize()
    {
        base.Initialize();
        if (_consentController is null) OnInitializeConsentController(false);
        else if (_consentController.IsInitialized) OnInitializeConsentController(true);
        else Initialize(_consentController);
    }

    public virtual void Initialize(ConsentController consentController)
    {
        // Removing first keeps a repeated call from subscribing twice.
        consentController.onInitialized -= OnInitializeConsentController;
        consentController.onInitialized += OnInitializeConsentController;
    }

    public virtual void Dispose()
    {
        if (_consentController is not null) _consentController.onInitialized -= OnInitializeConsentController;
    }

    /// <summary>
    /// The flag is ignored: the SDK starts whatever the consent step reported.
    /// </summary>
    protected virtual void OnInitializeConsentController(bool success) => InitializeController();

    protected virtual void InitializeController()
    {
        if (_sdk.IsInitialized) OnInitialize();
        else _sdk.Init(OnInitialize, OnHide);
    }

    protected virtual void OnInitialize()
    {
        // The SDK calls back after a failed start too, and ActivateApp would then throw.
        if (!_sdk.IsInitialized) return;
        _sdk.ActivateApp();
        onInitialize?.Invoke();
    }

    protected virtual void OnHide(bool isGameShown)
    {
        if (isGameShown && _sdk.IsInitialized) _sdk.ActivateApp();
    }
}
