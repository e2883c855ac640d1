namespace Vellomar.Tamble.Game;

/// <summary>The bullet table: a configuration per bullet id.</summary>
public interface IBulletsConfigs
{
    /// <summary>The entry of the id; null when there is none.</summary>
    BulletConfig? GetConfig(EBulletId bulletId);
}
