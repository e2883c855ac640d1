using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// The authored list of level records. Indices beyond the list are served by shuffled passes over the present records:
/// every record once in random order, then again in a new order, and so on.
/// </summary>
public abstract class BaseLevelsConfigs : DataAsset, ILevelsConfigs, IInitializable
{
    protected BaseLevelConfig?[] _configs = [];

    [NonSerialized] protected Queue<ILevelConfig>? _randomLevels;

    public int GetLevelsCount => _configs.Length;

    /// <summary>The authored records, empty entries included, for the content checks.</summary>
    public IReadOnlyList<BaseLevelConfig?>? Configs => _configs;

    /// <summary>Initialize hook: gives every record its position as id.</summary>
    public virtual void Initialize() => SetLevelsIds();

    public virtual void SetLevelsIds()
    {
        for (var i = 0; i < _configs.Length; i++) _configs[i]?.SetLevelId(i);
    }

    public ILevelConfig? GetLevelConfig(string levelName)
    {
        foreach (var config in _configs)
        {
            if (config is not null && config.GetLevelName == levelName) return config;
        }
        return null;
    }

    public ILevelConfig? GetLevelConfig(EGameType gameType, int levelIndex, bool useRandomIfOverride = true)
    {
        if (levelIndex >= 0 && levelIndex < _configs.Length && _configs[levelIndex] is { } authored) return authored;
        if (useRandomIfOverride)
        {
            GenerateRandomLevels();
            if (_randomLevels!.Count > 0) return _randomLevels.Dequeue();
            // A list with no present record has nothing to repeat: report it instead of failing on an empty queue.
            Debug.LogError($"BaseLevelsConfigs -> GetLevelConfig -> no level record to serve index {levelIndex}");
            return null;
        }
        if (_configs.Length == 0) return null;
        var wrapped = levelIndex % _configs.Length;
        return wrapped >= 0 ? _configs[wrapped] : null;
    }

    public Queue<ILevelConfig> GetRandomLevelConfigs(int count)
    {
        var queue = new Queue<ILevelConfig>();
        GenerateRandomLevels(queue, count);
        return queue;
    }

    /// <summary>Refills the random queue with a new shuffled pass once it is empty.</summary>
    public virtual void GenerateRandomLevels()
    {
        if (_randomLevels is { Count: > 0 }) return;
        _randomLevels ??= new Queue<ILevelConfig>();
        _randomLevels.Clear();
        GenerateRandomLevels(_randomLevels, 0);
    }

    /// <summary>Appends present records in random order without repetition, up to count (0: all).</summary>
    public virtual void GenerateRandomLevels(Queue<ILevelConfig> levels, int count = 0)
    {
        var candidates = new List<BaseLevelConfig?>(_configs);
        while (candidates.Count > 0 && (count == 0 || levels.Count < count))
        {
            var i = GameRandom.Range(0, candidates.Count);
            var candidate = candidates[i];
            candidates.RemoveAt(i);
            if (candidate is not null) levels.Enqueue(candidate);
        }
    }

    /// <summary>Makes the record the one served for the next index beyond the list (a replayed play of a repeated level).</summary>
    public void ServeNextRandomLevel(ILevelConfig config)
    {
        var rest = _randomLevels is null ? [] : _randomLevels.ToArray();
        _randomLevels = new Queue<ILevelConfig>(rest.Length + 1);
        _randomLevels.Enqueue(config);
        foreach (var level in rest) _randomLevels.Enqueue(level);
    }

    /// <summary>Sets the authored records; for content built in code and tests.</summary>
    public void SetConfigs(params BaseLevelConfig?[] configs)
    {
        _configs = configs;
        _randomLevels = null;
    }
}
