namespace Vellomar.Project;

/// <summary>A finished load: the path and the loaded object (may be none).</summary>
public interface IResourceAssetLoadData
{
    string AssetPath { get; }
    object? AssetObject { get; }
    bool TryGetAsset<T>(out T? asset) where T : class;
}
