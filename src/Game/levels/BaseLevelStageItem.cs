/*
 * Keeps the run state of one stage in three flags and raises an event on each change. Initialize
 * stores the index, drops old listeners and resets the flags through Restart; SetActive(true) then
 * stamps the start time and raises onStart. A subclass ends the stage through SetAsComplete or
 * SetAsFailed, which deactivate it before recording the outcome. The first outcome stands until
 * Restart clears it. Listeners have to subscribe after Initialize, or they are lost.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>
/// One stage of a level: a small state machine (idle, active, complete, failed) whose subclass decides when it is
/// complete or failed.
/// </summary>
public abstract class BaseLevelStageItem : Behaviour, ILevelStageItem
{
    protected string _id = string.Empty;
    protected Transform? _itemsRoot;

    [NonSerialized] protected int _index;
    [NonSerialized] protected IGameConfigs? _gameConfigs;
    [NonSerialized] protected ILevelConfig? _levelConfig;
    [NonSerialized] protected ILevelItem? _levelItem;
    /// <summary>
    /// Holds the creation time until the first activation, so play seconds read before then count
    /// from construction.
    /// </summary>
    [NonSerialized] protected DateTime _activeTime = PlayClock.Now();

    public event Action<ILevelStageItem, bool>? onActive;
    public event Action<ILevelStageItem>? onStart;
    public event Action<ILevelStageItem>? onStop;
    public event Action<ILevelStageItem>? onComplete;
    public event Action<ILevelStageItem, EGameFailedReason>? onFailed;
    public event Action<ILevelStageItem>? onRestart;

    public int GetIndex => _index;
    public string GetName => SceneObject.Name;
    public ILevelItem? GetLevelItem => _levelItem;
    public SceneObject GetSceneObject => SceneObject;
    public Transform GetTransform => Transform;
    public Transform? ItemsRoot => _itemsRoot;
    public bool IsActive { get; protected set; }
    public bool IsComplete { get; protected set; }
    public bool IsFailed { get; protected set; }
    public EGameFailedReason GetFailedReason { get; protected set; }
    public DateTime GetActiveTime => _activeTime;
    public float GetPlaySeconds => CalculatePlaySeconds();
    public float GetProgress => CalculateProgress();
    public ILevelConfig? GetLevelConfig => _levelConfig;

    public virtual void SetConfigs(IGameConfigs? gameConfigs, ILevelConfig? levelConfig)
    {
        _gameConfigs = gameConfigs;
        _levelConfig = levelConfig;
    }

    public virtual void SetLevelItem(ILevelItem? levelItem) => _levelItem = levelItem;

    public virtual void Initialize(int levelStageIndex)
    {
        _index = levelStageIndex;
        ConvertItems();
        // Clearing the events before Restart means its onRestart does not reach listeners from an
        // earlier use of this stage.
        onActive = null;
        onStart = null;
        onStop = null;
        onComplete = null;
        onFailed = null;
        onRestart = null;
        Restart(false);
    }

    protected virtual void ConvertItems() { }

    /// <summary>Sets the index and names the object after the class and the index.</summary>
    public virtual void SetIndex(int value)
    {
        _index = value;
        SceneObject.Name = $"{GetType().Name}_{value}";
    }

    public virtual void SetActive(bool value)
    {
        // A repeated value is ignored, so activating an active stage neither raises onStart again
        // nor moves the start time.
        if (value == IsActive) return;
        IsActive = value;
        onActive?.Invoke(this, value);
        if (value)
        {
            _activeTime = PlayClock.Now();
            onStart?.Invoke(this);
        }
        else
        {
            onStop?.Invoke(this);
        }
    }

    public virtual void Restart(bool full)
    {
        IsComplete = false;
        // Set directly instead of through SetActive, so a restart raises neither onActive nor
        // onStop, and the next SetActive(true) counts as a change.
        IsActive = false;
        IsFailed = false;
        GetFailedReason = EGameFailedReason.NONE;
        onRestart?.Invoke(this);
    }

    public virtual void Show(bool animated) => SceneObject.SetActive(true);

    public virtual void Hide(bool animated) { }

    public T? GetItem<T>() where T : class => this as T;

    public bool IsItem<T>() where T : class => this is T;

    /// <summary>
    /// No end time is stored, so read this as the stage ends, as onComplete listeners can, to get
    /// the length of the run.
    /// </summary>
    protected virtual float CalculatePlaySeconds() => PlayClock.SecondsSince(_activeTime);

    protected virtual float CalculateProgress() => 0f;

    protected virtual void SetAsComplete() => OnComplete(false);

    protected virtual void OnComplete(bool force)
    {
        // Force lets an inactive stage complete, but it does not override an outcome already
        // recorded below.
        if (!force && !IsActive) return;
        // onStop listeners run here with IsComplete still false. The outcome is tested after this
        // call because such a listener may already have ended the stage.
        SetActive(false);
        if (IsComplete || IsFailed) return;
        Debug.Log($"LevelStageItem -> OnComplete -> name = '{GetName}'");
        IsComplete = true;
        onComplete?.Invoke(this);
    }

    protected virtual void SetAsFailed(EGameFailedReason reason) => OnFailed(reason, false);

    protected virtual void OnFailed(EGameFailedReason reason, bool force)
    {
        if (!force && !IsActive) return;
        SetActive(false);
        if (IsComplete || IsFailed) return;
        Debug.Log($"LevelStageItem -> OnFailed -> name = '{GetName}' reason = '{reason}'");
        IsFailed = true;
        // Stored before the event, so listeners can read the reason from the stage as well as from
        // the argument.
        GetFailedReason = reason;
        onFailed?.Invoke(this, reason);
    }
}
