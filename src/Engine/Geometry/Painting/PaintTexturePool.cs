using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Geometry.Painting;

/// <summary>
/// Paint textures and masks of destroyed models, kept for the next models of their size: they are large, and new ones
/// for every hit model of every level churn the large-object heap, which the process's working set then holds on to.
/// </summary>
internal sealed class PaintTexturePool
{
    // More than a level's hit models at once ever need; beyond it a freed texture simply goes.
    private const int KeptPerSize = 32;

    private readonly Dictionary<int, Stack<Texture2D>> _free = [];

    public static PaintTexturePool For(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new PaintTexturePool());

    /// <summary>A square texture filled with one colour, a kept one when there is.</summary>
    public Texture2D Take(int size, Color fill, string name)
    {
        Texture2D texture;
        if (_free.TryGetValue(size, out var kept) && kept.TryPop(out var reused))
        {
            texture = reused;
            texture.Fill(fill);
        }
        else
        {
            texture = new Texture2D(size, size, fill: fill);
        }
        texture.Name = name;
        texture.WrapMode = TextureWrapMode.Clamp;
        return texture;
    }

    /// <summary>Frees the GPU copy and keeps the pixels for a later <see cref="Take"/>.</summary>
    public void Return(Texture2D texture)
    {
        texture.Unload();
        if (texture.Width != texture.Height || texture.HasMipmaps) return;
        if (!_free.TryGetValue(texture.Width, out var kept)) _free[texture.Width] = kept = new Stack<Texture2D>();
        if (kept.Count < KeptPerSize) kept.Push(texture);
    }

    /// <summary>Textures kept of a size, for tests.</summary>
    internal int KeptCount(int size) => _free.TryGetValue(size, out var kept) ? kept.Count : 0;
}
