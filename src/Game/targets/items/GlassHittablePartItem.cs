namespace Vellomar.Tamble.Game;

/// <summary>A fragment of a broken glass object.</summary>
public class GlassHittablePartItem : BaseHittablePartItem
{
}
