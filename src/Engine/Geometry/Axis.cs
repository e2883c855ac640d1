namespace Vellomar.Engine.Geometry;

/// <summary>One of the three local axes.</summary>
public enum Axis
{
    X,
    Y,
    Z,
}
