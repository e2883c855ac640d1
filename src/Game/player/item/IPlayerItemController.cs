namespace Vellomar.Tamble.Game;

/// <summary>The player as the level sees it: whether any granted shots are left.</summary>
public interface IPlayerItemController
{
    /// <summary>Raised when every weapon of the level has used its bullets.</summary>
    event Action? onEndWeaponsBullets;

    bool HasBullets { get; }
}
