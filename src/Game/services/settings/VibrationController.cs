using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Plays haptic patterns while vibration is on (or when forced), on devices with haptics. Requests that the setting
/// lets through are kept in <see cref="Requests"/> whether or not the device could play them, so a desktop run,
/// which has no haptics, still shows what it would have played.
/// </summary>
public class VibrationController : ContainerSingleton<VibrationController>, IDisposable
{
    /// <summary>Requests kept in <see cref="Requests"/>; older ones are dropped so a long run stays bounded.</summary>
    public const int RecordLimit = 64;

    [Inject(Optional = true)] protected IHapticsLibrary _haptics = new DesktopHaptics();

    private readonly List<EVibrationType> _requests = new(RecordLimit);
    private SettingsController? _settingsController;

    public bool IsEnable { get; private set; } = true;

    public bool IsSupport => Application.IsEditor || _haptics.IsSupported;

    /// <summary>The most recent requests that vibration being on (or forced) let through, oldest first.</summary>
    public IReadOnlyList<EVibrationType> Requests => _requests;

    [Inject]
    public void Initialize(SettingsController settingsController)
    {
        _settingsController = settingsController;
        settingsController.onVibrationEnable -= OnVibrationEnable;
        settingsController.onVibrationEnable += OnVibrationEnable;
        IsEnable = settingsController.IsVibrationEnable;
    }

    public void OnVibrationEnable(bool value) => IsEnable = value;

    public override void Initialize()
    {
        base.Initialize();
        _haptics.Initialize();
        UIFeedback.onButtonPressed -= OnButtonPressed;
        UIFeedback.onButtonPressed += OnButtonPressed;
    }

    private void OnButtonPressed() => Play(EVibrationType.LightImpact, false);

    public virtual void Dispose()
    {
        if (_settingsController is not null) _settingsController.onVibrationEnable -= OnVibrationEnable;
        UIFeedback.onButtonPressed -= OnButtonPressed;
        _haptics.Release();
    }

    /// <summary>Plays the pattern when vibration is on or force is set, and the device has haptics; otherwise nothing.</summary>
    public virtual void Play(EVibrationType vibration, bool force)
    {
        if (!IsEnable && !force) return;
        if (_requests.Count == RecordLimit) _requests.RemoveAt(0);
        _requests.Add(vibration);
        if (IsSupport) _haptics.Play(vibration);
    }
}
