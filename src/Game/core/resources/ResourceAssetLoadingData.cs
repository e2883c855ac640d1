using System.Collections;
using Vellomar.Engine.Content;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>Runs one engine load on a host component and hands the result to every requester, in request order.</summary>
public class ResourceAssetLoadingData(string assetPath, Behaviour routineHost) : IResourceAssetLoadingData
{
    private readonly string _assetPath = assetPath;
    private readonly Behaviour _routineHost = routineHost;
    private Routine? _loadingRoutine;
    private IResourceAssetLoadData? _loadedData;
    // Insertion order matters (handlers run in request order); replacing keeps the original position.
    private readonly List<KeyValuePair<object, Action<IResourceAssetLoadData>>> _loadHandlersDicitonary = [];

    public string AssetPath => _assetPath;
    public bool HasLoadHandlers => _loadHandlersDicitonary.Count > 0;
    public bool Started => _loadingRoutine is not null;
    public bool Completed => _loadedData is not null;
    public IResourceAssetLoadData? LoadedData => _loadedData;

    public void StartLoading() => _loadingRoutine = _routineHost.StartRoutine(LoadAssetRoutine(_assetPath, OnLoadedAsset));

    public void StopLoading()
    {
        _loadingRoutine?.Stop();
        _loadingRoutine = null;
    }

    public void AddLoadingHandler(object loaderUID, Action<IResourceAssetLoadData> callback)
    {
        for (var i = 0; i < _loadHandlersDicitonary.Count; i++)
        {
            if (!Equals(_loadHandlersDicitonary[i].Key, loaderUID)) continue;
            _loadHandlersDicitonary[i] = new(loaderUID, callback);
            return;
        }
        _loadHandlersDicitonary.Add(new(loaderUID, callback));
    }

    public void RemoveLoadingHandler(object loaderUID)
    {
        for (var i = 0; i < _loadHandlersDicitonary.Count; i++)
        {
            if (!Equals(_loadHandlersDicitonary[i].Key, loaderUID)) continue;
            _loadHandlersDicitonary.RemoveAt(i);
            return;
        }
    }

    /// <summary>Requests the engine load, polls it once per frame, then waits for the end of that frame.</summary>
    protected virtual IEnumerator LoadAssetRoutine(string path, Action<object?> callback)
    {
        var request = Resources.LoadAsync<object>(path);
        while (!request.IsDone) yield return null;
        yield return WaitForEndOfFrame.Instance;
        callback(request.Asset);
    }

    protected virtual void OnLoadedAsset(object? assetObject) => OnLoadedAsset(new ResourceAssetLoadData(_assetPath, assetObject));

    protected virtual void OnLoadedAsset(IResourceAssetLoadData loadData)
    {
        _loadedData = loadData;
        // A handler may withdraw others or itself; run over a copy.
        foreach (var handler in _loadHandlersDicitonary.ToArray()) handler.Value(loadData);
    }
}
