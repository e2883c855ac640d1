using Vellomar.Engine.Content;

namespace Vellomar.Project;

/// <summary>One level record: authored name, template path, availability and type, plus the run-time fields of its latest use.</summary>
public abstract class BaseLevelConfig : DataAsset, ILevelConfig
{
    protected string _name = string.Empty;
    protected bool _isAvailable = true;
    protected string _assetPath = string.Empty;
    protected ELevelType _levelType = ELevelType.SIMPLE;

    [NonSerialized] protected EGameType _gameType = EGameType.SIMPLE;
    [NonSerialized] protected int _levelId;
    [NonSerialized] protected int _levelIndex;
    [NonSerialized] protected bool _isLevelRandomized;
    [NonSerialized] protected int _levelCompletedCount;
    [NonSerialized] protected int _iterationIndex;

    public int GetLevelId => _levelId;
    public string GetLevelName => _name;
    public int GetLevelIndex => _levelIndex;
    public EGameType GetGameType => _gameType;
    public ELevelType GetLevelType => _levelType;
    public bool IsAvailable => _isAvailable && !string.IsNullOrEmpty(_assetPath);
    public int GetLevelCompletedCount => _levelCompletedCount;
    public int GetIterationIndex => _iterationIndex;
    public bool IsRandomized => _isLevelRandomized;
    public string GetAssetPath => _assetPath;

    public virtual void SetLevelId(int id) => _levelId = id;

    public virtual void SetLevelIndex(int levelIndex, bool isRandomized)
    {
        _levelIndex = levelIndex;
        _isLevelRandomized = isRandomized;
    }

    public virtual void SetCompletedCount(int completedCount) => _levelCompletedCount = completedCount;

    public virtual void SetIterationIndex(int iterationIndex) => _iterationIndex = iterationIndex;

    public virtual void Initialize(int levelId) => _levelId = levelId;

    public virtual void SetGameType(EGameType gameType) => _gameType = gameType;

    /// <summary>
    /// Whether a screen filtered by game and level type applies to the record: every bit of the record's game type must be
    /// in gameType (unless ALL), and every bit of its level type in levelType (unless ALL). A NONE record matches all.
    /// </summary>
    public static bool IsActiveScreen(ILevelConfig? levelConfig, EGameType gameType = EGameType.ALL, ELevelType levelType = ELevelType.ALL)
    {
        if (levelConfig is null) return false;
        if (gameType != EGameType.ALL && (levelConfig.GetGameType & gameType) != levelConfig.GetGameType) return false;
        if (levelType == ELevelType.ALL) return true;
        return (levelConfig.GetLevelType & levelType) == levelConfig.GetLevelType;
    }

    /// <summary>Sets the authored fields; for content built in code and tests.</summary>
    public void SetAuthored(string name, string assetPath, bool isAvailable = true, ELevelType levelType = ELevelType.SIMPLE)
    {
        _name = name;
        _assetPath = assetPath;
        _isAvailable = isAvailable;
        _levelType = levelType;
    }

    protected override void OnLoaded(List<string> problems)
    {
        if (!string.IsNullOrEmpty(_assetPath) && !Resources.Exists(_assetPath)) problems.Add($"_assetPath: missing template '{_assetPath}'");
    }

    public override string ToString() => $"{GetType().Name}('{_name}', id {_levelId}, index {_levelIndex})";
}
