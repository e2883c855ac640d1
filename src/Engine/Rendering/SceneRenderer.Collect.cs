using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

// Culling and sorting: plain CPU work, no GL, so tests run it without a window.
public sealed partial class SceneRenderer
{
    private Matrix4x4[] _world = new Matrix4x4[64];
    private Bounds[] _worldBounds = new Bounds[64];
    private bool[] _mirrored = new bool[64];
    private Mesh?[] _meshes = new Mesh?[64];
    private readonly DrawList _opaque = new();
    private readonly DrawList _blended = new();

    internal DrawList Opaque => _opaque;

    internal DrawList Blended => _blended;

    internal Matrix4x4 WorldMatrixOf(int renderer) => _world[renderer];

    /// <summary>World matrices and bounds of every enabled renderer, once per frame for all cameras.</summary>
    internal void PrepareFrame()
    {
        var count = _renderers.Count;
        if (_world.Length < count)
        {
            var size = Math.Max(count, _world.Length * 2);
            _world = new Matrix4x4[size];
            _worldBounds = new Bounds[size];
            _mirrored = new bool[size];
            _meshes = new Mesh?[size];
        }
        for (var i = 0; i < count; i++)
        {
            var renderer = _renderers[i];
            var mesh = renderer.Filter?.Mesh;
            _meshes[i] = mesh;
            if (mesh is null || mesh.VertexCount == 0)
            {
                _meshes[i] = null;
                continue;
            }
            var m = renderer.Transform.LocalToWorldMatrix;
            _world[i] = m;
            _worldBounds[i] = mesh.Bounds.Transformed(m);
            _mirrored[i] = Determinant3(m) < 0f;
        }
        for (var i = count; i < _meshes.Length && _meshes[i] is not null; i++) _meshes[i] = null;
    }

    /// <summary>Fills the opaque and blended lists for a camera and sorts them.</summary>
    internal void Collect(Camera camera, in Matrix4x4 viewProjection, ref RenderStats stats)
    {
        _opaque.Clear();
        _blended.Clear();
        var mask = camera.CullingMask;
        if (mask == 0) return;
        var frustum = Frustum.FromViewProjection(viewProjection);
        var eye = camera.Transform.Position;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var mesh = _meshes[i];
            if (mesh is null) continue;
            var renderer = _renderers[i];
            if ((mask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            if (!frustum.Intersects(_worldBounds[i]))
            {
                stats.CulledRenderers++;
                continue;
            }
            stats.VisibleRenderers++;
            var materials = renderer.SharedMaterials;
            var subMeshes = Math.Min(mesh.SubMeshCount, materials.Length);
            for (var s = 0; s < subMeshes; s++)
            {
                var material = materials[s];
                if (material is null) continue;
                var item = new DrawItem { Renderer = i, SubMesh = s, Material = material, Mesh = mesh, Mirrored = _mirrored[i], Dynamic = renderer.StillFrames < StillFramesToHold };
                var queue = (ulong)Math.Clamp(material.RenderQueue, 0, 8191) << 51;
                // Squared distances are positive floats, whose bits sort as the values do.
                var distance = (ulong)BitConverter.SingleToUInt32Bits(Vector3.DistanceSquared(eye, _worldBounds[i].Center));
                if (material.RenderQueue <= RenderQueue.AlphaTestMax)
                {
                    // Queue, then nearest first: what is in front fills the depth buffer early, and the fragments it hides
                    // fail the depth test before their shader runs. Fill is what costs; state changes are cheap next to it.
                    _opaque.Add(queue | distance << 19 | (uint)(i & 0x7FFFF), item);
                }
                else
                {
                    // Queue, then farthest first; the renderer index breaks ties so equal distances never flicker.
                    _blended.Add(queue | (~distance & 0xFFFFFFFFUL) << 19 | (uint)(i & 0x7FFFF), item);
                }
            }
        }
        _opaque.Sort();
        _blended.Sort();
    }

    internal MeshRenderer RendererAt(int index) => _renderers[index];

    /// <summary>
    /// False when surfaces show the texture and no other camera sees any of them this frame: a render-texture camera
    /// whose picture is on nothing in view (a scope lens out of sight) would cost a whole scene pass for nothing. A
    /// texture no surface shows is read some other way, so it is always drawn.
    /// </summary>
    internal bool IsShown(RenderTexture texture, ReadOnlySpan<Camera> cameras)
    {
        var onSurfaces = false;
        for (var i = 0; i < _renderers.Count; i++)
        {
            if (_meshes[i] is null || !Samples(_renderers[i].SharedMaterials, texture)) continue;
            onSurfaces = true;
            var layer = 1 << _renderers[i].SceneObject.Layer;
            foreach (var viewer in cameras)
            {
                if (viewer.TargetTexture == texture || (viewer.CullingMask & layer) == 0) continue;
                if (Frustum.FromViewProjection(viewer.ViewProjectionMatrix).Intersects(_worldBounds[i])) return true;
            }
        }
        return !onSurfaces;
    }

    private static bool Samples(Material?[] materials, RenderTexture texture)
    {
        foreach (var material in materials)
        {
            if (material?.MainTexture == texture) return true;
        }
        return false;
    }

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    /// <summary>
    /// The matrix that carries normals: the inverse transpose of the upper 3x3, up to a positive scale (the
    /// shader normalises). Its rows are cross products of the model rows, with the determinant's sign.
    /// </summary>
    internal static Matrix4x4 NormalMatrix(in Matrix4x4 m)
    {
        var r0 = new Vector3(m.M11, m.M12, m.M13);
        var r1 = new Vector3(m.M21, m.M22, m.M23);
        var r2 = new Vector3(m.M31, m.M32, m.M33);
        var c0 = Vector3.Cross(r1, r2);
        var c1 = Vector3.Cross(r2, r0);
        var c2 = Vector3.Cross(r0, r1);
        var sign = Vector3.Dot(r0, c0) < 0f ? -1f : 1f;
        c0 *= sign;
        c1 *= sign;
        c2 *= sign;
        return new Matrix4x4(
            c0.X, c0.Y, c0.Z, 0f,
            c1.X, c1.Y, c1.Z, 0f,
            c2.X, c2.Y, c2.Z, 0f,
            0f, 0f, 0f, 1f);
    }
}
