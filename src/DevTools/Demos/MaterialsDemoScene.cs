/*
 * Sets up a fixed view in which each shader kind can be checked by eye. Build resets the shared
 * render settings, places the main camera and sun, then creates the objects through Add, which
 * returns the renderer so that rotation, layer or extra components can be set afterwards. The
 * sphere ties several parts together: the glass stands in front of it, the scope camera films it
 * for the monitor, and DebugOutline reads its bounds each frame.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// Every material kind in one view: lit shapes with highlights, a glass pane, a plank crate with holes cut by a
/// mask, glowing additive sparks, a monitor showing a second camera's picture, and debug outlines.
/// </summary>
[DemoScene("materials", "glass, cut-out holes, a render-texture monitor and debug lines")]
public sealed class MaterialsDemoScene : SceneDefinition
{
    private const int MonitorLayer = 1;

    public override void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        // Read after Reset, so the fog takes the horizon colour now in force and the far floor
        // fades into the sky.
        RenderSettings.FogColor = RenderSettings.SkyHorizonColor;
        // The farthest props, the monitor and its frame, have their centres about 11.7 units from
        // the camera, so the objects stay clear and the fog works on the floor beyond them.
        RenderSettings.FogStartDistance = 12f;
        RenderSettings.FogEndDistance = 70f;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0.2f, 3.3f, -4.9f);
        camera.Transform.LookAt(new Vector3(0.1f, 1.3f, 3.2f));
        var main = camera.AddComponent<Camera>();
        main.FieldOfView = 60f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 62f, 0f);
        sun.AddComponent<Light>().Intensity = 0.85f;

        Add("Floor", Primitives.Plane(300f, 300f, 60, 60), Vector3.Zero, new Material(ShaderKind.Lit, Color.FromHex("#D8D2C4"))
        {
            MainTexture = DemoTextures.Checker(Color.White, new Color(0.9f, 0.9f, 0.9f)),
            MainTextureScale = new Vector2(150f, 150f),
        });

        var shiny = new Material(ShaderKind.Lit, Color.FromHex("#E4572E")) { Specular = 0.8f, Shininess = 64f };
        // Heights are half the object's size so that it rests on the floor at zero: radius 0.7
        // gives 0.7 here, and likewise 1.4 gives 0.7 for the cylinder, 1.2 gives 0.6 for the crate
        // and 2.2 gives 1.1 for the glass.
        var sphere = Add("Sphere", Primitives.Sphere(0.7f, 40, 28), new Vector3(-1.05f, 0.7f, 3.4f), shiny);
        Add("Cylinder", Primitives.Cylinder(0.45f, 1.4f, 32), new Vector3(1.35f, 0.7f, 4.4f), new Material(ShaderKind.Lit, Color.FromHex("#29B6AF")) { Specular = 0.3f });
        var capsule = Add("Capsule", Primitives.Capsule(0.35f, 1.5f, 32, 10), new Vector3(-0.2f, 1.25f, 5.4f), new Material(ShaderKind.Lit, Color.FromHex("#F3A712")) { Specular = 0.4f });
        capsule.Transform.Rotation = MathUtil.Euler(0f, 0f, 70f);
        // At 25 degrees per second a full turn takes 14.4 seconds.
        capsule.SceneObject.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0f, 25f, 0f);

        // A crate of planks with bullet-sized holes cut by a mask; double-sided so its inside shows through them.
        Vector2[] holes = [new(0.3f, 0.62f), new(0.68f, 0.35f), new(0.55f, 0.8f)];
        var crate = Add("Crate", Primitives.Box(new Vector3(1.2f, 1.2f, 1.2f)), new Vector3(0.75f, 0.6f, 1.9f), new Material(ShaderKind.Cutout)
        {
            MainTexture = DemoTextures.Planks(),
            MaskTexture = DemoTextures.HoleMask(holes, 0.09f),
            DoubleSided = true,
        });
        crate.Transform.Rotation = MathUtil.Euler(0f, -25f, 0f);

        // A glass pane in front of the sphere.
        var glass = Add("Glass", Primitives.Quad(1.6f, 2.2f), new Vector3(-0.75f, 1.1f, 2.1f), new Material(ShaderKind.Transparent, new Color(0.75f, 0.9f, 1f, 0.28f))
        {
            Specular = 1.2f,
            Shininess = 96f,
            DoubleSided = true,
        });
        glass.Transform.Rotation = MathUtil.Euler(0f, 20f, 0f);

        // Glowing sparks, added onto what is behind them.
        var spark = new Material(ShaderKind.Additive, new Color(1f, 0.45f, 0.1f, 0.8f)) { MainTexture = DemoTextures.SoftDisc() };
        for (var i = 0; i < 5; i++)
        {
            var glow = Add($"Spark {i}", Primitives.Quad(0.5f, 0.5f), new Vector3(1.35f + 0.3f * MathF.Sin(i * 1.3f), 1.6f + i * 0.16f, 4.1f), spark);
            // Copying the camera's rotation sets each quad parallel to the view plane. It is done
            // once, so the sparks would not follow if the camera were moved later.
            glow.Transform.Rotation = camera.Transform.Rotation;
        }

        // A monitor showing what a second camera sees of the sphere, as a scope lens would.
        var lens = new RenderTexture(256, 256) { Name = "Monitor picture" };
        var scopeObject = new SceneObject("Scope Camera");
        scopeObject.Transform.Position = new Vector3(-3.2f, 1.6f, 2.4f);
        scopeObject.Transform.LookAt(sphere.Transform.Position);
        var scope = scopeObject.AddComponent<Camera>();
        scope.FieldOfView = 30f;
        scope.TargetTexture = lens;
        // Clears bit 1 and leaves the others set, so this camera draws all layers but the
        // monitor's. Otherwise the monitor could be drawn into the very texture it is showing. The
        // frame is not on that layer.
        scope.CullingMask = ~(1 << MonitorLayer);
        var monitor = Add("Monitor", Primitives.Quad(1.3f, 1.3f), new Vector3(1.9f, 2.5f, 6.6f), new Material(ShaderKind.Unlit) { MainTexture = lens });
        monitor.SceneObject.Layer = MonitorLayer;
        monitor.Transform.Rotation = MathUtil.Euler(0f, -15f, 0f);
        // The box is 0.08 deep and sits far enough back that its front face is about 0.013 units
        // behind the picture, which keeps the two from overlapping. Its 1.45 size against 1.3
        // leaves a visible rim.
        Add("Monitor frame", Primitives.Box(new Vector3(1.45f, 1.45f, 0.08f)), monitor.Transform.Position + new Vector3(0.02f, 0f, 0.06f), new Material(ShaderKind.Lit, Color.FromHex("#2B2D33")) { Specular = 0.5f })
            .Transform.Rotation = monitor.Transform.Rotation;

        sphere.SceneObject.AddComponent<DebugOutline>();
    }

    /// <summary>
    /// The material is assigned as passed, which lets the five sparks use one object. Rotation is
    /// left for the caller to set.
    /// </summary>
    private static MeshRenderer Add(string name, Mesh mesh, Vector3 position, Material material)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    /// <summary>Outlines its renderer's bounds and a bounding sphere, and points a ray up, every frame.</summary>
    private sealed class DebugOutline : Behaviour
    {
        protected override void Update()
        {
            var renderer = GetComponent<MeshRenderer>();
            if (renderer is null) return;
            var bounds = renderer.Bounds;
            DebugDraw.WireBox(bounds, Color.Yellow);
            // Only the X extent is read, which suits a sphere because its extents are equal. The
            // radius 0.7 becomes 0.805, so the wire clears the surface instead of lying in it.
            DebugDraw.WireSphere(bounds.Center, bounds.Extents.X * 1.15f, Color.Cyan);
            DebugDraw.Ray(bounds.Center, Vector3.UnitY * 1.8f, Color.Magenta);
        }
    }
}
