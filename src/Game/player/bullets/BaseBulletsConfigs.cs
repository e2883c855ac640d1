using Vellomar.Engine.Content;

namespace Vellomar.Tamble.Game;

/// <summary>The bullet table asset: a map from bullet id to configuration.</summary>
public abstract class BaseBulletsConfigs : DataAsset, IBulletsConfigs
{
    protected Dictionary<EBulletId, BulletConfig?> _configs = [];

    public virtual BulletConfig? GetConfig(EBulletId bulletId) => _configs.GetValueOrDefault(bulletId);

    /// <summary>Sets the entry of the id; for content built in code and tests.</summary>
    public virtual void SetConfig(EBulletId bulletId, BulletConfig? config) => _configs[bulletId] = config;
}
