/*
 * Keeps a row of pooled markers in step with the level in play through a chain of events.
 * Initialize listens for a level being set; OnLevelItemSet checks it against the filter, rebuilds
 * the row and listens to that level; OnLevelStageItemSet then listens to each stage it is given,
 * whose completion or restart lights or darkens one marker. SetMarkers must run before the first
 * level arrives, or there is no template to build a row from.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// A row of stage markers for the level in play, one per stage, lit as the stages are completed. Rebuilt for every
/// level it serves, on screen while that level is active; markers are pooled and reused between levels.
/// </summary>
public class UIGameStagesProgressPanel : UIBaseScreen
{
    protected UIGameStagesProgressItem? _baseStarItem;
    protected RectTransform? _starsRoot;
    protected EGameType _gameType = EGameType.ALL;
    protected ELevelType _levelType = ELevelType.ALL;
    protected SimplePoolManager<UIGameStagesProgressItem>? _starsPoolManager;
    /// <summary>
    /// In stage order: the marker at index i belongs to the stage whose GetIndex is i.
    /// </summary>
    protected readonly List<UIGameStagesProgressItem> _starsItems = [];

    protected ILevelsController? _levelsController;

    // Kept so re-subscribing allocates nothing and the same delegate can be removed.
    private Action<int, ILevelItem?>? _levelItemSet;
    private Action<ILevelItem, bool>? _levelItemActive;
    private Action<ILevelStageItem?>? _levelStageItemSet;
    private Action<ILevelStageItem>? _levelStageItemComplete;
    private Action<ILevelStageItem>? _levelStageItemReset;

    public IReadOnlyList<UIGameStagesProgressItem> StarsItems => _starsItems;

    /// <summary>
    /// The template is read once, when the pool is created; the root is also read at each spawn.
    /// </summary>
    public void SetMarkers(UIGameStagesProgressItem? baseStarItem, RectTransform? starsRoot)
    {
        _baseStarItem = baseStarItem;
        _starsRoot = starsRoot;
    }

    public void SetLevelFilter(EGameType gameType, ELevelType levelType)
    {
        _gameType = gameType;
        _levelType = levelType;
    }

    /// <summary>
    /// Can run again: the handler leaves the former controller before the new one is stored. A null
    /// controller throws first, so the existing subscription survives it.
    /// </summary>
    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        ArgumentNullException.ThrowIfNull(levelsController);
        if (_levelsController is not null && _levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
        _levelsController = levelsController;
        _levelItemSet ??= OnLevelItemSet;
        levelsController.onLevelItemSet -= _levelItemSet;
        levelsController.onLevelItemSet += _levelItemSet;
    }

    protected override void OnDestroy()
    {
        if (_levelsController is not null && _levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
    }

    public virtual bool CheckActiveScreen(ILevelItem? levelItem) => levelItem is not null && CheckActiveScreen(levelItem.GetLevelConfig);

    public virtual bool CheckActiveScreen(ILevelConfig? levelConfig) => BaseLevelConfig.IsActiveScreen(levelConfig, _gameType, _levelType);

    public virtual void OnLevelItemSet(int levelId, ILevelItem? levelItem)
    {
        // No level, or one outside the filter, only hides the panel; the markers of the previous
        // level stay as they were until the next rebuild.
        if (levelItem is null || !CheckActiveScreen(levelItem))
        {
            Hide(false);
            return;
        }
        _levelItemActive ??= OnLevelItemActive;
        _levelStageItemSet ??= OnLevelStageItemSet;
        // Removing a handler that is not attached does nothing, so this pair leaves one
        // subscription even when the same level is set twice. Showing the panel is left to
        // onActive.
        levelItem.onActive -= _levelItemActive;
        levelItem.onActive += _levelItemActive;
        // The row is built before the stage handler is attached, so a stage that arrives through
        // it finds its marker in place.
        SetStagesCount(levelItem.GetStagesCount);
        levelItem.onLevelStageSet -= _levelStageItemSet;
        levelItem.onLevelStageSet += _levelStageItemSet;
    }

    public virtual void OnLevelItemActive(ILevelItem levelItem, bool value)
    {
        if (value) DoShow(false, null);
        else DoHide(false, null);
    }

    public virtual void OnLevelStageItemSet(ILevelStageItem? levelStageItem)
    {
        if (levelStageItem is null) return;
        _levelStageItemComplete ??= OnLevelStageItemComplete;
        _levelStageItemReset ??= OnLevelStageItemReset;
        // The same stage may be set more than once; removing first keeps its events from being
        // handled twice.
        levelStageItem.onComplete -= _levelStageItemComplete;
        levelStageItem.onComplete += _levelStageItemComplete;
        levelStageItem.onRestart -= _levelStageItemReset;
        levelStageItem.onRestart += _levelStageItemReset;
    }

    public virtual void OnLevelStageItemComplete(ILevelStageItem levelStageItem) => SetMarker(levelStageItem, true);

    /// <summary>
    /// Darkens the marker of the restarted stage alone; the others keep their state.
    /// </summary>
    public virtual void OnLevelStageItemReset(ILevelStageItem levelStageItem) => SetMarker(levelStageItem, false);

    /// <summary>
    /// Replaces the row with count dark markers; a count of 0 leaves it empty. Without a template
    /// it returns before touching anything.
    /// </summary>
    public virtual void SetStagesCount(int count)
    {
        if (!CheckPoolManagers()) return;
        _starsPoolManager!.ClearSpawnedItems(false, false);
        // The list has to be emptied along with the pool: otherwise new markers would land behind
        // the old ones, and stage 0 would still address a marker of the previous level.
        _starsItems.Clear();
        for (var i = 0; i < count; i++)
        {
            var item = CreateItem();
            // A reused marker may still be lit from an earlier level, so it is darkened before its
            // object is switched on.
            item.SetActive(false);
            item.GetSceneObject.SetActive(true);
            // Reused markers can sit anywhere among their siblings; moving each to the end in turn
            // makes the order under the root match the list.
            item.GetTransform.SetAsLastSibling();
            _starsItems.Add(item);
        }
        _starsPoolManager.DisableCreateItems(false);
    }

    /// <summary>Creates the marker pool on first use; false when no marker template is set.</summary>
    public virtual bool CheckPoolManagers()
    {
        if (_starsPoolManager is not null) return true;
        if (_baseStarItem is null) return false;
        _starsPoolManager = new SimplePoolManager<UIGameStagesProgressItem>(_baseStarItem, _starsRoot?.Transform, 0);
        return true;
    }

    /// <summary>
    /// Needs the pool, so CheckPoolManagers must have returned true before this is called.
    /// </summary>
    public virtual UIGameStagesProgressItem CreateItem() => _starsPoolManager!.SpawnItem(_starsRoot?.Transform, false);

    // A stage without a marker is the caller's mistake; it is logged rather than thrown into the stage's own events.
    private void SetMarker(ILevelStageItem levelStageItem, bool active)
    {
        var index = levelStageItem.GetIndex;
        // With three markers, indexes 0 to 2 pass; 3 or -1 is logged and the row stays unchanged.
        if (index < 0 || index >= _starsItems.Count)
        {
            Debug.LogError($"UIGameStagesProgressPanel -> SetMarker -> stage index {index} outside {_starsItems.Count} markers");
            return;
        }
        _starsItems[index].SetActive(active);
    }
}
