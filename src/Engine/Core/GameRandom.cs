namespace Vellomar.Engine;

/// <summary>
/// The shared uniform random generator. Seedable so headless runs are repeatable;
/// main thread only.
/// </summary>
public static class GameRandom
{
    private static System.Random _random = new(12345);

    public static void InitState(int seed) => _random = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)_random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    /// <summary>An int in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new System.Numerics.Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    /// <summary>A uniformly random unit vector.</summary>
    public static System.Numerics.Vector3 OnUnitSphere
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
