using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Geometry.Painting;

/// <summary>
/// Paint textures and masks of destroyed models, kept for the next models of their size: they are large, and new ones
/// for every hit model of every level churn the large-object heap, which the process's working set then holds on to.
/// A kept texture remembers the look it was last made from (baked pixels or a fill colour) and the rows strokes
/// changed since, so handing it to a model of the same look restores and uploads those rows alone.
/// </summary>
public sealed class PaintTexturePool
{
    // More than a level's hit models at once ever need; beyond it a freed texture simply goes.
    private const int KeptPerSize = 32;

    // Kept textures of a size that also keep their GPU copy, so reusing one updates it rather than making a new one.
    private const int ResidentPerSize = 8;

    private sealed class Kept(Texture2D texture, byte[]? look, Color fill, int changedMin, int changedMax)
    {
        public readonly Texture2D Texture = texture;
        public readonly byte[]? Look = look;
        public readonly Color Fill = fill;
        public readonly int ChangedMin = changedMin;
        public readonly int ChangedMax = changedMax;

        public bool Matches(byte[]? look, Color fill) => look is null ? Look is null && Fill == fill : ReferenceEquals(look, Look);
    }

    private readonly Dictionary<int, List<Kept>> _free = [];

    /// <summary>The largest paint texture models of this runtime get, whatever size they ask for.</summary>
    public int LargestSize { get; set; } = 4096;

    public static PaintTexturePool For(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new PaintTexturePool());

    /// <summary>A square texture filled with one colour, a kept one when there is.</summary>
    public Texture2D Take(int size, Color fill, string name) => Take(size, null, fill, name);

    /// <summary>A square texture holding <paramref name="look"/> (its RGBA bytes, size by size), a kept one when there is.</summary>
    public Texture2D Take(int size, byte[] look, string name) => Take(size, look, default, name);

    private Texture2D Take(int size, byte[]? look, Color fill, string name)
    {
        Texture2D texture;
        if (TakeKept(size, look, fill) is { } kept)
        {
            texture = kept.Texture;
            if (kept.Matches(look, fill)) Restore(texture, look, fill, kept.ChangedMin, kept.ChangedMax);
            else Restore(texture, look, fill, 0, size - 1);
        }
        else
        {
            texture = new Texture2D(size, size, fill: look is null ? fill : Color.Clear);
            if (look is not null) look.CopyTo(texture.RawRgba);
        }
        texture.Name = name;
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> textures of the size wait in the pool, whatever look they last held, so the
    /// first strokes of a level's models take one instead of allocating (call it while the level loads). Per size, not
    /// per look, so a level of many kinds of prop holds a few textures, not a pair per kind.
    /// </summary>
    public void Reserve(int size, int count)
    {
        var list = ListOf(size);
        while (list.Count < Math.Min(count, KeptPerSize))
            list.Add(new Kept(new Texture2D(size, size) { WrapMode = TextureWrapMode.Clamp }, null, Color.Clear, 0, size - 1));
    }

    /// <summary>
    /// Keeps a texture for a later <see cref="Take(int, Color, string)"/>: <paramref name="look"/> or
    /// <paramref name="fill"/> is what it was made from, and rows <paramref name="changedMin"/> to
    /// <paramref name="changedMax"/> what strokes changed since (none when max is below min).
    /// </summary>
    public void Return(Texture2D texture, byte[]? look, Color fill, int changedMin, int changedMax)
    {
        if (texture.Width != texture.Height || texture.HasMipmaps)
        {
            texture.Unload();
            return;
        }
        var list = ListOf(texture.Width);
        if (list.Count >= KeptPerSize)
        {
            texture.Unload();
            return;
        }
        if (list.Count >= ResidentPerSize) texture.Unload();
        list.Add(new Kept(texture, look, fill, changedMin, changedMax));
    }

    private List<Kept> ListOf(int size)
    {
        if (!_free.TryGetValue(size, out var list)) _free[size] = list = [];
        return list;
    }

    // One of the same look first (fewest rows to restore), else any of the size.
    private Kept? TakeKept(int size, byte[]? look, Color fill)
    {
        if (!_free.TryGetValue(size, out var list) || list.Count == 0) return null;
        var best = -1;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            if (!list[i].Matches(look, fill)) continue;
            if (best < 0 || Rows(list[i]) < Rows(list[best])) best = i;
        }
        if (best < 0) best = list.Count - 1;
        var kept = list[best];
        list.RemoveAt(best);
        return kept;
    }

    private static int Rows(Kept kept) => kept.ChangedMax < kept.ChangedMin ? 0 : kept.ChangedMax - kept.ChangedMin + 1;

    private static void Restore(Texture2D texture, byte[]? look, Color fill, int firstRow, int lastRow)
    {
        if (lastRow < firstRow) return;
        var stride = texture.Width * 4;
        var rows = texture.RawRgba.Slice(firstRow * stride, (lastRow - firstRow + 1) * stride);
        if (look is not null)
        {
            look.AsSpan(firstRow * stride, rows.Length).CopyTo(rows);
        }
        else
        {
            rows[0] = ToByte(fill.R);
            rows[1] = ToByte(fill.G);
            rows[2] = ToByte(fill.B);
            rows[3] = ToByte(fill.A);
            var texel = System.Runtime.InteropServices.MemoryMarshal.Read<uint>(rows);
            System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(rows).Fill(texel);
        }
        texture.MarkRowsChanged(firstRow, lastRow);
    }

    private static byte ToByte(float value) => (byte)(MathUtil.Clamp01(value) * 255f + 0.5f);

    /// <summary>Textures kept of a size, for tests.</summary>
    internal int KeptCount(int size) => _free.TryGetValue(size, out var kept) ? kept.Count : 0;
}
