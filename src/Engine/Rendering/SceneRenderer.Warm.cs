using System.Numerics;
using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Rendering;

// First-time GL work done ahead: uploads and the driver's first draw of each kind of surface.
public sealed partial class SceneRenderer
{
    private const int WarmViewport = 8;

    private readonly List<SceneObject> _warmRoots = [];
    private readonly List<MeshRenderer> _warmRenderers = [];
    private readonly HashSet<(Mesh, Material)> _warmed = [];

    /// <summary>
    /// On the next frame drawn, uploads every mesh and texture under the object, inactive children included, and draws
    /// each mesh and material pair once into a corner the cameras clear afterwards: a surface first shown later (a
    /// weapon raised, a scope's picture, a screen's props) then costs no upload, render target or shader variant
    /// the moment it appears.
    /// </summary>
    public static void Warm(SceneObject root)
    {
        var renderer = For(root.Runtime);
        if (!renderer._warmRoots.Contains(root)) renderer._warmRoots.Add(root);
    }

    /// <summary>Warms every root object of a scene; see <see cref="Warm(SceneObject)"/>.</summary>
    internal void Warm(Scene scene)
    {
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        foreach (var root in roots) Warm(root);
    }

    /// <summary>Objects queued for warming that the next frame will take.</summary>
    internal int PendingWarmRoots => _warmRoots.Count;

    private void WarmQueued(ref RenderStats stats)
    {
        if (_warmRoots.Count == 0) return;
        _warmRenderers.Clear();
        foreach (var root in _warmRoots)
        {
            if (root.IsAlive) root.GetComponentsInChildren(_warmRenderers, includeInactive: true);
        }
        _warmRoots.Clear();
        _cameraStamp++;
        // Whatever the camera, the fitted surfaces land inside the clip volume of an identity view and projection.
        _viewProjection = Matrix4x4.Identity;
        _eye = Vector3.Zero;
        var begun = false;
        ShaderProgram? program = null;
        foreach (var renderer in _warmRenderers)
        {
            if (!renderer.IsAlive || renderer.Filter?.Mesh is not { VertexCount: > 0 } mesh) continue;
            var materials = renderer.SharedMaterials;
            var subMeshes = Math.Min(mesh.SubMeshCount, materials.Length);
            for (var s = 0; s < subMeshes; s++)
            {
                if (materials[s] is not { } material || !_warmed.Add((mesh, material))) continue;
                var item = new DrawItem { SubMesh = s, Material = material, Mesh = mesh };
                PrepareItem(_device, ref item, target: null);
                if (item.Gpu is null) continue;
                if (!begun)
                {
                    _gl.BeginCamera(0, 0, WarmViewport, WarmViewport, wholeTarget: false);
                    _gl.ClearDepth();
                    begun = true;
                }
                if (_gl.SetBlend(material.Shader)) program = null;
                var wanted = _device.ProgramFor(material);
                if (wanted != program)
                {
                    program = wanted;
                    program.Use();
                    SetCameraUniforms(program);
                }
                ApplyMaterial(program, item);
                _gl.SetCull(material.DoubleSided, mirrored: false);
                item.Gpu.Bind();
                var model = FitToClipVolume(mesh.Bounds);
                ShaderProgram.Set(program.Model, model);
                ShaderProgram.Set(program.Normal, NormalMatrix(model));
                item.Gpu.Draw(s);
                stats.WarmDraws++;
            }
        }
        _warmRenderers.Clear();
        if (begun) _gl.EndCamera();
    }

    // Scales and moves the mesh's box into the middle half of the clip volume.
    private static Matrix4x4 FitToClipVolume(Bounds bounds)
    {
        var extent = MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z));
        var scale = extent > 1e-6f ? 0.5f / extent : 1f;
        return Matrix4x4.CreateTranslation(-bounds.Center) * Matrix4x4.CreateScale(scale);
    }
}
