/*
 * Most checks need no window: they run the renderer's frame preparation through Frame and compare
 * digests, where an equal digest means that the held picture may be used again. The last test
 * draws the same scene with and without reuse and compares the pixels. A renderer has to stay
 * still for StillFramesToHold frames before it joins the held picture, so the tests run at least
 * that many frames before they judge. Draw and the digest tests get their SceneRenderer from the
 * host's runtime.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Rendering;

/// <summary>
/// The still part of the picture is held and put back while its input stays the same: which changes let it be held,
/// which force it to be drawn again, and that the held picture looks like the drawn one, depth included.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class HeldPictureTests(DisplayFixture display)
{
    private static MeshRenderer MakeBox(Vector3 position, Material material, string name)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box();
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Camera MakeCamera()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        return camera;
    }

    // What the renderer does at the start of each drawn frame, without a window.
    private static ulong Frame(SceneRenderer renderer)
    {
        renderer.PrepareFrame();
        renderer.TrackChanges();
        Assert.True(renderer.TryStillDigest(renderer.SortCameras(), out var digest));
        return digest;
    }

    /// <summary>
    /// The names must match the case labels in the test below. The first two have no case on
    /// purpose: the moving box moves in each frame anyway, and the digest must not notice.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "nothing", true },
        { "the moving box keeps moving", true },
        { "the camera turns", false },
        { "a still box moves", false },
        { "a still box's material colour", false },
        { "the sun's intensity", false },
        { "the fog", false },
        { "a still box is disabled", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void StillDigest_ChangesOnlyWithWhatTheHeldPictureShows(string change, bool same)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        var sun = new SceneObject("Sun").AddComponent<Light>();
        var material = new Material();
        var still = MakeBox(new Vector3(0f, 0f, 6f), material, "Still");
        MakeBox(new Vector3(2f, 0f, 6f), new Material(), "Other");
        var moving = MakeBox(new Vector3(-2f, 0f, 6f), new Material(), "Moving");
        var renderer = SceneRenderer.For(host.Runtime);
        var step = 0;
        ulong Next()
        {
            // A new position in each frame keeps this box from ever counting as still, so it stays
            // outside the held picture for the whole test.
            moving.Transform.Position = new Vector3(-2f, 0.01f * ++step, 6f);
            return Frame(renderer);
        }
        // Runs one frame more than the limit, so the still boxes have joined the held picture and
        // the digest has settled before it is taken as the reference.
        for (var i = 0; i <= SceneRenderer.StillFramesToHold; i++) Next();
        var before = Next();

        switch (change)
        {
            case "the camera turns": camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.01f, 0f, 0f); break;
            case "a still box moves": still.Transform.Position += new Vector3(0f, 0.001f, 0f); break;
            case "a still box's material colour": material.Color = Color.Red; break;
            case "the sun's intensity": sun.Intensity = 0.5f; break;
            // Toggled rather than set, so that it is a change whatever the default is.
            case "the fog": RenderSettings.Fog = !RenderSettings.Fog; break;
            case "a still box is disabled": still.Enabled = false; break;
        }
        var after = Next();
        // The settings are static and would carry the fog over into other tests. They are reset
        // before the assertion, so a failure cannot skip it.
        RenderSettings.Reset();

        Assert.Equal(same, before == after);
    }

    [Fact]
    public void AMovedRenderer_RejoinsTheHeldPictureOnceItStaysStill()
    {
        using var host = new HeadlessHost();
        MakeCamera();
        var box = MakeBox(new Vector3(0f, 0f, 6f), new Material(), "Box");
        var renderer = SceneRenderer.For(host.Runtime);
        Frame(renderer);
        // Moved after a first frame has recorded the old position; otherwise there would be no
        // movement to notice.
        box.Transform.Position += Vector3.UnitX;

        var digests = new List<ulong>();
        for (var i = 0; i < SceneRenderer.StillFramesToHold + 3; i++) digests.Add(Frame(renderer));

        // While it counts still frames it is drawn every frame, outside the held picture; then it joins it once.
        Assert.Equal(SceneRenderer.StillFramesToHold, box.StillFrames);
        // Two values: one while the box is left out, one after it has joined. The last two being
        // equal shows that it has settled. StillFrames stops at the limit although more still
        // frames have passed.
        Assert.Equal(2, digests.Distinct().Count());
        Assert.Equal(digests[^1], digests[^2]);
    }

    [Fact]
    public void TwoCamerasOrACameraDrawingIntoATexture_AreNotHeld()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        var renderer = SceneRenderer.For(host.Runtime);
        renderer.PrepareFrame();
        // A single camera drawing to the screen is accepted first, so the refusals below come from
        // what is changed.
        Assert.True(renderer.TryStillDigest(renderer.SortCameras(), out _));

        camera.TargetTexture = new RenderTexture(8, 8);
        Assert.False(renderer.TryStillDigest(renderer.SortCameras(), out _));
        // Back to the screen, so the second refusal is due to the number of cameras alone.
        camera.TargetTexture = null;
        MakeCamera();
        Assert.False(renderer.TryStillDigest(renderer.SortCameras(), out _));
    }

    [SkippableFact]
    public void HeldPicture_LooksLikeTheDrawnOne_AndHidesWhatMovesBehindIt()
    {
        Skip.IfNot(display.Available, "no display");
        var held = Draw(reuse: true, out var reusedFrames);
        var drawn = Draw(reuse: false, out _);

        // Without this check the test could pass by comparing two pictures that were both drawn in
        // full.
        Assert.True(reusedFrames > 0, "the held picture was never put back");
        Assert.Equal(drawn.Length, held.Length);
        var differing = 0;
        for (var i = 0; i < drawn.Length; i++)
        {
            if (!RenderedPicture.Near(drawn[i], held[i], 0.01f)) differing++;
        }
        Assert.Equal(0, differing);
    }

    // A lit box in front and a box sliding behind it, partly hidden, and a blended pane over both.
    private static Color[] Draw(bool reuse, out int reusedFrames)
    {
        using var host = new HeadlessHost(320, 240);
        var camera = MakeCamera();
        camera.ClearFlags = CameraClearFlags.Skybox;
        new SceneObject("Sun").AddComponent<Light>().Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.4f, 0.9f, 0f);
        MakeBox(new Vector3(0f, 0f, 5f), new Material(ShaderKind.Lit, Color.White), "Front");
        var back = MakeBox(new Vector3(-1f, 0f, 7f), new Material(ShaderKind.Lit, Color.Red), "Back");
        var pane = MakeBox(new Vector3(0.5f, 0.3f, 4f), new Material(ShaderKind.Transparent, new Color(0f, 0f, 1f, 0.5f)), "Pane");
        pane.Transform.LocalScale = new Vector3(1f, 1f, 0.05f);
        var renderer = SceneRenderer.For(host.Runtime);
        renderer.ReuseUnchangedFrames = reuse;
        reusedFrames = 0;
        Color[] pixels = [];
        // Six frames beyond the limit leave some in which the held picture is really put back.
        // Only the last frame's pixels are returned.
        for (var frame = 0; frame < SceneRenderer.StillFramesToHold + 6; frame++)
        {
            // The position depends on the frame number alone, so both runs end with the box in the
            // same place. It passes at z 7 behind the front box at z 5, which hides it correctly
            // only if the held depth is restored too.
            back.Transform.Position = new Vector3(-1f + 0.02f * frame, 0f, 7f);
            host.Step();
            GraphicsWindow.BeginFrame();
            host.Runtime.Render();
            reusedFrames += renderer.Stats.Reused;
            pixels = GraphicsWindow.ReadScreen();
            GraphicsWindow.EndFrame();
        }
        return pixels;
    }
}
