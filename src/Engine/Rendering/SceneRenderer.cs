using Vellomar.Engine.Loop;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// Draws the scene for every enabled camera, render-texture cameras first, then by depth: clear, opaque
/// surfaces sorted to share state, then blended ones back to front, then debug lines. One per runtime; the
/// first camera, renderer or light to be enabled creates it, and it registers itself as the world render system.
/// </summary>
public sealed partial class SceneRenderer : IRenderSystem, IDisposable
{
    private readonly EngineRuntime _runtime;
    private readonly ParticleDrawing _particles;
    private readonly List<Camera> _cameras = [];
    private readonly List<MeshRenderer> _renderers = [];
    private readonly List<Light> _lights = [];
    private Camera[] _cameraOrder = new Camera[4];
    private int _enableSerial;
    // Set while a benchmark records this frame's draw list.
    private FrameReplay? _recording;
    private bool _disposed;

    private SceneRenderer(EngineRuntime runtime)
    {
        _runtime = runtime;
        _particles = new ParticleDrawing(runtime);
    }

    /// <summary>The runtime's renderer, created and registered on first use.</summary>
    public static SceneRenderer For(EngineRuntime runtime) => runtime.GetOrAddService(static r =>
    {
        var renderer = new SceneRenderer(r);
        r.AddSystem(renderer);
        return renderer;
    });

    /// <summary>The current runtime's renderer, if anything has created one.</summary>
    internal static SceneRenderer? Current => EngineRuntime.HasCurrent ? EngineRuntime.Current.GetService<SceneRenderer>() : null;

    public int Order => RenderOrder.World;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Enabled mesh renderers.</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>Totals of the last drawn frame.</summary>
    public RenderStats Stats { get; private set; }

    /// <summary>See <see cref="Camera.Main"/>.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? lowest = null;
            for (var i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (camera.SceneObject.Tag == Camera.MainCameraTag) return camera;
                if (lowest is null || camera.Depth < lowest.Depth) lowest = camera;
            }
            return lowest;
        }
    }

    /// <summary>The light the scene is lit by: the first enabled directional light.</summary>
    public Light? Sun
    {
        get
        {
            for (var i = 0; i < _lights.Count; i++)
            {
                if (_lights[i].Type == LightType.Directional) return _lights[i];
            }
            return null;
        }
    }

    internal void AddCamera(Camera camera)
    {
        if (_cameras.Contains(camera)) return;
        camera.EnableSerial = ++_enableSerial;
        _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    internal void AddLight(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void RemoveLight(Light light) => _lights.Remove(light);

    internal void AddRenderer(MeshRenderer renderer)
    {
        if (renderer.RegistryIndex >= 0) return;
        renderer.RegistryIndex = _renderers.Count;
        _renderers.Add(renderer);
    }

    internal void RemoveRenderer(MeshRenderer renderer)
    {
        var index = renderer.RegistryIndex;
        if (index < 0 || index >= _renderers.Count || _renderers[index] != renderer) return;
        // Swap-remove keeps removal O(1); draw order comes from sorting, not from this list.
        var last = _renderers.Count - 1;
        if (index != last)
        {
            var moved = _renderers[last];
            _renderers[index] = moved;
            moved.RegistryIndex = index;
        }
        _renderers.RemoveAt(last);
        renderer.RegistryIndex = -1;
    }

    /// <summary>
    /// Fills the draw order: cameras with a render texture first (their pictures may be shown by the others),
    /// then window cameras; by depth within each, then by enable order.
    /// </summary>
    internal ReadOnlySpan<Camera> SortCameras()
    {
        if (_cameraOrder.Length < _cameras.Count) _cameraOrder = new Camera[_cameras.Count * 2];
        var count = 0;
        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            var at = count++;
            while (at > 0 && DrawsAfter(_cameraOrder[at - 1], camera))
            {
                _cameraOrder[at] = _cameraOrder[at - 1];
                at--;
            }
            _cameraOrder[at] = camera;
        }
        return _cameraOrder.AsSpan(0, count);
    }

    private static bool DrawsAfter(Camera a, Camera b)
    {
        var aScreen = a.TargetTexture is null;
        var bScreen = b.TargetTexture is null;
        if (aScreen != bScreen) return aScreen;
        if (a.Depth != b.Depth) return a.Depth > b.Depth;
        return a.EnableSerial > b.EnableSerial;
    }

    /// <summary>Draws every camera; the host calls it between its begin and end of drawing.</summary>
    public void Render()
    {
        if (_disposed) return;
        if (_warmDriver && GraphicsWindow.IsOpen) WarmDriverNow();
        var cameras = SortCameras();
        if (cameras.Length == 0)
        {
            Stats = default;
            return;
        }
        var device = GraphicsDevice.For(_runtime);
        if (!device.BeginFrame()) return;
        _device = device;
        _gl = device.State;
        _recording = ReferenceFrames.RecordingOf(_runtime);
        PrepareFrame();
        var stats = new RenderStats();
        var main = MainCamera;
        _gl.BeginFrame();
        try
        {
            var warming = _warmRoots.Count > 0;
            WarmQueued(ref stats);
            TrackChanges();
            var mode = ChoosePassMode(cameras, warming, out var stillDigest);
            if (mode == PassMode.Restore) stats.Reused = 1;
            for (var i = 0; i < cameras.Length; i++)
            {
                var camera = cameras[i];
                if (camera.TargetTexture is { } texture && !IsShown(texture, cameras)) continue;
                DrawCamera(camera, camera == main, ref stats, mode, stillDigest);
            }
        }
        finally
        {
            _gl.EndFrame();
        }
        Stats = stats;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _skyMesh?.Unload();
        _copy.Unload();
        _particles.Dispose();
    }
}
