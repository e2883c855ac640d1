namespace Vellomar.Engine.Content;

/// <summary>
/// A configuration asset: plain authored data loaded from a data file (or built in code) and shared by reference.
/// Subclasses keep their authored values in fields named as they appear in the data file.
/// </summary>
public abstract class DataAsset
{
    /// <summary>The resource path the asset was loaded from; empty for assets made in code.</summary>
    public string AssetName { get; internal set; } = string.Empty;

    /// <summary>Called once after the loader has filled every field; check cross-field rules here and report through the list.</summary>
    protected virtual void OnLoaded(List<string> problems) { }

    internal void RunOnLoaded(List<string> problems) => OnLoaded(problems);
}
