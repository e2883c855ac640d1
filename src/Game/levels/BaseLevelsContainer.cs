/*
 * Links the levels of one game type to the saved progress and to analytics. Injection subscribes
 * to the levels controller; each level set there gets its handlers, and each stage the level sets
 * gets its own, so counting follows the chain from controller to level to stage. The index served
 * is a replay selection if there is one, otherwise the progress. The level events here only count
 * and report: the progress moves when SetLevelItemAsComplete is called.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// One game type's levels: the current index from the persisted progress, records for indices, and the progress
/// counters fed from the events of the levels it plays.
/// </summary>
public abstract class BaseLevelsContainer : ISelectableLevelsContainer
{
    [Inject] protected GameProgressController _gameProgressController = null!;
    protected ILevelsConfigs? _levelsConfigs;
    /// <summary>
    /// Null means the progress decides. A value is stored only for a level below the progress at
    /// the moment of selection.
    /// </summary>
    protected int? _selectedLevelIndex;

    public abstract EGameType GameType { get; }

    public int GetCurrentLevelIndex => _selectedLevelIndex ?? GetProgressLevelIndex;

    public int GetProgressLevelIndex => _gameProgressController.GetCurrentLevelIndex(GameType);

    public int? SelectedLevelIndex => _selectedLevelIndex;
    public int GetLevelsCount => _levelsConfigs?.GetLevelsCount ?? 0;
    public ILevelConfig? GetCurrentLevelConfig => GetLevelConfig(GetCurrentLevelIndex);

    /// <summary>
    /// With BaseLevelsConfigs, an index beyond the list takes the next record off a shuffled queue,
    /// so two calls with the same index can return different records. Keep the result rather than
    /// asking again.
    /// </summary>
    public ILevelConfig? GetLevelConfig(int levelIndex) => _levelsConfigs?.GetLevelConfig(GameType, levelIndex, true);

    public bool IsLevelItemAvailable(ILevelConfig? config) => config?.IsAvailable ?? false;

    public int CountLevelItemComplete(ILevelConfig? config) => config is null ? 0 : _gameProgressController.GetCompletedLevels(config);

    public bool IsLevelItemComplete(ILevelConfig? config) => CountLevelItemComplete(config) > 0;

    public void SetLevelItemAsComplete(ILevelConfig? config)
    {
        if (config is null) return;
        if (_selectedLevelIndex is { } selected && selected == config.GetLevelIndex)
        {
            // A level chosen to replay counts its completion but leaves the level reached where it is, then the
            // replay moves on through the levels already reached and back to the progress.
            _gameProgressController.IncLevelCompletedCount(config, true);
            // With progress 5 and level 3 selected, this selects 4; completing 4 then asks for 5,
            // which equals the progress and clears the selection.
            SelectLevel(selected + 1);
            return;
        }
        // Stores the record's index plus one as the progress and raises that level's own
        // completion count, with one save for both.
        _gameProgressController.SetLevelAsComplete(config, true);
    }

    public bool SelectLevel(int levelIndex)
    {
        var progress = GetProgressLevelIndex;
        // Only levels already reached can be chosen. A refused index leaves the earlier selection
        // in place.
        if (levelIndex < 0 || levelIndex > progress) return false;
        _selectedLevelIndex = levelIndex == progress ? null : levelIndex;
        return true;
    }

    [Inject]
    protected virtual void Initialize(LevelsController levelsController)
    {
        // Removing the handler before adding it keeps a single subscription if this runs again for
        // the same controller. The handlers below follow the same pattern, since a level or stage
        // may be set more than once.
        levelsController.onLevelConfigSet -= OnLevelConfigSet;
        levelsController.onLevelConfigSet += OnLevelConfigSet;
        levelsController.onLevelItemSet -= OnLevelItemSet;
        levelsController.onLevelItemSet += OnLevelItemSet;
    }

    protected virtual bool CheckActiveLevel(ILevelItem? levelItem) => levelItem is not null && CheckActiveLevel(levelItem.GetLevelConfig);

    protected virtual bool CheckActiveLevel(ILevelConfig? config) => config is not null && config.GetGameType == GameType;

    protected virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? config) => Analytics.game_level_set(config);

    private static GameAnalyticsController Analytics => GameAnalyticsController.Instance;

    /// <summary>
    /// Rounds up to whole seconds: 12.1 becomes 13, while exactly 12 stays 12.
    /// </summary>
    private static int Seconds(float playSeconds) => (int)MathF.Ceiling(playSeconds);

    protected virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem)
    {
        // Levels of another game type are left alone; otherwise their starts and completions would
        // be counted by this container too.
        if (levelItem is null || !CheckActiveLevel(levelItem)) return;
        levelItem.onStart -= OnLevelItemStart;
        levelItem.onStart += OnLevelItemStart;
        levelItem.onComplete -= OnLevelItemComplete;
        levelItem.onComplete += OnLevelItemComplete;
        levelItem.onFailed -= OnLevelItemFailed;
        levelItem.onFailed += OnLevelItemFailed;
        levelItem.onLevelStageSet -= OnLevelStageItemSet;
        levelItem.onLevelStageSet += OnLevelStageItemSet;
    }

    // Each pair of counters (the level's, then the total) is saved once, with the second: a save flushes to the disk, a
    // frame's worth of time on the first one after a pause.
    protected virtual void OnLevelItemStart(ILevelItem levelItem)
    {
        _gameProgressController.IncStartedLevels(levelItem.GetLevelConfig, false);
        _gameProgressController.IncStartedLevels(null, true);
        Analytics.game_level_start(levelItem.GetLevelConfig);
    }

    protected virtual void OnLevelItemComplete(ILevelItem levelItem)
    {
        // These counters are separate from the progress index, so raising them does not unlock the
        // next level.
        _gameProgressController.IncCompletedLevels(levelItem.GetLevelConfig, false);
        _gameProgressController.IncCompletedLevels(null, true);
        Analytics.game_level_complete(levelItem.GetLevelConfig, Seconds(levelItem.GetPlaySeconds), 0);
    }

    /// <summary>
    /// A failure changes no stored counter; it only reports the play time and how far the level
    /// got.
    /// </summary>
    protected virtual void OnLevelItemFailed(ILevelItem levelItem, EGameFailedReason reason) =>
        Analytics.game_level_failed(levelItem.GetLevelConfig, Seconds(levelItem.GetPlaySeconds), levelItem.GetProgress, reason, 0);

    protected virtual void OnLevelStageItemSet(ILevelStageItem? stage)
    {
        // Reported before the null check, so clearing the stage reaches analytics too, though
        // there is then nothing to subscribe to.
        Analytics.game_level_stage_set(stage);
        if (stage is null) return;
        stage.onStart -= OnLevelStageItemStart;
        stage.onStart += OnLevelStageItemStart;
        stage.onComplete -= OnLevelStageItemComplete;
        stage.onComplete += OnLevelStageItemComplete;
    }

    protected virtual void OnLevelStageItemStart(ILevelStageItem stage)
    {
        var record = stage.GetLevelItem?.GetLevelConfig;
        _gameProgressController.IncStartedLevelStages(record, stage, false);
        // The null record addresses the total, and only this second call saves, which writes both
        // counters at once.
        _gameProgressController.IncStartedLevelStages(null, null, true);
        Analytics.game_level_stage_start(stage);
    }

    protected virtual void OnLevelStageItemComplete(ILevelStageItem stage)
    {
        var record = stage.GetLevelItem?.GetLevelConfig;
        _gameProgressController.IncCompletedLevelStages(record, stage, false);
        _gameProgressController.IncCompletedLevelStages(null, null, true);
        Analytics.game_level_stage_complete(record, stage, Seconds(stage.GetPlaySeconds));
    }
}
