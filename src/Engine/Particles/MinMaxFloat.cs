namespace Vellomar.Engine.Particles;

/// <summary>A value that is either a constant or picked uniformly between two constants for each particle.</summary>
[Serializable]
public struct MinMaxFloat(float min, float max)
{
    public float Min = min;
    public float Max = max;

    public MinMaxFloat(float constant) : this(constant, constant) { }

    public readonly bool IsConstant => Min == Max;

    /// <summary>The constant; for a range, its upper end.</summary>
    public readonly float Constant => Max;

    /// <summary>The value at a random fraction in [0, 1].</summary>
    public readonly float Evaluate(float random01) => Min + (Max - Min) * random01;

    public static implicit operator MinMaxFloat(float constant) => new(constant);

    public override readonly string ToString() => IsConstant ? Max.ToString("0.###") : $"{Min:0.###}..{Max:0.###}";
}
