/*
 * Builds small scenes of cameras and boxes, then asks the SceneRenderer of the current runtime
 * what it would draw, for which cameras and in which order. Scene tests create a HeadlessHost
 * first, because the objects and the renderer belong to the runtime it sets up. MakeCamera and
 * MakeRenderer fill the scene, and Collect prepares a frame and returns the draw lists as object
 * names, which the tests compare with the expected order. The normal matrix tests at the end are
 * plain arithmetic and need no host.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Rendering;

/// <summary>What the renderer decides to draw and in which order; no window needed.</summary>
public sealed class SceneRendererTests
{
    /// <summary>
    /// Shared by the renderers of all tests, so it must not be changed. A test that edits submeshes
    /// builds its own box.
    /// </summary>
    private static readonly Mesh Box = Primitives.Box();

    /// <summary>
    /// The camera keeps its default place. The tests rely on it standing at the origin and looking
    /// along +Z, so a box at z = 5 is ahead and one at z = -5 is behind.
    /// </summary>
    private static Camera MakeCamera(float depth = 0f)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// The material goes in through SharedMaterial, because reading Material would give the
    /// renderer a copy of its own.
    /// </summary>
    private static MeshRenderer MakeRenderer(Vector3 position, Material material, int layer = 0, string name = "Box")
    {
        var sceneObject = new SceneObject(name) { Layer = layer };
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Box;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>
    /// PrepareFrame runs before each collection, so a test can change the scene and call this
    /// again. The stats start fresh on each call and count for this one camera.
    /// </summary>
    private static (List<string> Opaque, List<string> Blended, RenderStats Stats) Collect(Camera camera)
    {
        var renderer = SceneRenderer.For(global::Vellomar.Engine.Loop.EngineRuntime.Current);
        var stats = new RenderStats();
        renderer.PrepareFrame();
        renderer.Collect(camera, camera.ViewProjectionMatrix, ref stats);
        return (Names(renderer, renderer.Opaque), Names(renderer, renderer.Blended), stats);
    }

    private static List<string> Names(SceneRenderer renderer, DrawList list)
    {
        var names = new List<string>();
        // A draw entry refers to its renderer by index, which RendererAt resolves. A renderer with
        // several drawn submeshes has its name listed once for each.
        for (var k = 0; k < list.Count; k++) names.Add(renderer.RendererAt(list[k].Renderer).Name);
        return names;
    }

    [Fact]
    public void Warm_WithoutFramesDrawn_KeepsNoDestroyedRoot()
    {
        // A headless run never draws the frame that takes the queue; level after level must not pile up in it.
        using var host = new HeadlessHost();
        var renderer = SceneRenderer.For(global::Vellomar.Engine.Loop.EngineRuntime.Current);
        for (var level = 0; level < 3; level++)
        {
            var root = new SceneObject("Level");
            SceneRenderer.Warm(root);
            SceneObject.DestroyImmediate(root);
        }
        var live = new SceneObject("Live");
        SceneRenderer.Warm(live);

        // Only the live root may remain. If destroyed roots stayed queued, the count here would be
        // 4.
        Assert.Equal(1, renderer.PendingWarmRoots);
    }

    /// <summary>
    /// The mask holds one bit per layer, and the boxes are on layers 0 and 3. -1 has every bit set
    /// and draws both, 1 &lt;&lt; 3 draws the second alone, and 1 &lt;&lt; 5 and 0 match neither.
    /// </summary>
    [Theory]
    [InlineData(-1, 2)]
    [InlineData(1 << 3, 1)]
    [InlineData(1 << 5, 0)]
    [InlineData(0, 0)]
    public void CullingMask_DrawsOnlyTheLayersItHolds(int mask, int drawn)
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        camera.CullingMask = mask;
        var material = new Material();
        MakeRenderer(new Vector3(0f, 0f, 5f), material, layer: 0);
        MakeRenderer(new Vector3(1f, 0f, 5f), material, layer: 3);

        Assert.Equal(drawn, Collect(camera).Opaque.Count);
    }

    [Fact]
    public void FrustumCulling_SkipsWhatTheCameraCannotSee()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        var material = new Material();
        // Each of the other three boxes fails for a different reason: behind the camera, 200 units
        // aside at a depth of only 5, and past the far plane.
        MakeRenderer(new Vector3(0f, 0f, 5f), material, name: "Ahead");
        MakeRenderer(new Vector3(0f, 0f, -5f), material, name: "Behind");
        MakeRenderer(new Vector3(200f, 0f, 5f), material, name: "FarRight");
        MakeRenderer(new Vector3(0f, 0f, 2000f), material, name: "BeyondFar");

        var (opaque, _, stats) = Collect(camera);

        Assert.Equal(["Ahead"], opaque);
        Assert.Equal(1, stats.VisibleRenderers);
        Assert.Equal(3, stats.CulledRenderers);
    }

    [Fact]
    public void Opaque_DrawsNearestFirst_WithinEachQueue_WhateverTheMaterial()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        var red = new Material(ShaderKind.Lit, Color.Red);
        var flat = new Material(ShaderKind.Unlit);
        var cutout = new Material(ShaderKind.Cutout);
        MakeRenderer(new Vector3(0f, 0f, 30f), red, name: "Far");
        MakeRenderer(new Vector3(0f, 0f, 4f), red, name: "Near");
        MakeRenderer(new Vector3(0f, 0f, 12f), flat, name: "Middle");
        // Alpha-tested surfaces keep their later queue, however near.
        MakeRenderer(new Vector3(0f, 0f, 3f), cutout, name: "Cutout");

        var (opaque, _, _) = Collect(camera);

        // Near and Far share a material, yet Middle comes between them: distance decides within a
        // queue, not material. Cutout is the closest of all at 3 but still comes last, because the
        // queue is compared before the distance.
        Assert.Equal(["Near", "Middle", "Far", "Cutout"], opaque);
    }

    /// <summary>
    /// The lens is on layer 4. In turn it is in view, behind the main camera, and hidden by a mask
    /// without bit 4. In the last case no surface shows the picture, so nothing says it is unseen
    /// and its camera still draws.
    /// </summary>
    [Theory]
    [InlineData(5f, -1, true, true)]
    [InlineData(-5f, -1, true, false)]
    [InlineData(5f, ~(1 << 4), true, false)]
    [InlineData(-5f, -1, false, true)]
    public void RenderTextureCamera_IsSkippedOnlyWhenNoCameraSeesASurfaceShowingIt(float lensZ, int mainMask, bool lensShowsPicture, bool drawn)
    {
        using var host = new HeadlessHost();
        var main = MakeCamera();
        main.CullingMask = mainMask;
        var scope = MakeCamera(depth: 100f);
        var picture = new RenderTexture(64, 64);
        scope.TargetTexture = picture;
        MakeRenderer(new Vector3(0f, 0f, 8f), new Material(), name: "Scenery");
        MakeRenderer(new Vector3(0f, 0f, lensZ), new Material(ShaderKind.Unlit) { MainTexture = lensShowsPicture ? picture : null }, layer: 4, name: "Lens");
        var renderer = SceneRenderer.For(global::Vellomar.Engine.Loop.EngineRuntime.Current);
        renderer.PrepareFrame();

        // IsShown judges by the cameras it is handed and by the renderers of the prepared frame,
        // hence PrepareFrame first.
        Assert.Equal(drawn, renderer.IsShown(picture, renderer.SortCameras()));
    }

    [Fact]
    public void Blended_DrawsBackToFront_AfterLowerQueues()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        var glass = new Material(ShaderKind.Transparent);
        var overlay = new Material(ShaderKind.TransparentUnlit) { RenderQueue = RenderQueue.Overlay };
        MakeRenderer(new Vector3(0f, 0f, 20f), overlay, name: "OverlayFar");
        MakeRenderer(new Vector3(0f, 0f, 4f), glass, name: "Near");
        MakeRenderer(new Vector3(0f, 0f, 30f), glass, name: "Far");
        MakeRenderer(new Vector3(0f, 0f, 12f), glass, name: "Middle");
        MakeRenderer(new Vector3(0f, 0f, 3f), new Material(ShaderKind.Cutout), name: "Cutout");

        var (opaque, blended, _) = Collect(camera);

        Assert.Equal(["Cutout"], opaque);
        // By distance alone OverlayFar, at 20, would fall between Far at 30 and Middle at 12. Its
        // higher queue moves it behind all the glass. Within one queue the farthest comes first,
        // so that nearer surfaces blend over it.
        Assert.Equal(["Far", "Middle", "Near", "OverlayFar"], blended);
    }

    [Fact]
    public void SubmeshesWithoutAMaterial_AreNotDrawn()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        var renderer = MakeRenderer(new Vector3(0f, 0f, 5f), new Material());
        // A separate box, because the shared one would carry the extra submeshes into other tests.
        var mesh = Primitives.Box();
        mesh.SubMeshCount = 3;
        mesh.SetTriangles([0, 1, 2], 1);
        mesh.SetTriangles([4, 5, 6], 2);
        renderer.Mesh = mesh;
        // Materials pair with submeshes by index. The null leaves out submesh 1, so submeshes 0
        // and 2 make the two draws.
        renderer.SharedMaterials = [new Material(), null, new Material()];

        var (opaque, _, _) = Collect(camera);

        Assert.Equal(2, opaque.Count);
    }

    [Fact]
    public void InactiveAndDestroyedRenderers_LeaveTheDrawList()
    {
        using var host = new HeadlessHost();
        var camera = MakeCamera();
        var material = new Material();
        var hidden = MakeRenderer(new Vector3(-1f, 0f, 5f), material, name: "Hidden");
        var destroyed = MakeRenderer(new Vector3(0f, 0f, 5f), material, name: "Destroyed");
        MakeRenderer(new Vector3(1f, 0f, 5f), material, name: "Kept");

        hidden.SceneObject.SetActive(false);
        SceneObject.Destroy(destroyed.SceneObject);
        // Deactivation takes effect at once, but a destroyed object is only removed at the end of
        // a frame, so one has to run.
        host.Step();

        Assert.Equal(["Kept"], Collect(camera).Opaque);
        // Coming back needs no frame: the next collection already sees the reactivated renderer.
        hidden.SceneObject.SetActive(true);
        Assert.Equal(2, Collect(camera).Opaque.Count);
    }

    [Fact]
    public void RenderTextureCameras_DrawFirst_ThenWindowCamerasByDepth()
    {
        using var host = new HeadlessHost();
        var overlay = MakeCamera(depth: 5f);
        var main = MakeCamera(depth: -1f);
        var scope = MakeCamera(depth: 10f);
        scope.TargetTexture = new RenderTexture(64, 64);
        var second = MakeCamera(depth: -1f);

        var order = SceneRenderer.For(global::Vellomar.Engine.Loop.EngineRuntime.Current).SortCameras().ToArray();

        // The scope is first despite having the greatest depth, because it draws to a texture. The
        // two cameras at depth -1 keep their creation order, and the overlay, created first, comes
        // last.
        Assert.Equal([scope, main, second, overlay], order);
    }

    [Fact]
    public void MaterialProperty_GivesThisRendererItsOwnCopyOnce()
    {
        using var host = new HeadlessHost();
        var shared = new Material(ShaderKind.Lit, Color.Red);
        var a = MakeRenderer(Vector3.Zero, shared);
        var b = MakeRenderer(Vector3.Zero, shared);

        // The first read makes the copy and puts it in place of the shared material on this
        // renderer, so later reads return the same object and the other renderer keeps the
        // original.
        var own = a.Material!;
        own.Color = Color.Blue;

        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Red, shared.Color);
    }

    [Fact]
    public void NormalMatrix_KeepsNormalsPerpendicularUnderNonUniformScale()
    {
        // The scale turns the tangent (1,1,0) into (4,1,0). Sent through the same matrix the
        // normal would become (4,-1,0), with a dot product of 15. It has to come out along
        // (0.25,-1,0), which gives 0; the rotation that follows leaves the angle as it is.
        var model = Matrix4x4.CreateScale(4f, 1f, 1f) * Matrix4x4.CreateFromYawPitchRoll(0.3f, 0.2f, 0f);
        // A surface whose tangent is (1,1,0) has the normal (1,-1,0); both go through the model.
        var tangent = Vector3.TransformNormal(new Vector3(1f, 1f, 0f), model);
        var normal = Vector3.TransformNormal(new Vector3(1f, -1f, 0f), SceneRenderer.NormalMatrix(model));

        Assert.Equal(0f, Vector3.Dot(tangent, normal), 4);
    }

    [Fact]
    public void NormalMatrix_OfAMirroredModel_StillPointsNormalsOutward()
    {
        var model = Matrix4x4.CreateScale(-1f, 1f, 1f);

        var normal = Vector3.TransformNormal(Vector3.UnitX, SceneRenderer.NormalMatrix(model));

        // The mirror carries the +X side over to -X, so its normal must follow. A matrix that lost
        // the sign of the determinant would leave it at +X, pointing inward. Only the direction
        // counts, hence the Normalize.
        Assert.Equal(-Vector3.UnitX, Vector3.Normalize(normal));
    }
}
