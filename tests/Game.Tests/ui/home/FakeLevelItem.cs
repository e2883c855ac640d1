/*
 * Implements ILevelItem with fixed answers, so code that subscribes to a level's active event can
 * be driven without a real level. SetActive is the one method that changes state: it stores the
 * flag and raises onActive, whose handlers sit in a private delegate field that ActiveListeners
 * counts. The other events drop their handlers, and the remaining methods do nothing or hand back
 * zero, false or null.
 */
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui.home;

/// <summary>A level item that only raises its active event and counts who listens to it.</summary>
internal sealed class FakeLevelItem : ILevelItem
{
    private readonly SceneObject _sceneObject = new("Level");
    private Action<ILevelItem, bool>? _onActive;

    /// <summary>
    /// The delegate is null while nobody listens, hence the fallback to 0. A handler added twice
    /// counts twice, so a doubled or forgotten subscription shows in the number.
    /// </summary>
    public int ActiveListeners => _onActive?.GetInvocationList().Length ?? 0;

    public event Action<ILevelItem, bool>? onActive { add => _onActive += value; remove => _onActive -= value; }
    /// <summary>
    /// Empty accessors accept a subscription and keep nothing: handlers added to these events never
    /// run and are not part of ActiveListeners.
    /// </summary>
    public event Action<ILevelStageItem?>? onLevelStageSet { add { } remove { } }
    public event Action<ILevelItem>? onStart { add { } remove { } }
    public event Action<ILevelItem>? onStop { add { } remove { } }
    public event Action<ILevelItem>? onComplete { add { } remove { } }
    public event Action<ILevelItem, EGameFailedReason>? onFailed { add { } remove { } }
    public event Action<ILevelItem>? onRestart { add { } remove { } }
    public event Action<ILevelItem>? onCollectRewards { add { } remove { } }

    public SceneObject GetSceneObject => _sceneObject;
    public Transform GetTransform => _sceneObject.Transform;
    public int GetStagesCount => 0;
    public int GetRewardsScore => 0;
    public ILevelStageItem? GetCurrentStageItem => null;
    public ILevelConfig? GetLevelConfig => null;
    public bool IsActive { get; private set; }
    public bool IsRestarted => false;
    public bool IsComplete => false;
    public bool IsFailed => false;
    public EGameFailedReason GetFailedReason => default;
    public DateTime GetActiveTime => default;
    public float GetPlaySeconds => 0f;
    public float GetProgress => 0f;

    /// <summary>
    /// Raises the event on every call, even for an unchanged value, and ignores force. IsActive is
    /// set first, so a handler that reads it sees the new value.
    /// </summary>
    public void SetActive(bool value, bool force = false)
    {
        IsActive = value;
        _onActive?.Invoke(this, value);
    }

    public void Initialize() { }
    public void SetConfigs(IGameConfigs? gameConfigs, ILevelConfig? levelConfig) { }
    public void Restart(bool full) { }
    public void SetVisible(bool value) { }
    public void SetAsCollectedRewards() { }
    public void CheckComplete() { }
    public void SetAsComplete() { }
    public void SetAsFailed(EGameFailedReason reason) { }
    public int GetCompletedStagesCount() => 0;
    public ILevelStageItem? GetNextLevelStageItem(bool canReturnLast = false) => null;
    /// <summary>
    /// Answers before returning, with null for "no stage", so a caller that continues in its
    /// callback is not left waiting.
    /// </summary>
    public void LoadNextStageItem(Action<ILevelStageItem?>? callback = null) => callback?.Invoke(null);
    public bool ShowCurrentLevelStageItem() => false;
    public bool HideCurrentLevelStageItem() => false;
    public T? GetItem<T>() where T : class => null;
    public bool IsItem<T>() where T : class => false;
}
