using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Core;

/// <summary>The current runtime's shared uniform random generator (<see cref="RandomState"/>); seedable so headless runs are repeatable.</summary>
public static class GameRandom
{
    private static RandomState State => Loop.EngineRuntime.Current.Random;

    public static void InitState(int seed) => State.InitState(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => State.Value;

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => State.Range(min, max);

    /// <summary>An int in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max) => State.Range(min, max);

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    public static System.Numerics.Vector3 InsideUnitSphere => State.InsideUnitSphere;

    /// <summary>A uniformly random unit vector.</summary>
    public static System.Numerics.Vector3 OnUnitSphere => State.OnUnitSphere;
}
