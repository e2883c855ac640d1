/*
 * Offers assets by path, either returned at once or delivered to a callback that the requester's
 * id can withdraw.
 */
namespace Vellomar.Project;

public interface IResourcesController
{
    T? LoadAsset<T>(IResourceAssetData assetData) where T : class;
    bool LoadAsset<T>(object loaderUID, IResourceAssetData assetData, Action<IResourceAssetData, T?> callback) where T : class;
    bool StopLoadAsset(object loaderUID, IResourceAssetData assetData);
    void UnloadUnusedAssets();
}
