/*
 * Shows itself when a served level completes and offers next and restart. The base class delivers
 * the completion event and switches the buttons with the show and hide steps; both presses go
 * through PressButton, which restores the buttons if the game controller refuses.
 */
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>A finish screen with a next and a restart button that shows itself when its level completes.</summary>
public class UISimpleLevelFinishScreen : UIBaseLevelFinishScreen
{
    protected Button? _nextButton;
    protected Button? _restartButton;
    protected UIBaseLevelFinishRewardsPanel?[] _rewardsPanels = [];

    public Button? NextButton => _nextButton;

    public Button? RestartButton => _restartButton;

    public void SetButtons(Button? nextButton, Button? restartButton)
    {
        _nextButton = nextButton;
        _restartButton = restartButton;
    }

    public void SetRewardsPanels(params UIBaseLevelFinishRewardsPanel?[] rewardsPanels) => _rewardsPanels = rewardsPanels ?? [];

    public override void InitializeButtons()
    {
        ListenButton(_nextButton, OnNextButtonClick);
        ListenButton(_restartButton, OnRestartButtonClick);
    }

    /// <summary>
    /// Runs on each show and hide step and on each press; a button that was not set is skipped.
    /// </summary>
    public override void SetButtonsState(bool value)
    {
        SetButtonInteractable(_nextButton, value);
        SetButtonInteractable(_restartButton, value);
    }

    public virtual void OnNextButtonClick() => PressButton(StartNextLevel);

    public virtual void OnRestartButtonClick() => PressButton(RestartCurrentLevel);

    public virtual bool RestartCurrentLevel() => RestartCurrentLevel(true);

    public virtual bool RestartCurrentLevel(bool activate) => _gameController.RestartLevel(true, activate, null);

    /// <summary>
    /// Only hands the config to the SetLevelConfig hook; the current level item is kept by the base
    /// class's OnLevelItemSet. A missing config gives index 0.
    /// </summary>
    public virtual void SetLevelItem(ILevelItem levelItem) => SetLevelConfig(levelItem.GetLevelConfig?.GetLevelIndex ?? 0, levelItem.GetLevelConfig);

    public virtual void SetLevelConfig(int levelIndex, ILevelConfig? levelConfig) { }

    public virtual void DoShow(ILevelItem levelItem, bool force, Action? callback)
    {
        // Runs even when the screen cannot open, so a SetLevelConfig override is told of the level
        // either way.
        SetLevelItem(levelItem);
        if (force || CanOpen) DoShow(force, callback);
    }

    public override void OnLevelItemComplete(ILevelItem levelItem)
    {
        base.OnLevelItemComplete(levelItem);
        DoShow(levelItem, false, null);
    }
}
