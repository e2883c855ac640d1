namespace Vellomar.Tamble.Game;

/// <summary>The handgun.</summary>
public sealed class HandgunWeaponItem : BaseWeaponItem
{
}
