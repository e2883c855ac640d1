using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tamble.Content.Weapons;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The three weapons turning slowly in a photo studio, raised to the aim and firing a volley every few seconds.
/// Space fires a volley, 1 2 3 fire one weapon, A lowers or raises them, V looks through each weapon's camera point
/// in turn.
/// </summary>
[DemoScene("weapons", "the three weapons in a studio: turning, aiming, firing; V looks down the sights")]
public sealed class WeaponsDemoScene : SceneDefinition
{
    // Back to front, so the handgun, nearest the camera, is not lost next to the rifles.
    private static readonly (WeaponKind Kind, Vector3 Position, int Shots)[] Stands =
    [
        (WeaponKind.Sniper, new Vector3(0.05f, 0.44f, 1.75f), 1),
        (WeaponKind.Rifle, new Vector3(-0.02f, 0.34f, 0.55f), 3),
        (WeaponKind.Handgun, new Vector3(0f, 0.22f, -0.42f), 2),
    ];

    public override void Build(Scene scene)
    {
        RenderSettings.Reset();
        RenderSettings.AmbientColor = new Color(0.05f, 0.05f, 0.055f);
        RenderSettings.AmbientSkyColor = new Color(0.44f, 0.45f, 0.48f);
        RenderSettings.AmbientGroundColor = new Color(0.30f, 0.29f, 0.28f);
        RenderSettings.SkyHorizonColor = Color.FromHex("#C9CACD");
        RenderSettings.SkyZenithColor = Color.FromHex("#9EA3AA");
        RenderSettings.SkyGroundColor = Color.FromHex("#B9B8B6");
        RenderSettings.SunGlowColor = Color.Black;
        WeaponContent.Register();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.NearClipPlane = 0.02f;
        camera.FarClipPlane = 60f;

        var sun = new SceneObject("Key Light");
        sun.Transform.Rotation = MathUtil.Euler(55f, 20f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.05f;
        light.Color = new Color(1f, 0.97f, 0.92f);

        Props.Backdrop();
        // Boards at the height of the sniper's scope, for its picture to find as it turns.
        Props.Target(new Vector3(2.6f, 0f, 1.75f), 90f, 0.42f);
        Props.Target(new Vector3(-2.6f, 0f, 1.75f), -90f, 0.42f);

        var driver = new SceneObject("Weapons Demo").AddComponent<Driver>();
        driver.Camera = camera;
        var shadow = Props.ShadowMaterial();
        foreach (var (kind, position, shots) in Stands)
        {
            var pivot = new SceneObject(kind + " Stand");
            pivot.Transform.Position = position;
            var weapon = Templates.Instantiate(Resources.Load<SceneObject>(WeaponContent.WeaponPath(kind))!, pivot.Transform);
            var rig = weapon.GetComponent<WeaponRig>()!;
            var bounds = ModelBounds(rig);
            // Turn about the middle of the aimed model, not about the eye the template is built around.
            weapon.Transform.LocalPosition = -bounds.Center;
            Props.Shadow(pivot, shadow, bounds, position.Y);
            driver.Add(rig, pivot.Transform, shots);
            if (kind == WeaponKind.Sniper) AddEyepieceInset(rig);
        }
        AddHint();
    }

    /// <summary>A corner view from the sniper's eye, so its lens can be seen showing the scope camera's picture.</summary>
    private static void AddEyepieceInset(WeaponRig rig)
    {
        var rect = new Rect(0.635f, 0.085f, 0.34f, 0.18f);
        const float border = 0.006f;
        var frame = new SceneObject("Inset Frame").AddComponent<Camera>();
        frame.Rect = new Rect(rect.X - border, rect.Y - border * 0.56f, rect.Width + border * 2f, rect.Height + border * 1.12f);
        frame.CullingMask = 0;
        frame.ClearFlags = CameraClearFlags.SolidColor;
        frame.BackgroundColor = Color.FromHex("#F4F4F2");
        frame.Depth = 1f;
        var inset = new SceneObject("Eyepiece Camera", rig.CameraPoint).AddComponent<Camera>();
        inset.Rect = rect;
        inset.FieldOfView = 44f;
        inset.NearClipPlane = 0.02f;
        inset.FarClipPlane = 60f;
        inset.Depth = 2f;
    }

    private static void AddHint()
    {
        var canvas = new SceneObject("Hint Canvas").AddComponent<Canvas>();
        canvas.SceneObject.AddComponent<CanvasScaler>().MatchMode = ScreenMatchMode.Expand;
        var text = RectTransform.Create("Hint", canvas.RectTransform).Place(new Vector2(0.5f, 0f), new Vector2(1040f, 60f), new Vector2(0f, 46f)).SceneObject.AddComponent<Text>();
        text.Value = "Space fire  ·  1 2 3 one weapon  ·  A raise or lower  ·  V sights";
        text.FontSize = 34f;
        text.Color = Color.FromHex("#5A5D63");
        text.Alignment = TextAnchor.MiddleCenter;
        text.RaycastTarget = false;
    }

    /// <summary>The box around the enabled meshes of the model, in the weapon root's space.</summary>
    private static Bounds ModelBounds(WeaponRig rig)
    {
        var renderers = new List<MeshRenderer>();
        rig.Model.SceneObject.GetComponentsInChildren(renderers);
        var toRoot = rig.Transform.WorldToLocalMatrix;
        Bounds? bounds = null;
        foreach (var renderer in renderers)
        {
            if (!renderer.Enabled || renderer.Mesh is null) continue;
            var local = renderer.Mesh.Bounds.Transformed(renderer.Transform.LocalToWorldMatrix * toRoot);
            if (bounds is { } b)
            {
                b.Encapsulate(local);
                bounds = b;
            }
            else bounds = local;
        }
        return bounds ?? default;
    }

    /// <summary>Turns the stands, fires volleys on a timer and on keys, and moves the camera between views.</summary>
    private sealed class Driver : Behaviour
    {
        // Turned per frame (10° a second at 60 fps) so that a given frame always shows the same angle: at frame 90 the
        // sniper's scope looks straight at a board.
        private const float StartYaw = 75f;
        private const float TurnDegreesPerFrame = 1f / 6f;
        // The first volley is counted in frames, so a screenshot after 90 frames catches it on any machine.
        private const int FirstVolleyFrame = 89;
        private const float VolleyEvery = 3.6f;
        private static readonly int AimId = Animator.StringToHash(WeaponAnimatorNames.Aim);
        private static readonly int ShootId = Animator.StringToHash(WeaponAnimatorNames.Shoot);
        private static readonly int AimTagId = Animator.StringToHash(WeaponAnimatorNames.AimTag);

        private readonly List<Stand> _stands = [];
        private float _clock;
        private float _nextVolley = float.MaxValue;
        private bool _aim = true;
        private int _view = -1;

        public Camera? Camera;

        public void Add(WeaponRig rig, Transform pivot, int volley) => _stands.Add(new Stand(rig, pivot, volley));

        protected override void Start()
        {
            foreach (var stand in _stands) stand.Rig.Animator.SetBool(AimId, true);
        }

        protected override void Update()
        {
            var dt = Time.DeltaTime;
            _clock += dt;
            if (Input.GetKeyDown(KeyCode.Space)) Volley();
            if (Input.GetKeyDown(KeyCode.Alpha1)) Queue(2, 1);
            if (Input.GetKeyDown(KeyCode.Alpha2)) Queue(1, 1);
            if (Input.GetKeyDown(KeyCode.Alpha3)) Queue(0, 1);
            if (Input.GetKeyDown(KeyCode.A)) SetAim(!_aim);
            if (Input.GetKeyDown(KeyCode.V)) _view = _view + 1 >= _stands.Count ? -1 : _view + 1;
            if (Time.FrameCount == FirstVolleyFrame) _nextVolley = _clock;
            if (_clock >= _nextVolley)
            {
                _nextVolley += VolleyEvery;
                if (_aim) Volley();
            }

            var yaw = StartYaw + TurnDegreesPerFrame * Time.FrameCount;
            for (var i = 0; i < _stands.Count; i++)
            {
                var stand = _stands[i];
                // The weapon seen through its own sights faces the studio wall and holds still.
                stand.Pivot.LocalRotation = MathUtil.Euler(0f, i == ViewedStand ? 0f : yaw, 0f);
                stand.Cooldown -= dt;
                if (stand.Pending > 0 && stand.Cooldown <= 0f && IsAimed(stand.Rig))
                {
                    stand.Pending--;
                    stand.Cooldown = 0.06f;
                    Fire(stand.Rig);
                }
            }
        }

        protected override void LateUpdate()
        {
            var camera = Camera;
            if (camera is null) return;
            if (_view >= 0)
            {
                // As the game camera does: glued to the weapon's camera point, wherever the animation carries it.
                var eye = _stands[ViewedStand].Rig.CameraPoint;
                camera.Transform.SetPositionAndRotation(eye.Position, eye.Rotation);
                camera.FieldOfView = 60f;
                return;
            }
            // Far enough back that the long rifles fit across a narrow window.
            var fit = MathF.Max(1f, 0.5625f / MathF.Max(camera.Aspect, 0.1f));
            var target = new Vector3(0f, 0.30f, 0.55f);
            camera.Transform.Position = target + new Vector3(0f, 0.56f, -1f) * (3.05f * fit);
            camera.Transform.LookAt(target);
            camera.FieldOfView = 34f;
        }

        private int ViewedStand => _view < 0 ? -1 : _stands.Count - 1 - _view;

        private void Volley()
        {
            for (var i = 0; i < _stands.Count; i++) _stands[i].Pending += _stands[i].Volley;
        }

        private void Queue(int index, int shots)
        {
            if (index < _stands.Count) _stands[index].Pending += shots;
        }

        private void SetAim(bool aim)
        {
            _aim = aim;
            foreach (var stand in _stands)
            {
                stand.Rig.Animator.SetBool(AimId, aim);
                if (!aim) stand.Pending = 0;
            }
        }

        private static bool IsAimed(WeaponRig rig) => rig.Animator.GetCurrentStateInfo(0).TagHash == AimTagId;

        // What the weapon code does on a shot, less the bullet: the trigger, the flash and the sound. The aim stays
        // held, so the weapon comes back to the eye after its recovery.
        private static void Fire(WeaponRig rig)
        {
            rig.Animator.SetTrigger(ShootId);
            rig.PlayMuzzleFlash();
            rig.PlayShotSound(0.45f);
        }

        private sealed class Stand(WeaponRig rig, Transform pivot, int volley)
        {
            public readonly WeaponRig Rig = rig;
            public readonly Transform Pivot = pivot;
            public readonly int Volley = volley;
            public int Pending;
            public float Cooldown;
        }
    }

    /// <summary>Studio and range props shared by the weapon demos.</summary>
    internal static class Props
    {
        /// <summary>A seamless paper sweep: floor curving up into the back wall, brightest behind the subjects.</summary>
        public static void Backdrop()
        {
            var profile = new List<Vector2>();
            for (var z = -5f; z < 2f; z += 0.5f) profile.Add(new Vector2(z, 0f));
            const float radius = 1.3f;
            for (var i = 0; i <= 12; i++)
            {
                var angle = MathF.PI / 2f * i / 12f;
                profile.Add(new Vector2(2f + radius * MathF.Sin(angle), radius * (1f - MathF.Cos(angle))));
            }
            for (var y = radius + 0.5f; y <= 6f; y += 0.5f) profile.Add(new Vector2(2f + radius, y));

            const int columns = 24;
            const float halfWidth = 6f;
            var b = new MeshBuilder();
            for (var j = 0; j < profile.Count; j++)
            {
                var previous = profile[Math.Max(j - 1, 0)];
                var next = profile[Math.Min(j + 1, profile.Count - 1)];
                var tangent = Vector2.Normalize(next - previous);
                var normal = new Vector3(0f, tangent.X, -tangent.Y);
                for (var i = 0; i <= columns; i++)
                {
                    var x = -halfWidth + 2f * halfWidth * i / columns;
                    var position = new Vector3(x, profile[j].Y, profile[j].X);
                    // A soft pool of light on the paper behind the weapons, falling off to the sides and the top.
                    var spot = Vector2.Distance(new Vector2(x * 0.55f, position.Y * 0.8f + (position.Z - 2f) * 0.25f), new Vector2(0f, 0.4f));
                    var tone = 0.78f + 0.22f * MathF.Exp(-spot * spot * 0.35f);
                    b.AddVertex(position, normal, new Vector2(i / (float)columns, j / (float)profile.Count), new Color(tone, tone, tone * 1.01f));
                }
            }
            for (var j = 0; j + 1 < profile.Count; j++)
            {
                for (var i = 0; i < columns; i++)
                {
                    var a = j * (columns + 1) + i;
                    b.AddQuad(a, a + columns + 1, a + columns + 2, a + 1);
                }
            }
            var paper = new SceneObject("Backdrop");
            var renderer = paper.AddComponent<MeshRenderer>();
            renderer.Mesh = b.ToMesh("Backdrop");
            renderer.SharedMaterial = new Material(ShaderKind.Lit, Color.FromHex("#8F9195")) { Name = "Paper", DoubleSided = true };
        }

        /// <summary>A round bullseye board on a wooden stand; size is the board's diameter.</summary>
        public static SceneObject Target(Vector3 foot, float yaw, float size)
        {
            var stand = new SceneObject("Target");
            stand.Transform.Position = foot;
            stand.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
            var wood = new Material(ShaderKind.Lit, Color.FromHex("#8A6B4A")) { Name = "Stand wood", Specular = 0.1f };
            var post = Primitives.Box(new Vector3(0.05f, 1f, 0.05f));
            foreach (var x in (ReadOnlySpan<float>)[-0.28f, 0.28f])
            {
                var leg = new SceneObject("Leg", stand.Transform);
                leg.Transform.LocalPosition = new Vector3(x * size, 0.5f * size + 0.1f, 0.03f);
                leg.Transform.LocalScale = new Vector3(1f, size + 0.2f, 1f);
                var legRenderer = leg.AddComponent<MeshRenderer>();
                legRenderer.Mesh = post;
                legRenderer.SharedMaterial = wood;
            }
            var board = new SceneObject("Board", stand.Transform);
            board.Transform.LocalPosition = new Vector3(0f, 0.62f * size + 0.25f, 0f);
            var boardRenderer = board.AddComponent<MeshRenderer>();
            boardRenderer.Mesh = Primitives.Quad(size, size);
            boardRenderer.SharedMaterial = new Material(ShaderKind.Cutout) { Name = "Bullseye", MainTexture = Bullseye(), DoubleSided = true, AlphaCutoff = 0.5f };
            return stand;
        }

        public static Material ShadowMaterial() =>
            new(ShaderKind.TransparentUnlit, new Color(0.1f, 0.1f, 0.12f, 0.42f)) { Name = "Contact shadow", MainTexture = SoftDisc() };

        /// <summary>A soft shadow under a weapon, turning with it, stretched along its length and fainter the higher it floats.</summary>
        public static void Shadow(SceneObject pivot, Material material, Bounds bounds, float height)
        {
            var shadow = new SceneObject("Shadow", pivot.Transform);
            shadow.Transform.LocalPosition = new Vector3(0f, 0.003f - height, 0f);
            shadow.Transform.LocalScale = new Vector3(bounds.Size.X * 2f + 0.08f, 1f, bounds.Size.Z * 0.95f + 0.05f);
            var renderer = shadow.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Plane(1f, 1f, 1, 1);
            renderer.SharedMaterial = new Material(material) { Color = material.Color.WithAlpha(material.Color.A / (1f + height * 1.5f)) };
        }

        private static Texture2D SoftDisc()
        {
            const int size = 64;
            var texture = new Texture2D(size, size) { Name = "Soft disc", WrapMode = TextureWrapMode.Clamp };
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
                    var a = MathUtil.Clamp01(1f - d);
                    texture.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
                }
            }
            return texture;
        }

        /// <summary>Rings of black and white paper round a red centre, cut out round.</summary>
        private static Texture2D Bullseye()
        {
            const int size = 256;
            var texture = new Texture2D(size, size, mipmaps: true) { Name = "Bullseye", WrapMode = TextureWrapMode.Clamp, FilterMode = FilterMode.Trilinear };
            var paper = Color.FromHex("#F1EDE3");
            var ink = Color.FromHex("#1E1E22");
            var red = Color.FromHex("#C8352B");
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var r = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size * 0.5f)) / (size * 0.5f);
                    var ring = (int)(r * 10f);
                    var color = r < 0.1f ? red : ring % 2 == 0 ? ink : paper;
                    if (r > 0.96f) color = paper;
                    texture.SetPixel(x, y, color.WithAlpha(r < 1f ? 1f : 0f));
                }
            }
            return texture;
        }
    }
}
