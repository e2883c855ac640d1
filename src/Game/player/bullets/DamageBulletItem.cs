namespace Vellomar.Tamble.Game;

/// <summary>The bullet every weapon fires.</summary>
public sealed class DamageBulletItem : BaseBulletItem
{
}
