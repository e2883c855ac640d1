using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

public sealed class ResourceAssetLoadData(string assetPath, object? assetObject) : IResourceAssetLoadData
{
    private readonly string _assetPath = assetPath;
    private readonly object? _assetObject = assetObject;

    public string AssetPath => _assetPath;
    public object? AssetObject => _assetObject;

    /// <summary>
    /// False with no object. A template object answers with its component of type T (none if it has none);
    /// any other object answers with itself if it is a T.
    /// </summary>
    public bool TryGetAsset<T>(out T? asset) where T : class
    {
        switch (_assetObject)
        {
            case null:
                asset = null;
                return false;
            case SceneObject sceneObject:
                asset = sceneObject as T ?? sceneObject.GetComponent<T>();
                return true;
            default:
                asset = _assetObject as T;
                return true;
        }
    }
}
