/*
 * Stores a corner and a size, and computes edges, centre and hit tests from those four mutable
 * fields on each call, so changing X moves the rectangle without resizing it.
 */
using System.Numerics;

namespace Vellomar.Engine.Core;

/// <summary>An axis-aligned rectangle: position of the minimum corner and size.</summary>
public struct Rect(float x, float y, float width, float height) : IEquatable<Rect>
{
    public float X = x;
    public float Y = y;
    public float Width = width;
    public float Height = height;

    public readonly float XMin => X;
    public readonly float YMin => Y;
    public readonly float XMax => X + Width;
    public readonly float YMax => Y + Height;
    public readonly Vector2 Min => new(X, Y);
    public readonly Vector2 Max => new(X + Width, Y + Height);
    public readonly Vector2 Size => new(Width, Height);
    public readonly Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Corners are not sorted: min (4, 0) with max (1, 2) gives Width -3, and Contains then accepts
    /// no point.
    /// </summary>
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>
    /// Edges count as inside, so a point on the border shared by two adjoining rectangles is in
    /// both.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>
    /// Strict comparisons: x spans 0 to 10 and 10 to 20 only touch, which is no overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>
    /// Exact float comparison without tolerance; a NaN field makes a rectangle unequal even to
    /// itself.
    /// </summary>
    public readonly bool Equals(Rect other) => X == other.X && Y == other.Y && Width == other.Width && Height == other.Height;
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Width, Height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{X:0.##}, y:{Y:0.##}, w:{Width:0.##}, h:{Height:0.##})";
}
