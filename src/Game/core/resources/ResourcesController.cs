/*
 * Loads assets from Resources, either at once or through a table of running loads. The first
 * asynchronous request for a path starts the load, later ones add their handler to it, and
 * delivery or the last StopLoadAsset takes the entry out. The overloads taking asset data pass its
 * AssetPath on, so both kinds of request share the same entries.
 */
using Vellomar.Engine.Content;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The one loader of templates and assets by path: synchronous or asynchronous, with concurrent requests for the same
/// path merged into one load whose result reaches every requester. Created on first use and kept across scene loads.
/// </summary>
public class ResourcesController : SceneCreateSingleton<ResourcesController>, IResourcesController
{
    /// <summary>
    /// Keyed by the path as requested, extension included: "a/icon.png" and "a/icon" are two
    /// entries, though both load "a/icon".
    /// </summary>
    private readonly Dictionary<string, IResourceAssetLoadingData> _loadings = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        base.Awake();
        // base.Awake must claim the instance first; a duplicate then fails this test and is not
        // kept across scene loads.
        if (IsInstance) SetAsDontDestroy();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        UnloadUnusedAssets();
    }

    public T? LoadAsset<T>(IResourceAssetData assetData) where T : class => LoadAsset<T>(assetData.AssetPath);

    public bool LoadAsset<T>(object loaderUID, IResourceAssetData assetData, Action<IResourceAssetData, T?> callback) where T : class =>
        LoadAsset<T>(loaderUID, assetData.AssetPath, (_, asset) => callback(assetData, asset));

    public bool StopLoadAsset(object loaderUID, IResourceAssetData assetData) => StopLoadAsset(loaderUID, assetData.AssetPath);

    public void UnloadUnusedAssets() => Resources.UnloadUnusedAssets();

    public T? LoadAsset<T>(string? assetPath) where T : class
    {
        var path = RemoveExtension(assetPath);
        return string.IsNullOrEmpty(path) ? null : Resources.Load<T>(path);
    }

    public bool LoadAsset<T>(object loaderUID, string? assetPath, Action<string, T?> callback) where T : class
    {
        var path = RemoveExtension(assetPath);
        // Also catches a bare extension such as ".png"; false means the callback will not run.
        if (string.IsNullOrEmpty(path)) return false;
        var requested = assetPath!;
        if (!_loadings.TryGetValue(requested, out var loading))
        {
            loading = new ResourceAssetLoadingData(path, this);
            _loadings[requested] = loading;
            loading.StartLoading();
        }

        void Deliver(IResourceAssetLoadData data)
        {
            data.TryGetAsset<T>(out var asset);
            callback(requested, asset);
            // The table keeps no results, so a request after delivery starts a new load.
            _loadings.Remove(requested);
        }

        // For a finished load the callback runs before this method returns.
        if (loading.Completed) Deliver(loading.LoadedData!);
        else loading.AddLoadingHandler(loaderUID, Deliver);
        return true;
    }

    public bool StopLoadAsset(object loaderUID, string? assetPath)
    {
        if (assetPath is null || !_loadings.TryGetValue(assetPath, out var loading)) return false;
        loading.RemoveLoadingHandler(loaderUID);
        if (loading.HasLoadHandlers) return true;
        loading.StopLoading();
        _loadings.Remove(assetPath);
        return true;
    }

    /// <summary>Cuts the path's extension (the last "." within the last path element and what follows).</summary>
    protected static string? RemoveExtension(string? path)
    {
        if (string.IsNullOrEmpty(path)) return path;
        var extension = Path.GetExtension(path);
        if (string.IsNullOrEmpty(extension)) return path;
        // The extension ends the path, so its last occurrence is the one to cut: "a.png/b.png"
        // gives "a.png/b".
        return path[..path.LastIndexOf(extension, StringComparison.Ordinal)];
    }
}
