namespace Vellomar.Tamble.Game;

/// <summary>The scene's bullet table.</summary>
public sealed class BulletsConfigs : BaseBulletsConfigs
{
}
