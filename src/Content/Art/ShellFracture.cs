using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Breaks a lathed object (a drum, a bottle) into curved shell pieces of a given wall thickness: the profile is cut
/// into bands, each band into columns around the axis, along wavy crack lines. A crack is one curve shared by the
/// two pieces beside it, so the pieces close up into the whole shape. Each piece has an outer skin, an inner skin
/// and the torn rims between them.
/// </summary>
internal sealed class ShellFracture
{
    private readonly List<ProfilePoint> _profile;
    private readonly float[] _arc;
    private readonly List<float> _breaks;

    public ShellFracture(IReadOnlyList<ProfilePoint> profile)
    {
        // Repeated points stay: they are zero-length steps where colour and shading break.
        _profile = [.. profile];
        _arc = new float[_profile.Count];
        for (var i = 1; i < _profile.Count; i++) _arc[i] = _arc[i - 1] + Vector2.Distance(Flat(_profile[i - 1]), Flat(_profile[i]));
        _breaks = [];
        for (var i = 1; i + 1 < _profile.Count; i++) _breaks.Add(_arc[i] / _arc[^1]);
    }

    /// <summary>Wall thickness, measured inwards from the outer skin.</summary>
    public float Thickness { get; init; } = 0.01f;

    /// <summary>How far a horizontal crack wanders up and down, as a share of the whole profile length.</summary>
    public float BandWobble { get; init; } = 0.03f;

    /// <summary>How far a vertical crack wanders sideways, in radians.</summary>
    public float ColumnWobble { get; init; } = 0.12f;

    public int Seed { get; init; } = 1;

    /// <summary>Colour of the inside of the wall, from the outer colour at that point.</summary>
    public Func<Color, Color> InnerColor { get; init; } = static c => c;

    /// <summary>Colour of the torn rims.</summary>
    public Color RimColor { get; init; } = Color.White;

    /// <summary>
    /// The pieces: bands split the profile at the given fractions of its length (0 and 1 excluded), band k is cut
    /// into columns[k] pieces around the axis (1 leaves it a whole ring).
    /// </summary>
    public List<MeshBuilder> Split(IReadOnlyList<float> bandCuts, IReadOnlyList<int> columns, int uSteps = 6, int vSteps = 4)
    {
        if (columns.Count != bandCuts.Count + 1) throw new ArgumentException("One column count per band.", nameof(columns));
        var pieces = new List<MeshBuilder>();
        var bounds = new List<float> { 0f };
        bounds.AddRange(bandCuts);
        bounds.Add(1f);
        for (var k = 0; k < columns.Count; k++)
        {
            var count = columns[k];
            var turn = ArtNoise.Hash(k, 5, Seed) * MathF.Tau;
            for (var j = 0; j < count; j++)
            {
                var piece = new MeshBuilder();
                BuildPiece(piece, k, bounds, count, j, turn, uSteps, vSteps);
                pieces.Add(piece);
            }
        }
        return pieces;
    }

    private void BuildPiece(MeshBuilder piece, int band, List<float> bounds, int columns, int column, float turn, int uSteps, int vSteps)
    {
        var ring = columns == 1;
        var left = turn + MathF.Tau * column / columns;
        var right = turn + MathF.Tau * (column + 1) / columns;
        var cols = uSteps * (ring ? 2 : 1) + 1;
        var levels = RowLevels(band, bounds, vSteps);
        var rows = levels.Count;
        var outer = new int[cols * rows];
        var inner = new int[cols * rows];
        var outerPoints = new Vector3[cols * rows];
        var innerPoints = new Vector3[cols * rows];
        for (var v = 0; v < rows; v++)
        {
            // Vertical cracks wander in the middle of a band and meet the band's ends straight, where the horizontal crack takes over.
            var fv = v / (float)(rows - 1);
            var sway = MathF.Sin(MathF.PI * fv);
            var leftEdge = ring ? left : left + ColumnWobble * sway * ArtNoise.Wave(band * 3.1f + fv * 4f, Seed * 31 + band * 7 + column);
            var rightEdge = ring ? right : right + ColumnWobble * sway * ArtNoise.Wave(band * 3.1f + fv * 4f, Seed * 31 + band * 7 + (column + 1) % columns);
            for (var u = 0; u < cols; u++)
            {
                var fu = u / (float)(cols - 1);
                var nominal = left + (right - left) * fu;
                var angle = leftEdge + (rightEdge - leftEdge) * fu;
                // The first and last rows follow the cracks; the rows between sit at fixed heights of the profile.
                var t = v == 0 ? Crack(band, bounds, nominal) : v == rows - 1 ? Crack(band + 1, bounds, nominal) : levels[v];
                Sample(t, angle, out var position, out var normal, out var color);
                var uv = new Vector2(angle * 0.3f, t * _arc[^1]);
                var index = v * cols + u;
                outerPoints[index] = position;
                innerPoints[index] = position - normal * Thickness;
                outer[index] = piece.AddVertex(position, normal, uv, color);
                inner[index] = piece.AddVertex(innerPoints[index], -normal, uv, InnerColor(color));
            }
        }
        var center = Vector3.Zero;
        foreach (var p in outerPoints) center += p;
        center /= outerPoints.Length;
        for (var v = 0; v + 1 < rows; v++)
        {
            for (var u = 0; u + 1 < cols; u++)
            {
                var a = v * cols + u;
                var b = a + 1;
                var c = a + 1 + cols;
                var d = a + cols;
                var facing = Vector3.Cross(outerPoints[b] - outerPoints[a], outerPoints[d] - outerPoints[a]);
                var outward = OutwardHint(outerPoints[a], innerPoints[a]);
                if (Vector3.Dot(facing, outward) < 0f) facing = -facing;
                piece.AddQuad(outer[a], outer[b], outer[c], outer[d], facing);
                piece.AddQuad(inner[a], inner[b], inner[c], inner[d], -facing);
            }
        }
        // Rims along the four edges of the piece; a whole ring has no side edges.
        Rim(piece, outerPoints, innerPoints, cols, rows, center, RimEdge.Bottom);
        Rim(piece, outerPoints, innerPoints, cols, rows, center, RimEdge.Top);
        if (!ring)
        {
            Rim(piece, outerPoints, innerPoints, cols, rows, center, RimEdge.Left);
            Rim(piece, outerPoints, innerPoints, cols, rows, center, RimEdge.Right);
        }
    }

    private enum RimEdge { Bottom, Top, Left, Right }

    private void Rim(MeshBuilder piece, Vector3[] outer, Vector3[] inner, int cols, int rows, Vector3 center, RimEdge edge)
    {
        var count = edge is RimEdge.Bottom or RimEdge.Top ? cols : rows;
        for (var i = 0; i + 1 < count; i++)
        {
            var a = EdgeIndex(edge, i, cols, rows);
            var b = EdgeIndex(edge, i + 1, cols, rows);
            var o0 = outer[a];
            var o1 = outer[b];
            var i0 = inner[a];
            var i1 = inner[b];
            var face = Vector3.Cross(o1 - o0, i0 - o0);
            if (face.LengthSquared() < 1e-14f) continue;
            var mid = (o0 + o1 + i0 + i1) * 0.25f;
            if (Vector3.Dot(face, mid - center) < 0f) face = -face;
            var normal = Vector3.Normalize(face);
            var q0 = piece.AddVertex(o0, normal, new Vector2(i * 0.02f, 0f), RimColor);
            var q1 = piece.AddVertex(o1, normal, new Vector2((i + 1) * 0.02f, 0f), RimColor);
            var q2 = piece.AddVertex(i1, normal, new Vector2((i + 1) * 0.02f, Thickness), RimColor);
            var q3 = piece.AddVertex(i0, normal, new Vector2(i * 0.02f, Thickness), RimColor);
            piece.AddQuad(q0, q1, q2, q3, normal);
        }
    }

    private static int EdgeIndex(RimEdge edge, int i, int cols, int rows) => edge switch
    {
        RimEdge.Bottom => i,
        RimEdge.Top => (rows - 1) * cols + i,
        RimEdge.Left => i * cols,
        _ => i * cols + cols - 1,
    };

    // The outer skin faces away from the inner one.
    private static Vector3 OutwardHint(Vector3 outer, Vector3 inner) => outer - inner;

    /// <summary>Where crack k crosses the profile at the angle, as a fraction of the profile length; 0 and 1 stay put.</summary>
    private float Crack(int k, List<float> bounds, float angle)
    {
        if (k <= 0) return 0f;
        if (k >= bounds.Count - 1) return 1f;
        return bounds[k] + BandWobbleAt(k, bounds) * ArtNoise.Wave(angle, Seed * 17 + k);
    }

    private void Sample(float t, float angle, out Vector3 position, out Vector3 normal, out Color color)
    {
        var s = Math.Clamp(t, 0f, 1f) * _arc[^1];
        var i = 1;
        while (i < _arc.Length - 1 && (_arc[i] < s || _arc[i] - _arc[i - 1] < 1e-7f)) i++;
        var a = _profile[i - 1];
        var b = _profile[i];
        var span = _arc[i] - _arc[i - 1];
        var f = span > 1e-7f ? Math.Clamp((s - _arc[i - 1]) / span, 0f, 1f) : 0f;
        var radius = Lerp(a.Radius, b.Radius, f);
        var height = Lerp(a.Height, b.Height, f);
        var tangent = new Vector2(b.Radius - a.Radius, b.Height - a.Height);
        var flatNormal = tangent.LengthSquared() > 1e-14f ? Vector2.Normalize(new Vector2(tangent.Y, -tangent.X)) : Vector2.UnitX;
        var dir = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
        position = dir * radius + new Vector3(0f, height, 0f);
        normal = Vector3.Normalize(dir * flatNormal.X + new Vector3(0f, flatNormal.Y, 0f));
        color = Color.Lerp(a.Color, b.Color, f);
    }

    /// <summary>
    /// Profile heights for a band's rows: the crack rows at the ends (placeholders here), evenly spaced rows, and a
    /// pair of rows just either side of every profile corner in reach, so colour bands and creases stay sharp.
    /// </summary>
    private List<float> RowLevels(int band, List<float> bounds, int steps)
    {
        var low = bounds[band] + (band > 0 ? BandWobbleAt(band, bounds) : 0f);
        var high = bounds[band + 1] - (band + 1 < bounds.Count - 1 ? BandWobbleAt(band + 1, bounds) : 0f);
        var levels = new List<float>();
        for (var k = 1; k < steps; k++) levels.Add(low + (high - low) * k / steps);
        const float step = 1e-4f;
        foreach (var b in _breaks)
        {
            if (b - step <= low || b + step >= high) continue;
            levels.Add(b - step);
            levels.Add(b + step);
        }
        levels.Sort();
        for (var k = levels.Count - 1; k > 0; k--)
        {
            if (levels[k] - levels[k - 1] < step * 0.5f) levels.RemoveAt(k);
        }
        levels.Insert(0, bounds[band]);
        levels.Add(bounds[band + 1]);
        return levels;
    }

    private float BandWobbleAt(int k, List<float> bounds) =>
        MathF.Min(BandWobble, 0.4f * MathF.Min(bounds[k] - bounds[k - 1], bounds[k + 1] - bounds[k]));

    private static Vector2 Flat(ProfilePoint p) => new(p.Radius, p.Height);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
