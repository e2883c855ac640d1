namespace Vellomar.Tamble.Game;

/// <summary>The sniper rifle's animation driver.</summary>
public sealed class SniperWeaponAnimController : BaseWeaponAnimController
{
}
