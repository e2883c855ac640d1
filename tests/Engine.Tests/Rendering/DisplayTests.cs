/*
 * Renders small scenes through a HeadlessHost and checks the pixels that come back. Each test
 * first skips when the shared fixture has no window, then creates the host, which must exist
 * before the scene objects since they are not handed one. Scene tests draw a camera into their own
 * RenderTexture and read it through RenderedPicture; UI tests step the host, draw into the window
 * between BeginFrame and EndFrame and index the screen's pixels themselves. In both kinds of
 * picture row 0 is the bottom one, so a larger y is higher up.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.UI;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.Rendering;

/// <summary>Frames drawn through the real GL path into a render texture, in a hidden window.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DisplayTests(DisplayFixture display)
{
    /// <summary>
    /// Used both to clear and to compare, so a pixel that differs from it is one that something
    /// drew on.
    /// </summary>
    private static readonly Color Background = Color.Black;

    /// <summary>
    /// The transform is left at its default, which looks along +Z from the origin; that is why the
    /// tests place what should be seen at a positive z. Tests that need another background, mask or
    /// clear mode change the returned camera before drawing.
    /// </summary>
    private static Camera MakeCamera(RenderTexture target)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.TargetTexture = target;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
        return camera;
    }

    /// <summary>
    /// Returns the renderer rather than the object, so that a test can go on to turn, scale or
    /// re-layer it through Transform and SceneObject. The material is shared, not cloned here.
    /// </summary>
    private static MeshRenderer MakeObject(Mesh mesh, Material material, Vector3 position)
    {
        var sceneObject = new SceneObject(mesh.Name);
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    [SkippableTheory]
    [InlineData(2f, 0f, "right")]
    [InlineData(-2f, 0f, "left")]
    [InlineData(0f, 2f, "top")]
    [InlineData(0f, -2f, "bottom")]
    public void ObjectsAppearOnTheSideOfTheScreenTheirWorldAxisNames(float x, float y, string side)
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(64, 64);
        MakeCamera(target);
        MakeObject(Primitives.Box(), new Material(ShaderKind.Unlit, Color.White), new Vector3(x, y, 8f));

        var (count, meanX, meanY) = RenderedPicture.Draw(host.Runtime, target).Differing(Background);

        // An empty picture has no meaningful mean position, so the pixel count is checked first.
        // The 64-pixel target has its middle at 32, and the limits 40 and 24 ask for a clear shift
        // of 8 pixels to the named side.
        Assert.True(count > 20, $"only {count} pixels drawn");
        switch (side)
        {
            case "right": Assert.True(meanX > 40f, $"mean x {meanX}"); break;
            case "left": Assert.True(meanX < 24f, $"mean x {meanX}"); break;
            case "top": Assert.True(meanY > 40f, $"mean y {meanY}"); break;
            case "bottom": Assert.True(meanY < 24f, $"mean y {meanY}"); break;
        }
        target.Unload();
    }

    [SkippableFact]
    public void CullingMaskZero_LeavesOnlyTheClearColour()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 32);
        var camera = MakeCamera(target);
        // A colour other than black, so a target that was left black instead of being cleared by
        // this camera would fail too.
        camera.BackgroundColor = new Color(0.2f, 0.4f, 0.6f);
        camera.CullingMask = 0;
        MakeObject(Primitives.Box(), new Material(ShaderKind.Unlit, Color.White), new Vector3(0f, 0f, 4f));

        var picture = RenderedPicture.Draw(host.Runtime, target);

        Assert.Equal(0, picture.Differing(camera.BackgroundColor).Count);
        target.Unload();
    }

    [SkippableTheory]
    [InlineData(0f, 1f, false, true)]
    [InlineData(180f, 1f, false, false)]
    [InlineData(180f, 1f, true, true)]
    [InlineData(0f, -1f, false, true)]
    public void SingleSidedSurfaces_ShowOnlyTheirFront_EvenWhenMirrored(float yaw, float scaleX, bool doubleSided, bool visible)
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 32);
        MakeCamera(target);
        var quad = MakeObject(Primitives.Quad(2f, 2f), new Material(ShaderKind.Unlit, Color.Green) { DoubleSided = doubleSided }, new Vector3(0f, 0f, 3f));
        // At yaw 0 the quad's front faces the camera; at 180 its back does, and that may show only
        // when the material is double-sided.
        quad.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        // A scale of -1 on X reverses the winding of the triangles as seen on screen. Culling by
        // winding alone would then drop the front face, so the renderer has to allow for mirrored
        // transforms for the last data row to pass.
        quad.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);

        var centre = RenderedPicture.Draw(host.Runtime, target).Centre;

        Assert.Equal(visible, RenderedPicture.Near(centre, Color.Green, 0.05f));
        target.Unload();
    }

    [SkippableFact]
    public void NearerSurfaces_HideFartherOnes_WhateverTheDrawOrder()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 32);
        MakeCamera(target);
        // The near box's material sorts after the far one's, so depth testing must do the hiding.
        var far = new Material(ShaderKind.Unlit, Color.Blue);
        var near = new Material(ShaderKind.Unlit, Color.Red);
        // Both boxes sit on the view axis and so cover the centre pixel. The far one is 4 units
        // wide and spans z 10 to 14, wholly behind the near one at z 4.
        MakeObject(Primitives.Box(), near, new Vector3(0f, 0f, 4f));
        MakeObject(Primitives.Box(4f * Vector3.One), far, new Vector3(0f, 0f, 12f));

        var centre = RenderedPicture.Draw(host.Runtime, target).Centre;

        Assert.True(RenderedPicture.Near(centre, Color.Red, 0.05f), $"centre is {centre}");
        target.Unload();
    }

    [SkippableFact]
    public void DirectionalLight_BrightensTheSideItShinesOn()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(64, 64);
        MakeCamera(target);
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(-Vector3.UnitX);
        sun.AddComponent<Light>();
        MakeObject(Primitives.Sphere(1f, 32, 24), new Material(ShaderKind.Lit, Color.White), new Vector3(0f, 0f, 4f));

        var picture = RenderedPicture.Draw(host.Runtime, target);
        // The two probes lie 8 pixels to either side of the centre column 32, at the same height
        // on the sphere. By symmetry only the light's direction can make them differ; the margin
        // of 0.2 keeps small shading differences from passing.
        var right = RenderedPicture.Brightness(picture.At(40, 32));
        var left = RenderedPicture.Brightness(picture.At(24, 32));

        // The light travels towards -X, so it comes from +X: the right of the picture.
        Assert.True(right > left + 0.2f, $"right {right}, left {left}");
        target.Unload();
    }

    [SkippableFact]
    public void BlendedKinds_MixWithWhatIsBehind_InEitherOrder()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 32);
        var camera = MakeCamera(target);
        camera.BackgroundColor = new Color(0.4f, 0.4f, 0.4f);
        var half = Color.White.WithAlpha(0.5f);
        // Back to front the additive quad draws first, so the pass switches blend modes both ways.
        MakeObject(Primitives.Quad(1f, 2f), new Material(ShaderKind.TransparentUnlit, half), new Vector3(-0.6f, 0f, 3f));
        MakeObject(Primitives.Quad(1.3f, 2.6f), new Material(ShaderKind.Additive, half), new Vector3(0.8f, 0f, 4f));

        var picture = RenderedPicture.Draw(host.Runtime, target);

        // Alpha blending at one half gives 0.4 * 0.5 + 1 * 0.5 = 0.7. The additive quad keeps all
        // of the background and adds its half: 0.4 + 1 * 0.5 = 0.9. The ranges allow 0.04 either
        // way and do not overlap, so a quad drawn with the other's blend mode fails.
        Assert.InRange(picture.At(8, 16).R, 0.66f, 0.74f);
        Assert.InRange(picture.At(24, 16).R, 0.86f, 0.94f);
        target.Unload();
    }

    [SkippableFact]
    public void RenderTexture_ShownOnAMaterial_KeepsItsPictureUpright()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        // The scope camera sees a green box in the top half of its picture.
        var lens = new RenderTexture(32, 32);
        var scope = MakeCamera(lens);
        // The scope sees layer 1 alone and the main camera layer 0 alone. This keeps the quad out
        // of the lens picture, which would otherwise be sampled while being drawn, and keeps the
        // real green box out of the main view, so green there can only come through the texture.
        scope.CullingMask = 1 << 1;
        var box = MakeObject(Primitives.Box(new Vector3(3f, 1f, 1f)), new Material(ShaderKind.Unlit, Color.Green), new Vector3(0f, 1f, 3f));
        box.SceneObject.Layer = 1;
        // The main camera looks at a quad that shows the lens picture and fills its view.
        var screen = new RenderTexture(32, 32);
        MakeCamera(screen).CullingMask = 1 << 0;
        MakeObject(Primitives.Quad(2.4f, 2.4f), new Material(ShaderKind.Unlit) { MainTexture = lens }, new Vector3(0f, 0f, 2f));

        var picture = RenderedPicture.Draw(host.Runtime, screen);

        // The box spans y 0.5 to 1.5, above the scope's axis, so an upside-down lens picture would
        // swap these two results.
        Assert.True(RenderedPicture.Near(picture.At(16, 24), Color.Green, 0.1f), $"top is {picture.At(16, 24)}");
        Assert.True(RenderedPicture.Near(picture.At(16, 6), Background, 0.1f), $"bottom is {picture.At(16, 6)}");
        lens.Unload();
        screen.Unload();
    }

    [SkippableFact]
    public void Texture_RowZero_ShowsAtTheBottomOfAQuad()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 32);
        MakeCamera(target);
        var texture = Texture2D.FromPixels(1, 2, [Color.Red, Color.Green]);
        // Point filtering stops the two rows from blending into each other, so each half of the
        // quad is one flat colour that can be matched within 0.05.
        texture.FilterMode = FilterMode.Point;
        MakeObject(Primitives.Quad(2.4f, 2.4f), new Material(ShaderKind.Unlit) { MainTexture = texture }, new Vector3(0f, 0f, 2f));

        var picture = RenderedPicture.Draw(host.Runtime, target);

        Assert.True(RenderedPicture.Near(picture.At(16, 6), Color.Red, 0.05f), $"bottom is {picture.At(16, 6)}");
        Assert.True(RenderedPicture.Near(picture.At(16, 26), Color.Green, 0.05f), $"top is {picture.At(16, 26)}");
        texture.Unload();
        target.Unload();
    }

    [SkippableFact]
    public void EditedMesh_IsUploadedAgainBeforeTheNextFrame()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 32);
        MakeCamera(target);
        var mesh = Primitives.Quad(2f, 2f);
        mesh.Colors = [Color.Red, Color.Red, Color.Red, Color.Red];
        MakeObject(mesh, new Material(ShaderKind.Unlit), new Vector3(0f, 0f, 3f));
        // This first draw matters: it puts the red version in use, so that the blue one below can
        // only appear through a second upload.
        Assert.True(RenderedPicture.Near(RenderedPicture.Draw(host.Runtime, target).Centre, Color.Red, 0.05f));

        // Writing into the array passes through no setter of the mesh, so nothing notices the
        // change until MarkDirty raises the version.
        Array.Fill(mesh.Colors, Color.Blue);
        mesh.MarkDirty();

        Assert.True(RenderedPicture.Near(RenderedPicture.Draw(host.Runtime, target).Centre, Color.Blue, 0.05f));
        target.Unload();
    }

    [SkippableTheory]
    [InlineData(CameraClearFlags.SolidColor)]
    [InlineData(CameraClearFlags.Depth)]
    [InlineData(CameraClearFlags.Skybox)]
    public void SecondCamera_ClearsAsItsFlagsSay(CameraClearFlags flags)
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 32);
        var first = MakeCamera(target);
        first.BackgroundColor = Color.Red;
        var second = MakeCamera(target);
        // The greater depth makes this camera draw after the first, over its red picture. There
        // are no objects in the scene, so what is read back shows the clearing alone.
        second.Depth = 1f;
        second.ClearFlags = flags;
        second.BackgroundColor = Color.Blue;

        var picture = RenderedPicture.Draw(host.Runtime, target);

        switch (flags)
        {
            case CameraClearFlags.SolidColor: Assert.Equal(0, picture.Differing(Color.Blue).Count); break;
            case CameraClearFlags.Depth: Assert.Equal(0, picture.Differing(Color.Red).Count); break;
            case CameraClearFlags.Skybox:
                // Looking at the horizon: the zenith colour grows towards the top, the ground below.
                var top = picture.At(16, 31);
                var bottom = picture.At(16, 0);
                // Compares blue minus red at the two ends. A picture left red fails the first
                // test, and one cleared to flat blue gives 1 at both ends and fails the second, so
                // only a real gradient passes.
                Assert.True(top.B > top.R && top.B - top.R > bottom.B - bottom.R, $"top {top}, bottom {bottom}");
                break;
        }
        target.Unload();
    }

    [SkippableTheory]
    [InlineData(ParticleTexture.Square, 0, true)]
    [InlineData(ParticleTexture.SoftDot, 0, true)]
    [InlineData(ParticleTexture.SoftDot, 3, false)]
    public void Particles_ShowInTheCameraThatSeesTheirLayer(ParticleTexture texture, int layer, bool visible)
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost();
        var target = new RenderTexture(32, 32);
        // The mask holds the bit of layer 0 only. An effect on layer 3 has bit 1 << 3 = 8, which
        // shares nothing with 1, so the last data row expects a black centre.
        MakeCamera(target).CullingMask = 1 << 0;
        var effect = new SceneObject("Effect") { Layer = layer };
        // The object stays inactive while it is put together, so PlayOnAwake is already off when
        // it is activated and the system does not start emitting beside the particle set by hand
        // below.
        effect.SetActive(false);
        var system = effect.AddComponent<ParticleSystem>();
        system.Main.PlayOnAwake = false;
        effect.AddComponent<ParticleRenderer>().Texture = texture;
        effect.SetActive(true);
        system.SetParticles([new Particle { Position = new Vector3(0f, 0f, 4f), Size = 2f, StartSize = 2f, Color = Color.Red, StartLifetime = 1f, RemainingLifetime = 1f }]);

        var centre = RenderedPicture.Draw(host.Runtime, target).Centre;

        // The soft dot is a little transparent at its centre once filtered down to the quad's size.
        Assert.True(visible == (centre.R > 0.6f && centre.G < 0.05f), $"centre is {centre}");
        target.Unload();
    }

    [SkippableFact]
    public void UiImage_IsDrawnOverTheSceneWhereItsRectangleSays()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost(320, 240);
        var canvas = UiFixture.Canvas();
        // The box covers x 20 to 120 and y 10 to 60. The probes below are (70, 30) inside it, (70,
        // 100) above it and (200, 30) to its right.
        UiFixture.Box(canvas.RectTransform, "Box", 20f, 10f, 100f, 50f).Color = Color.Green;
        host.Step();

        GraphicsWindow.BeginFrame();
        host.Runtime.Render();
        // The screen is read before EndFrame, while the frame just rendered is still the open one.
        var pixels = GraphicsWindow.ReadScreen();
        GraphicsWindow.EndFrame();

        // The host was given the window's own size, so one UI unit is one pixel and a pixel's
        // index is y * 320 + x. Another size would make the probes read the wrong places.
        Assert.Equal(320 * 240, pixels.Length);
        // UI units count up from the bottom-left corner, as the picture's rows do.
        Assert.True(RenderedPicture.Near(pixels[30 * 320 + 70], Color.Green, 0.05f), $"inside is {pixels[30 * 320 + 70]}");
        Assert.True(RenderedPicture.Near(pixels[100 * 320 + 70], Color.Black, 0.05f), $"above is {pixels[100 * 320 + 70]}");
        Assert.True(RenderedPicture.Near(pixels[30 * 320 + 200], Color.Black, 0.05f), $"beside is {pixels[30 * 320 + 200]}");
    }

    // Shapes and sprite quads share draws with their settings in a texture: each must still show its own colour, in
    // order, clipped where its mask says.
    [SkippableFact]
    public void UiShapes_BatchedTogether_KeepTheirColoursOrderAndClip()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost(320, 240);
        var canvas = UiFixture.Canvas();
        UiFixture.Box(canvas.RectTransform, "Red", 10f, 10f, 60f, 40f).Color = Color.Red;
        // Overlaps the red box from x 50 to 70. The probe at (60, 30) must be green, since the
        // later sibling is drawn on top even when both go out in one draw.
        UiFixture.Box(canvas.RectTransform, "Green", 50f, 10f, 60f, 40f).Color = Color.Green;
        // Four bytes for each of 4 by 4 pixels, all 255: opaque white, so the image's magenta tint
        // comes through unchanged.
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        var sliced = UiFixture.Box(canvas.RectTransform, "Sliced", 20f, 60f, 60f, 30f);
        // A border of 1 on each side cuts the sprite into 3 by 3 pieces. The probe at (21, 61)
        // falls in the bottom-left corner piece and the one at (50, 75) in the stretched middle.
        sliced.Sprite = Sprite.Create(SpriteTexture.FromPixels(4, 4, white), border: new Vector4(1f));
        sliced.Type = ImageType.Sliced;
        sliced.Color = Color.Magenta;
        UiFixture.Box(canvas.RectTransform, "Blue", 130f, 10f, 40f, 40f).Color = Color.Blue;
        var mask = UiFixture.Box(canvas.RectTransform, "Mask", 200f, 10f, 40f, 40f);
        mask.Color = Color.Clear;
        mask.SceneObject.AddComponent<RectMask>();
        // The child is 100 wide but its mask only 40, so it would reach x 300 and is cut at 240.
        // The probe at 220 must be white and the one at 270 black.
        UiFixture.Box(mask.RectTransform, "Clipped", 0f, 0f, 100f, 40f).Color = Color.White;
        UiFixture.Box(canvas.RectTransform, "After", 10f, 100f, 40f, 40f).Color = new Color(1f, 1f, 0f);
        host.Step();

        GraphicsWindow.BeginFrame();
        host.Runtime.Render();
        var pixels = GraphicsWindow.ReadScreen();
        GraphicsWindow.EndFrame();

        Color At(int x, int y) => pixels[y * 320 + x];
        (int X, int Y, Color Expected)[] probes =
        [
            (30, 30, Color.Red), (60, 30, Color.Green), (50, 75, Color.Magenta), (21, 61, Color.Magenta), (90, 30, Color.Green), (150, 30, Color.Blue),
            (220, 30, Color.White), (270, 30, Color.Black), (30, 120, new Color(1f, 1f, 0f)), (120, 30, Color.Black),
        ];
        foreach (var (x, y, expected) in probes) Assert.True(RenderedPicture.Near(At(x, y), expected, 0.05f), $"({x}, {y}) is {At(x, y)}, not {expected}");
        var stats = UiRenderStats.Of(host.Runtime);
        // Red, Green, Blue, Clipped and After make five shapes; the fully clear Mask adds none.
        // The nine quads are the pieces of the sliced sprite.
        Assert.Equal(5, stats.Shapes);
        Assert.Equal(9, stats.Quads);
        // Before the mask one draw for the white texture and one for the sprite's (the untextured blue box after it keeps
        // that texture), then the masked shape, and the one after the mask.
        Assert.Equal(4, stats.DrawCalls);
    }
    // The UI pass runs every frame: shapes, and glyph runs in changing colours between them, draw without allocating.
    [SkippableFact]
    public void UiFrames_OfShapesAndColouredGlyphs_AllocateNothing()
    {
        Skip.IfNot(display.Available, "no display");
        using var host = new HeadlessHost(320, 240);
        var canvas = UiFixture.Canvas();
        UiFixture.Box(canvas.RectTransform, "Panel", 10f, 10f, 200f, 100f).Color = Color.Blue;
        // The colours alternate so that consecutive glyph runs differ. At 24 high and 30 apart,
        // the texts stack inside the panel without overlapping.
        foreach (var (name, colour, y) in new[] { ("First", Color.White, 20f), ("Second", Color.Red, 50f), ("Third", Color.White, 80f) })
        {
            var rect = RectTransform.Create(name, canvas.RectTransform);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(20f, y);
            rect.SizeDelta = new Vector2(180f, 24f);
            var text = rect.SceneObject.AddComponent<Text>();
            text.Value = "SCORE 150";
            text.Color = colour;
        }
        host.Step();
        // Warm-up: buffers, glyphs and other things made on first use are allocated here, outside
        // the measured frames.
        for (var i = 0; i < 3; i++) RenderFrame(host);

        // The counter covers this thread only, so tests running beside this one on other threads
        // do not disturb it. Rendering is called directly on the same thread and is therefore
        // counted in full.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) RenderFrame(host);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Drawing nothing would also allocate nothing. The panel counts as a shape, so quads above
        // zero prove that text took part.
        Assert.True(UiRenderStats.Of(host.Runtime).Quads > 0, "no glyphs were drawn");
        Assert.Equal(0, allocated);

        static void RenderFrame(HeadlessHost host)
        {
            // The host is not stepped here, so the measurement covers rendering and leaves out the
            // scene's update.
            GraphicsWindow.BeginFrame();
            host.Runtime.Render();
            GraphicsWindow.EndFrame();
        }
    }
}
