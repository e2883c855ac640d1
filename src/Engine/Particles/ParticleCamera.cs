using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Particles;

/// <summary>What billboards need of a camera: its world position and its right and up axes in the world.</summary>
public readonly struct ParticleCamera
{
    public readonly Vector3 Position;
    public readonly Vector3 Right;
    public readonly Vector3 Up;

    public ParticleCamera(Vector3 position, Vector3 right, Vector3 up)
    {
        Position = position;
        Right = MathUtil.SafeNormalize(right);
        Up = MathUtil.SafeNormalize(up);
    }

    /// <summary>
    /// From a world-to-view matrix in the System.Numerics convention (p_view = p × view, as
    /// <see cref="Matrix4x4.CreateLookAt"/> makes). A raymath matrix is the transpose of that: transpose it first.
    /// </summary>
    public static ParticleCamera FromView(in Matrix4x4 view)
    {
        if (!Matrix4x4.Invert(view, out var cameraToWorld)) throw new ArgumentException("The view matrix cannot be inverted.", nameof(view));
        return new ParticleCamera(
            cameraToWorld.Translation,
            new Vector3(cameraToWorld.M11, cameraToWorld.M12, cameraToWorld.M13),
            new Vector3(cameraToWorld.M21, cameraToWorld.M22, cameraToWorld.M23));
    }
}
