/*
 * Shows what a sniper scope sees while the rifle pans over a target range, fires and makes a
 * struck plate swing. Build sets the sky and fog, lays out the range, loads the rifle and hands
 * its WeaponRig to a Driver and to BuildEyepiece. Two cameras take part: the rig's scope camera
 * looks at the range, and an orthographic main camera far below it sees only flat discs, one of
 * which carries the scope texture. BuildRange fills _plates and must run before Build copies them
 * into the Driver. Each frame the Driver turns the rifle, fires if a shot is due and moves the
 * struck plate's hinge.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The view through the sniper rifle's scope: its scope camera's picture, full screen inside a round eyepiece, over
/// a small range of boards and steel plates. The rifle pans slowly along the line and fires every few seconds (Space
/// fires at once); a plate that is hit swings.
/// </summary>
[DemoScene("scope", "the view through the sniper scope over a small target range; Space fires")]
public sealed class ScopeDemoScene : SceneDefinition
{
    // A layer nothing else uses: the screen camera sees only the eyepiece, the scope camera never sees it.
    private const int EyepieceLayer = 30;
    private const float EyeHeight = 1.45f;

    public override void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.SkyZenithColor = Color.FromHex("#4A7DB8");
        RenderSettings.SkyHorizonColor = Color.FromHex("#CFDCE6");
        RenderSettings.SkyGroundColor = Color.FromHex("#8C8A78");
        RenderSettings.AmbientSkyColor = new Color(0.42f, 0.46f, 0.52f);
        RenderSettings.AmbientGroundColor = new Color(0.26f, 0.25f, 0.2f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = RenderSettings.SkyHorizonColor;
        RenderSettings.FogStartDistance = 40f;
        RenderSettings.FogEndDistance = 420f;
        WeaponContent.Register();

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(42f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 1.05f;

        BuildRange();

        var rifle = Templates.Instantiate(Resources.Load<SceneObject>(WeaponContent.WeaponPath(WeaponKind.Sniper))!);
        rifle.Transform.Position = new Vector3(0f, EyeHeight, 0f);
        var rig = rifle.GetComponent<WeaponRig>()!;
        // Clears one bit and keeps the template's other layers, so the scope camera cannot draw
        // the disc that shows its own picture.
        rig.ScopeCamera!.CullingMask &= ~(1 << EyepieceLayer);

        var driver = rifle.AddComponent<Driver>();
        driver.Rig = rig;
        driver.Plates = [.. _plates];
        BuildEyepiece(rig);
    }

    private readonly List<Plate> _plates = [];

    private void BuildRange()
    {
        var ground = new SceneObject("Ground");
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane(600f, 600f, 60, 60);
        // The grass texture is generated once here, and the berm and leaves reuse it through this
        // material at their own scales. 150 repeats over 600 units make each repeat 4 units wide.
        groundRenderer.SharedMaterial = new Material(ShaderKind.Lit, Color.FromHex("#8E9A62")) { Name = "Grass", MainTexture = Grass(), MainTextureScale = new Vector2(150f, 150f) };

        var dirt = new Material(ShaderKind.Lit, Color.FromHex("#8C7454")) { Name = "Berm", MainTexture = groundRenderer.SharedMaterial.MainTexture, MainTextureScale = new Vector2(6f, 2f) };
        var berm = new SceneObject("Berm");
        berm.Transform.Position = new Vector3(0f, 0f, 92f);
        berm.Transform.LocalScale = new Vector3(70f, 9f, 10f);
        var bermRenderer = berm.AddComponent<MeshRenderer>();
        bermRenderer.Mesh = Primitives.Sphere(0.5f, 40, 20);
        bermRenderer.SharedMaterial = dirt;

        WeaponsDemoScene.Props.Target(new Vector3(-3.1f, 0f, 38f), 4f, 1.2f);
        WeaponsDemoScene.Props.Target(new Vector3(3.4f, 0f, 44f), -6f, 1.2f);
        Silhouette(new Vector3(1.5f, 0f, 33f), -3f);
        Silhouette(new Vector3(-5.6f, 0f, 56f), 8f);
        _plates.Add(SteelPlate(new Vector3(0f, 0f, 50f), 0.9f));
        _plates.Add(SteelPlate(new Vector3(6.2f, 0f, 62f), 1.1f));
        _plates.Add(SteelPlate(new Vector3(-8.5f, 0f, 70f), 1.2f));

        var bark = new Material(ShaderKind.Lit, Color.FromHex("#5B4632")) { Name = "Bark" };
        var leaves = new Material(ShaderKind.Lit, Color.FromHex("#4D6B35")) { Name = "Leaves", MainTexture = groundRenderer.SharedMaterial.MainTexture, MainTextureScale = new Vector2(2f, 2f) };
        var trunk = Primitives.Cylinder(0.25f, 2f, 10);
        var crown = Primitives.Sphere(0.5f, 16, 10);
        ReadOnlySpan<Vector3> trees = [new(-26f, 0f, 104f), new(-14f, 0f, 110f), new(-3f, 0f, 118f), new(9f, 0f, 108f), new(21f, 0f, 114f), new(33f, 0f, 101f), new(-38f, 0f, 96f)];
        foreach (var spot in trees)
        {
            // Varies the size by position, without random numbers. The C# remainder keeps the
            // sign, hence Abs: x = -26 gives 2 and size 7, x = 9 gives 0 and size 5.
            var size = 5f + MathF.Abs(spot.X % 3f);
            var stem = new SceneObject("Trunk");
            // The trunk mesh is 2 high, so it ends up 0.7 of size tall and this offset of half
            // that puts its base on the ground. The crown starts at 0.5 of size and covers the
            // trunk's top.
            stem.Transform.Position = spot + new Vector3(0f, size * 0.35f, 0f);
            stem.Transform.LocalScale = new Vector3(size * 0.3f, size * 0.35f, size * 0.3f);
            var stemRenderer = stem.AddComponent<MeshRenderer>();
            stemRenderer.Mesh = trunk;
            stemRenderer.SharedMaterial = bark;
            var top = new SceneObject("Crown");
            top.Transform.Position = spot + new Vector3(0f, size * 1.05f, 0f);
            top.Transform.LocalScale = new Vector3(size * 0.9f, size * 1.1f, size * 0.9f);
            var topRenderer = top.AddComponent<MeshRenderer>();
            topRenderer.Mesh = crown;
            topRenderer.SharedMaterial = leaves;
        }
    }

    /// <summary>The screen: the scope picture in a round eyepiece, its reticle, and black all round, seen by an orthographic camera.</summary>
    private static void BuildEyepiece(WeaponRig rig)
    {
        var root = new SceneObject("Eyepiece") { Layer = EyepieceLayer };
        root.Transform.Position = new Vector3(0f, -400f, 0f);
        var cameraObject = new SceneObject("Main Camera", root.Transform) { Tag = Camera.MainCameraTag, Layer = EyepieceLayer };
        // The camera looks along +z from z = -1. The reticle at -0.01 and the rim at -0.02 are
        // nearer to it than the picture at 0, so they lie over it without depth ties.
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.CullingMask = 1 << EyepieceLayer;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        camera.NearClipPlane = 0.01f;
        camera.FarClipPlane = 10f;
        var fit = root.AddComponent<EyepieceFit>();
        fit.Camera = camera;

        // EyepieceFit shows 0.5 units from the centre to the nearest screen edge, so this radius
        // leaves a thin black margin.
        const float radius = 0.485f;
        Disc(root, "Picture", radius, new Material(ShaderKind.Unlit) { Name = "Scope picture", MainTexture = rig.ScopeTexture, DoubleSided = true }, 0f);
        Disc(root, "Reticle", radius, new Material(rig.ScopeReticle!.SharedMaterial!) { Name = "Eyepiece reticle", DoubleSided = true }, -0.01f);
        var ring = new SceneObject("Vignette", root.Transform) { Layer = EyepieceLayer };
        ring.Transform.LocalPosition = new Vector3(0f, 0f, -0.02f);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = Vignette(radius * 0.9f, radius, 4f);
        ringRenderer.SharedMaterial = new Material(ShaderKind.TransparentUnlit) { Name = "Eyepiece rim", DoubleSided = true };
    }

    private static void Disc(SceneObject root, string name, float radius, Material material, float z)
    {
        var disc = new SceneObject(name, root.Transform) { Layer = EyepieceLayer };
        disc.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var b = new MeshBuilder();
        b.AddDisc(radius, 96);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = b.ToMesh(name);
        renderer.SharedMaterial = material;
    }

    /// <summary>Black from a soft inner edge out to far beyond any screen, so the eyepiece stays round at any aspect.</summary>
    private static Mesh Vignette(float clear, float dark, float outer)
    {
        var b = new MeshBuilder();
        const int segments = 96;
        // With clear at 0.4365 and dark at 0.485, the black rises from 0 to 0.7 at about 0.470 and
        // to 1 at 0.485, then stays full out to 4. Alpha blends between rings, which makes the
        // soft edge.
        ReadOnlySpan<(float Radius, float Alpha)> rings = [(clear, 0f), (dark * 0.97f, 0.7f), (dark, 1f), (outer, 1f)];
        for (var r = 0; r < rings.Length; r++)
        {
            // One vertex more than there are segments: the last repeats the first position, so the
            // quads need no wrap-around index. Each ring takes 97 vertices.
            for (var s = 0; s <= segments; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / segments);
                b.AddVertex(new Vector3(cos, sin, 0f) * rings[r].Radius, -Vector3.UnitZ, Vector2.Zero, Color.Black.WithAlpha(rings[r].Alpha));
            }
        }
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                // Index of vertex s in ring r; adding 97 moves to the same spoke on the next ring.
                // For r = 1 and s = 0 the quad is 97, 98, 195, 194.
                var a = r * (segments + 1) + s;
                b.AddQuad(a, a + 1, a + segments + 2, a + segments + 1);
            }
        }
        return b.ToMesh("Vignette");
    }

    /// <summary>A tan head-and-torso board on a stake, the kind of target the levels use.</summary>
    private static void Silhouette(Vector3 foot, float yaw)
    {
        var stand = new SceneObject("Silhouette");
        stand.Transform.Position = foot;
        stand.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var stake = new SceneObject("Stake", stand.Transform);
        // The stake reaches from the ground to 0.76 and the board spans 0.75 to 1.95, so they
        // overlap by 0.01 and no gap shows.
        stake.Transform.LocalPosition = new Vector3(0f, 0.38f, 0.02f);
        var stakeRenderer = stake.AddComponent<MeshRenderer>();
        stakeRenderer.Mesh = Primitives.Box(new Vector3(0.06f, 0.76f, 0.04f));
        stakeRenderer.SharedMaterial = new Material(ShaderKind.Lit, Color.FromHex("#7A5E40")) { Name = "Stake" };
        var board = new SceneObject("Board", stand.Transform);
        board.Transform.LocalPosition = new Vector3(0f, 1.35f, 0f);
        var boardRenderer = board.AddComponent<MeshRenderer>();
        boardRenderer.Mesh = Primitives.Quad(0.9f, 1.2f);
        boardRenderer.SharedMaterial = new Material(ShaderKind.Cutout) { Name = "Silhouette", MainTexture = SilhouetteTexture(), DoubleSided = true };
    }

    /// <summary>A round white plate hanging in a timber frame; it swings when hit.</summary>
    private static Plate SteelPlate(Vector3 foot, float size)
    {
        var frame = new SceneObject("Plate Frame");
        frame.Transform.Position = foot;
        var timber = new Material(ShaderKind.Lit, Color.FromHex("#6E5438")) { Name = "Timber" };
        var post = Primitives.Box(new Vector3(0.1f, 1f, 0.1f));
        // The frame grows with the plate, so the plate's lower edge hangs at 0.75 for any size:
        // 1.2 + size, less 0.05 to the hinge, 0.4 of chain and the plate itself.
        var height = 1.2f + size;
        foreach (var x in (ReadOnlySpan<float>)[-0.75f, 0.75f])
        {
            Block(frame, post, timber, new Vector3(x * size, height * 0.5f, 0f), new Vector3(1f, height, 1f));
        }
        // Reuses the post mesh, 0.1 wide and 1 high, so the scale gives a beam 1.7 times size long
        // and 0.1 thick, reaching a little past both posts.
        Block(frame, post, timber, new Vector3(0f, height, 0f), new Vector3(size * 17f, 0.1f, 1f));
        var hinge = new SceneObject("Hinge", frame.Transform);
        // The pivot sits at the underside of the beam. Chains and plate are children of the hinge,
        // so turning it swings them together.
        hinge.Transform.LocalPosition = new Vector3(0f, height - 0.05f, 0f);
        var chain = new Material(ShaderKind.Lit, Color.FromHex("#3A3B3D")) { Name = "Chain", Specular = 0.4f };
        foreach (var x in (ReadOnlySpan<float>)[-0.2f, 0.2f])
        {
            Block(hinge, Primitives.Box(new Vector3(0.02f, 1f, 0.02f)), chain, new Vector3(x * size, -0.2f, 0f), new Vector3(1f, 0.4f, 1f));
        }
        var plate = new SceneObject("Plate", hinge.Transform);
        plate.Transform.LocalPosition = new Vector3(0f, -0.4f - size * 0.5f, 0f);
        // Turns the cylinder's axis from y to z, so the round face looks along the range towards
        // the rifle.
        plate.Transform.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);
        var plateRenderer = plate.AddComponent<MeshRenderer>();
        plateRenderer.Mesh = Primitives.Cylinder(size * 0.5f, 0.03f, 40);
        plateRenderer.SharedMaterial = new Material(ShaderKind.Lit, Color.FromHex("#F0EFEA")) { Name = "Painted steel", Specular = 0.25f, Shininess = 20f };
        return new Plate(hinge.Transform, plate.Transform);
    }

    private static void Block(SceneObject parent, Mesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var block = new SceneObject("Block", parent.Transform);
        block.Transform.LocalPosition = position;
        block.Transform.LocalScale = scale;
        var renderer = block.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }

    private static Texture2D Grass()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, mipmaps: true) { Name = "Grass", FilterMode = FilterMode.Trilinear };
        // The fixed seed makes the pattern repeatable. Cells and texel noise draw from one
        // sequence, so another cell count changes the fine grain too.
        var random = new Random(7);
        var cells = new float[16 * 16];
        for (var i = 0; i < cells.Length; i++) cells[i] = (float)random.NextDouble();
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Eight texels span one cell, so 128 texels cover the 16 cells exactly and the
                // broad pattern tiles without a seam: x = 127 looks up 15.875, between cells 15
                // and 0.
                var broad = Sample(cells, x / 8f, y / 8f);
                var fine = (float)random.NextDouble();
                var tone = 0.78f + 0.16f * broad + 0.08f * fine;
                texture.SetPixel(x, y, new Color(tone, tone * (0.96f + 0.06f * broad), tone * 0.92f));
            }
        }
        return texture;
    }

    // Bilinear lookup into a 16 × 16 grid of values that wraps around.
    private static float Sample(float[] cells, float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // Masking with 15 wraps the index, below zero too: 16 becomes 0 and -1 becomes 15. The
        // array must hold 256 values.
        float At(int cx, int cy) => cells[(cy & 15) * 16 + (cx & 15)];
        var top = At(x0, y0) + (At(x0 + 1, y0) - At(x0, y0)) * fx;
        var bottom = At(x0, y0 + 1) + (At(x0 + 1, y0 + 1) - At(x0, y0 + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    private static Texture2D SilhouetteTexture()
    {
        const int width = 96, height = 128;
        var texture = new Texture2D(width, height, mipmaps: true) { Name = "Silhouette", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Trilinear };
        var tan = Color.FromHex("#C8B084");
        var line = Color.FromHex("#3B3226");
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f) / width * 0.9f - 0.45f, (y + 0.5f) / height * 1.2f);
                // Signed distance to a head over a torso with rounded shoulders, in metres of the board.
                var head = Vector2.Distance(p, new Vector2(0f, 0.98f)) - 0.13f;
                // Box with half extents 0.3 by 0.36, rounded by 0.1. At p = (0.35, 0.38) torsoQ is
                // (0.05, -0.36), the length is 0.05 and torso is -0.05, five centimetres inside.
                var torsoQ = Vector2.Abs(p - new Vector2(0f, 0.38f)) - new Vector2(0.3f, 0.36f);
                var torso = Vector2.Max(torsoQ, Vector2.Zero).Length() + MathF.Min(MathF.Max(torsoQ.X, torsoQ.Y), 0f) - 0.1f;
                // The torso ends at y = 0.84 and the head starts at 0.85; this box from 0.7 to 0.9
                // joins them.
                var neck = MathF.Max(MathF.Abs(p.X) - 0.07f, MathF.Abs(p.Y - 0.8f) - 0.1f);
                var d = MathF.Min(head, MathF.Min(torso, neck));
                var zone = MathF.Abs(Vector2.Distance(p, new Vector2(0f, 0.62f)) - 0.14f) < 0.008f || MathF.Abs(Vector2.Distance(p, new Vector2(0f, 0.98f)) - 0.06f) < 0.007f;
                // The outline is the band up to 0.012 inside the edge. Texels outside also take
                // the line colour, at zero alpha, so filtering along the cut edge mixes in dark
                // and not tan.
                var color = d > -0.012f || zone ? line : tan;
                texture.SetPixel(x, y, color.WithAlpha(d < 0f ? 1f : 0f));
            }
        }
        return texture;
    }

    private sealed record Plate(Transform Hinge, Transform Face);

    /// <summary>Keeps the orthographic eyepiece camera one screen wide at any window shape.</summary>
    private sealed class EyepieceFit : Behaviour
    {
        public Camera? Camera;

        protected override void LateUpdate()
        {
            if (Camera is null) return;
            // Half the height in units of the screen's shorter side, so the eyepiece circle always fits.
            var aspect = MathF.Max(Camera.Aspect, 0.01f);
            // OrthographicSize is half the height, and half the width is that times the aspect. At
            // aspect 0.5 the size is 1 and the half width 0.5; from aspect 1 up, the height is the
            // shorter side. The floor of 0.01 above prevents a division by zero.
            Camera.OrthographicSize = aspect < 1f ? 0.5f / aspect : 0.5f;
        }
    }

    /// <summary>Pans the rifle slowly along the line, fires on a timer or on Space, and swings a plate that is hit.</summary>
    private sealed class Driver : Behaviour
    {
        // The first shot is counted in frames, so a screenshot after 90 frames shows the picture just before it.
        private const int FirstShotFrame = 150;
        private const float ShotEvery = 4f;
        private static readonly int AimId = Animator.StringToHash(WeaponAnimatorNames.Aim);
        private static readonly int ShootId = Animator.StringToHash(WeaponAnimatorNames.Shoot);
        private static readonly int AimTagId = Animator.StringToHash(WeaponAnimatorNames.AimTag);

        private float _clock;
        /// <summary>
        /// Keeps the timer silent until the first-shot frame sets it; Space works without it.
        /// </summary>
        private float _nextShot = float.MaxValue;
        /// <summary>
        /// A shot is wanted but not yet fired. It waits for the aim state, and several requests
        /// made meanwhile become one shot.
        /// </summary>
        private bool _pending;
        private int _swinging = -1;
        private float _swing;

        public WeaponRig? Rig;
        public Plate[] Plates = [];

        /// <summary>
        /// Update fires only in an animator state with the aim tag, so the rifle has to be told to
        /// aim first. Rig must be set before this runs.
        /// </summary>
        protected override void Start() => Rig!.Animator.SetBool(AimId, true);

        protected override void Update()
        {
            var rig = Rig!;
            var dt = Time.DeltaTime;
            _clock += dt;
            if (Time.FrameCount == FirstShotFrame) _nextShot = _clock;
            if (_clock >= _nextShot)
            {
                // Steps on from the due time and not from the clock, so frame lengths do not add
                // up to a drift in the rhythm.
                _nextShot += ShotEvery;
                _pending = true;
            }
            if (Input.GetKeyDown(KeyCode.Space)) _pending = true;

            // A slow sweep across the line, as a shooter looking for the next plate.
            var yaw = 4.2f * MathF.Sin(_clock * 0.23f) + 1.2f * MathF.Sin(_clock * 0.61f);
            var pitch = 0.35f * MathF.Sin(_clock * 0.37f);
            // Yaw stays within 5.4 degrees either way, the sum of its two amplitudes. Turning
            // comes before the shot check, so a shot uses this frame's aim.
            rig.Transform.Rotation = MathUtil.Euler(pitch, yaw, 0f);

            if (_pending && rig.Animator.GetCurrentStateInfo(0).TagHash == AimTagId)
            {
                _pending = false;
                rig.Animator.SetTrigger(ShootId);
                rig.PlayMuzzleFlash();
                rig.PlayShotSound();
                Hit(rig.TargetPoint);
            }
            Swing(dt);
        }

        private void Hit(Transform sight)
        {
            _swinging = -1;
            // Starting at the limit means a plate further off cannot win. If none is within it,
            // _swinging stays -1 and Swing does nothing.
            var best = 0.01f;
            for (var i = 0; i < Plates.Length; i++)
            {
                var to = Plates[i].Face.Position - sight.Position;
                // The cross product of two unit vectors is as long as the sine of the angle
                // between them. The limit of 0.01 is about 0.57 degrees, or half a unit at a
                // distance of 50.
                var miss = Vector3.Cross(sight.Forward, Vector3.Normalize(to)).Length();
                if (miss < best)
                {
                    best = miss;
                    _swinging = i;
                }
            }
            _swing = 0f;
        }

        // A struck plate kicks back on its chains and settles, a little after the shot for the bullet's flight.
        private void Swing(float dt)
        {
            if (_swinging < 0) return;
            _swing += dt;
            var t = _swing - 0.08f;
            // A damped sine that starts from rest after the delay: at t = 0.2 it is 28 × 0.73 ×
            // 1.00, about 20 degrees.
            var angle = t <= 0f ? 0f : 28f * MathF.Exp(-t * 1.6f) * MathF.Sin(t * 7.5f);
            // The minus sign sends the hanging plate towards +z, away from the rifle.
            Plates[_swinging].Hinge.LocalRotation = MathUtil.Euler(-angle, 0f, 0f);
            // By now the swing is at most 28 × e^-6.4, under 0.05 degrees, so stopping shows no
            // jump.
            if (t > 4f) _swinging = -1;
        }
    }
}
