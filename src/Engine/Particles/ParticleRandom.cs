using System.Numerics;

namespace Vellomar.Engine.Particles;

/// <summary>A small per-system generator (xorshift), so one system's draws do not depend on what others drew.</summary>
internal struct ParticleRandom(uint seed)
{
    private uint _state = seed == 0 ? 0x6D2B79F5u : seed;

    /// <summary>A uniform value in [0, 1).</summary>
    public float Next()
    {
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public Vector3 OnUnitSphere()
    {
        var z = Next() * 2f - 1f;
        var angle = Next() * (2f * MathF.PI);
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Next());

    /// <summary>A uniform point in the unit disc of the XY plane.</summary>
    public Vector2 InsideUnitCircle()
    {
        var radius = MathF.Sqrt(Next());
        var angle = Next() * (2f * MathF.PI);
        return new Vector2(radius * MathF.Cos(angle), radius * MathF.Sin(angle));
    }

    public Vector2 OnUnitCircle()
    {
        var angle = Next() * (2f * MathF.PI);
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
