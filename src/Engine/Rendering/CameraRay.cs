using System.Numerics;

namespace Vellomar.Engine.Rendering;

/// <summary>A half-line from a camera into the world: where it starts and its unit direction.</summary>
public readonly struct CameraRay(Vector3 origin, Vector3 direction)
{
    public Vector3 Origin { get; } = origin;

    public Vector3 Direction { get; } = direction;

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
