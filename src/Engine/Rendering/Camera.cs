using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// Draws the scene as seen from its transform, looking along +Z with +Y up (+X to the right of the picture),
/// into the window or a <see cref="RenderTexture"/>. Screen points are pixels from the bottom-left of the
/// window (or target); viewport points are 0..1 over the camera's <see cref="Rect"/>; the z of a screen or
/// viewport point is the distance in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [NonSerialized] internal int EnableSerial;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    public Color BackgroundColor { get; set; } = RenderSettings.DefaultBackgroundColor;

    /// <summary>Layers drawn, one bit per layer; 0 draws nothing but still clears.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in rising depth order (render-texture cameras before window cameras).</summary>
    public float Depth { get; set; }

    /// <summary>Where the camera draws; null is the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn into, 0..1 from the bottom-left.</summary>
    public Rect Rect { get; set; } = new(0f, 0f, 1f, 1f);

    public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The camera tagged <see cref="MainCameraTag"/> that was enabled first, else the enabled camera of lowest depth; null when none is enabled.</summary>
    public static Camera? Main => SceneRenderer.Current?.MainCamera;

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => SceneRenderer.Current?.Cameras ?? [];

    /// <summary>The target's pixel size: the render texture's, else the window's.</summary>
    public Vector2 TargetSize => TargetTexture is { } target ? new Vector2(target.Width, target.Height) : new Vector2(Screen.Width, Screen.Height);

    /// <summary>The viewport in target pixels, from the bottom-left.</summary>
    public Rect PixelRect
    {
        get
        {
            var size = TargetSize;
            var r = Rect;
            var x0 = Math.Clamp(r.X, 0f, 1f) * size.X;
            var y0 = Math.Clamp(r.Y, 0f, 1f) * size.Y;
            var x1 = Math.Clamp(r.X + r.Width, 0f, 1f) * size.X;
            var y1 = Math.Clamp(r.Y + r.Height, 0f, 1f) * size.Y;
            return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    /// <summary>Viewport width over height.</summary>
    public float Aspect
    {
        get
        {
            var rect = PixelRect;
            return rect.Height > 0f ? rect.Width / rect.Height : 1f;
        }
    }

    /// <summary>World to camera space (row-vector convention): camera space looks along +Z.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var rotation = Matrix4x4.Transpose(Matrix4x4.CreateFromQuaternion(Transform.Rotation));
            return Matrix4x4.CreateTranslation(-Transform.Position) * rotation;
        }
    }

    public Matrix4x4 CameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>
    /// Camera space to GL clip space (depth -1..1). Camera space keeps the world's left-handed axes, so +X lands
    /// on the right of the picture and triangles that wind clockwise in the world wind clockwise on screen.
    /// </summary>
    public Matrix4x4 ProjectionMatrix => Projection(Aspect);

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    internal Matrix4x4 Projection(float aspect)
    {
        // Clip planes that meet or cross would divide by zero; keep a sliver of depth instead.
        var near = Orthographic ? NearClipPlane : MathF.Max(NearClipPlane, 1e-4f);
        var far = MathF.Max(FarClipPlane, near + 1e-3f);
        var depth = far - near;
        if (Orthographic)
        {
            var size = MathF.Max(OrthographicSize, 1e-6f);
            return new Matrix4x4(
                1f / (size * aspect), 0f, 0f, 0f,
                0f, 1f / size, 0f, 0f,
                0f, 0f, 2f / depth, 0f,
                0f, 0f, -(far + near) / depth, 1f);
        }
        var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179.9f) * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / depth, 1f,
            0f, 0f, -2f * far * near / depth, 0f);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point at viewport (x, y) and z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = viewport.Y * 2f - 1f;
        Vector3 view;
        if (Orthographic) view = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, viewport.Z);
        else
        {
            var tan = MathF.Tan(FieldOfView * MathUtil.Deg2Rad * 0.5f);
            view = new Vector3(ndcX * tan * Aspect * viewport.Z, ndcY * tan * viewport.Z, viewport.Z);
        }
        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var rect = PixelRect;
        return new Vector3(
            rect.Width > 0f ? (screen.X - rect.X) / rect.Width : 0f,
            rect.Height > 0f ? (screen.Y - rect.Y) / rect.Height : 0f,
            screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var rect = PixelRect;
        return new Vector3(rect.X + viewport.X * rect.Width, rect.Y + viewport.Y * rect.Height, viewport.Z);
    }

    /// <summary>The ray from the near plane through a viewport point (0..1).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane));
        if (Orthographic) return new Ray(origin, Transform.Forward);
        var through = ViewportToWorldPoint(new Vector3(viewport, NearClipPlane + 1f));
        return new Ray(origin, Vector3.Normalize(through - origin));
    }

    /// <summary>The ray from the near plane through a screen pixel (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var viewport = ScreenToViewportPoint(new Vector3(screen, 0f));
        return ViewportPointToRay(new Vector2(viewport.X, viewport.Y));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    protected override void OnEnable() => SceneRenderer.For(SceneObject.Runtime).AddCamera(this);

    protected override void OnDisable() => SceneRenderer.For(SceneObject.Runtime).RemoveCamera(this);
}
