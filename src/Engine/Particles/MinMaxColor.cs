using Vellomar.Engine.Core;

namespace Vellomar.Engine.Particles;

/// <summary>A colour that is either constant or mixed at random between two colours for each particle.</summary>
[Serializable]
public struct MinMaxColor(Color min, Color max)
{
    public Color Min = min;
    public Color Max = max;

    public MinMaxColor(Color constant) : this(constant, constant) { }

    public readonly bool IsConstant => Min == Max;

    public readonly Color Evaluate(float random01) => Color.Lerp(Min, Max, random01);

    public static implicit operator MinMaxColor(Color constant) => new(constant);
}
