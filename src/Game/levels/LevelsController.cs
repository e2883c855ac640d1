/*
 * Changes levels in two moves: LoadCurrentLevelItem stores the config, fades out the old level and
 * builds the next one behind the fade, then ShowCurrentLevelItem reveals it. RestartLevelItem
 * joins both; after a plain load the caller has to ask for the show. Both load overloads meet in
 * LoadAfterHide, which waits for the fade and for PrepareLevelItem, then passes
 * _currentLevelConfig to LoadLevelItem and the built copy to SetLevelItem. The root transform must
 * be set before the asset arrives, or no copy is made and the level is reported as null.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>
/// Loads the current level's template, creates the level under its root, hides and destroys the previous level
/// behind the level fade screen, shows the new level with its first stage, and announces the record and the object.
/// </summary>
public class LevelsController : Behaviour, ILevelsController
{
    protected Transform? _rootTransform;

    [Inject] protected IGameConfigs _gameConfigs = null!;
    [Inject] protected Container _container = null!;
    [Inject] protected UILevelItemFadeScreen _levelItemFadeScreen = null!;

    [NonSerialized] protected ILevelConfig? _currentLevelConfig;
    [NonSerialized] protected ILevelItem? _currentLevelItem;

    public event Action<int, ILevelConfig?>? onLevelConfigSet;
    public event Action<int, ILevelItem?>? onLevelItemSet;

    /// <summary>
    /// Covers the wait on PrepareLevelItem and the asset load, but not the fade before them. This
    /// class sets the flag without checking it, so holding back a second load is up to the caller.
    /// </summary>
    public bool IsLoading { get; protected set; }
    public ILevelConfig? GetCurrentLevelConfig => _currentLevelConfig;
    public ILevelItem? GetCurrentLevelItem => _currentLevelItem;

    public void SetRootTransform(Transform rootTransform) => _rootTransform = rootTransform;

    protected override void OnDestroy() => ResourcesController.Instance?.UnloadUnusedAssets();

    /// <summary>
    /// The record is filled before SetLevelConfig announces it, so onLevelConfigSet handlers see
    /// this level's numbers. A missing record is still stored and announced as null, and the result
    /// is then false.
    /// </summary>
    public virtual bool SetLevelsContainer(ILevelsContainer levelsContainer, Action<int, ILevelConfig?>? callback = null)
    {
        var levelIndex = levelsContainer.GetCurrentLevelIndex;
        var record = levelsContainer.GetLevelConfig(levelIndex);
        if (record is not null)
        {
            record.SetLevelIndex(levelIndex, record.GetLevelId < levelIndex);
            record.SetGameType(levelsContainer.GameType);
            record.SetCompletedCount(levelsContainer.CountLevelItemComplete(record));
            var count = levelsContainer.GetLevelsCount;
            // Counts whole passes through the level list: with 10 levels, index 23 gives 2. An
            // empty list gives 0 instead of dividing by zero.
            record.SetIterationIndex(count == 0 ? 0 : levelIndex / count);
        }
        SetLevelConfig(levelIndex, record);
        callback?.Invoke(levelIndex, record);
        return record is not null;
    }

    public virtual void SetLevelConfig(int index, ILevelConfig? config)
    {
        _currentLevelConfig = config;
        onLevelConfigSet?.Invoke(index, config);
    }

    /// <summary>
    /// Hands the level whatever _currentLevelConfig holds, so the config has to be set first. The
    /// field changes before the event, so a handler reading GetCurrentLevelItem finds the new
    /// level.
    /// </summary>
    public virtual void SetLevelItem(int levelIndex, ILevelItem? levelItem)
    {
        if (levelItem is not null)
        {
            levelItem.SetConfigs(_gameConfigs, _currentLevelConfig);
            levelItem.Initialize();
        }
        _currentLevelItem = levelItem;
        onLevelItemSet?.Invoke(levelIndex, levelItem);
    }

    public bool HideCurrentLevelItem(Action? callback = null) => HideLevelItem(_currentLevelItem, callback);

    public bool ShowCurrentLevelItem(Action<ILevelItem?>? callback = null)
    {
        var level = _currentLevelItem;
        return ShowLevelItem(level, () => callback?.Invoke(level));
    }

    /// <summary>
    /// With no level the fade screen is still put up, but the callback does not run and the result
    /// is false; LoadAfterHide relies on that to start the load itself. With a level, the callback
    /// runs once the old one has been unloaded.
    /// </summary>
    public virtual bool HideLevelItem(ILevelItem? levelItem, Action? callback)
    {
        Debug.Log("LevelsController -> HideLevelItem");
        if (levelItem is null)
        {
            _levelItemFadeScreen.Show(false);
            return false;
        }
        levelItem.SetActive(false);
        levelItem.HideCurrentLevelStageItem();
        _levelItemFadeScreen.DoShow(true, () =>
        {
            levelItem.SetVisible(false);
            UnloadLevelItem(levelItem);
            callback?.Invoke();
        });
        return true;
    }

    public virtual bool ShowLevelItem(ILevelItem? levelItem, Action? callback)
    {
        Debug.Log("LevelsController -> ShowLevelItem");
        if (levelItem is null) return false;
        // The stage load and the fade may finish in either order, and the callback waits for both:
        // the first to finish takes the count from 2 to 1, the second from 1 to 0.
        var pending = 2;
        void Done()
        {
            if (--pending == 0) callback?.Invoke();
        }
        levelItem.SetVisible(true);
        levelItem.LoadNextStageItem(_ => Done());
        _levelItemFadeScreen.DoHide(true, Done);
        return true;
    }

    /// <summary>
    /// Without a record the old level is left as it is and null is reported at once. True means the
    /// change has begun, not that the level is built.
    /// </summary>
    public bool LoadCurrentLevelItem(ILevelsContainer levelsContainer, Action<ILevelItem?>? callback = null)
    {
        Debug.Log("LevelsController -> LoadCurrentLevelItem");
        if (!SetLevelsContainer(levelsContainer))
        {
            callback?.Invoke(null);
            return false;
        }
        LoadAfterHide(() => levelsContainer.GetCurrentLevelIndex, callback);
        return true;
    }

    public bool LoadCurrentLevelItem(ILevelConfig levelConfig, Action<ILevelItem?>? callback = null)
    {
        Debug.Log("LevelsController -> LoadCurrentLevelItem");
        SetLevelConfig(levelConfig.GetLevelIndex, levelConfig);
        LoadAfterHide(() => levelConfig.GetLevelIndex, callback);
        return true;
    }

    /// <summary>
    /// Asked once the previous level is hidden, before the next one is built, with the build to run once what the
    /// level stands in (its scenery) is in place; none builds at once.
    /// </summary>
    public Action<ILevelConfig?, Action>? PrepareLevelItem { get; set; }

    private void LoadAfterHide(Func<int> levelIndex, Action<ILevelItem?>? callback)
    {
        void Build()
        {
            // Lowers the flag Load may have raised for the scenery. LoadLevelItem raises it again
            // only when it has an asset path, so a null config or an empty path would otherwise
            // leave it up.
            IsLoading = false;
            var index = levelIndex();
            var started = LoadLevelItem(_currentLevelConfig, level =>
            {
                SetLevelItem(index, level);
                callback?.Invoke(level);
            });
            // LoadLevelItem refuses a null config without calling back, so null is reported here.
            // An empty path also returns false but has already called back, and reporting it again
            // would run the callback twice.
            if (!started && _currentLevelConfig is null) callback?.Invoke(null);
        }

        void Load()
        {
            if (PrepareLevelItem is not { } prepare)
            {
                Build();
                return;
            }
            // Loading from here on, so no other load starts while the scenery comes.
            IsLoading = true;
            prepare(_currentLevelConfig, Build);
        }

        if (!HideCurrentLevelItem(Load)) Load();
    }

    public bool RestartLevelItem(Action<ILevelItem?>? callback = null)
    {
        if (_currentLevelConfig is null) return false;
        return LoadCurrentLevelItem(_currentLevelConfig, level =>
        {
            // ShowLevelItem refuses a null level without calling back, so the failed load is
            // reported here.
            if (!ShowLevelItem(level, () => callback?.Invoke(_currentLevelItem))) callback?.Invoke(null);
        });
    }

    public virtual bool LoadLevelItem(ILevelConfig? config, Action<ILevelItem?>? callback)
    {
        if (config is null) return false;
        if (string.IsNullOrEmpty(config.GetAssetPath))
        {
            callback?.Invoke(null);
            return false;
        }
        IsLoading = true;
        return ResourcesController.Instance!.LoadAsset<BaseLevelItem>(this, config.GetAssetPath, (_, template) =>
        {
            IsLoading = false;
            BaseLevelItem? copy = null;
            if (template is not null && _rootTransform is not null)
            {
                // The container's copy holds activation until injection is done, so no component wakes uninjected.
                copy = _container.Instantiate(template.SceneObject, _rootTransform).GetComponent<BaseLevelItem>();
                // Behind the level fade: uploads and first draws now rather than at the first aim or shot.
                if (copy is not null) SceneRenderer.Warm(copy.SceneObject);
            }
            callback?.Invoke(copy);
        });
    }

    public virtual void UnloadLevelItem(ILevelItem? levelItem)
    {
        if (levelItem is not null) SceneObject.Destroy(levelItem.GetSceneObject);
        ResourcesController.Instance?.UnloadUnusedAssets();
    }
}
