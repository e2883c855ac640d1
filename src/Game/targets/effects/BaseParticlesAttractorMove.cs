using System.Numerics;
using Vellomar.Engine.Particles;

namespace Vellomar.Tamble.Game;

/// <summary>How an attractor pulls its particles towards the target, one share of the way per update.</summary>
public abstract class BaseParticlesAttractorMove
{
    public void Move(Particle[] particles, int particlesCount, Vector3 targetPosition, float step)
    {
        for (var i = 0; i < particlesCount; i++) Move(ref particles[i], targetPosition, step);
    }

    public abstract void Move(ref Particle particle, Vector3 targetPosition, float step);
}

/// <summary>A straight pull: the unclamped blend from where the particle is to the target.</summary>
public sealed class LinearParticlesAttractorMove : BaseParticlesAttractorMove
{
    public override void Move(ref Particle particle, Vector3 targetPosition, float step) =>
        particle.Position += (targetPosition - particle.Position) * step;
}

/// <summary>A curved pull: direction and distance from the origin blended apart, so particles sweep round the origin.</summary>
public sealed class SphericalParticlesAttractorMove : BaseParticlesAttractorMove
{
    public override void Move(ref Particle particle, Vector3 targetPosition, float step) =>
        particle.Position = SlerpUnclamped(particle.Position, targetPosition, step);

    public static Vector3 SlerpUnclamped(Vector3 from, Vector3 to, float t)
    {
        var fromLength = from.Length();
        var toLength = to.Length();
        var length = fromLength + (toLength - fromLength) * t;
        if (fromLength < 1e-6f || toLength < 1e-6f) return from + (to - from) * t;
        var a = from / fromLength;
        var b = to / toLength;
        var dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var angle = MathF.Acos(dot);
        if (angle < 1e-5f) return Vector3.Normalize(a + (b - a) * t) * length;
        // At opposite directions any perpendicular is a way round; take one off the first direction.
        var axis = Vector3.Cross(a, b);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        axis = Vector3.Normalize(axis);
        var direction = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle * t));
        return direction * length;
    }
}
