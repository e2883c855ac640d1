/*
 * Shows the restart button when a level item reports itself active, and passes clicks to
 * IGameController.RestartLevel. Initialize, run by injection, subscribes to LevelsController; a
 * new config or item hides the button, and the item's onActive event then shows or hides it. The
 * show and hide steps of UIBaseScreen switch the Interactable flag along the way. SetRestartButton
 * must come before Awake, where the click is hooked up.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>Restarts the current level; on screen only while the level item is active.</summary>
public class UIGameRestartButton : UIBaseScreen
{
    protected Button? _restartButton;

    [Inject] protected IGameController _gameController = null!;
    [Inject] protected LevelsController _levelsController = null!;

    public Button? RestartButton => _restartButton;

    public void SetRestartButton(Button? restartButton) => _restartButton = restartButton;

    protected override void Awake()
    {
        base.Awake();
        if (_restartButton is not null)
        {
            _restartButton.Clicked -= OnRestartButtonClick;
            _restartButton.Clicked += OnRestartButtonClick;
        }
    }

    protected override void OnDestroy()
    {
        if (_restartButton is not null) _restartButton.Clicked -= OnRestartButtonClick;
        // Still null if the object is destroyed before injection, hence the check despite the
        // non-null declaration.
        if (_levelsController is not null)
        {
            _levelsController.onLevelConfigSet -= OnLevelConfigSet;
            _levelsController.onLevelItemSet -= OnLevelItemSet;
        }
    }

    [Inject]
    public virtual void Initialize(LevelsController levelsController)
    {
        _levelsController = levelsController;
        levelsController.onLevelConfigSet -= OnLevelConfigSet;
        levelsController.onLevelConfigSet += OnLevelConfigSet;
        levelsController.onLevelItemSet -= OnLevelItemSet;
        levelsController.onLevelItemSet += OnLevelItemSet;
    }

    public virtual void OnHomeScreenStateChange(EScreenState screenState) { }

    public virtual void SetButtonsState(bool value)
    {
        if (_restartButton is not null) _restartButton.Interactable = value;
    }

    public virtual void OnRestartButtonClick()
    {
        // Locked first so a second click cannot ask for another restart; on false it is unlocked
        // for a retry, on true it waits for the next show.
        SetButtonsState(false);
        if (_gameController.RestartLevel(false, true, null)) UIFeedback.ButtonPressed();
        else SetButtonsState(true);
    }

    public virtual void ShowRestartButton()
    {
        SetButtonsState(true);
        // Forced, so it skips the CanOpen guard and runs OnBeforeShow and OnAfterShow in one call,
        // with no tween; a button already open goes through both again.
        Show(true);
    }

    public virtual void HideRestartButton() => Hide(true);

    public virtual void SetRestartButtonVisible(bool value)
    {
        if (value) ShowRestartButton();
        else HideRestartButton();
    }

    public virtual void OnLevelConfigSet(int index, ILevelConfig? levelConfig) => HideRestartButton();

    public virtual void OnLevelItemSet(int index, ILevelItem? levelItem)
    {
        // Hidden even for a null item; a new one must raise onActive with true before the button
        // appears.
        HideRestartButton();
        if (levelItem is null) return;
        levelItem.onActive -= OnLevelItemActive;
        levelItem.onActive += OnLevelItemActive;
    }

    public virtual void OnLevelItemActive(ILevelItem levelItem, bool value) => SetRestartButtonVisible(value);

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
