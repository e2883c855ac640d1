namespace Vellomar.Tamble.Game;

/// <summary>Hands out pooled bullets by bullet id and takes them back.</summary>
public interface IWeaponsBulletsController
{
    /// <summary>
    /// Answers the pool's next bullet, taken inactive (the caller activates it after launching it), or null. The answer
    /// may come at once or after the bullet's template has loaded. False when the id has no configuration.
    /// </summary>
    bool GetBulletItem(EBulletId bulletId, Action<BaseBulletItem?>? callback);

    /// <summary>Returns a bullet to its pool, which deactivates it; false when the id has no pool.</summary>
    bool DespawnBulletItem(EBulletId bulletId, BaseBulletItem? bulletItem);
}
