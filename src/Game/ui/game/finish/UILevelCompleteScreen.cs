/*
 * Drives the won-level screen from the level's completion event. OnLevelItemComplete stores the
 * level item, resets the claim state and starts the show; OnBeforeShow then fills in the number,
 * the stars and the panels, and OnAfterShow starts the panel chain and claims the rewards. The
 * stored level item and the two claim flags are shared by these steps, so SetLevelItem has to run
 * before the screen opens. OnAfterHide settles the claim flag if the screen closes before the
 * claim was made.
 */
using System.Globalization;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Ends a won shooting level a second after it completes: the level number, the stars earned with the banner of that
/// result, any reward panels in turn, a next button and, short of all three stars, a restart button. A level's
/// rewards are claimed once, and never for a level that was restarted.
/// </summary>
public class UILevelCompleteScreen : UIBaseLevelFinishScreen
{
    /// <summary>Seconds between the level's end and the screen's fade-in.</summary>
    public const float ShowDelay = 1f;

    /// <summary>Stars that leave nothing to improve, so restart is not offered.</summary>
    public const int MaxStars = 3;

    protected Button? _nextButton;
    protected Button? _restartButton;
    /// <summary>
    /// Slots may be null; preparing and running the panels both skip them. The array order is the
    /// running order.
    /// </summary>
    protected UIBaseLevelFinishRewardsPanel?[] _rewardsPanels = [];
    protected Text? _levelNumberText;
    protected UILevelCompleteStarItem?[] _starItems = [];
    protected UILevelCompleteResultItem?[] _resultItems = [];

    [Inject] protected ILevelScoreController _levelScoreController = null!;

    /// <summary>
    /// Turns true at the first SetLevelItem, so a hide that comes before any level was handed over
    /// does not count as a claim.
    /// </summary>
    protected bool _needClaimRewards;
    /// <summary>
    /// Belongs to the current level item: SetLevelItem clears it, and a claim or an early hide sets
    /// it.
    /// </summary>
    protected bool _claimRewards;

    public Button? NextButton => _nextButton;

    public Button? RestartButton => _restartButton;

    public Text? LevelNumberText => _levelNumberText;

    public IReadOnlyList<UILevelCompleteStarItem?> StarItems => _starItems;

    public IReadOnlyList<UILevelCompleteResultItem?> ResultItems => _resultItems;

    public bool IsRewardsClaimed => _claimRewards;

    public void SetButtons(Button? nextButton, Button? restartButton)
    {
        _nextButton = nextButton;
        _restartButton = restartButton;
    }

    public void SetLevelNumberText(Text? levelNumberText) => _levelNumberText = levelNumberText;

    public void SetStarItems(UILevelCompleteStarItem?[] starItems, UILevelCompleteResultItem?[] resultItems)
    {
        _starItems = starItems ?? [];
        _resultItems = resultItems ?? [];
    }

    public void SetRewardsPanels(params UIBaseLevelFinishRewardsPanel?[] rewardsPanels) => _rewardsPanels = rewardsPanels ?? [];

    public override void InitializeButtons()
    {
        // Each method group makes a new delegate, but delegates with the same target and method
        // are equal, so ListenButton's removal still finds the earlier one.
        ListenButton(_nextButton, OnNextButtonClick);
        ListenButton(_restartButton, OnRestartButtonClick);
    }

    public override void SetButtonsState(bool value)
    {
        base.SetButtonsState(value);
        SetButtonInteractable(_nextButton, value);
        SetButtonInteractable(_restartButton, value);
    }

    /// <summary>
    /// The request's result decides the buttons: false from StartNextLevel switches them back on,
    /// true leaves them off.
    /// </summary>
    public virtual void OnNextButtonClick() => PressButton(StartNextLevel);

    public virtual void OnRestartButtonClick() => PressButton(RestartCurrentLevel);

    /// <summary>
    /// The overload without parameters is what lets PressButton take the method as a
    /// Func&lt;bool&gt;.
    /// </summary>
    public virtual bool RestartCurrentLevel() => RestartCurrentLevel(true);

    public virtual bool RestartCurrentLevel(bool activate) => _gameController.RestartLevel(true, activate, null);

    public override void OnLevelItemComplete(ILevelItem levelItem)
    {
        base.OnLevelItemComplete(levelItem);
        DoShow(levelItem, false, null);
    }

    public virtual void DoShow(ILevelItem levelItem, bool force, Action? callback)
    {
        // The item goes in first because OnBeforeShow reads the level number from it.
        SetLevelItem(levelItem);
        DoShow(force, callback);
    }

    public override void DoShow(float duration, bool force, Action? onShowCallback)
    {
        // Leaving here keeps the delay below off a sequence that belongs to an earlier show or
        // hide when the screen cannot open.
        if (!force && !CanOpen) return;
        base.DoShow(duration, force, onShowCallback);
        // Set after the base call so that it lands on the sequence of this show; without a
        // sequence there is no delay.
        _showHideSequence?.SetDelay(ShowDelay);
    }

    public virtual void SetLevelItem(ILevelItem levelItem)
    {
        _currentLevelItem = levelItem;
        _needClaimRewards = true;
        _claimRewards = false;
        var levelConfig = levelItem.GetLevelConfig;
        // A level without a config is passed on as index 0 with a null config, so an override must
        // accept null.
        SetLevelConfig(levelConfig?.GetLevelIndex ?? 0, levelConfig);
    }

    public virtual void SetLevelConfig(int levelIndex, ILevelConfig? levelConfig) { }

    public virtual void CheckLevelInfo()
    {
        if (_currentLevelItem?.GetLevelConfig is { } levelConfig) SetLevelInfo(levelConfig);
    }

    /// <summary>
    /// The index counts from zero and the player's number from one: index 0 shows as 1, index 4 as
    /// 5.
    /// </summary>
    public virtual void SetLevelInfo(ILevelConfig levelConfig) => SetLevelNumber(levelConfig.GetLevelIndex + 1);

    public virtual void SetLevelNumber(int value)
    {
        if (_levelNumberText is not null) _levelNumberText.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// All conditions must hold: a level that was restarted, is not complete or scores 0 gives
    /// nothing to claim.
    /// </summary>
    public virtual bool IsAvailableClaimLevelItemRewards(ILevelItem? levelItem) =>
        levelItem is not null && levelItem.IsComplete && !levelItem.IsRestarted && GetLevelItemRewardsScore(levelItem) > 0;

    public virtual bool ClaimLevelItemRewards() => ClaimLevelItemRewards(_currentLevelItem);

    public virtual bool ClaimLevelItemRewards(ILevelItem? levelItem)
    {
        // Also turns away a null item, which is what makes the null-forgiving access on the next
        // line valid.
        if (!IsAvailableClaimLevelItemRewards(levelItem)) return false;
        // Marked before the rewards are added, so an override of IncLevelItemRewards sees an item
        // that already counts as collected.
        levelItem!.SetAsCollectedRewards();
        IncLevelItemRewards(levelItem);
        _claimRewards = true;
        return true;
    }

    public virtual int GetLevelItemRewardsScore(ILevelItem levelItem) => levelItem.GetRewardsScore;

    /// <summary>Where a game with a currency would add the claimed rewards; this one keeps none.</summary>
    public virtual void IncLevelItemRewards(ILevelItem levelItem) { }

    public virtual void CheckScreensStatesBeforeShow()
    {
        foreach (var panel in _rewardsPanels) panel?.InitializePanel();
    }

    public virtual void CheckScreensStatesAfterShow()
    {
        // The claim does not wait for the panels: it runs as soon as this call returns, even if
        // the first panel has yet to report back.
        CheckRewardsScreens(null);
        ClaimLevelItemRewards();
    }

    /// <summary>Runs the reward panels one after another, each starting when the one before reports back.</summary>
    public virtual void CheckRewardsScreens(Action? callback) => CheckRewardsScreen(0, callback);

    /// <summary>
    /// The stars come from the score controller's current value, not from the stored level item.
    /// </summary>
    public virtual void CheckStars() => SetStars(_levelScoreController.CurrentScoreStars);

    public virtual void SetStars(int starsCount)
    {
        // Stars fill up from the left while banners match exactly. With 2 stars, items 0 and 1
        // light up, only banner 1 shows and restart stays on offer; with 0 no banner shows, and
        // with 3 restart disappears.
        for (var i = 0; i < _starItems.Length; i++) _starItems[i]?.SetActive(i < starsCount);
        for (var i = 0; i < _resultItems.Length; i++) _resultItems[i]?.SetActive(starsCount == i + 1);
        _restartButton?.SceneObject.SetActive(starsCount < MaxStars);
    }

    public override void OnBeforeShow()
    {
        base.OnBeforeShow();
        CheckLevelInfo();
        CheckStars();
        CheckScreensStatesBeforeShow();
    }

    public override void OnAfterShow()
    {
        // The base call switches the buttons on, so they already work while the reward panels run.
        base.OnAfterShow();
        CheckScreensStatesAfterShow();
    }

    public override void OnAfterHide()
    {
        base.OnAfterHide();
        // Hidden before the after-show claim (during the fade-in): the claim is only noted, the level item is not marked.
        if (_needClaimRewards && !_claimRewards && IsAvailableClaimLevelItemRewards(_currentLevelItem)) _claimRewards = true;
    }

    /// <summary>
    /// Finds the next panel from index on and continues from its callback. For the slots A, null,
    /// B: A runs with next = 1, its callback skips slot 1 and runs B with next = 3, and B's
    /// callback passes the end and invokes the final callback. A panel that does not call back
    /// stops the chain there.
    /// </summary>
    private void CheckRewardsScreen(int index, Action? callback)
    {
        while (index < _rewardsPanels.Length && _rewardsPanels[index] is null) index++;
        if (index >= _rewardsPanels.Length)
        {
            // Also reached at once when there are no panels or only null slots.
            callback?.Invoke();
            return;
        }
        var next = index + 1;
        _rewardsPanels[index]!.CheckRewardsPanel(() => CheckRewardsScreen(next, callback));
    }
}
