/*
 * Ties the play button and the level events to the screen's show and hide transitions. Awake
 * attaches the button and Initialize the levels controller; a null level opens the screen, and an
 * accepted play or an activated level closes it. The transition steps set the button's state: off
 * before showing, on once shown, off again before hiding.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// The start screen with the play button: open while no level is set, closed once play is accepted or the level
/// becomes active. The button only works while the screen is fully open.
/// </summary>
public class UIGameHomeScreen : UIBaseScreen
{
    protected Button? _playButton;
    protected IHomeLevelSelect? _levelSelect;

    [Inject] protected IGameController _gameController = null!;
    [Inject] protected ILevelsController _levelsController = null!;

    public Button? PlayButton => _playButton;

    /// <summary>
    /// Belongs before Awake, which is where the click handler is attached.
    /// </summary>
    public void SetPlayButton(Button? playButton) => _playButton = playButton;

    /// <summary>Authoring: the level select whose choice play starts; without one play restarts the loaded level.</summary>
    public void SetLevelSelect(IHomeLevelSelect? levelSelect) => _levelSelect = levelSelect;

    protected override void Awake()
    {
        base.Awake();
        if (_playButton is not null)
        {
            _playButton.Clicked -= OnPlayButtonClick;
            _playButton.Clicked += OnPlayButtonClick;
        }
    }

    protected override void OnDestroy()
    {
        if (_playButton is not null) _playButton.Clicked -= OnPlayButtonClick;
        if (_levelsController is not null) _levelsController.onLevelItemSet -= OnLevelItemSet;
    }

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        _levelsController = levelsController;
        // Both lines create a new delegate, but delegates with the same target and method are
        // equal, so the removal finds the earlier one and a repeated call does not subscribe
        // twice.
        levelsController.onLevelItemSet -= OnLevelItemSet;
        levelsController.onLevelItemSet += OnLevelItemSet;
    }

    public virtual void OnPlayButtonClick()
    {
        // Locked before the request, so another click cannot start play again while this one is
        // handled; a refusal unlocks it below.
        SetButtonsState(false);
        // The left side is null only when no level select is set, so the restart is the fallback
        // for that case alone. A false from the level select counts as a refusal and does not lead
        // to a restart.
        var accepted = _levelSelect?.PlaySelectedLevel() ?? _gameController.RestartLevel(false, true, null);
        if (accepted)
        {
            DoHide(false, null);
            UIFeedback.ButtonPressed();
        }
        else SetButtonsState(true);
    }

    public virtual void SetButtonsState(bool value)
    {
        if (_playButton is not null) _playButton.Interactable = value;
    }

    public virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem)
    {
        if (levelItem is null)
        {
            DoShow(false, null);
            return;
        }
        // A level being set does not close the screen yet; that waits until the level becomes
        // active.
        levelItem.onActive -= OnLevelItemActive;
        levelItem.onActive += OnLevelItemActive;
    }

    public virtual void OnLevelItemActive(ILevelItem levelItem, bool value)
    {
        // Deactivation is ignored here: the screen opens again when the level is set to null.
        if (value) DoHide(false, null);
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
