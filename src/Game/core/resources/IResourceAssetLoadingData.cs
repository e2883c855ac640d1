namespace Vellomar.Project;

/// <summary>One asynchronous load in progress or finished, with the requesters waiting for it.</summary>
public interface IResourceAssetLoadingData
{
    string AssetPath { get; }
    bool HasLoadHandlers { get; }
    bool Started { get; }
    bool Completed { get; }
    IResourceAssetLoadData? LoadedData { get; }
    void StartLoading();
    void StopLoading();
    void AddLoadingHandler(object loaderUID, Action<IResourceAssetLoadData> callback);
    void RemoveLoadingHandler(object loaderUID);
}
