/*
 * Holds a colour as four mutable floats and converts it to and from bytes, hex text and Vector4.
 * FromHex packs its digits into one integer and passes the four bytes to FromBytes, which scales
 * them to 0..1. Arithmetic returns new values, treats alpha like the other components and does not
 * clamp the result.
 */
using System.Globalization;
using System.Numerics;

namespace Vellomar.Engine.Core;

/// <summary>A linear RGBA colour with components in 0..1 (values above 1 are allowed for emissive tints).</summary>
public struct Color(float r, float g, float b, float a = 1f) : IEquatable<Color>
{
    public float R = r;
    public float G = g;
    public float B = b;
    /// <summary>
    /// default(Color) bypasses the constructor, so its alpha is 0 and it equals Clear, not Black.
    /// </summary>
    public float A = a;

    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Cyan = new(0f, 1f, 1f);
    public static readonly Color Magenta = new(1f, 0f, 1f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Holding t to 0..1 prevents extrapolation: 1.5 ends at b instead of going past it.
        t = MathUtil.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>From bytes 0..255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA" (the '#' is optional); throws FormatException on anything else.</summary>
    public static Color FromHex(string hex)
    {
        // A span, not a substring: graphics build their colours from hex while painting.
        var text = hex.StartsWith('#') ? hex.AsSpan(1) : hex.AsSpan();
        if ((text.Length != 6 && text.Length != 8) || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{hex}' is not a #RRGGBB or #RRGGBBAA colour.");
        // Six digits carry no alpha, so they move up one byte and opaque alpha fills the gap:
        // FF8000 becomes FF8000FF, read below as 255, 128, 0, 255.
        if (text.Length == 6) value = (value << 8) | 0xFF;
        return FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
    }

    public readonly Vector4 ToVector4() => new(R, G, B, A);

    public static Color FromVector4(Vector4 v) => new(v.X, v.Y, v.Z, v.W);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is scaled too, so White * 2 has alpha 2; use WithAlpha to restore it when only
    /// brightness should change.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    /// <summary>
    /// Exact comparison without tolerance: FromBytes(128, 128, 128) gives about 0.502 and differs
    /// from Gray.
    /// </summary>
    public readonly bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(R, G, B, A);
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override readonly string ToString() => $"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})";
}
