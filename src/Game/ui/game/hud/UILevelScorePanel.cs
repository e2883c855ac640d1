/*
 * Passes level thresholds and the running score to the star bars, and the star count to the earned
 * row. Initialize hooks the levels controller; the level config brings the thresholds, the level
 * item leads to its stage, and a stage turning active shows the screen. Showing subscribes to the
 * score controller and copies its present values, while hiding unsubscribes. The bars do their own
 * arithmetic from the shared threshold array, so this class holds no score of its own.
 */
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The score HUD: a bar per star, each filling between two thresholds with its star popping in when full, and a row
/// of the stars earned. Up from the moment a shooting stage becomes active; it follows the score only while it is up.
/// </summary>
public class UILevelScorePanel : UIBaseScreen
{
    protected UILevelScoreValuesPanel? _valuesPanel;
    protected UILevelScoreProgressPanel? _progressPanel;
    protected UILevelScoreStarsPanel? _starsPanel;
    /// <summary>
    /// The position in this array is the star index given to the bar. Null entries are skipped.
    /// </summary>
    protected UILevelScoreStarProgressPanel?[] _starProgressPanels = [];

    protected ILevelsController? _levelsController;
    [Inject] protected ILevelScoreController _levelScoreController = null!;

    // Kept so re-subscribing allocates nothing and the same delegate can be removed.
    private Action<int, ILevelConfig?>? _levelConfigSet;
    private Action<int, ILevelItem?>? _levelItemSet;
    private Action<ILevelStageItem?>? _levelStageItemSet;
    private Action<ILevelStageItem, bool>? _levelStageItemActive;
    private Action<int>? _scoreChange;
    private Action<int>? _scoreStarsChange;

    public UILevelScoreStarsPanel? StarsPanel => _starsPanel;

    public IReadOnlyList<UILevelScoreStarProgressPanel?> StarProgressPanels => _starProgressPanels;

    public void SetPanels(UILevelScoreStarsPanel? starsPanel, UILevelScoreStarProgressPanel?[] starProgressPanels, UILevelScoreValuesPanel? valuesPanel = null, UILevelScoreProgressPanel? progressPanel = null)
    {
        _starsPanel = starsPanel;
        // A null array becomes an empty one, so the loops over the bars need no null check.
        _starProgressPanels = starProgressPanels ?? [];
        _valuesPanel = valuesPanel;
        _progressPanel = progressPanel;
    }

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        ArgumentNullException.ThrowIfNull(levelsController);
        // Releases the previous controller while the field still refers to it; otherwise its
        // events would go on reaching this screen.
        UnsubscribeLevelsController();
        _levelsController = levelsController;
        _levelConfigSet ??= OnLevelConfigSet;
        _levelItemSet ??= OnLevelItemSet;
        // Remove, then add: the handler ends up attached once even if the same controller is
        // passed again.
        levelsController.onLevelConfigSet -= _levelConfigSet;
        levelsController.onLevelConfigSet += _levelConfigSet;
        levelsController.onLevelItemSet -= _levelItemSet;
        levelsController.onLevelItemSet += _levelItemSet;
    }

    protected override void OnDestroy()
    {
        // Covers destruction while the screen is still up, when the score handlers are attached.
        UnsubscribeScoreUpdate();
        UnsubscribeLevelsController();
    }

    public virtual void SubscribeScoreUpdate()
    {
        if (_levelScoreController is null) return;
        _scoreChange ??= OnCurrentScoreChange;
        _scoreStarsChange ??= OnCurrentScoreStarsChange;
        _levelScoreController.onScoreChange -= _scoreChange;
        _levelScoreController.onScoreChange += _scoreChange;
        _levelScoreController.onScoreStarsChange -= _scoreStarsChange;
        _levelScoreController.onScoreStarsChange += _scoreStarsChange;
        // Changes made while the screen was down were not heard, so both values are read now
        // instead of waiting for the next event.
        SetCurrentScore(_levelScoreController.CurrentScore);
        SetCurrentScoreStars(_levelScoreController.CurrentScoreStars);
    }

    public virtual void UnsubscribeScoreUpdate()
    {
        if (_levelScoreController is null) return;
        if (_scoreChange is not null) _levelScoreController.onScoreChange -= _scoreChange;
        if (_scoreStarsChange is not null) _levelScoreController.onScoreStarsChange -= _scoreStarsChange;
    }

    public virtual void SetLevelScores(ITambleLevelConfig levelConfig) => SetLevelScores(levelConfig.GetScores);

    public virtual void SetLevelScores(int[] scores)
    {
        // Bars receive the whole array and pick their own pair. With scores 100, 250, 400, bar 1
        // runs from 100 to 250, and a fourth bar finds no threshold and cannot be reached.
        for (var i = 0; i < _starProgressPanels.Length; i++) _starProgressPanels[i]?.SetLevelStarInfo(i, scores);
    }

    public virtual void OnCurrentScoreChange(int value) => SetCurrentScore(value);

    public virtual void SetCurrentScore(int value)
    {
        // The total score goes out unchanged and the bars subtract their own start. With
        // thresholds 100, 250, 400, a score of 175 fills bar 0, puts bar 1 at 0.5, and keeps the
        // star of bar 2 off.
        for (var i = 0; i < _starProgressPanels.Length; i++) _starProgressPanels[i]?.SetCurrentScore(value);
    }

    public virtual void OnCurrentScoreStarsChange(int value) => SetCurrentScoreStars(value);

    public virtual void SetCurrentScoreStars(int value) => _starsPanel?.SetStars(value);

    public virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? levelConfig)
    {
        // Configs of other types are ignored, leaving the previous thresholds in place.
        if (levelConfig is ITambleLevelConfig shootingLevelConfig) OnLevelConfigSet(levelIndex, shootingLevelConfig);
    }

    public virtual void OnLevelConfigSet(int levelIndex, ITambleLevelConfig levelConfig)
    {
        // Also empties the bars and switches their stars off, as SetLevelStarInfo resets the bar
        // it is called on.
        SetLevelScores(levelConfig);
        DoHide(false, null);
    }

    public virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem)
    {
        if (levelItem is ITambleLevelItem shootingLevelItem) OnLevelItemSet(levelIndex, shootingLevelItem);
        else DoHide(false, null);
    }

    public virtual void OnLevelItemSet(int levelIndex, ITambleLevelItem levelItem)
    {
        // Sends the first bar toward its start and switches off the star of a bar whose lower
        // threshold is above zero. The earned row is not touched here; the next show refreshes it
        // from the controller.
        SetCurrentScore(0);
        _levelStageItemSet ??= OnLevelStageItemSet;
        levelItem.onLevelStageSet -= _levelStageItemSet;
        levelItem.onLevelStageSet += _levelStageItemSet;
    }

    public virtual void OnLevelStageItemSet(ILevelStageItem? levelStageItem)
    {
        if (levelStageItem is ITambleLevelStageItem shootingStageItem) OnLevelStageItemSet(shootingStageItem);
    }

    public virtual void OnLevelStageItemSet(ITambleLevelStageItem levelStageItem)
    {
        _levelStageItemActive ??= OnLevelStageItemActive;
        levelStageItem.onActive -= _levelStageItemActive;
        levelStageItem.onActive += _levelStageItemActive;
    }

    public virtual void OnLevelStageItemActive(ILevelStageItem levelStageItem, bool value)
    {
        // Deactivation is ignored, so the panel stays up when a stage ends. A new shooting config,
        // or a level item of another type, takes it down.
        if (value) DoShow(false, null);
    }

    public override void OnBeforeShow()
    {
        base.OnBeforeShow();
        // Clears earlier handlers before subscribing, so a second show without a hide does not
        // double the updates.
        UnsubscribeScoreUpdate();
        SubscribeScoreUpdate();
    }

    public override void OnAfterHide()
    {
        base.OnAfterHide();
        UnsubscribeScoreUpdate();
    }

    private void UnsubscribeLevelsController()
    {
        if (_levelsController is null) return;
        if (_levelConfigSet is not null) _levelsController.onLevelConfigSet -= _levelConfigSet;
        if (_levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
    }
}
