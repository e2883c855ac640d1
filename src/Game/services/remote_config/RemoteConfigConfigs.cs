using Vellomar.Engine.Content;
using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>The authored identifiers of the remote configuration's two environments and which one a run uses.</summary>
public class RemoteConfigConfigs : DataAsset
{
    public enum EEnvironment
    {
        NONE = 0,
        PRODUCT = 10,
        DEV = 20,
    }

    protected string? _productionEnvironmentId;
    protected string? _devEnvironmentId;
    protected EEnvironment _buildEnvironment = EEnvironment.PRODUCT;
    protected EEnvironment _editorEnvironment = EEnvironment.DEV;
    protected bool _saveDefaultValuesInEditor = true;

    public string? GetDevEnvironmentId => _devEnvironmentId;

    public string? GetProductionEnvironmentId => _productionEnvironmentId;

    public bool CacheDefaultValuesInEditor => _saveDefaultValuesInEditor;

    /// <summary>The identifier of the environment this run uses: the editor's inside the authoring editor, else the build's.</summary>
    public virtual string? GetEnvironmentId() => GetEnvironmentId(Application.IsEditor ? _editorEnvironment : _buildEnvironment);

    /// <summary>The identifier of the environment; none for <see cref="EEnvironment.NONE"/> or an unknown value.</summary>
    public virtual string? GetEnvironmentId(EEnvironment environment) => environment switch
    {
        EEnvironment.PRODUCT => _productionEnvironmentId,
        EEnvironment.DEV => _devEnvironmentId,
        _ => null,
    };

    /// <summary>Sets the record's values; for content built in code and tests.</summary>
    public void Set(string? productionEnvironmentId, string? devEnvironmentId, EEnvironment buildEnvironment = EEnvironment.PRODUCT)
    {
        _productionEnvironmentId = productionEnvironmentId;
        _devEnvironmentId = devEnvironmentId;
        _buildEnvironment = buildEnvironment;
    }
}
