/*
 * Turns level callbacks into level_start and level_finish events: each call fills a pooled map
 * with the level's parameters, adds its own, and sends it through the base class to the bridge.
 * Separately, it remembers the current level and installs AddCurrentLevelData on the bridge, so
 * that other senders can add the same parameters. The remembered level comes from game_level_set
 * alone; start and finish events use the level passed to them.
 */
using Vellomar.Engine.Injection;
using Vellomar.Tamble.Game;

namespace Vellomar.Project;

/// <summary>
/// The start and the end of every level play (won, lost, restarted or left), each with the level's seven
/// parameters. Stage notifications are kept but send nothing. While it lives, its level data is the one every
/// other sender adds to its events.
/// </summary>
public class GameAnalyticsController : AnalyticsController<GameAnalyticsController>
{
    [Inject] protected GameProgressController _gameProgressController = null!;
    protected ILevelData? _currentLevelData;
    protected ILevelStageData? _currentLevelStageData;
    /// <summary>
    /// Kept so that Dispose can tell whether the routine on the bridge is still this controller's
    /// own; null until Initialize has found a bridge.
    /// </summary>
    private Action<Dictionary<EAnalyticsParameter, AnalyticsValue>>? _levelDataHook;

    public override void Initialize()
    {
        base.Initialize();
        if (_analyticsBridge is null) return;
        _levelDataHook ??= AddCurrentLevelData;
        // Installed without waiting for consent, which the base call may still be waiting for. It
        // replaces any routine set earlier.
        _analyticsBridge.addCurrentLevelData = _levelDataHook;
    }

    public override void Dispose()
    {
        base.Dispose();
        // Clears the bridge only if the routine is still its own. If a newer controller has
        // installed one before this one is disposed, that routine stays.
        if (_levelDataHook is not null && _analyticsBridge is not null && _analyticsBridge.addCurrentLevelData == _levelDataHook) _analyticsBridge.addCurrentLevelData = null;
    }

    /// <summary>
    /// Only remembers the level and sends nothing. Passing null makes AddCurrentLevelData add
    /// nothing.
    /// </summary>
    public virtual void game_level_set(ILevelData? levelConfig) => _currentLevelData = levelConfig;

    public virtual void game_level_start(ILevelData? levelConfig) => level_start(levelConfig);

    /// <summary>
    /// A win is reported with full progress: 1f becomes 100 percent.
    /// </summary>
    public virtual void game_level_complete(ILevelData? levelConfig, int levelTime, int continues) =>
        level_finish(levelConfig, levelTime, EGameResult.WIN, 1f, continues);

    /// <summary>The reason is not sent.</summary>
    public virtual void game_level_failed(ILevelData? levelConfig, int levelTime, float progress, EGameFailedReason reason, int continues) =>
        level_finish(levelConfig, levelTime, EGameResult.LOSE, progress, continues);

    public virtual void game_level_restart(ILevelData? levelConfig, int levelTime, float progress, int continues) =>
        level_finish(levelConfig, levelTime, EGameResult.RESTART, progress, continues);

    public virtual void game_level_close(ILevelData? levelConfig, int levelTime, float progress, int continues) =>
        level_finish(levelConfig, levelTime, EGameResult.CLOSE, progress, continues);

    protected virtual void level_start(ILevelData? levelConfig)
    {
        var data = CreateDataDictionary();
        AddLevelData(data, levelConfig);
        SendEvent(EAnalyticsEvent.level_start, data);
    }

    /// <summary>
    /// Common end of the four outcomes. With a null level the event is still sent, carrying time,
    /// progress, continue and result alone.
    /// </summary>
    protected virtual void level_finish(ILevelData? levelConfig, int levelTime, EGameResult gameResult, float progress, int continues)
    {
        var data = CreateDataDictionary();
        AddLevelData(data, levelConfig);
        // Add throws on a key already present, so these keys must stay distinct from the ones
        // AddLevelData writes.
        data.Add(EAnalyticsParameter.time, levelTime);
        // Rounds up: 0.5 gives 50, while 0.501 gives 51.
        data.Add(EAnalyticsParameter.progress, ProgressPercent(progress));
        data.Add(EAnalyticsParameter.@continue, continues);
        data.Add(EAnalyticsParameter.result, GameResultNames[(int)gameResult]);
        SendEvent(EAnalyticsEvent.level_finish, data);
    }

    /// <summary>The smallest whole percent not below the progress, multiplied in 32-bit float as the level reports it.</summary>
    public static int ProgressPercent(float progress) => (int)MathF.Ceiling(progress * 100f);

    /// <summary>
    /// Sorted by enum value and indexed by it in level_finish, which holds only while the values of
    /// EGameResult run from 0 without gaps.
    /// </summary>
    private static readonly string[] GameResultNames = Enum.GetNames<EGameResult>();

    public virtual void game_level_stage_set(ILevelStageData? levelStageData) => _currentLevelStageData = levelStageData;

    /// <summary>
    /// Supplies the level remembered by game_level_set, so a caller needs to know just the stage.
    /// </summary>
    public virtual void game_level_stage_start(ILevelStageData? levelStageData) => game_level_stage_start(_currentLevelData, levelStageData);

    /// <summary>Sends nothing: stage events are not reported.</summary>
    public virtual void game_level_stage_start(ILevelData? levelData, ILevelStageData? levelStageData)
    {
    }

    public virtual void game_level_stage_complete(ILevelStageData? levelStageData, int stageTime) =>
        game_level_stage_complete(_currentLevelData, levelStageData, stageTime);

    /// <summary>Sends nothing: stage events are not reported.</summary>
    public virtual void game_level_stage_complete(ILevelData? levelConfig, ILevelStageData? levelStageData, int stageTime)
    {
    }

    public virtual void game_level_stage_failed(ILevelStageData? levelStageData, EGameFailedReason reason, int stageTime, float progress)
    {
    }

    public void game_level_stage_failed(ILevelData? levelConfig, ILevelStageData? levelStageData, EGameFailedReason reason, int stageTime, float progress)
    {
    }

    /// <summary>
    /// Level parameters go in first, then the stage's; if either object is null the stage part is
    /// left out.
    /// </summary>
    protected virtual void stage_start(ILevelData? levelData, ILevelStageData? levelStageData)
    {
        var data = CreateDataDictionary();
        AddLevelData(data, levelData);
        AddLevelStageData(data, levelData, levelStageData);
        SendEvent(EAnalyticsEvent.stage_start, data);
    }

    protected virtual void stage_finish(ILevelData? levelData, ILevelStageData? levelStageData, int stageTime, bool complete)
    {
        var data = CreateDataDictionary();
        AddLevelData(data, levelData);
        AddLevelStageData(data, levelData, levelStageData);
        data.Add(EAnalyticsParameter.time, stageTime);
        // These are fixed lowercase texts, whereas level_finish takes its result from the names of
        // EGameResult.
        data.Add(EAnalyticsParameter.result, complete ? "win" : "lose");
        SendEvent(EAnalyticsEvent.stage_finish, data);
    }

    /// <summary>
    /// Runs on a map owned by another sender. The values are assigned by key, so a level parameter
    /// already in the map is overwritten rather than causing an exception.
    /// </summary>
    public virtual void AddCurrentLevelData(Dictionary<EAnalyticsParameter, AnalyticsValue> data)
    {
        if (_currentLevelData is not null) AddLevelData(data, _currentLevelData);
    }

    protected virtual void AddLevelData(Dictionary<EAnalyticsParameter, AnalyticsValue> data, ILevelData? levelData)
    {
        if (levelData is null) return;
        // Indexes count from 0 and reported numbers from 1: level index 0 is sent as 1, and the
        // iteration index below is shifted likewise.
        data[EAnalyticsParameter.level_number] = levelData.GetLevelIndex + 1;
        // "Level 1 a" becomes "Level_1_a". A null name turns into the absent value, which is
        // dropped when the record is converted.
        data[EAnalyticsParameter.level_name] = ReplaceBlanks(levelData.GetLevelName);
        // Comes from the progress controller at the moment of sending, not from the level passed
        // in.
        data[EAnalyticsParameter.level_count] = _gameProgressController.GetStartedLevels(null);
        data[EAnalyticsParameter.level_loop] = levelData.GetIterationIndex + 1;
        data[EAnalyticsParameter.level_random] = levelData.IsRandomized;
        data[EAnalyticsParameter.level_type] = LevelTypeName(levelData.GetLevelType);
        data[EAnalyticsParameter.game_mode] = GameTypeName(levelData.GetGameType);
    }

    protected virtual void AddLevelStageData(Dictionary<EAnalyticsParameter, AnalyticsValue> data, ILevelData? levelData, ILevelStageData? levelStageData)
    {
        // Needs both objects, although only the stage is read below: stage index 2 is sent as 3,
        // and nothing is added when the level is null.
        if (levelData is null || levelStageData is null) return;
        data[EAnalyticsParameter.stage_number] = levelStageData.GetIndex + 1;
        data[EAnalyticsParameter.stage_name] = ReplaceBlanks(levelStageData.GetName);
        data[EAnalyticsParameter.stage_count] = _gameProgressController.GetStartedLevelStages(null, null);
    }

    // Only the space character: tabs and other whitespace stay as authored.
    private static string? ReplaceBlanks(string? name) => name?.Replace(' ', '_');

    /// <summary>
    /// ToString also accepts a value with no declared name, giving its number as text, so an
    /// unknown type doesn't stop the event.
    /// </summary>
    private static string LevelTypeName(ELevelType type) => type.ToString();

    private static string GameTypeName(EGameType type) => type.ToString();
}
