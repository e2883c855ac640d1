/*
 * Scoring is driven by a chain of subscriptions: the levels controller announces a config, which
 * brings the thresholds, then a level item, which announces its stages, whose hit, damage and
 * death events bring points. Points are rounded up, added to the clamped score and then compared
 * with the thresholds to recount the stars. A new config, a new level item and a restart each set
 * score and stars back to zero. Initialize must run first, since nothing reaches the score through
 * events before it.
 */
using System.Numerics;
using Vellomar.Engine.Injection;
using Vellomar.Project;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Keeps the score of the level in play and turns it into stars against the level's thresholds. Points come from the
/// hittable items of every stage the level has announced, and from targets' zones. Nothing is kept between levels.
/// </summary>
public class LevelScoreController : ContainerSingleton<LevelScoreController>, ILevelScoreController, ILevelScorePoints, ILevelScoreHits, IDisposable
{
    protected int _currentScore;
    protected int _currentScoreStars;
    protected int[]? _currentLevelScores;
    protected ILevelsController? _levelsController;

    /// <summary>
    /// Each handler's delegate is created on first use and then reused for subscribing and
    /// unsubscribing.
    /// </summary>
    private Action<int, ILevelConfig?>? _levelConfigSet;
    private Action<int, ILevelItem?>? _levelItemSet;
    private Action<ILevelStageItem?>? _levelStageSet;
    private Action<ILevelItem>? _levelRestart;
    private Action<IHittableItem, IBulletHitData>? _itemHit;
    private Action<IHittableItem, IBulletHitData, float>? _itemDamage;
    private Action<IHittableItem>? _itemDied;

    public event Action<int>? onScoreChange;
    public event Action<int>? onScoreStarsChange;
    public event Action<int, Vector3, EHitMark>? onScoreHit;

    public int CurrentScore => _currentScore;
    public int CurrentScoreStars => _currentScoreStars;
    public int[]? CurrentLevelScores => _currentLevelScores;

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        _levelsController = levelsController;
        _levelConfigSet ??= OnLevelConfigSet;
        _levelItemSet ??= OnLevelItemSet;
        // Removing before adding keeps a single subscription when this runs again with the same
        // controller.
        levelsController.onLevelConfigSet -= _levelConfigSet;
        levelsController.onLevelConfigSet += _levelConfigSet;
        levelsController.onLevelItemSet -= _levelItemSet;
        levelsController.onLevelItemSet += _levelItemSet;
    }

    public virtual void Dispose()
    {
        if (_levelsController is null) return;
        if (_levelConfigSet is not null) _levelsController.onLevelConfigSet -= _levelConfigSet;
        if (_levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
    }

    public virtual void SetLevelScores(int[]? scores) => _currentLevelScores = scores;

    /// <summary>
    /// The sum stays between 0 and int.MaxValue: a score of 30 with a delta of -50 becomes 0. A
    /// zero delta raises no event.
    /// </summary>
    public virtual void AddCurrentScore(int delta)
    {
        if (delta == 0) return;
        // Widened so a huge delta cannot wrap the score round to a negative or tiny value.
        SetCurrentScore((int)Math.Clamp((long)_currentScore + delta, 0L, int.MaxValue));
    }

    /// <summary>
    /// The score is stored before the event, so listeners read the new value, but the stars are
    /// recounted only afterwards: during onScoreChange, CurrentScoreStars is still the old count.
    /// </summary>
    public virtual void SetCurrentScore(int value)
    {
        _currentScore = value;
        onScoreChange?.Invoke(value);
        CheckCurrentScoreStars(value, false);
    }

    public virtual void CheckCurrentScoreStars(bool force) => CheckCurrentScoreStars(_currentScore, force);

    /// <summary>
    /// With thresholds 100, 200, 300, a score of 250 fails 300, reaches 200 at index 1 and gives 2
    /// stars. When no threshold is reached, or none are set, a positive score leaves the count as
    /// it was.
    /// </summary>
    public virtual void CheckCurrentScoreStars(int scoreValue, bool force)
    {
        var stars = _currentScoreStars;
        if (scoreValue <= 0)
        {
            stars = 0;
        }
        else if (_currentLevelScores is { } scores)
        {
            // Searching from the top makes the first threshold reached the best one; this relies
            // on ascending order.
            for (var i = scores.Length - 1; i >= 0; i--)
            {
                if (scoreValue < scores[i]) continue;
                stars = i + 1;
                break;
            }
        }
        if (stars != _currentScoreStars || force) SetCurrentScoreStars(stars);
    }

    public virtual void SetCurrentScoreStars(int value)
    {
        _currentScoreStars = value;
        onScoreStarsChange?.Invoke(value);
    }

    public virtual void OnHittableItemHit(IHittableItem item, IBulletHitData hitData) =>
        AddHitScore(Points(item.GetHitScoreFactor()), hitData.HitPoint, EHitMark.NONE);

    /// <summary>
    /// The factor is multiplied by the damage before rounding: 1.5 times 2.5 is 3.75, which scores
    /// 4.
    /// </summary>
    public virtual void OnHittableItemDamage(IHittableItem item, IBulletHitData hitData, float damage) =>
        AddHitScore(Points(item.GetDamageScoreFactor() * damage), hitData.HitPoint, EHitMark.NONE);

    /// <summary>Adds the points, then tells where they were scored; nothing is told of a hit that scored nothing.</summary>
    public virtual void AddHitScore(int delta, Vector3 hitPoint, EHitMark mark)
    {
        // The gain is measured from the score itself, because clamping can make it smaller than
        // the delta.
        var before = _currentScore;
        AddCurrentScore(delta);
        var gained = _currentScore - before;
        if (gained > 0) onScoreHit?.Invoke(gained, hitPoint, mark);
    }

    /// <summary>
    /// A death carries no hit data, so it changes the score without raising onScoreHit.
    /// </summary>
    public virtual void OnHittableItemDied(IHittableItem item) => AddCurrentScore(Points(item.GetDiedScoreFactor()));

    public virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? levelConfig)
    {
        // Null and other kinds of level are ignored, leaving the last shooting level's score and
        // thresholds in place.
        if (levelConfig is ITambleLevelConfig shootingLevelConfig) OnLevelConfigSet(levelIndex, shootingLevelConfig);
    }

    public virtual void OnLevelConfigSet(int levelIndex, ITambleLevelConfig levelConfig)
    {
        // Thresholds go in before the reset, so listeners to its events already see those of the
        // new level.
        SetLevelScores(levelConfig.GetScores);
        ResetScore();
    }

    public virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem)
    {
        if (levelItem is ITambleLevelItem shootingLevelItem) OnLevelItemSet(levelIndex, shootingLevelItem);
    }

    public virtual void OnLevelItemSet(int levelIndex, ITambleLevelItem levelItem)
    {
        ResetScore();
        _levelStageSet ??= OnLevelStageItemSet;
        _levelRestart ??= OnLevelItemRestart;
        levelItem.onLevelStageSet -= _levelStageSet;
        levelItem.onLevelStageSet += _levelStageSet;
        levelItem.onRestart -= _levelRestart;
        levelItem.onRestart += _levelRestart;
    }

    public virtual void OnLevelItemRestart(ILevelItem levelItem) => ResetScore();

    public virtual void OnLevelStageItemSet(ILevelStageItem? levelStageItem)
    {
        if (levelStageItem is ITambleLevelStageItem shootingStageItem) OnLevelStageItemSet(shootingStageItem);
    }

    /// <summary>Earlier stages stay subscribed: their items still score if a later shot reaches them.</summary>
    public virtual void OnLevelStageItemSet(ITambleLevelStageItem levelStageItem)
    {
        _itemHit ??= OnHittableItemHit;
        _itemDamage ??= OnHittableItemDamage;
        _itemDied ??= OnHittableItemDied;
        // A stage may be announced more than once; without the removal a 10-point hit would then
        // add 20.
        levelStageItem.onHittableItemHit -= _itemHit;
        levelStageItem.onHittableItemHit += _itemHit;
        levelStageItem.onHittableItemDamage -= _itemDamage;
        levelStageItem.onHittableItemDamage += _itemDamage;
        levelStageItem.onHittableItemDied -= _itemDied;
        levelStageItem.onHittableItemDied += _itemDied;
    }

    /// <summary>Every reset raises both events with 0; the score panel clears itself on them.</summary>
    protected virtual void ResetScore()
    {
        // This call already raises the star event if stars were held; the next one raises it even
        // when the count was 0.
        SetCurrentScore(0);
        SetCurrentScoreStars(0);
    }

    /// <summary>The smallest whole number not below the value; non-finite factors score nothing.</summary>
    protected static int Points(float value)
    {
        if (!float.IsFinite(value)) return 0;
        // Rounding is upward, so 2.1 gives 3 and -2.5 gives -2. Clamping is done in double, which
        // holds int.MaxValue exactly where float does not, so the cast cannot overflow.
        return (int)Math.Clamp(Math.Ceiling((double)value), int.MinValue, int.MaxValue);
    }
}
