namespace Vellomar.Project;

/// <summary>Anything that names an asset by its resource path.</summary>
public interface IResourceAssetData
{
    string AssetPath { get; }
}
