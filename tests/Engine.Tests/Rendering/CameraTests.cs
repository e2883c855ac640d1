/*
 * Checks the camera's conversions between screen, viewport and world, its pixel rectangle, and how
 * Camera.Main and Camera.AllCameras choose cameras. Each test creates a HeadlessHost first, whose
 * size is the screen that the pixel values refer to, and then builds cameras with MakeCamera. The
 * expected values fix the conventions: an unrotated camera looks along positive z, screen y grows
 * upwards, and the z of a screen point is its depth in front of the camera.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// Puts the camera on a scene object of its own. The tag is set only when one is given, so
    /// other cameras keep the default tag and are candidates for Main by depth alone.
    /// </summary>
    private static Camera MakeCamera(string name = "Camera", float depth = 0f, string? tag = null)
    {
        var sceneObject = new SceneObject(name);
        if (tag is not null) sceneObject.Tag = tag;
        var camera = sceneObject.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    [Fact]
    public void PointOnPositiveX_LandsOnTheRightHalfOfTheScreen()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera();

        // The screen's centre is (270, 480). A point one unit to the right at depth 5 must land
        // beyond x = 270, stay at y = 480 and return 5 as its z.
        var right = camera.WorldToScreenPoint(new Vector3(1f, 0f, 5f));
        var up = camera.WorldToScreenPoint(new Vector3(0f, 1f, 5f));

        Assert.True(right.X > 270f, $"x = {right.X}");
        Assert.Equal(480f, right.Y, 3);
        Assert.Equal(5f, right.Z, 4);
        Assert.True(up.Y > 480f, $"y = {up.Y}");
    }

    [Fact]
    public void PositiveYaw_TurnsTheViewRight()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera();
        camera.Transform.Rotation = MathUtil.Euler(0f, 30f, 0f);

        var ahead = camera.ScreenPointToRay(new Vector2(270f, 480f));

        // A yaw of 30 degrees turns the forward axis to x = sin 30° = 0.5. The limit of 0.4 leaves
        // room for rounding, while a turn the wrong way would give -0.5.
        Assert.True(ahead.Direction.X > 0.4f, $"{ahead.Direction}");
    }

    public static TheoryData<bool, float, float, float, float> Views => new()
    {
        { false, 0f, 0f, 0f, 1f },
        { false, 35f, -20f, 10f, 1f },
        { true, 0f, 45f, 0f, 1f },
        { false, -10f, 120f, 0f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void ScreenPointToRay_AndWorldToScreenPoint_RoundTrip(bool orthographic, float pitch, float yaw, float roll, float viewportWidth)
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera();
        camera.Orthographic = orthographic;
        // Aligns the viewport with the right edge. A width of 0.5 starts it at pixel 270 of 540,
        // so a conversion that ignored the offset would fail; a width of 1 covers the whole
        // screen.
        camera.Rect = new Rect(1f - viewportWidth, 0f, viewportWidth, 1f);
        camera.Transform.Position = new Vector3(2f, 3f, -4f);
        camera.Transform.Rotation = MathUtil.Euler(pitch, yaw, roll);
        var pixelRect = camera.PixelRect;

        foreach (var (u, v) in new[] { (0.5f, 0.5f), (0.1f, 0.9f), (0.95f, 0.2f) })
        {
            // In the half-width view, u = 0.1 gives 270 + 0.1 * 270 = 297.
            var pixel = new Vector2(pixelRect.X + u * pixelRect.Width, pixelRect.Y + v * pixelRect.Height);
            var ray = camera.ScreenPointToRay(pixel);
            // The distance is arbitrary: a point anywhere along the ray in front of the camera has
            // to project back to the same pixel.
            var hit = ray.GetPoint(7.5f);

            var back = camera.WorldToScreenPoint(hit);

            Assert.Equal(pixel.X, back.X, 2);
            Assert.Equal(pixel.Y, back.Y, 2);
            Assert.Equal(1f, ray.Direction.Length(), 4);
            // back carries the depth in its z, which is what lets the inverse conversion recover
            // the point and not just its direction.
            Assert.Equal(hit, camera.ScreenToWorldPoint(back), new Vector3Comparer(1e-3f));
        }
    }

    [Fact]
    public void ViewportToWorldPoint_PutsTheCentreOnTheForwardAxisAtTheGivenDepth()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera();
        camera.Transform.Position = new Vector3(1f, 2f, 3f);
        camera.Transform.Rotation = MathUtil.Euler(0f, 90f, 0f);

        var point = camera.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 10f));

        // A yaw of 90 degrees points the forward axis along positive x, so ten units from (1, 2,
        // 3) end at (11, 2, 3).
        Assert.Equal(new Vector3(11f, 2f, 3f), point, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void RenderTextureCamera_MeasuresPixelsOnItsTarget()
    {
        using var host = new HeadlessHost(540, 960);
        var camera = MakeCamera();
        camera.TargetTexture = new RenderTexture(256, 128);

        // 256 / 128 is 2; measured on the host's screen it would be 540 / 960 = 0.5625.
        Assert.Equal(2f, camera.Aspect);
        Assert.Equal(new Rect(0f, 0f, 256f, 128f), camera.PixelRect);
    }

    [Fact]
    public void Main_IsTheFirstTaggedEnabledCamera()
    {
        using var host = new HeadlessHost();
        // Has the lowest depth but no tag, so it would win if Main chose by depth before looking
        // at tags.
        MakeCamera("Low", depth: -5f);
        // Its depth of 3 is above the 1 of the second tagged camera, so being picked shows that
        // creation order decides between tagged cameras, not depth.
        var first = MakeCamera("First", depth: 3f, tag: Camera.MainCameraTag);
        var second = MakeCamera("Second", depth: 1f, tag: Camera.MainCameraTag);

        Assert.Same(first, Camera.Main);

        first.Enabled = false;
        Assert.Same(second, Camera.Main);
    }

    [Fact]
    public void Main_WithoutATag_IsTheLowestDepthCamera_AndNullWithoutCameras()
    {
        using var host = new HeadlessHost();
        Assert.Null(Camera.Main);

        var high = MakeCamera("High", depth: 2f);
        var low = MakeCamera("Low", depth: -1f);
        Assert.Same(low, Camera.Main);

        // Deactivates the scene object and leaves the component's own Enabled alone; that too must
        // take the camera out of both Main and AllCameras.
        low.SceneObject.SetActive(false);
        Assert.Same(high, Camera.Main);
        Assert.Equal([high], Camera.AllCameras);
    }

    [Fact]
    public void AllCameras_DropsADestroyedCameraAtTheEndOfTheFrame()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        Assert.Single(Camera.AllCameras);

        SceneObject.Destroy(camera.SceneObject);
        // Destruction takes effect at the end of a frame, so one frame has to run before the list
        // is checked.
        host.Step();

        Assert.Empty(Camera.AllCameras);
    }

    /// <summary>
    /// Rotations and projections leave rounding errors, so vectors count as equal when their
    /// distance is within the tolerance.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equal items must share a hash code, and two vectors within the tolerance can differ in
        /// their components, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
