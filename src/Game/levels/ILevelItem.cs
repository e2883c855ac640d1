/*
 * Contract between a level and the code that runs it. LevelsController gives a new level its
 * configs, then initializes it, and later makes it visible and asks for its next stage. On the way
 * out it deactivates the level and hides its stage at once, but makes it invisible and destroys
 * its scene object only in the fade screen's callback.
 */
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

public interface ILevelItem
{
    event Action<ILevelStageItem?>? onLevelStageSet;
    event Action<ILevelItem, bool>? onActive;
    event Action<ILevelItem>? onStart;
    event Action<ILevelItem>? onStop;
    event Action<ILevelItem>? onComplete;
    event Action<ILevelItem, EGameFailedReason>? onFailed;
    event Action<ILevelItem>? onRestart;
    event Action<ILevelItem>? onCollectRewards;

    SceneObject GetSceneObject { get; }
    Transform GetTransform { get; }
    int GetStagesCount { get; }
    int GetRewardsScore { get; }
    ILevelStageItem? GetCurrentStageItem { get; }
    ILevelConfig? GetLevelConfig { get; }
    bool IsActive { get; }
    bool IsRestarted { get; }
    bool IsComplete { get; }
    bool IsFailed { get; }
    EGameFailedReason GetFailedReason { get; }
    DateTime GetActiveTime { get; }
    float GetPlaySeconds { get; }
    float GetProgress { get; }

    void Initialize();
    void SetConfigs(IGameConfigs? gameConfigs, ILevelConfig? levelConfig);
    void SetActive(bool value, bool force = false);
    void Restart(bool full);
    void SetVisible(bool value);
    void SetAsCollectedRewards();
    void CheckComplete();
    void SetAsComplete();
    void SetAsFailed(EGameFailedReason reason);
    int GetCompletedStagesCount();
    ILevelStageItem? GetNextLevelStageItem(bool canReturnLast = false);
    /// <summary>
    /// LevelsController.ShowLevelItem depends on this callback being invoked, since it reports the
    /// level as shown after both the stage and the fade have called back.
    /// </summary>
    void LoadNextStageItem(Action<ILevelStageItem?>? callback = null);
    bool ShowCurrentLevelStageItem();
    bool HideCurrentLevelStageItem();
    T? GetItem<T>() where T : class;
    bool IsItem<T>() where T : class;
}
