namespace Vellomar.Tamble.Game;

/// <summary>The handgun's animation driver.</summary>
public sealed class HandgunWeaponAnimController : BaseWeaponAnimController
{
}
