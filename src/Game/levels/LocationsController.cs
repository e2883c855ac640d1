/*
 * Keeps one location in the scene, starting with the one at the current index. A change unloads
 * the old item, then SetLocationConfig stores and announces the config and starts the asset load,
 * whose result SetLocationItemAsset instantiates, warms and passes to SetLocationItem to announce.
 * Requests may overlap, so each result is checked against _currentLocationConfig before it is
 * used. Actions given to WhenLoaded during a load wait in a list until the latest request
 * finishes.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>Loads the environment once when the game scene starts and announces it.</summary>
public class LocationsController : Behaviour, ILocationsController
{
    protected Transform? _rootTransform;

    [Inject] protected ILocationsConfigs _locationsConfigs = null!;

    [NonSerialized] protected int _currentLocationIndex;
    [NonSerialized] protected ILocationConfig? _currentLocationConfig;
    [NonSerialized] protected ILocationItem? _currentLocationItem;
    private readonly List<Action> _whenLoaded = [];

    public event Action<int, ILocationConfig?>? onLocationConfigSet;
    public event Action<int, ILocationItem?>? onLocationItemSet;

    public bool IsLoading { get; protected set; }
    public ILocationItem? GetCurrentLocationItem => _currentLocationItem;

    public void SetRootTransform(Transform rootTransform) => _rootTransform = rootTransform;

    protected override void Start() => LoadCurrentLocationItem(null);

    protected override void OnDestroy() => ResourcesController.Instance?.UnloadUnusedAssets();

    public virtual void LoadCurrentLocationItem(Action<ILocationItem?>? callback)
    {
        if (_currentLocationItem is not null)
        {
            UnloadLocationItem(_currentLocationItem);
            // Cleared before the new config is announced, so a handler reading
            // GetCurrentLocationItem gets null rather than the destroyed location.
            _currentLocationItem = null;
        }
        SetLocationConfig(_currentLocationIndex, _locationsConfigs.GetLevelConfig(_currentLocationIndex, true));
    }

    /// <summary>
    /// Plays the location at the index from now on, loading it in place of the current one; false when it is the
    /// location already shown or on its way.
    /// </summary>
    public virtual bool SetCurrentLocationIndex(int index)
    {
        // The same index is refused only while its location is shown or loading. If index 0 has
        // neither an item nor a load under way, asking for 0 again starts a load.
        if (index == _currentLocationIndex && (_currentLocationItem is not null || IsLoading)) return false;
        _currentLocationIndex = index;
        LoadCurrentLocationItem(null);
        return true;
    }

    public int GetCurrentLocationIndex => _currentLocationIndex;

    public virtual void SetLocationConfig(int index, ILocationConfig? config)
    {
        _currentLocationConfig = config;
        onLocationConfigSet?.Invoke(index, config);
        LoadLocationItem(config, null);
    }

    /// <summary>
    /// Expects the config SetLocationConfig has just stored, because the result is dropped unless
    /// it is still _currentLocationConfig when the asset arrives.
    /// </summary>
    public virtual bool LoadLocationItem(ILocationConfig? config, Action<ILocationItem?>? callback)
    {
        if (config is null) return false;
        if (string.IsNullOrEmpty(config.GetAssetPath))
        {
            callback?.Invoke(null);
            return true;
        }
        IsLoading = true;
        return ResourcesController.Instance.LoadAsset<BaseLocationItem>(this, config.GetAssetPath, (_, template) =>
        {
            // A location asked for since then replaces this one: only the latest is built.
            if (!ReferenceEquals(config, _currentLocationConfig)) return;
            // Reached only by the latest request. If location 1 is asked for while 0 loads, the
            // result for 0 returns above with the flag still up, and the waiting actions stay
            // queued for 1.
            IsLoading = false;
            SetLocationItemAsset(template, null);
            // Runs even when the template came back null, so the waiting actions are released
            // although no location was built.
            RunWhenLoaded();
        });
    }

    /// <summary>Runs the action once the location asked for last is in place (at once when none is on its way).</summary>
    public void WhenLoaded(Action ready)
    {
        if (IsLoading) _whenLoaded.Add(ready);
        else ready();
    }

    private void RunWhenLoaded()
    {
        if (_whenLoaded.Count == 0) return;
        // Copied and cleared before any action runs, so an action that starts another load and
        // calls WhenLoaded again does not change the list being walked; its entry waits for that
        // next load.
        var waiting = _whenLoaded.ToArray();
        _whenLoaded.Clear();
        foreach (var ready in waiting) ready();
    }

    public virtual void SetLocationItemAsset(BaseLocationItem? template, Action<ILocationItem?>? callback)
    {
        BaseLocationItem? copy = null;
        if (template is not null)
        {
            copy = Templates.Instantiate(template, _rootTransform);
            SceneRenderer.Warm(copy.SceneObject);
            SetLocationItem(copy);
        }
        callback?.Invoke(copy);
    }

    public virtual void SetLocationItem(ILocationItem? item)
    {
        _currentLocationItem = item;
        onLocationItemSet?.Invoke(_currentLocationIndex, item);
    }

    public virtual void UnloadLocationItem(ILocationItem? item)
    {
        if (item is not null) SceneObject.Destroy(item.GetSceneObject);
        ResourcesController.Instance.UnloadUnusedAssets();
    }
}
