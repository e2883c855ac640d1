namespace Vellomar.Tamble.Game;

/// <summary>The rifle's animation driver.</summary>
public sealed class RiffleWeaponAnimController : BaseWeaponAnimController
{
}
