using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry.Painting;

/// <summary>
/// A mesh that strokes can paint on by world position. Nothing is made until the first stroke (or
/// <see cref="Activate"/>): then the mesh is copied with a paint layout of its own, its look is baked into a paint
/// texture and its materials are copied to sample that texture, and, for a model that cuts out, a mask whose
/// cleared texels are not drawn, which opens see-through holes. Blended materials show holes through the paint
/// texture's alpha. All of it is freed with the component.
/// </summary>
public sealed class PaintableModel : Behaviour
{
    // Shared by reference with copies of a template: the layout the first of them asked for serves them all.
    private LayoutSlot? _slot;
    [NonSerialized] private PaintAtlas? _atlas;
    [NonSerialized] private Texture2D? _paint;
    [NonSerialized] private Texture2D? _mask;
    [NonSerialized] private Material[] _materials = [];
    [NonSerialized] private int _dirtyMin = int.MaxValue;
    [NonSerialized] private int _dirtyMax = -1;
    [NonSerialized] private int _maskDirtyMin = int.MaxValue;
    [NonSerialized] private int _maskDirtyMax = -1;
    // Rows strokes changed since activation, so the pool restores only those for the next model of this look.
    [NonSerialized] private byte[]? _look;
    [NonSerialized] private int _paintChangedMin = int.MaxValue;
    [NonSerialized] private int _paintChangedMax = -1;
    [NonSerialized] private int _maskChangedMin = int.MaxValue;
    [NonSerialized] private int _maskChangedMax = -1;

    /// <summary>Width and height of the paint texture and mask, in texels.</summary>
    public int TextureSize { get; set; } = 256;

    /// <summary>Whether hole strokes open the surface instead of only colouring it.</summary>
    public bool CutOut { get; set; } = true;

    public bool IsActivated => _atlas is not null;

    public Texture2D? PaintTexture => _paint;

    public Texture2D? MaskTexture => _mask;

    /// <summary>The painted copy of the mesh, once activated.</summary>
    public Mesh? PaintedMesh => _atlas?.Mesh;

    /// <summary>Bytes this model's own textures hold once activated; 0 before. The layout is shared (see <see cref="LayoutBytes"/>).</summary>
    public long MemoryBytes => _atlas is null ? 0 : (long)TextureSize * TextureSize * 4 * (_mask is null ? 1 : 2);

    /// <summary>Bytes of the paint layout and baked look this model shares with every other of its mesh.</summary>
    public long LayoutBytes => _atlas is null ? 0 : _atlas.MemoryBytes + (long)TextureSize * TextureSize * 4;

    /// <summary>
    /// Lays the mesh out and bakes its look ahead of the first stroke: copies of the template share the result (as
    /// do all copies of a template that <see cref="ShareLayout"/> was called on), so activating one costs only a copy
    /// of the baked pixels, and it goes with the template. Does not activate.
    /// </summary>
    public void Prepare()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { VertexCount: > 0 } mesh) return;
        LayoutFor(mesh, renderer.SharedMaterials, ClampedSize());
    }

    /// <summary>
    /// Makes copies of this template share one layout without making it now (call it on a template, at load): the
    /// first copy to <see cref="Reserve"/> starts it on a worker, so only the kinds of model a level holds cost one,
    /// and loading the level does not wait for it. A stroke before it is done waits.
    /// </summary>
    public void ShareLayout() => _slot ??= new LayoutSlot();

    /// <summary>Starts the shared layout on a worker unless it is made or being made; a model sharing none makes its own at its first stroke.</summary>
    public void PrepareInBackground()
    {
        if (_atlas is not null || _slot is not { IsEmpty: true } slot) return;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { VertexCount: > 0 } mesh) return;
        var size = ClampedSize();
        Material?[] materials = [.. renderer.SharedMaterials];
        var look = LookOf(materials);
        slot.Start(mesh, size, look, PaintLayoutQueue.For(SceneObject.Runtime).Enqueue(() => MakeLayout(mesh, materials, size)));
    }

    /// <summary>
    /// Makes sure the runtime's pool holds textures of this model's size for <paramref name="count"/> models (paint,
    /// and a mask for a model that cuts out) ahead of the first stroke, so that stroke allocates nothing: call it while
    /// a level loads. Models of one size share the reserve, however many ask.
    /// </summary>
    public void Reserve(int count = 1)
    {
        if (_atlas is not null) return;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { VertexCount: > 0 }) return;
        PrepareInBackground();
        var perModel = CutOut && HasOpaque(renderer.SharedMaterials) ? 2 : 1;
        PaintTexturePool.For(SceneObject.Runtime).Reserve(ClampedSize(), count * perModel);
    }

    // The runtime's pool may cap sizes (a scratch runtime that only exercises the code keeps them small).
    private int ClampedSize() => Math.Clamp(TextureSize, 8, Math.Max(8, PaintTexturePool.For(SceneObject.Runtime).LargestSize));

    private static bool HasOpaque(Material?[] materials)
    {
        foreach (var material in materials)
            if (material is null || !material.IsBlended) return true;
        return false;
    }

    /// <summary>Lays the mesh out for painting and swaps in the painted copies; does nothing the second time.</summary>
    public void Activate()
    {
        if (_atlas is not null) return;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { VertexCount: > 0 } mesh) return;
        var size = ClampedSize();
        TextureSize = size;
        var sources = renderer.SharedMaterials;
        var layout = LayoutFor(mesh, sources, size);
        var (atlas, baked) = (layout.Atlas, layout.Baked);
        var pool = PaintTexturePool.For(SceneObject.Runtime);
        _paint = pool.Take(size, baked, mesh.Name + " (Paint)");
        _look = baked;
        var anyOpaque = false;
        _materials = new Material[sources.Length];
        for (var i = 0; i < sources.Length; i++)
        {
            var source = sources[i] ?? new Material();
            var copy = new Material(source)
            {
                Name = source.Name + " (Painted)",
                MainTexture = _paint,
                MainTextureScale = Vector2.One,
                MainTextureOffset = Vector2.Zero,
            };
            if (CutOut && !source.IsBlended)
            {
                copy.Shader = ShaderKind.Cutout;
                anyOpaque = true;
            }
            _materials[i] = copy;
        }
        if (anyOpaque)
        {
            _mask = pool.Take(size, Color.White, mesh.Name + " (Mask)");
            foreach (var material in _materials)
                if (material.Shader == ShaderKind.Cutout) material.MaskTexture = _mask;
        }
        _atlas = atlas;
        renderer.Mesh = atlas.Mesh;
        renderer.SharedMaterials = _materials;
    }

    /// <summary>Each texel takes its material's texture (tiled as it was) at its own point, or white.</summary>
    private static byte[] Bake(PaintAtlas atlas, Material?[] materials)
    {
        var pixels = new byte[atlas.Size * atlas.Size * 4];
        var sourceUvs = atlas.SourceUvs!;
        var subMeshes = atlas.SubMesh!;
        var alphas = atlas.SourceAlphas!;
        for (var k = 0; k < atlas.Covered.Length; k++)
        {
            var i = atlas.Covered[k];
            var sub = subMeshes[k];
            var material = sub < materials.Length ? materials[sub] : null;
            var color = Color.White;
            if (material?.MainTexture is Texture2D texture)
            {
                var uv = sourceUvs[k] * material.MainTextureScale + material.MainTextureOffset;
                var u = uv.X - MathF.Floor(uv.X);
                var v = uv.Y - MathF.Floor(uv.Y);
                color = texture.GetPixel(Math.Min((int)(u * texture.Width), texture.Width - 1), Math.Min((int)(v * texture.Height), texture.Height - 1));
            }
            Write(pixels, i, color.WithAlpha(color.A * alphas[k]));
        }
        return pixels;
    }

    /// <summary>The layout copies of a template share, made or being made, and what it was made for.</summary>
    private sealed class LayoutSlot
    {
        private Mesh? _mesh;
        private int _size;
        private int _look;
        private Task<PreparedLayout>? _layout;

        public bool IsEmpty => _layout is null;

        public bool Holds(Mesh mesh, int size, int look) => _layout is not null && ReferenceEquals(mesh, _mesh) && size == _size && look == _look;

        public void Start(Mesh mesh, int size, int look, Task<PreparedLayout> layout) => (_mesh, _size, _look, _layout) = (mesh, size, look, layout);

        /// <summary>The layout, waiting for it when a worker is still making it.</summary>
        public PreparedLayout Get() => _layout!.GetAwaiter().GetResult();
    }

    /// <summary>A layout and baked look for one mesh, materials and size.</summary>
    private sealed class PreparedLayout(PaintAtlas atlas, byte[] baked)
    {
        public readonly PaintAtlas Atlas = atlas;
        public readonly byte[] Baked = baked;
    }

    private static int LookOf(Material?[] materials)
    {
        var look = new HashCode();
        foreach (var material in materials)
        {
            look.Add(material?.MainTexture is { } texture ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture) : 0);
            look.Add(material?.MainTextureScale ?? Vector2.One);
            look.Add(material?.MainTextureOffset ?? Vector2.Zero);
        }
        return look.ToHashCode();
    }

    private PreparedLayout LayoutFor(Mesh mesh, Material?[] materials, int size)
    {
        var look = LookOf(materials);
        if (_slot is { } slot && slot.Holds(mesh, size, look)) return slot.Get();
        var layout = MakeLayout(mesh, materials, size);
        // A model whose mesh, size or look left its template's keeps its own and leaves the shared one to the others.
        if (_slot is null || !_slot.IsEmpty) _slot = new LayoutSlot();
        _slot.Start(mesh, size, look, Task.FromResult(layout));
        return layout;
    }

    // Reads the mesh and the materials' textures only, so it may run on a worker.
    private static PreparedLayout MakeLayout(Mesh mesh, Material?[] materials, int size)
    {
        var atlas = PaintAtlas.Build(mesh, size);
        var baked = Bake(atlas, materials);
        atlas.SourceUvs = null;
        atlas.SubMesh = null;
        atlas.SourceAlphas = null;
        return new PreparedLayout(atlas, baked);
    }

    /// <summary>Paints every texel whose point lies within <paramref name="radius"/> of the segment (a point when both ends are equal).</summary>
    public void PaintCapsule(Vector3 start, Vector3 end, float radius, Color color, bool cutOut, Color rimColor = default, float rimWidth = 0f)
    {
        if (!(radius > 0f)) return;
        var reach = radius + MathF.Max(rimWidth, 0f);
        var boxMin = Vector3.Min(start, end) - new Vector3(reach);
        var boxMax = Vector3.Max(start, end) + new Vector3(reach);
        if (!Reaches(boxMin, boxMax) || StrokeAtlas() is not { } atlas) return;
        var m = Transform.LocalToWorldMatrix;
        var (localMin, localMax) = LocalBox(boxMin, boxMax, m);
        var pixels = Span<byte>.Empty;
        var axis = end - start;
        var lengthSquared = axis.LengthSquared();
        var outerSquared = reach * reach;
        var radiusSquared = radius * radius;
        var size = atlas.Size;
        var covered = atlas.Covered;
        var positions = atlas.Positions;
        for (var b = 0; b < atlas.BlockMin.Length; b++)
        {
            if (!Overlaps(atlas.BlockMin[b], atlas.BlockMax[b], localMin, localMax)) continue;
            for (int k = b * PaintAtlas.BlockSize, last = Math.Min(k + PaintAtlas.BlockSize, covered.Length); k < last; k++)
            {
                var p = Vector3.Transform(positions[k], m);
                var t = lengthSquared > 0f ? Math.Clamp(Vector3.Dot(p - start, axis) / lengthSquared, 0f, 1f) : 0f;
                var distanceSquared = Vector3.DistanceSquared(p, start + axis * t);
                if (distanceSquared > outerSquared) continue;
                // The textures are taken at the first texel the stroke changes, so a model it only passes by keeps none.
                if (pixels.IsEmpty) pixels = ActivatedPixels();
                var i = covered[k];
                var row = i / size;
                if (distanceSquared <= radiusSquared)
                {
                    Blend(pixels, i, color, color.A);
                    if (cutOut) Cut(pixels, i, row);
                }
                else
                {
                    Blend(pixels, i, rimColor, rimColor.A);
                }
                Touch(row);
            }
        }
        Flush();
    }

    /// <summary>
    /// Stamps a shape once at a world point: the stamp's plane is the rotation's XY plane, it projects along the
    /// rotation's forward axis up to <paramref name="radius"/> deep either way, onto texels that face against it.
    /// The shape's alpha (a soft disc when none is given) scales the colour; a cutting stamp also clears the mask.
    /// </summary>
    public void PaintDecal(Vector3 point, Quaternion rotation, float radius, Color color, Texture2D? shape = null, bool cutOut = false, float pressure = 1f)
    {
        if (!(radius > 0f)) return;
        // The stamp reaches at most a box's diagonal from its point.
        var corner = new Vector3(radius * 1.74f);
        if (!Reaches(point - corner, point + corner) || StrokeAtlas() is not { } atlas) return;
        var m = Transform.LocalToWorldMatrix;
        var (localMin, localMax) = LocalBox(point - corner, point + corner, m);
        var toStamp = Quaternion.Inverse(rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var pixels = Span<byte>.Empty;
        var size = atlas.Size;
        var inverseRadius = 1f / radius;
        var covered = atlas.Covered;
        var positions = atlas.Positions;
        for (var b = 0; b < atlas.BlockMin.Length; b++)
        {
            if (!Overlaps(atlas.BlockMin[b], atlas.BlockMax[b], localMin, localMax)) continue;
            for (int k = b * PaintAtlas.BlockSize, last = Math.Min(k + PaintAtlas.BlockSize, covered.Length); k < last; k++)
            {
                var p = Vector3.Transform(positions[k], m);
                var local = Vector3.Transform(p - point, toStamp) * inverseRadius;
                if (MathF.Abs(local.X) > 1f || MathF.Abs(local.Y) > 1f || MathF.Abs(local.Z) > 1f) continue;
                var normal = Vector3.TransformNormal(atlas.ChartNormals[atlas.Charts[k]], m);
                if (Vector3.Dot(normal, forward) >= 0f) continue;
                var alpha = ShapeAlpha(shape, local.X, local.Y) * color.A * pressure;
                if (alpha <= 0.002f) continue;
                if (pixels.IsEmpty) pixels = ActivatedPixels();
                var i = covered[k];
                var row = i / size;
                Blend(pixels, i, color, alpha);
                if (cutOut && alpha >= 0.5f) Cut(pixels, i, row);
                Touch(row);
            }
        }
        Flush();
    }

    /// <summary>The layout strokes test against: the activated one, or before activation the prepared one it will be.</summary>
    private PaintAtlas? StrokeAtlas()
    {
        if (_atlas is not null) return _atlas;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer?.Mesh is not { VertexCount: > 0 } mesh) return null;
        return LayoutFor(mesh, renderer.SharedMaterials, ClampedSize()).Atlas;
    }

    private Span<byte> ActivatedPixels()
    {
        if (!IsActivated) Activate();
        return _paint!.RawRgba;
    }

    /// <summary>A world box in the model's own space (the box around its transformed corners); everything when the matrix has no inverse.</summary>
    private static (Vector3 Min, Vector3 Max) LocalBox(Vector3 min, Vector3 max, Matrix4x4 localToWorld)
    {
        if (!Matrix4x4.Invert(localToWorld, out var toLocal)) return (new Vector3(float.MinValue), new Vector3(float.MaxValue));
        var local = Bounds.FromMinMax(min, max).Transformed(toLocal);
        // A little slack for rounding at the edge of a block.
        var slack = new Vector3(1e-4f);
        return (local.Min - slack, local.Max + slack);
    }

    private static bool Overlaps(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        aMin.X <= bMax.X && aMax.X >= bMin.X && aMin.Y <= bMax.Y && aMax.Y >= bMin.Y && aMin.Z <= bMax.Z && aMax.Z >= bMin.Z;

    /// <summary>
    /// Whether a world box meets the mesh's world bounds (the painted copy has the same), so strokes elsewhere skip
    /// the pass over texels and leave an unpainted model as it is.
    /// </summary>
    public bool Reaches(Vector3 min, Vector3 max)
    {
        var mesh = _atlas?.Mesh ?? GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null) return false;
        var bounds = mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);
        var bMin = bounds.Min;
        var bMax = bounds.Max;
        return min.X <= bMax.X && max.X >= bMin.X && min.Y <= bMax.Y && max.Y >= bMin.Y && min.Z <= bMax.Z && max.Z >= bMin.Z;
    }

    private static float ShapeAlpha(Texture2D? shape, float x, float y)
    {
        if (shape is null)
        {
            var r = MathF.Sqrt(x * x + y * y);
            return r >= 1f ? 0f : r <= 0.6f ? 1f : 1f - (r - 0.6f) / 0.4f;
        }
        // Bilinear between texel centres: a stamp drawn larger than its own size shows no stepped edges.
        var fu = Math.Clamp((x * 0.5f + 0.5f) * shape.Width - 0.5f, 0f, shape.Width - 1f);
        var fv = Math.Clamp((y * 0.5f + 0.5f) * shape.Height - 0.5f, 0f, shape.Height - 1f);
        var u0 = (int)fu;
        var v0 = (int)fv;
        var u1 = Math.Min(u0 + 1, shape.Width - 1);
        var v1 = Math.Min(v0 + 1, shape.Height - 1);
        var tu = fu - u0;
        var tv = fv - v0;
        var top = float.Lerp(shape.GetPixel(u0, v0).A, shape.GetPixel(u1, v0).A, tu);
        var bottom = float.Lerp(shape.GetPixel(u0, v1).A, shape.GetPixel(u1, v1).A, tu);
        return float.Lerp(top, bottom, tv);
    }

    private void Cut(Span<byte> pixels, int i, int row)
    {
        if (_mask is not null)
        {
            _mask.RawRgba[i * 4 + 3] = 0;
            _maskDirtyMin = Math.Min(_maskDirtyMin, row);
            _maskDirtyMax = Math.Max(_maskDirtyMax, row);
        }
        // Blended surfaces show the hole through the paint itself.
        pixels[i * 4 + 3] = 0;
    }

    private void Touch(int row)
    {
        _dirtyMin = Math.Min(_dirtyMin, row);
        _dirtyMax = Math.Max(_dirtyMax, row);
    }

    private void Flush()
    {
        if (_dirtyMax >= 0)
        {
            _paint!.MarkRowsChanged(_dirtyMin, _dirtyMax);
            _paintChangedMin = Math.Min(_paintChangedMin, _dirtyMin);
            _paintChangedMax = Math.Max(_paintChangedMax, _dirtyMax);
        }
        if (_maskDirtyMax >= 0)
        {
            _mask!.MarkRowsChanged(_maskDirtyMin, _maskDirtyMax);
            _maskChangedMin = Math.Min(_maskChangedMin, _maskDirtyMin);
            _maskChangedMax = Math.Max(_maskChangedMax, _maskDirtyMax);
        }
        _dirtyMin = _maskDirtyMin = int.MaxValue;
        _dirtyMax = _maskDirtyMax = -1;
    }

    private static void Blend(Span<byte> pixels, int i, Color color, float alpha)
    {
        if (alpha <= 0f) return;
        alpha = MathF.Min(alpha, 1f);
        var o = i * 4;
        pixels[o] = ToByte(pixels[o] / 255f + (color.R - pixels[o] / 255f) * alpha);
        pixels[o + 1] = ToByte(pixels[o + 1] / 255f + (color.G - pixels[o + 1] / 255f) * alpha);
        pixels[o + 2] = ToByte(pixels[o + 2] / 255f + (color.B - pixels[o + 2] / 255f) * alpha);
        // Opacity only rises: a mark on clear glass shows, and a mark never opens a surface (cutting does).
        var a = pixels[o + 3] / 255f;
        var raised = a + (color.A - a) * alpha;
        if (raised > a) pixels[o + 3] = ToByte(raised);
    }

    private static void Write(Span<byte> pixels, int i, Color color)
    {
        var o = i * 4;
        pixels[o] = ToByte(color.R);
        pixels[o + 1] = ToByte(color.G);
        pixels[o + 2] = ToByte(color.B);
        pixels[o + 3] = ToByte(color.A);
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    protected override void OnDestroy()
    {
        // The painted mesh is shared with the other models of its mesh; only the textures are this model's, and they
        // go back to the pool for the next hit model.
        var pool = PaintTexturePool.For(SceneObject.Runtime);
        if (_paint is not null) pool.Return(_paint, _look, default, _paintChangedMin, _paintChangedMax);
        if (_mask is not null) pool.Return(_mask, null, Color.White, _maskChangedMin, _maskChangedMax);
        // Whatever still holds the renderer or its materials must not keep the pixels alive.
        foreach (var material in _materials)
        {
            material.MainTexture = null;
            material.MaskTexture = null;
        }
        _atlas = null;
        _paint = null;
        _mask = null;
        _look = null;
        _materials = [];
        _paintChangedMin = _maskChangedMin = int.MaxValue;
        _paintChangedMax = _maskChangedMax = -1;
    }
}
