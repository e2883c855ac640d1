namespace Vellomar.Engine.Rendering;

/// <summary>Where a box lies relative to a volume such as a camera's frustum.</summary>
public enum Containment
{
    Outside,
    Intersecting,
    Inside,
}
