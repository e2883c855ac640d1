/*
 * Asks IGameController for the home screen on a click, and ties the button's Interactable flag to
 * the show and hide steps of UIBaseScreen: off before showing, on once shown, off when hiding
 * begins. SetHomeScreenButton must run before Awake, which hooks up the click.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>Leaves the level for the home screen; usable only while the button's screen is fully open.</summary>
public class UIGameHomeButton : UIBaseScreen
{
    protected Button? _homeScreenButton;

    [Inject] protected IGameController _gameController = null!;

    public Button? HomeScreenButton => _homeScreenButton;

    public void SetHomeScreenButton(Button? homeScreenButton) => _homeScreenButton = homeScreenButton;

    protected override void Awake()
    {
        base.Awake();
        if (_homeScreenButton is not null)
        {
            _homeScreenButton.Clicked -= OnHomeScreenButtonClick;
            _homeScreenButton.Clicked += OnHomeScreenButtonClick;
        }
    }

    public virtual void SetButtonsState(bool value)
    {
        if (_homeScreenButton is not null) _homeScreenButton.Interactable = value;
    }

    public void OnHomeScreenButtonClick()
    {
        // Locked before the request so a second click cannot repeat it; false unlocks it, while
        // true leaves it locked for OnAfterShow to release.
        SetButtonsState(false);
        if (_gameController.ShowHomeScreen(false)) UIFeedback.ButtonPressed();
        else SetButtonsState(true);
    }

    public override void OnBeforeShow()
    {
        SetButtonsState(false);
        base.OnBeforeShow();
    }

    public override void OnAfterShow()
    {
        base.OnAfterShow();
        SetButtonsState(true);
    }

    public override void OnBeforeHide()
    {
        base.OnBeforeHide();
        SetButtonsState(false);
    }
}
