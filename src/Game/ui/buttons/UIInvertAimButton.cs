/*
 * Links a button and two panels to the inverted-aim setting. Initialize receives the settings
 * controller, subscribes to its change event and shows the current value at once. A click only
 * asks the controller for the opposite value; the panels change when the controller calls back
 * OnInvertAimEnable, so the look follows the setting and not the click.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>The inverted-aim switch: flips and stores the setting, and shows the inverted or the normal look as the setting announces.</summary>
public class UIInvertAimButton : Behaviour
{
    protected SceneObject? _sceneObject;
    protected Button? _invertButton;
    protected SceneObject? _activePanel;
    protected SceneObject? _inactivePanel;

    [Inject] protected SettingsController _settingsController = null!;

    public void SetParts(SceneObject? sceneObject, Button? invertButton, SceneObject? activePanel, SceneObject? inactivePanel)
    {
        _sceneObject = sceneObject;
        _invertButton = invertButton;
        _activePanel = activePanel;
        _inactivePanel = inactivePanel;
    }

    protected override void Awake()
    {
        if (_invertButton is not null)
        {
            // Unsubscribing first keeps one click from flipping the setting twice if this runs
            // again.
            _invertButton.Clicked -= OnInvertButtonClick;
            _invertButton.Clicked += OnInvertButtonClick;
        }
        _sceneObject?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        if (_invertButton is not null) _invertButton.Clicked -= OnInvertButtonClick;
        // The controller field starts as null and stays so if injection never ran, hence the check
        // despite its non-nullable type.
        if (_settingsController is not null) _settingsController.onInvertAimEnable -= OnInvertAimEnable;
    }

    [Inject]
    public virtual void Initialize(SettingsController settingsController)
    {
        _settingsController = settingsController;
        settingsController.onInvertAimEnable -= OnInvertAimEnable;
        settingsController.onInvertAimEnable += OnInvertAimEnable;
        // The event tells only of later changes, so the panels are set here from the value already
        // held.
        OnInvertAimEnable(settingsController.IsInvertAimEnable);
    }

    public virtual void OnInvertButtonClick()
    {
        _settingsController.SetInvertAimEnable(!_settingsController.IsInvertAimEnable, true);
        UIFeedback.ButtonPressed();
    }

    public virtual void OnInvertAimEnable(bool enable)
    {
        _activePanel?.SetActive(enable);
        _inactivePanel?.SetActive(!enable);
    }
}
