namespace Vellomar.Tamble.Game;

/// <summary>The scene's weapon table.</summary>
public sealed class WeaponsConfigs : BaseWeaponsConfigs
{
}
