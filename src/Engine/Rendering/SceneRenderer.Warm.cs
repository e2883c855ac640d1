using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Scenes;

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
        // Without frames (headless) the queue is never taken: roots destroyed meanwhile must not stay in it.
        renderer._warmRoots.RemoveAll(static queued => !queued.IsAlive);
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
        // Pairs are told apart within one batch only: remembered across loads they would keep every destroyed
        // level's meshes and materials alive, and a pair drawn before costs one tiny draw.
        _warmed.Clear();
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
                WarmDraw(mesh, s, material, ref begun, ref program, ref stats);
            }
        }
        _warmRenderers.Clear();
        if (begun)
        {
            if (ReuseUnchangedFrames) WarmFrameCopy();
            _gl.EndCamera();
        }
    }

    /// <summary>
    /// Takes and puts back one copy of the window while the warm corner is bound: a software rasteriser builds its copy
    /// and restore programs on their first use, which would otherwise fall in the first still frame. The copy holds no
    /// picture worth keeping, so the next still frame takes its own.
    /// </summary>
    private void WarmFrameCopy()
    {
        var size = _gl.ScreenSize;
        _copyHeld = false;
        if (!_copy.Take(_device, (int)size.X, (int)size.Y)) return;
        _gl.SetBlend(ShaderKind.Lit);
        PutPicture();
    }

    private void WarmDraw(Mesh mesh, int subMesh, Material material, ref bool begun, ref ShaderProgram? program, ref RenderStats stats)
    {
        var item = new DrawItem { SubMesh = subMesh, Material = material, Mesh = mesh };
        PrepareItem(_device, ref item, target: null);
        if (item.Gpu is null) return;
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
        item.Gpu.Draw(subMesh);
        stats.WarmDraws++;
    }

    /// <summary>
    /// On the next frame drawn, cameras or not, builds the driver's first-use work that does not depend on any scene:
    /// every kind of surface one- and two-sided, the sky, and a copy of the window taken and put back, drawn into a
    /// corner that is cleared again. Meant for a loading screen, so a level's first frames find it done.
    /// </summary>
    public static void WarmDriver(EngineRuntime runtime) => For(runtime)._warmDriver = true;

    private bool _warmDriver;
    private Mesh? _warmBox;
    private Material[]? _warmKinds;

    // Runs on its own frame, outside the camera passes.
    private void WarmDriverNow()
    {
        _warmDriver = false;
        var device = GraphicsDevice.For(_runtime);
        if (!device.BeginFrame()) return;
        _device = device;
        _gl = device.State;
        _warmBox ??= Primitives.Box();
        _warmKinds ??= DriverWarmMaterials();
        _gl.BeginFrame();
        var begun = false;
        try
        {
            _cameraStamp++;
            _viewProjection = Matrix4x4.Identity;
            _eye = Vector3.Zero;
            var stats = new RenderStats();
            ShaderProgram? program = null;
            foreach (var material in _warmKinds) WarmDraw(_warmBox, 0, material, ref begun, ref program, ref stats);
            if (!begun) return;
            _gl.SetBlend(ShaderKind.Lit);
            PrepareSky();
            DrawSky();
            WarmFrameCopy();
            // No camera clears the corner after a loading screen's frame: it is cleared here.
            _gl.ClearColorAndDepth(Color.Clear);
        }
        finally
        {
            if (begun) _gl.EndCamera();
            _gl.EndFrame();
        }
    }

    private static Material[] DriverWarmMaterials()
    {
        var kinds = Enum.GetValues<ShaderKind>();
        var materials = new Material[kinds.Length * 2];
        for (var i = 0; i < kinds.Length; i++)
        {
            materials[2 * i] = new Material(kinds[i]);
            materials[2 * i + 1] = new Material(kinds[i]) { DoubleSided = true };
        }
        return materials;
    }

    // Scales and moves the mesh's box into the middle half of the clip volume.
    private static Matrix4x4 FitToClipVolume(Bounds bounds)
    {
        var extent = MathF.Max(bounds.Extents.X, MathF.Max(bounds.Extents.Y, bounds.Extents.Z));
        var scale = extent > 1e-6f ? 0.5f / extent : 1f;
        return Matrix4x4.CreateTranslation(-bounds.Center) * Matrix4x4.CreateScale(scale);
    }
}
