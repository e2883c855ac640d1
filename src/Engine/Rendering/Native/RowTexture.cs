using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>
/// Float RGBA textures of fixed-width rows that a batch's vertex stage reads its per-quad settings from. Each flush in
/// a frame takes a texture of its own, so no upload lands on a texture a draw of the same frame still reads (a
/// software GL would wait for that draw). Main thread only.
/// </summary>
internal sealed unsafe class RowTexture(int texelsPerRow, int rows)
{
    private readonly List<uint> _textures = [];
    private int _next;

    public int TexelsPerRow => texelsPerRow;

    public int Rows => rows;

    /// <summary>Textures are handed out again from the first; call where the frame starts.</summary>
    public void BeginFrame() => _next = 0;

    /// <summary>Uploads the first <paramref name="count"/> rows (four floats a texel) into the next free texture; its id, 0 when GL refused one.</summary>
    public uint Upload(ReadOnlySpan<float> data, int count)
    {
        if (count <= 0) return 0;
        if (_next == _textures.Count)
        {
            var created = Rlgl.LoadTexture(null, texelsPerRow, rows, PixelFormat.UncompressedR32G32B32A32, 1);
            if (created == 0) return 0;
            _textures.Add(created);
        }
        var id = _textures[_next++];
        fixed (float* p = data) Rlgl.UpdateTexture(id, 0, 0, texelsPerRow, count, PixelFormat.UncompressedR32G32B32A32, p);
        return id;
    }

    public void Unload()
    {
        foreach (var id in _textures) Rlgl.UnloadTexture(id);
        _textures.Clear();
        _next = 0;
    }
}
