/*
 * Drives a level through its stages and reports each change through events. Initialize prepares
 * the stages and ends in Restart; LoadNextStageItem then picks and shows the first incomplete
 * stage, and SetActive starts the level together with its current stage. A stage's completion does
 * not move the level on here: CheckComplete or LoadNextStageItem has to be called for that.
 * SetAsComplete and SetAsFailed stop an active level and record a single outcome, which stands
 * until Restart clears it.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>
/// A level loaded from its template: an ordered list of stages, a state machine (idle, active, complete, failed),
/// play time and progress, and the events everything around the level listens to.
/// </summary>
public abstract class BaseLevelItem : Behaviour, ILevelItem
{
    protected Transform? _itemsRoot;
    /// <summary>
    /// Array order is play order. Initialize and SetConfigs walk this array, so it has to be filled
    /// before they run.
    /// </summary>
    protected BaseLevelStageItem[] _stages = [];

    [NonSerialized] protected ILevelConfig? _levelConfig;
    [NonSerialized] protected ILevelStageItem? _currentStageItem;
    /// <summary>
    /// Start point of the play time: the component's creation at first, then the latest activation.
    /// </summary>
    [NonSerialized] protected DateTime _activeTime = PlayClock.Now();

    public event Action<ILevelStageItem?>? onLevelStageSet;
    public event Action<ILevelItem, bool>? onActive;
    public event Action<ILevelItem>? onStart;
    public event Action<ILevelItem>? onStop;
    public event Action<ILevelItem>? onComplete;
    public event Action<ILevelItem, EGameFailedReason>? onFailed;
    public event Action<ILevelItem>? onRestart;
    public event Action<ILevelItem>? onCollectRewards;

    public SceneObject GetSceneObject => SceneObject;
    public Transform GetTransform => Transform;
    public Transform? ItemsRoot => _itemsRoot;
    public int GetStagesCount => _stages.Length;
    /// <summary>
    /// One point per stage, completed or not, so three stages score 3.
    /// </summary>
    public int GetRewardsScore => GetStagesCount;
    public ILevelStageItem? GetCurrentStageItem => _currentStageItem;
    public ILevelConfig? GetLevelConfig => _levelConfig;
    public bool IsActive { get; protected set; }
    public bool IsRestarted { get; protected set; }
    public bool IsComplete { get; protected set; }
    public bool IsFailed { get; protected set; }
    public EGameFailedReason GetFailedReason { get; protected set; }
    public DateTime GetActiveTime => _activeTime;
    public float GetPlaySeconds => CalculatePlaySeconds();
    public float GetProgress => CalculateProgress();
    public IReadOnlyList<BaseLevelStageItem> Stages => _stages;

    /// <summary>Sets the authored stage list; for content built in code and tests.</summary>
    public void SetStages(params BaseLevelStageItem[] stages) => _stages = stages;

    public void SetItemsRoot(Transform? itemsRoot) => _itemsRoot = itemsRoot;

    /// <summary>
    /// Drops every subscriber of the level's events, so listeners must subscribe after this call;
    /// the onRestart raised by the closing Restart therefore does not reach earlier ones.
    /// </summary>
    public virtual void Initialize()
    {
        ConvertItems();
        onLevelStageSet = null;
        onActive = null;
        onStart = null;
        onStop = null;
        onComplete = null;
        onFailed = null;
        onRestart = null;
        onCollectRewards = null;
        IsRestarted = false;
        InitializeStages();
        Restart(false);
    }

    protected virtual void ConvertItems() { }

    protected virtual void InitializeStages()
    {
        for (var i = 0; i < _stages.Length; i++)
        {
            var stage = _stages[i];
            stage.Initialize(i);
            // Removing before adding leaves one subscription per stage however often the level is
            // initialized; otherwise a second Initialize would handle each completion twice.
            stage.onComplete -= OnLevelStageComplete;
            stage.onComplete += OnLevelStageComplete;
            stage.onFailed -= OnLevelStageFailed;
            stage.onFailed += OnLevelStageFailed;
        }
    }

    public virtual void SetConfigs(IGameConfigs? gameConfigs, ILevelConfig? levelConfig)
    {
        _levelConfig = levelConfig;
        foreach (var stage in _stages)
        {
            stage.SetConfigs(gameConfigs, levelConfig);
            stage.SetLevelItem(this);
        }
    }

    /// <summary>
    /// Has no check for an unchanged value, so a repeated call raises the events again. The order
    /// is flag, current stage, onActive, then onStart or onStop.
    /// </summary>
    public virtual void SetActive(bool value, bool force = false)
    {
        Debug.Log($"LevelItem -> SetActivate -> active = {value}");
        IsActive = value;
        _currentStageItem?.SetActive(value);
        onActive?.Invoke(this, value);
        if (value)
        {
            // Stamped before onStart, so its listeners read a play time that has just begun.
            _activeTime = PlayClock.Now();
            onStart?.Invoke(this);
        }
        else
        {
            onStop?.Invoke(this);
        }
    }

    /// <summary>
    /// Clears the state flags directly instead of through SetActive, so neither onActive nor onStop
    /// is raised. IsRestarted is set by a full restart only and lasts until the next Initialize.
    /// </summary>
    public virtual void Restart(bool full)
    {
        IsActive = false;
        IsComplete = false;
        IsFailed = false;
        GetFailedReason = EGameFailedReason.NONE;
        if (full) IsRestarted = true;
        RestartStages(full);
        onRestart?.Invoke(this);
    }

    protected virtual void RestartStages(bool full)
    {
        // No stage is current after a restart, so LoadNextStageItem has to run before SetActive
        // can reach one.
        _currentStageItem = null;
        foreach (var stage in _stages) stage.Restart(full);
    }

    public virtual void SetVisible(bool value) => SceneObject.SetActive(value);

    public virtual void SetAsCollectedRewards() => onCollectRewards?.Invoke(this);

    public virtual void CheckComplete()
    {
        // A level without stages has no next one either, so it counts as complete here.
        if (GetNextLevelStageItem(false) is null) SetAsComplete();
    }

    public virtual void SetAsComplete() => OnComplete(false);

    public virtual void SetAsFailed(EGameFailedReason reason) => OnFailed(reason, false);

    protected virtual void OnComplete(bool force)
    {
        // Unless forced, only an active level can end; a call before the start or after the stop
        // changes nothing.
        if (!force && !IsActive) return;
        // Stopping comes first, so listeners get onStop before onComplete.
        SetActive(false);
        // The first outcome wins: a level that is activated again without Restart is stopped, but
        // raises no second onComplete or onFailed.
        if (IsComplete || IsFailed) return;
        IsComplete = true;
        onComplete?.Invoke(this);
    }

    protected virtual void OnFailed(EGameFailedReason reason, bool force)
    {
        if (!force && !IsActive) return;
        SetActive(false);
        // Same rule as in OnComplete: a recorded outcome is not replaced, and its reason stays.
        if (IsComplete || IsFailed) return;
        IsFailed = true;
        GetFailedReason = reason;
        onFailed?.Invoke(this, reason);
    }

    public int GetCompletedStagesCount()
    {
        var count = 0;
        foreach (var stage in _stages)
        {
            if (stage.IsComplete) count++;
        }
        return count;
    }

    /// <summary>
    /// Takes the first incomplete stage in array order, not the one after the current: with stages
    /// 0 and 2 complete it returns stage 1. When none is left, canReturnLast chooses between the
    /// last stage and null.
    /// </summary>
    public ILevelStageItem? GetNextLevelStageItem(bool canReturnLast = false)
    {
        foreach (var stage in _stages)
        {
            if (!stage.IsComplete) return stage;
        }
        return canReturnLast && _stages.Length > 0 ? _stages[^1] : null;
    }

    protected virtual ILevelStageItem? GetLevelStageItem(int index) => index >= 0 && index < _stages.Length ? _stages[index] : null;

    public virtual void LoadNextStageItem(Action<ILevelStageItem?>? callback = null)
    {
        Debug.Log("LevelItem -> LoadNextStageItem -> ");
        // The old stage must be deactivated and hidden while it is still the current one, since
        // the next call replaces it.
        HideCurrentLevelStageItem();
        // When all stages are complete, the last one is restarted and shown again; without stages
        // the current one becomes null and the callback receives null.
        SetLevelStageItem(GetNextLevelStageItem(true), false);
        ShowCurrentLevelStageItem();
        callback?.Invoke(_currentStageItem);
    }

    protected virtual void SetLevelStageItem(ILevelStageItem? stage, bool force)
    {
        _currentStageItem = stage;
        stage?.Restart(false);
        OnLevelStageItemSet(stage);
    }

    protected virtual void OnLevelStageItemSet(ILevelStageItem? stage) => onLevelStageSet?.Invoke(stage);

    public virtual bool ShowCurrentLevelStageItem()
    {
        Debug.Log("LevelItem -> ShowCurrentLevelStageItem");
        if (_currentStageItem is null) return false;
        _currentStageItem.Show(false);
        return true;
    }

    public virtual bool HideCurrentLevelStageItem()
    {
        Debug.Log("LevelItem -> HideCurrentLevelStageItem");
        if (_currentStageItem is null) return false;
        _currentStageItem.SetActive(false);
        _currentStageItem.Hide(false);
        return true;
    }

    /// <summary>
    /// Gives haptic feedback only; an override can add what the level should do next.
    /// </summary>
    protected virtual void OnLevelStageComplete(ILevelStageItem stage) => Vibrate(EVibrationType.LightImpact);

    protected virtual void OnLevelStageFailed(ILevelStageItem stage, EGameFailedReason reason) => Vibrate(EVibrationType.Warning);

    // Reading the shared instance before the container made it would pin an uninjected one for the run.
    private static void Vibrate(EVibrationType type)
    {
        if (VibrationController.HasInstance) VibrationController.Instance.Play(type, false);
    }

    protected virtual float CalculatePlaySeconds() => PlayClock.SecondsSince(_activeTime);

    /// <summary>1 when complete; otherwise the position of the first incomplete stage over the stage count.</summary>
    protected virtual float CalculateProgress()
    {
        if (IsComplete) return 1f;
        for (var i = 0; i < _stages.Length; i++)
        {
            // Completed stages behind a gap do not count: of four stages with 0 and 2 complete,
            // the result is 1/4 = 0.25. The cast keeps the division from being an integer one.
            if (!_stages[i].IsComplete) return i / (float)_stages.Length;
        }
        // Reached with all stages complete or with none at all, so an empty level reports 1
        // without dividing by zero.
        return 1f;
    }

    /// <summary>
    /// Casts this component itself and searches no children; null when it is not a T.
    /// </summary>
    public T? GetItem<T>() where T : class => this as T;

    public bool IsItem<T>() where T : class => this is T;
}
