using System.Numerics;

namespace Vellomar.Engine.Core;

/// <summary>
/// One runtime's uniform random generator, behind <see cref="GameRandom"/>. Every runtime starts from the same
/// seed, so headless runs repeat; main thread only.
/// </summary>
public sealed class RandomState
{
    public const int DefaultSeed = 12345;

    private Random _random = new(DefaultSeed);

    public void InitState(int seed) => _random = new Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>An int in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A uniformly random unit vector.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var lengthSquared = v.LengthSquared();
                if (lengthSquared > 1e-6f) return v / MathF.Sqrt(lengthSquared);
            }
        }
    }
}
