/*
 * Builds an outdoor physics scene of stacked crates, glass panes on feet and balls, all rigid
 * bodies on one flat ground. Build works in a fixed order: it sets the sky, fog and sun, then
 * fills the material, mesh and shadow-offset fields, and only then calls the Add methods that read
 * them. Start positions are worked out so that each body begins a hair above what carries it.
 * Every body also gets its own blob shadow object, which holds a reference to it. Per-frame
 * behaviour is left to the components added here.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tamble.DevTools.Demos.Sandbox;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// An outdoor physics playground: a crate pyramid and two crate towers, a row of glass panes on wooden feet and a
/// few balls, all dynamic. Gravity eases in so nothing jolts at start; a tap pushes what it hits; F3 shows the physics.
/// </summary>
[DemoScene("sandbox", "physics sandbox: crates, glass panes and balls; tap to push, F3 shows colliders and contacts")]
public sealed class SandboxScene : SceneDefinition
{
    private const float Crate = 0.7f;
    private const float TowerCrate = 0.8f;
    /// <summary>
    /// Sideways space between neighbours in a pyramid row: crates of 0.7 stand 0.72 apart, centre
    /// to centre, so their sides do not touch at the start.
    /// </summary>
    private const float Gap = 0.02f;

    // Stacked crates start this far apart, so no pair begins in contact and the solver has nothing to push apart.
    private const float Clearance = 0.002f;

    /// <summary>
    /// The Y of each position equals the radius, so the ball would just touch the ground at y = 0
    /// before AddBall adds the clearance. Change both together, or the ball starts sunk or drops.
    /// </summary>
    private static readonly (Vector3 Position, float Radius, string Color)[] Balls =
    [
        (new(-1.35f, 0.34f, 0.7f), 0.34f, "#E4572E"),
        (new(0.15f, 0.27f, 0.1f), 0.27f, "#29B6AF"),
        (new(1.45f, 0.42f, 1.1f), 0.42f, "#F3A712"),
    ];

    private static readonly float[] PaneColumns = [-1.74f, -0.58f, 0.58f, 1.74f];

    /// <summary>
    /// Build sets these before the first Add method needs them. One instance serves many objects,
    /// so a change to the wood material shows on all crates and pane feet.
    /// </summary>
    private Material _wood = null!;
    private Material _shadow = null!;
    private Mesh _box = null!;
    private Mesh _shadowMesh = null!;
    private Mesh _sphere = null!;
    private Vector3 _away;

    public override void Build(Scene scene)
    {
        SetUpLook();
        var sun = AddSun();
        // Dropping the vertical part leaves the sun's heading over the ground, and normalizing
        // makes the offset 0.35 long at any sun height. The sun must not point straight down, as
        // the projection would then be zero and have no direction.
        _away = Vector3.Normalize(MathUtil.ProjectOnPlane(sun.Direction, Vector3.UnitY)) * 0.35f;
        _wood = SandboxLook.Wood();
        _shadow = SandboxLook.Shadow();
        _box = Primitives.Box();
        _shadowMesh = Primitives.Plane(1f, 1f, 1, 1);
        _sphere = Primitives.Sphere(0.5f, 32, 20);

        new SceneObject("Gravity").AddComponent<GameGravityFixer>();
        AddCamera();
        AddGround();
        AddPyramid(new Vector3(0f, 0f, 5f), 4);
        AddTower(new Vector3(-2.35f, 0f, 6.3f), 3, 10f);
        AddTower(new Vector3(2.35f, 0f, 6.1f), 3, -14f);
        var glass = SandboxLook.Glass();
        foreach (var x in PaneColumns) AddPane(new Vector3(x, 0f, 2.3f), glass);
        foreach (var (position, radius, color) in Balls) AddBall(position, radius, SandboxLook.Paint(color));

        var controls = new SceneObject("Sandbox Controls").AddComponent<PointerPusher>();
        controls.Marker = AddMarker();
        AddHint();
    }

    private static void SetUpLook()
    {
        // Reset comes first because the settings are static and may hold another scene's values,
        // and the lines below set only some of them.
        RenderSettings.Reset();
        RenderSettings.SkyZenithColor = Color.FromHex("#4A82C4");
        RenderSettings.SkyHorizonColor = Color.FromHex("#D8E7F1");
        RenderSettings.AmbientSkyColor = new Color(0.46f, 0.5f, 0.58f);
        RenderSettings.AmbientGroundColor = new Color(0.3f, 0.27f, 0.22f);
        RenderSettings.Fog = true;
        // Fog takes the horizon colour so the ground fades into the sky. The ground's far edge at
        // z = 60 is 66.4 from the camera at z = -6.4, past the fog end, so it does not show as a
        // line.
        RenderSettings.FogColor = RenderSettings.SkyHorizonColor;
        RenderSettings.FogStartDistance = 14f;
        RenderSettings.FogEndDistance = 60f;
    }

    private static Light AddSun()
    {
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(48f, 32f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.9f;
        return light;
    }

    private static void AddCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 4.1f, -6.4f);
        camera.Transform.LookAt(new Vector3(0f, 1.0f, 3.6f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.AddComponent<CameraItem>().CameraType = ECameraType.MAIN;
    }

    private static void AddGround()
    {
        const float size = 120f;
        var ground = new SceneObject("Ground");
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Plane(size, size, 60, 60);
        var material = SandboxLook.Ground();
        material.MainTextureScale = new Vector2(size, size);
        renderer.SharedMaterial = material;
        var collider = ground.AddComponent<BoxCollider>();
        // A slab one unit thick with its centre at -0.5, so its top face lies at y = 0, level with
        // the visible plane.
        collider.Size = new Vector3(size, 1f, size);
        collider.Center = new Vector3(0f, -0.5f, 0f);
    }

    private void AddPyramid(Vector3 baseCenter, int rows)
    {
        for (var row = 0; row < rows; row++)
        {
            var count = rows - row;
            for (var i = 0; i < count; i++)
            {
                // Centres the row on baseCenter: 4 crates get the factors -1.5, -0.5, 0.5 and 1.5,
                // so x runs from -1.08 to 1.08. The row above has one crate fewer, which shifts it
                // half a step onto the joints.
                var x = (i - (count - 1) * 0.5f) * (Crate + Gap);
                // Row 0 has its centre at 0.352 and row 1 at 1.054, so the lower top at 0.702 and
                // the upper bottom at 0.704 stay 0.002 apart.
                var y = Crate * 0.5f + row * (Crate + Clearance) + Clearance;
                AddCrate(baseCenter + new Vector3(x, y, 0f), Crate, 0f);
            }
        }
    }

    private void AddTower(Vector3 baseCenter, int height, float twist)
    {
        for (var level = 0; level < height; level++)
        {
            var y = TowerCrate * 0.5f + level * (TowerCrate + Clearance) + Clearance;
            // Even levels turn by the full twist, odd ones by half of it the other way: a twist of
            // 10 gives 10, -5 and 10 degrees.
            AddCrate(baseCenter + new Vector3(0f, y, 0f), TowerCrate, twist * (level % 2 == 0 ? 1f : -0.5f));
        }
    }

    private void AddCrate(Vector3 position, float size, float yaw)
    {
        var crate = new SceneObject("Crate");
        crate.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        crate.Transform.LocalScale = new Vector3(size);
        var renderer = crate.AddComponent<MeshRenderer>();
        renderer.Mesh = _box;
        renderer.SharedMaterial = _wood;
        crate.AddComponent<BoxCollider>();
        crate.AddComponent<Rigidbody>().Mass = 5f * size;
        AddShadow(crate.Transform, new Vector2(size), size * 0.5f);
    }

    // A pane stands in a wooden foot; both are colliders of one body, so a push tips the whole stand.
    private void AddPane(Vector3 position, Material glass)
    {
        // Full sizes, used as scales of the two child objects. The stand itself keeps scale 1, so
        // the foot's scale does not stretch the pane and child offsets stay in world units.
        var foot = new Vector3(0.96f, 0.12f, 0.4f);
        var pane = new Vector3(0.9f, 1.05f, 0.04f);
        var stand = new SceneObject("Glass Pane");
        stand.Transform.Position = position + new Vector3(0f, foot.Y * 0.5f + Clearance, 0f);

        var footObject = new SceneObject("Foot", stand.Transform);
        footObject.Transform.LocalScale = foot;
        var footRenderer = footObject.AddComponent<MeshRenderer>();
        footRenderer.Mesh = _box;
        footRenderer.SharedMaterial = _wood;
        footObject.AddComponent<BoxCollider>();

        var glassObject = new SceneObject("Glass", stand.Transform);
        // The stand's origin is the centre of the foot, so half of both heights, 0.585, puts the
        // pane's lower edge at 0.06, right on top of the foot.
        glassObject.Transform.LocalPosition = new Vector3(0f, (foot.Y + pane.Y) * 0.5f, 0f);
        glassObject.Transform.LocalScale = pane;
        var glassRenderer = glassObject.AddComponent<MeshRenderer>();
        glassRenderer.Mesh = _box;
        glassRenderer.SharedMaterial = glass;
        glassObject.AddComponent<BoxCollider>();

        stand.AddComponent<Rigidbody>().Mass = 3f;
        AddShadow(stand.Transform, new Vector2(foot.X, foot.Z), foot.Y * 0.5f);
    }

    private void AddBall(Vector3 position, float radius, Material paint)
    {
        var ball = new SceneObject("Ball");
        ball.Transform.Position = position + new Vector3(0f, Clearance, 0f);
        // The shared sphere has a radius of 0.5, so the scale is the diameter.
        ball.Transform.LocalScale = new Vector3(radius * 2f);
        var renderer = ball.AddComponent<MeshRenderer>();
        renderer.Mesh = _sphere;
        renderer.SharedMaterial = paint;
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = 1f + 2f * radius;
        // Rolling resistance the solver lacks: a pushed ball slows and stops instead of rolling off for ever.
        body.Drag = 0.15f;
        body.AngularDrag = 0.8f;
        AddShadow(ball.Transform, new Vector2(radius * 1.6f), radius);
    }

    /// <summary>
    /// The shadow is a root object and not a child, so it does not inherit the target's rotation or
    /// scale. baseHeight is the height of the target's centre when it rests on the ground, without
    /// the clearance.
    /// </summary>
    private void AddShadow(Transform target, Vector2 footprint, float baseHeight)
    {
        var shadow = new SceneObject(target.SceneObject.Name + " Shadow");
        var renderer = shadow.AddComponent<MeshRenderer>();
        renderer.Mesh = _shadowMesh;
        renderer.SharedMaterial = _shadow;
        var blob = shadow.AddComponent<BlobShadow>();
        blob.Target = target;
        blob.Footprint = footprint;
        blob.BaseHeight = baseHeight;
        blob.Away = _away;
    }

    private static HitMarker AddMarker()
    {
        var marker = new SceneObject("Tap Marker");
        var renderer = marker.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Sphere(0.5f, 16, 10);
        renderer.SharedMaterial = new Material(ShaderKind.TransparentUnlit, Color.White) { Name = "Tap marker" };
        return marker.AddComponent<HitMarker>();
    }

    private static void AddHint()
    {
        var canvasObject = new SceneObject("Hint Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var pill = RectTransform.Create("Hint", canvas.RectTransform).Place(new Vector2(0.5f, 1f), new Vector2(760f, 86f), new Vector2(0f, -70f));
        var background = pill.SceneObject.AddComponent<Image>();
        background.Color = Color.FromHex("#10182A66");
        // Half of the height of 86, which rounds both ends into half circles.
        background.CornerRadius = 43f;
        background.RaycastTarget = false;
        var text = RectTransform.Create("Text", pill).Stretch().SceneObject.AddComponent<Text>();
        text.Value = "Tap to push  ·  F3 physics view";
        text.FontSize = 38f;
        text.Color = Color.FromHex("#F4F7FF");
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }
}
