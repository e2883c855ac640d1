using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Falling confetti over its rectangle, in the palette's accents. Each piece follows a fixed path from its index, so
/// painting allocates nothing; the fall runs on real time from the moment the graphic is enabled.
/// </summary>
public sealed class Confetti : Graphic
{
    private static readonly Color[] Colors = [UIStyle.Orange, UIStyle.Pink, UIStyle.Blue, UIStyle.Violet, UIStyle.Green, UIStyle.TitleWarm];

    private float _start;

    public int Pieces { get; set; } = 48;

    /// <summary>Seconds a piece takes to cross the rectangle.</summary>
    public float FallSeconds { get; set; } = 2.6f;

    protected override void OnEnable() => _start = Time.UnscaledTime;

    protected override void OnPaint(UiPainter painter)
    {
        var rect = RectTransform.Rect;
        var t = Time.UnscaledTime - _start;
        GetCornerColors(out _, out _, out var tint, out _);
        var size = MathF.Min(rect.Width, rect.Height) * 0.028f;
        for (var i = 0; i < Pieces; i++)
        {
            var r1 = Hash(i, 1);
            var r2 = Hash(i, 2);
            var r3 = Hash(i, 3);
            var fall = (t / (FallSeconds * (0.7f + 0.6f * r2)) + r3) % 1f;
            var x = rect.XMin + rect.Width * r1 + MathF.Sin(t * (1.5f + r3 * 2f) + i) * size * 2f;
            var y = rect.YMax - fall * (rect.Height + size * 4f) + size * 2f;
            var piece = UiShape.Box(new Rect(x - size * 0.5f, y - size * 0.3f, size, size * 0.6f), Colors[i % Colors.Length] * tint, size * 0.12f);
            piece.Rotation = (t * (120f + 240f * r2) + 360f * r1) % 360f;
            painter.DrawShape(piece);
        }
    }

    private static float Hash(int index, int salt)
    {
        var h = (uint)(index * 73856093) ^ (uint)(salt * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
