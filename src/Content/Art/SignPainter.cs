/*
 * Paints a column of number boards into one new texture and keeps no state between calls. For each
 * number, Render draws a red frame, then stamps the digits from a table of 5 x 7 patterns,
 * enlarging each cell to a square block. Board i fills pixel rows 64 * i to 64 * i + 63, so boards
 * are found by their order in the list.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Art;

/// <summary>Paints numbers on range boards with a small block font, one board per row of the texture.</summary>
internal static class SignPainter
{
    private const int Scale = 6;
    private const int Width = 128;
    private const int RowHeight = 64;

    // 5 x 7 digits, top row first; '#' is ink.
    private static readonly string[][] Digits =
    [
        [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
        ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
        [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
        [".###.", "#...#", "....#", "..##.", "....#", "#...#", ".###."],
        ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
        ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
        [".###.", "#....", "####.", "#...#", "#...#", "#...#", ".###."],
        ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
        [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
        [".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.."],
    ];

    public static Texture2D Render(IReadOnlyList<int> numbers)
    {
        var texture = new Texture2D(Width, RowHeight * numbers.Count, mipmaps: true, fill: new Color(0.96f, 0.95f, 0.9f))
        {
            Name = "Distance boards",
            FilterMode = FilterMode.Trilinear,
            WrapMode = TextureWrapMode.Clamp,
        };
        var ink = new Color(0.1f, 0.1f, 0.12f);
        var border = new Color(0.8f, 0.16f, 0.12f);
        for (var row = 0; row < numbers.Count; row++)
        {
            var baseY = row * RowHeight;
            // A red frame around each board.
            for (var y = 0; y < RowHeight; y++)
            {
                for (var x = 0; x < Width; x++)
                {
                    // Distance to the nearest side of this board; y is local to the board, so
                    // distances 0 to 3 give each its own frame.
                    var edge = Math.Min(Math.Min(x, Width - 1 - x), Math.Min(y, RowHeight - 1 - y));
                    if (edge < 4) texture.SetPixel(x, baseY + y, border);
                }
            }
            var text = numbers[row].ToString(System.Globalization.CultureInfo.InvariantCulture);
            // A digit takes six cells of 6 pixels, the sixth a gap, and the last gap is dropped.
            // Two digits give 66 and left = 31; three give 102 and 13; four would need 138, more
            // than Width.
            var textWidth = text.Length * 6 * Scale - Scale;
            var left = (Width - textWidth) / 2;
            // One past the highest ink row: (64 + 42) / 2 = 53, so ink fills local rows 52 down to
            // 11, with the glyph's first row at the highest y.
            var top = baseY + (RowHeight + 7 * Scale) / 2;
            for (var c = 0; c < text.Length; c++)
            {
                // Only '0' to '9' have a pattern, so numbers must not be negative: a minus sign
                // would index below zero and throw.
                var glyph = Digits[text[c] - '0'];
                for (var gy = 0; gy < 7; gy++)
                {
                    for (var gx = 0; gx < 5; gx++)
                    {
                        if (glyph[gy][gx] != '#') continue;
                        for (var sy = 0; sy < Scale; sy++)
                        {
                            for (var sx = 0; sx < Scale; sx++) texture.SetPixel(left + (c * 6 + gx) * Scale + sx, top - 1 - (gy * Scale + sy), ink);
                        }
                    }
                }
            }
        }
        return texture;
    }
}
