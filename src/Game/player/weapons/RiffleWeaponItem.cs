namespace Vellomar.Tamble.Game;

/// <summary>The rifle.</summary>
public sealed class RiffleWeaponItem : BaseWeaponItem
{
}
