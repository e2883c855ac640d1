using Vellomar.Engine.Content;

namespace Vellomar.Project;

/// <summary>One location record: the path of the environment template a level is played in.</summary>
public abstract class BaseLocationConfig : DataAsset, ILocationConfig
{
    protected string _assetPath = string.Empty;

    public string GetAssetPath => _assetPath;

    protected override void OnLoaded(List<string> problems)
    {
        if (!string.IsNullOrEmpty(_assetPath) && !Resources.Exists(_assetPath)) problems.Add($"_assetPath: missing template '{_assetPath}'");
    }

    public void SetAssetPath(string assetPath) => _assetPath = assetPath;
}
