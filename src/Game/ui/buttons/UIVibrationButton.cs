/*
 * Links a button and two panels to the vibration setting, if the device supports vibration. Awake
 * checks support first and either hides the root object or wires the button. Initialize subscribes
 * to the settings controller and shows the current value. A click sends the opposite value to the
 * controller, and the panels follow through OnVibrationEnable.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// The vibration switch. Hidden from the start on devices without haptics; switching vibration on is confirmed
/// with a light tap, switching it off stays still.
/// </summary>
public class UIVibrationButton : Behaviour
{
    protected SceneObject? _sceneObject;
    protected Button? _vibroButton;
    protected SceneObject? _activePanel;
    protected SceneObject? _inactivePanel;

    [Inject] protected SettingsController _settingsController = null!;
    [Inject(Optional = true)] protected VibrationController? _vibrationController;

    public void SetParts(SceneObject? sceneObject, Button? vibroButton, SceneObject? activePanel, SceneObject? inactivePanel)
    {
        _sceneObject = sceneObject;
        _vibroButton = vibroButton;
        _activePanel = activePanel;
        _inactivePanel = inactivePanel;
    }

    /// <summary>
    /// The injected controller is optional, so the shared instance stands in when none was
    /// supplied.
    /// </summary>
    private VibrationController Vibration => _vibrationController ?? VibrationController.Instance;

    protected override void Awake()
    {
        // Returning here leaves the button without a click handler, so an unsupported device
        // cannot change the setting from this switch.
        if (!Vibration.IsSupport)
        {
            _sceneObject?.SetActive(false);
            return;
        }
        if (_vibroButton is not null)
        {
            _vibroButton.Clicked -= OnVibroButtonClick;
            _vibroButton.Clicked += OnVibroButtonClick;
        }
        _sceneObject?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_vibroButton is not null) _vibroButton.Clicked -= OnVibroButtonClick;
        // Initialize subscribes whether or not vibration is supported, so this must be undone even
        // when Awake returned early.
        if (_settingsController is not null) _settingsController.onVibrationEnable -= OnVibrationEnable;
    }

    [Inject]
    public virtual void Initialize(SettingsController settingsController)
    {
        _settingsController = settingsController;
        settingsController.onVibrationEnable -= OnVibrationEnable;
        settingsController.onVibrationEnable += OnVibrationEnable;
        OnVibrationEnable(settingsController.IsVibrationEnable);
    }

    public virtual void OnVibroButtonClick()
    {
        // Worked out once before the setter runs, so the feedback check below tests the requested
        // value and not a setting that has since changed.
        var enable = !_settingsController.IsVibrationEnable;
        _settingsController.SetVibrationEnable(enable, true);
        if (enable) UIFeedback.ButtonPressed();
    }

    public virtual void OnVibrationEnable(bool enable)
    {
        _activePanel?.SetActive(enable);
        _inactivePanel?.SetActive(!enable);
    }
}
