/*
 * Drives the lost-level screen from the level's failure event. OnLevelItemFailed stores the level
 * item and the reason, then starts a delayed show; OnBeforeShow writes the level number from the
 * stored item, so the item must be set first. The restart button goes through the base class's
 * PressButton, which keeps it off once a restart is accepted and turns it back on after a refusal.
 */
using System.Globalization;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>Ends a lost shooting level a second after it fails: the level number and a restart button.</summary>
public class UILevelFailedScreen : UIBaseLevelFinishScreen
{
    /// <summary>Seconds between the level's end and the screen's fade-in.</summary>
    public const float ShowDelay = 1f;

    protected Button? _restartButton;
    protected Text? _levelNumberText;
    // Authored with the screen's look; the failed screen does not drive them.
    protected UILevelCompleteStarItem?[] _starItems = [];
    protected UILevelCompleteResultItem?[] _resultItems = [];

    [Inject] protected ILevelScoreController _levelScoreController = null!;

    public Button? RestartButton => _restartButton;

    public Text? LevelNumberText => _levelNumberText;

    /// <summary>
    /// Set before the show begins, so an override of OnBeforeShow can read it; it keeps its value
    /// until the next SetLevelItem.
    /// </summary>
    public EGameFailedReason FailedReason { get; protected set; }

    public void SetRestartButton(Button? restartButton) => _restartButton = restartButton;

    public void SetLevelNumberText(Text? levelNumberText) => _levelNumberText = levelNumberText;

    /// <summary>
    /// Null arrays are stored as empty ones, so the fields can be looped over without a check.
    /// </summary>
    public void SetStarItems(UILevelCompleteStarItem?[] starItems, UILevelCompleteResultItem?[] resultItems)
    {
        _starItems = starItems ?? [];
        _resultItems = resultItems ?? [];
    }

    public override void InitializeButtons() => ListenButton(_restartButton, OnRestartButtonClick);

    public override void SetButtonsState(bool value)
    {
        base.SetButtonsState(value);
        SetButtonInteractable(_restartButton, value);
    }

    public virtual void OnRestartButtonClick() => PressButton(RestartCurrentLevel);

    /// <summary>
    /// Gives PressButton a method that fits Func&lt;bool&gt;; the overload with a parameter would
    /// not.
    /// </summary>
    public virtual bool RestartCurrentLevel() => RestartCurrentLevel(true);

    public virtual bool RestartCurrentLevel(bool activate) => _gameController.RestartLevel(true, activate, null);

    public override void OnLevelItemFailed(ILevelItem levelItem, EGameFailedReason failedReason)
    {
        base.OnLevelItemFailed(levelItem, failedReason);
        DoShow(levelItem, failedReason, false, null);
    }

    public virtual void DoShow(ILevelItem levelItem, EGameFailedReason failedReason, bool force, Action? callback)
    {
        // Stored ahead of the show because CheckLevelInfo takes the level number from the item.
        SetLevelItem(levelItem, failedReason);
        DoShow(force, callback);
    }

    public override void DoShow(float duration, bool force, Action? onShowCallback)
    {
        // Without this return, a show that cannot open would still put the delay on whatever
        // sequence the field holds.
        if (!force && !CanOpen) return;
        base.DoShow(duration, force, onShowCallback);
        // Forced shows are delayed as well; only a missing sequence skips the delay.
        _showHideSequence?.SetDelay(ShowDelay);
    }

    public virtual void SetLevelItem(ILevelItem levelItem, EGameFailedReason failedReason)
    {
        _currentLevelItem = levelItem;
        FailedReason = failedReason;
        var levelConfig = levelItem.GetLevelConfig;
        // Falls back to index 0 when the level has no config, and passes the null config along.
        SetLevelConfig(levelConfig?.GetLevelIndex ?? 0, levelConfig);
    }

    public virtual void SetLevelConfig(int levelIndex, ILevelConfig? levelConfig) { }

    public virtual void CheckLevelInfo()
    {
        // With no item or no config the text keeps its previous value.
        if (_currentLevelItem?.GetLevelConfig is { } levelConfig) SetLevelInfo(levelConfig);
    }

    /// <summary>
    /// Turns the zero-based index into the number shown: index 0 becomes 1.
    /// </summary>
    public virtual void SetLevelInfo(ILevelConfig levelConfig) => SetLevelNumber(levelConfig.GetLevelIndex + 1);

    public virtual void SetLevelNumber(int value)
    {
        if (_levelNumberText is not null) _levelNumberText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnBeforeShow()
    {
        base.OnBeforeShow();
        CheckLevelInfo();
    }
}
