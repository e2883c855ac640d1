namespace Vellomar.Tamble.Game;

/// <summary>A fragment of a broken metal object.</summary>
public class MetalHittablePartItem : BaseHittablePartItem
{
}
