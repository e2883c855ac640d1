/*
 * Runs the game scene by reacting to events and callbacks. OnStart leads to PlayLevelsContainer,
 * which loads the container's current level, has the levels controller show it and only then sets
 * it active or idle. Each level set gets handlers here, and so does each of its stages; a
 * completed stage brings in the next one or makes the level check whether it is complete.
 * IsStarting, IsRestarting and the start count are shared by these paths and keep a late callback
 * from ending a newer start.
 */
using System.Collections;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The game scene's conductor: starts the game, loads and shows levels through the levels controller, moves from
/// stage to stage, reacts to completion and failure and restarts levels. It holds no game rules.
/// </summary>
public partial class GameController : IGameController, IInitializable, IDisposable
{
    [Inject] protected IGameConfigs _gameConfigs = null!;
    [Inject] protected ILevelsContainer _levelsContainer = null!;
    [Inject] protected ILevelsController _levelsController = null!;
    [Inject] protected LifecycleEventsController _lifecycleEventsController = null!;
    [Inject] protected RoutinesController _routinesController = null!;
    [Inject] protected UIFadeScreen _fadeScreen = null!;
    /// <summary>
    /// Null when the scene has no home screen; OnStart then goes straight into play whatever the
    /// progress.
    /// </summary>
    [Inject(Optional = true)] protected UIGameHomeScreen? _gameHomeScreen;
    [Inject(Optional = true)] protected IAdsController? _adsController;
    [Inject(Optional = true)] protected IAdsConditionsController? _adsConditionsController;
    [Inject(Optional = true)] protected AppRatingConditionsController? _appRatingConditionsController;

    public event Action<EGameType>? onGameTypeSetCallback;
    public event Action<ILevelsContainer>? onLevelContainerSet;

    /// <summary>
    /// Number of the latest start. It goes up with each start and again when a restart cuts one
    /// off, so a callback can tell whether its own start still counts.
    /// </summary>
    private int _startCount;

    public bool IsStarting { get; protected set; }
    public bool IsRestarting { get; protected set; }
    public EGameType GameType { get; protected set; }
    public ILevelsContainer? CurrentLevelsContainer { get; protected set; }

    [Inject]
    public virtual void Initialize(LifecycleEventsController lifecycleEventsController)
    {
        lifecycleEventsController.onStart -= OnStart;
        lifecycleEventsController.onStart += OnStart;
    }

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        // Every level reaches this class through these two events. Removing before adding keeps
        // one subscription if injection runs again.
        levelsController.onLevelConfigSet -= OnLevelConfigSet;
        levelsController.onLevelConfigSet += OnLevelConfigSet;
        levelsController.onLevelItemSet -= OnLevelItemSet;
        levelsController.onLevelItemSet += OnLevelItemSet;
    }

    [Inject]
    public virtual void Initialize(ILocationsController locationsController)
    {
        locationsController.onLocationItemSet -= OnLocationItemSet;
        locationsController.onLocationItemSet += OnLocationItemSet;
    }

    /// <summary>Keeps the scene covered until the location is in place.</summary>
    public virtual void Initialize()
    {
        Initialize(_adsController);
        _fadeScreen.Show(false);
    }

    public virtual void Dispose()
    {
        // The events controller is a scene component and may already be destroyed when this runs,
        // so it is touched only while live.
        if (Component.IsLive(_lifecycleEventsController)) _lifecycleEventsController.onStart -= OnStart;
        if (_adsController is not null) _adsController.onAdLoaded -= OnAdLoaded;
    }

    protected virtual void OnAwake() { }

    /// <summary>A first-time player goes straight into level 1; a returning one sees the home screen over the loaded level.</summary>
    protected virtual void OnStart()
    {
        if (_gameHomeScreen is not null)
        {
            // Index 0 is what counts as a first-time player, so someone who left level 1
            // unfinished also goes straight into it.
            if (_levelsContainer.GetCurrentLevelIndex != 0)
            {
                ShowHomeScreen(true);
                return;
            }
            _gameHomeScreen.DoHide(true, null);
        }
        PlayLevelsContainer(EGameType.SIMPLE, true);
    }

    public virtual bool ShowHomeScreen(bool immediately)
    {
        if (_gameHomeScreen is null) return false;
        // Must come before the load below, while the level being left is still the current one.
        if (_levelsController.GetCurrentLevelItem is { IsActive: true } active) SendLevelLeft(active, restart: false);
        // Passing false leaves the loaded level idle behind the home screen. If the load is
        // refused, the screen is not shown and the caller gets false.
        if (!PlayLevelsContainer(EGameType.SIMPLE, false)) return false;
        if (immediately) _gameHomeScreen.Show(false);
        else _gameHomeScreen.DoShow(false, null);
        return true;
    }

    /// <summary>
    /// Only SIMPLE has a container. Other types give null, which makes PlayLevelsContainer return
    /// false.
    /// </summary>
    public virtual ILevelsContainer? GetLevelsContainer(EGameType gameType) => gameType == EGameType.SIMPLE ? _levelsContainer : null;

    public virtual bool PlayLevelsContainer(EGameType gameType, bool active, Action<ILevelItem?>? callback = null)
    {
        // Refuses while a load, start or restart is under way. The caller then gets false and its
        // callback is not called.
        if (_levelsController.IsLoading || IsStarting || IsRestarting) return false;
        IsStarting = true;
        // The local copy is captured by the callback below and compared with the field when the
        // level is ready.
        var start = ++_startCount;
        GameType = gameType;
        onGameTypeSetCallback?.Invoke(gameType);
        var accepted = PlayLevelsContainer(GetLevelsContainer(gameType), active, level =>
        {
            // A start overtaken by a restart has already ended; its late completion must not end a newer one.
            if (start != _startCount) return;
            IsStarting = false;
            callback?.Invoke(level);
        });
        // A refused start gets no callback to clear the flag, so it is cleared here. The
        // comparison leaves the flag alone if a listener called above has moved the count on.
        if (!accepted && start == _startCount) IsStarting = false;
        return accepted;
    }

    protected virtual bool PlayLevelsContainer(ILevelsContainer? container, bool active, Action<ILevelItem?> callback)
    {
        if (container is null) return false;
        CurrentLevelsContainer = container;
        onLevelContainerSet?.Invoke(container);
        return LoadAndStartLevelItem(container, active, false, level =>
        {
            // Only a failed load is passed on here. A successful one reaches the same callback
            // through the show step, so one start does not call it twice.
            if (level is null) callback(null);
        }, callback);
    }

    protected virtual bool LoadAndStartLevelItem(ILevelsContainer container, bool active, bool force = false,
        Action<ILevelItem?>? loadCallback = null, Action<ILevelItem?>? showCallback = null)
    {
        return LoadLevelItem(container, force, level =>
        {
            if (level is not null)
            {
                _levelsController.ShowCurrentLevelItem(shown =>
                {
                    // Activation waits until the level has been shown, so play does not begin
                    // during the transition.
                    shown?.SetActive(active, false);
                    showCallback?.Invoke(shown);
                });
            }
            // Runs for a null level too, which is how a failed load is reported. For a loaded
            // level it may run before the showing has finished.
            loadCallback?.Invoke(level);
        });
    }

    protected virtual bool LoadLevelItem(ILevelsContainer container, bool force = false, Action<ILevelItem?>? callback = null)
    {
        if (_levelsController.IsLoading) return false;
        // A new load replaces whatever was being restarted, so the restart flag must not go on
        // blocking later starts.
        IsRestarting = false;
        return LoadLevelItem(container, _gameConfigs.LevelsChangeDelay, callback);
    }

    /// <summary>Loads at once; the delay is handed over but not waited for.</summary>
    protected virtual bool LoadLevelItem(ILevelsContainer container, float delay, Action<ILevelItem?>? callback) =>
        _levelsController.LoadCurrentLevelItem(container, level => callback?.Invoke(level));

    protected virtual void OnLevelConfigSet(int index, ILevelConfig? config) => CheckAndShowBanner(EAdPlacement.B_DEFAULT);

    protected virtual void OnLevelItemSet(int index, ILevelItem? level)
    {
        // A null level has no events to subscribe to.
        if (level is null) return;
        level.onActive -= OnLevelItemActive;
        level.onActive += OnLevelItemActive;
        level.onLevelStageSet -= OnLevelStageItemSet;
        level.onLevelStageSet += OnLevelStageItemSet;
        level.onComplete -= OnLevelItemComplete;
        level.onComplete += OnLevelItemComplete;
        level.onFailed -= OnLevelItemFailed;
        level.onFailed += OnLevelItemFailed;
    }

    protected virtual void OnLevelItemActive(ILevelItem level, bool active) { }

    protected virtual void OnLevelItemComplete(ILevelItem level)
    {
        // The event alone is not trusted: a level that is not complete, or is also marked failed,
        // is treated as a failure and does not move the progress.
        if (!level.IsComplete || level.IsFailed)
        {
            CheckAndShowInterstitialAd(EAdPlacement.I_LEVEL_FAILED);
            return;
        }
        CurrentLevelsContainer?.SetLevelItemAsComplete(level.GetLevelConfig);
        // The rating prompt comes first; only when it was not shown may an interstitial follow, and its condition
        // sees the advanced level index.
        if (!CheckAndShowAppRateScreen(level.GetLevelConfig)) CheckAndShowInterstitialAd(EAdPlacement.I_LEVEL_COMPLETE);
    }

    protected virtual void OnLevelItemFailed(ILevelItem level, EGameFailedReason reason) => CheckAndShowInterstitialAd(EAdPlacement.I_LEVEL_FAILED);

    /// <summary>
    /// Tries the stage first and the level second. In a level of three stages, finishing the first
    /// or second loads the next one and returns true; finishing the third finds no next stage and
    /// falls through to the level check.
    /// </summary>
    protected virtual bool CheckNextStep(bool loadLevelItem, bool loadLevelStage)
    {
        if (CheckNextLevelStageItem(CurrentLevelsContainer, loadLevelStage)) return true;
        return CheckNextLevelItem(CurrentLevelsContainer, loadLevelItem);
    }

    protected virtual bool CheckNextLevelItem(ILevelsContainer? container, bool loadLevelItem)
    {
        var level = _levelsController.GetCurrentLevelItem;
        if (level is null) return false;
        if (level.IsComplete)
        {
            // A completed level is replaced only when the caller asks for it. Stage completion
            // passes false, so it never starts the next level by itself.
            if (!loadLevelItem) return false;
            PlayLevelsContainer(GameType, true);
            return true;
        }
        // The level decides for itself whether it is now complete. If it raises onComplete, the
        // flow continues in OnLevelItemComplete; false here only means that no load was requested.
        level.CheckComplete();
        return false;
    }

    protected virtual void OnLevelStageItemSet(ILevelStageItem? stage)
    {
        if (stage is null) return;
        stage.onStart -= OnLevelStageItemStart;
        stage.onStart += OnLevelStageItemStart;
        stage.onComplete -= OnLevelStageItemComplete;
        stage.onComplete += OnLevelStageItemComplete;
        stage.onFailed -= OnLevelStageItemFailed;
        stage.onFailed += OnLevelStageItemFailed;
    }

    protected virtual void OnLevelStageItemStart(ILevelStageItem stage) { }

    protected virtual void OnLevelStageItemComplete(ILevelStageItem stage) => CheckNextStep(false, true);

    protected virtual void OnLevelStageItemFailed(ILevelStageItem stage, EGameFailedReason reason) { }

    protected virtual bool CheckNextLevelStageItem(ILevelsContainer? container, bool loadLevelStage)
    {
        var level = _levelsController.GetCurrentLevelItem;
        if (level is null || level.IsComplete) return false;
        var stage = level.GetCurrentStageItem;
        // A stage that is active and not complete holds the next one back. A complete or inactive
        // stage lets it through.
        if (stage is null || (!stage.IsComplete && stage.IsActive)) return false;
        // Checks that a next stage exists before the delay begins; the stage itself is loaded
        // later, in the routine.
        if (level.GetNextLevelStageItem(false) is null || !loadLevelStage) return false;
        // The new stage is activated from the callback, once loaded, which raises its onStart. It
        // can be null, hence the conditional call.
        LoadStageItem(level, _gameConfigs.StagesChangeDelay, next => next?.SetActive(true));
        return true;
    }

    protected virtual void LoadStageItem(ILevelItem level, float delay, Action<ILevelStageItem?>? callback = null) =>
        _routinesController.StartSceneRoutine(LoadStageItemRoutine(level, delay, callback));

    /// <summary>Waits in game time, so slow motion stretches the pause between stages.</summary>
    protected virtual IEnumerator LoadStageItemRoutine(ILevelItem level, float delay, Action<ILevelStageItem?>? callback = null)
    {
        yield return new WaitForSeconds(delay);
        level.LoadNextStageItem(callback);
    }

    public virtual bool RestartLevel(bool force, bool active, Action<ILevelItem?>? callback = null)
    {
        // Force skips only the check for a restart already running; a current level is needed
        // either way.
        if (!force && IsRestarting) return false;
        if (_levelsController.GetCurrentLevelItem is not { } current) return false;
        if (current.IsActive) SendLevelLeft(current, restart: true);
        // Set before the call below, because a callback that ran at once would otherwise clear the
        // flag first and leave it on afterwards.
        IsRestarting = true;
        // The restart's fade cuts a start's fade, whose completion then never comes: the restart ends that start.
        if (IsStarting)
        {
            IsStarting = false;
            // If the start being cut was number 4, the count becomes 5, so the 4 its callback
            // captured no longer matches and the callback given to that start is not called.
            _startCount++;
        }
        return _levelsController.RestartLevelItem(level =>
        {
            // Cleared before the level is activated, so listeners to the activation no longer see
            // a restart in progress.
            IsRestarting = false;
            level?.SetActive(active, false);
            callback?.Invoke(level);
        });
    }

    /// <summary>
    /// Lifts the cover that Initialize put up, so the scene stays hidden until the locations
    /// controller raises this event.
    /// </summary>
    protected virtual void OnLocationItemSet(int index, ILocationItem? item) => _fadeScreen.DoHide(false, null);
}
