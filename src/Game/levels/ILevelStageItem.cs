/*
 * Contract for one stage of a level, which also serves as the stage's data through
 * ILevelStageData. It repeats much of the level contract's events and state, but takes its stage
 * index at initialization and is shown or hidden with a choice of animation. GetLevelItem can be
 * null, so callers have to check it before reaching the level.
 */
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

public interface ILevelStageItem : ILevelStageData
{
    event Action<ILevelStageItem, bool>? onActive;
    event Action<ILevelStageItem>? onStart;
    event Action<ILevelStageItem>? onStop;
    event Action<ILevelStageItem>? onComplete;
    event Action<ILevelStageItem, EGameFailedReason>? onFailed;
    event Action<ILevelStageItem>? onRestart;

    ILevelItem? GetLevelItem { get; }
    SceneObject GetSceneObject { get; }
    Transform GetTransform { get; }
    bool IsActive { get; }
    bool IsComplete { get; }
    bool IsFailed { get; }
    EGameFailedReason GetFailedReason { get; }
    DateTime GetActiveTime { get; }
    float GetPlaySeconds { get; }
    float GetProgress { get; }

    void SetConfigs(IGameConfigs? gameConfigs, ILevelConfig? levelConfig);
    void Initialize(int levelStageIndex);
    void SetActive(bool value);
    void Restart(bool full);
    void Show(bool animated);
    void Hide(bool animated);
    T? GetItem<T>() where T : class;
    bool IsItem<T>() where T : class;
}
