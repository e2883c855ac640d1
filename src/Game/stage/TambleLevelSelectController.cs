using Vellomar.Engine.Injection;
using Vellomar.Project;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// What the home screen's level select offers: the levels reached so far, each with the best stars it was won with,
/// kept in the preferences per level. A win stores its stars when it beats the level's best.
/// </summary>
public class TambleLevelSelectController : IDisposable
{
    /// <summary>The most levels offered at once: the latest ones, ending with the level reached.</summary>
    public const int MaxShownLevels = 10;

    [Inject] protected ISelectableLevelsContainer _levelsContainer = null!;
    [Inject] protected ILevelScoreController _levelScoreController = null!;
    protected ILevelsController? _levelsController;
    protected ILevelItem? _levelItem;

    private Action<int, ILevelItem?>? _levelItemSet;
    private Action<ILevelItem>? _levelComplete;

    public ISelectableLevelsContainer LevelsContainer => _levelsContainer;

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        _levelsController = levelsController;
        _levelItemSet ??= OnLevelItemSet;
        levelsController.onLevelItemSet -= _levelItemSet;
        levelsController.onLevelItemSet += _levelItemSet;
    }

    public virtual void Dispose()
    {
        if (_levelsController is not null && _levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
        Watch(null);
    }

    /// <summary>The stored key of a level's best stars: a key of our own next to the progress keys, per game type and level.</summary>
    public string GetBestStarsKey(int levelIndex) =>
        PlayerPrefsController.GetKey(EPlayerPrefsKey.game_level_best_stars, _levelsContainer.GameType + "_" + levelIndex);

    public virtual int GetBestStars(int levelIndex) =>
        PlayerPrefsController.GetInt(EPlayerPrefsKey.game_level_best_stars, _levelsContainer.GameType + "_" + levelIndex, 0);

    /// <summary>Keeps the stars when they beat the stored best; false when they did not.</summary>
    public virtual bool RecordStars(int levelIndex, int stars)
    {
        if (levelIndex < 0 || stars <= GetBestStars(levelIndex)) return false;
        PlayerPrefsController.SetInt(EPlayerPrefsKey.game_level_best_stars, _levelsContainer.GameType + "_" + levelIndex, stars);
        return true;
    }

    /// <summary>The levels to offer: from the first of the latest <paramref name="maxShown"/> up to the level reached, inclusive.</summary>
    public static (int First, int Count) GetShownLevels(int progressLevelIndex, int maxShown = MaxShownLevels)
    {
        var last = Math.Max(0, progressLevelIndex);
        var first = Math.Max(0, last - Math.Max(1, maxShown) + 1);
        return (first, last - first + 1);
    }

    public (int First, int Count) ShownLevels => GetShownLevels(_levelsContainer.GetProgressLevelIndex);

    protected virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem) => Watch(levelItem);

    protected virtual void OnLevelItemComplete(ILevelItem levelItem)
    {
        // A level completed short of its first star is no win to remember.
        if (levelItem.IsFailed || levelItem.GetLevelConfig is not { } config) return;
        RecordStars(config.GetLevelIndex, _levelScoreController.CurrentScoreStars);
    }

    private void Watch(ILevelItem? levelItem)
    {
        _levelComplete ??= OnLevelItemComplete;
        if (_levelItem is not null) _levelItem.onComplete -= _levelComplete;
        _levelItem = levelItem;
        if (levelItem is not null) levelItem.onComplete += _levelComplete;
    }
}
