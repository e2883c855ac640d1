/*
 * Links a button and two panels to the sound setting. The click handler passes the opposite of the
 * current value to the settings controller and leaves the panels alone. They are switched in
 * OnSoundsEnable, which runs once from Initialize for the starting value and then on the
 * controller's event.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>The sound switch: flips and stores the setting, and shows the on or the off look as the setting announces.</summary>
public class UISoundsButton : Behaviour
{
    protected SceneObject? _sceneObject;
    protected Button? _soundsButton;
    protected SceneObject? _activePanel;
    protected SceneObject? _inactivePanel;

    [Inject] protected SettingsController _settingsController = null!;

    public void SetParts(SceneObject? sceneObject, Button? soundsButton, SceneObject? activePanel, SceneObject? inactivePanel)
    {
        _sceneObject = sceneObject;
        _soundsButton = soundsButton;
        _activePanel = activePanel;
        _inactivePanel = inactivePanel;
    }

    protected override void Awake()
    {
        if (_soundsButton is not null)
        {
            // A second subscription would flip the setting twice per click and leave it unchanged,
            // so any earlier one is removed first.
            _soundsButton.Clicked -= OnSoundsButtonClick;
            _soundsButton.Clicked += OnSoundsButtonClick;
        }
        _sceneObject?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_soundsButton is not null) _soundsButton.Clicked -= OnSoundsButtonClick;
        // Injection may not have happened by the time the object is destroyed, so the controller
        // can still be null here.
        if (_settingsController is not null) _settingsController.onSoundsEnable -= OnSoundsEnable;
    }

    [Inject]
    public virtual void Initialize(SettingsController settingsController)
    {
        _settingsController = settingsController;
        // Detaching before attaching means a repeated Initialize with the same controller still
        // gives one call per change.
        settingsController.onSoundsEnable -= OnSoundsEnable;
        settingsController.onSoundsEnable += OnSoundsEnable;
        OnSoundsEnable(settingsController.IsSoundsEnable);
    }

    public virtual void OnSoundsButtonClick()
    {
        _settingsController.SetSoundsEnable(!_settingsController.IsSoundsEnable, true);
        UIFeedback.ButtonPressed();
    }

    public virtual void OnSoundsEnable(bool enable)
    {
        _activePanel?.SetActive(enable);
        _inactivePanel?.SetActive(!enable);
    }
}
