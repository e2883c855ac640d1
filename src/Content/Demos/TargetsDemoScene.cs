/*
 * Builds a small shooting range in code and lets mouse clicks fire at it. Solid makes the
 * box-shaped parts, and TargetsWiring turns them into hittable items and targets, finding its way
 * by the shared object names. On a click, Shooter casts a ray from the main camera, looks for an
 * IHittableItem on the object hit or its parents and hands it a BulletHitData built around
 * DemoBullet. Both targets are given the same LoggedScore after wiring, so their points run into
 * one total.
 */
using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Demos;

/// <summary>
/// Hittable props and targets on a floor. A click fires a bullet along the view ray: props are pushed and lose
/// health, targets score by zone and tilt, and the log shows the score and the items' events.
/// </summary>
[DemoScene("targets", "props and targets react to clicks: push, damage, death, zone scores, tilt")]
public sealed class TargetsDemoScene : SceneDefinition
{
    private static readonly Material Wood = new(ShaderKind.Lit, Color.FromHex("#B07A45"));
    private static readonly Material Metal = new(ShaderKind.Lit, Color.FromHex("#8A9299")) { Specular = 0.8f, Shininess = 48f };
    private static readonly Material Plastic = new(ShaderKind.Lit, Color.FromHex("#2F8FD8")) { Specular = 0.4f };
    private static readonly Material Glass = new(ShaderKind.Transparent, new Color(0.75f, 0.9f, 1f, 0.3f)) { DoubleSided = true, Specular = 1.2f };
    private static readonly Material Board = new(ShaderKind.Lit, Color.FromHex("#EDE6D6"));
    /// <summary>
    /// Indexed together with the radii in PlainTarget, so the first colour belongs to the largest
    /// ring.
    /// </summary>
    private static readonly Material[] Rings = [new(ShaderKind.Lit, Color.FromHex("#1F1F1F")), new(ShaderKind.Lit, Color.FromHex("#D8322E")), new(ShaderKind.Lit, Color.FromHex("#F2C230"))];

    public override void Build(Scene scene)
    {
        RenderSettings.Reset();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 1.8f, -6.5f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 4f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        // One metre thick and centred at y = -0.5, so its top lies at y = 0. Without a rigid body
        // it stays put under the props.
        var floor = Solid("Floor", new Vector3(0f, -0.5f, 5f), new Vector3(30f, 1f, 30f), new Material(ShaderKind.Lit, Color.FromHex("#C9B79C")), body: false);
        // Replaces the HittableItem layer that Solid gives whatever it makes.
        floor.Layer = ProjectLayers.Ground;

        // Each prop's y is half its height, which stands it on the floor: 0.35 for the 0.7 crate,
        // 0.6 for the 1.2 pane.
        TargetsWiring.WireItem<WoodHittableItem>(Solid("Crate", new Vector3(-2f, 0.35f, 3f), new Vector3(0.7f), Wood), TargetsValues.Wood);
        TargetsWiring.WireItem<MetalHittableItem>(Solid("Plate", new Vector3(-0.9f, 0.5f, 3.5f), new Vector3(0.6f, 1f, 0.05f), Metal), TargetsValues.Metal);
        TargetsWiring.WireItem<PlasticHittableItem>(Solid("Jerrycan", new Vector3(2.1f, 0.25f, 3f), new Vector3(0.3f, 0.5f, 0.2f), Plastic), TargetsValues.Plastic);
        TargetsWiring.WireItem<GlassHittableItem>(Solid("Pane", new Vector3(0.9f, 0.6f, 2.5f), new Vector3(0.8f, 1.2f, 0.02f), Glass), TargetsValues.Glass);

        var score = new LoggedScore();
        var plain = PlainTarget(new Vector3(-1f, 0f, 6f));
        plain.SetLevelScore(score);
        var human = HumanTarget(new Vector3(1.2f, 0f, 6f));
        human.SetLevelScore(score);

        new SceneObject("Shooter").AddComponent<Shooter>();
    }

    /// <summary>
    /// The collider, and the body if wanted, go on the object itself and the mesh on a child under
    /// the name TargetsWiring.Model. Size goes into mesh and collider instead of the transform's
    /// scale, so children attached later keep their offsets in plain metres. Position is local,
    /// which means world space when no parent is given.
    /// </summary>
    private static SceneObject Solid(string name, Vector3 position, Vector3 size, Material material, Transform? parent = null, bool body = true, bool kinematic = false)
    {
        var solid = new SceneObject(name, parent) { Layer = ProjectLayers.HittableItem };
        solid.Transform.LocalPosition = position;
        var model = new SceneObject(TargetsWiring.Model, solid.Transform);
        var renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.Material = material;
        solid.AddComponent<BoxCollider>().Size = size;
        if (body)
        {
            var rigidbody = solid.AddComponent<Rigidbody>();
            rigidbody.IsKinematic = kinematic;
        }
        return solid;
    }

    private static TargetInteractiveItem PlainTarget(Vector3 position)
    {
        var root = new SceneObject("PlainTarget");
        root.Transform.Position = position;
        // Kinematic, so gravity and pushes from the physics do not move the board.
        var board = Solid(TargetsWiring.Board, new Vector3(0f, 1.2f, 0f), new Vector3(1f, 1f, 0.04f), Board, root.Transform, kinematic: true);
        float[] radii = [0.45f, 0.3f, 0.15f];
        var zones = new TargetZone[radii.Length];
        for (var i = 0; i < radii.Length; i++)
        {
            var ring = new SceneObject($"Ring_{i}", board.Transform);
            // The board's face towards the camera is at z = -0.02. The rings are centred at
            // -0.021, -0.022 and -0.023, so each smaller ring lies in front of the larger one and
            // is not hidden by it.
            ring.Transform.LocalPosition = new Vector3(0f, 0f, -0.021f - 0.001f * i);
            ring.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Cylinder(radii[i], 0.002f, 40);
            renderer.Material = Rings[i];
            // The turned disc's plane is its local x-z; the zone wants an unturned child whose x-y is the board's face.
            var zone = new SceneObject($"Zone_{i}_Area", board.Transform);
            // Filled from the back, so the list runs from the centre outwards: zones[0] is the
            // 0.15 ring worth 30 points, zones[2] the 0.45 ring worth 10. The human target's list
            // also starts with its highest score.
            zones[radii.Length - 1 - i] = new TargetZone(zone.Name, radii[i], radii[i], 10 * (i + 1));
        }
        return TargetsWiring.WirePlainTarget(root, TargetsValues.TargetBoard, zones);
    }

    /// <summary>
    /// Stacks the figure from the floor up: pillar, pivot, then legs and body. Legs and body are
    /// children of the pivot, so turning it moves them as one while the pillar stays.
    /// </summary>
    private static HumanTargetInteractiveItem HumanTarget(Vector3 position)
    {
        var root = new SceneObject("HumanTarget");
        root.Transform.Position = position;
        var pillar = Solid(TargetsWiring.Pillar, new Vector3(0f, 0.15f, 0f), new Vector3(0.15f, 0.3f, 0.15f), Metal, root.Transform, kinematic: true);
        var pivot = new SceneObject(TargetsWiring.Pivot, pillar.Transform);
        // The pillar is 0.3 high and centred on its own origin, so 0.15 puts the pivot on its top,
        // 0.3 above the floor.
        pivot.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        Solid(TargetsWiring.LegLeft, new Vector3(-0.08f, 0.39f, 0f), new Vector3(0.1f, 0.78f, 0.025f), Board, pivot.Transform, kinematic: true);
        Solid(TargetsWiring.LegRight, new Vector3(0.08f, 0.39f, 0f), new Vector3(0.1f, 0.78f, 0.025f), Board, pivot.Transform, kinematic: true);
        // Spans 0.775 to 1.725 above the pivot. The legs start at the pivot and end at 0.78, so
        // the two overlap by 5 mm and leave no gap.
        var body = Solid(TargetsWiring.Body, new Vector3(0f, 1.25f, 0f), new Vector3(0.4f, 0.95f, 0.025f), Board, pivot.Transform, kinematic: true);
        // These three empties carry the same names as the zones listed below and mark where each
        // lies on the body; rename both together.
        new SceneObject("Zone_Head", body.Transform).Transform.LocalPosition = new Vector3(0f, 0.36f, 0f);
        new SceneObject("Zone_Chest", body.Transform).Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        new SceneObject("Zone_Body", body.Transform).Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        return TargetsWiring.WireHumanTarget(root, TargetsValues.TargetFigure, TargetsValues.TargetStand,
        [
            new TargetZone("Zone_Head", 0.08f, 0.1f, 50),
            new TargetZone("Zone_Chest", 0.11f, 0.13f, 30),
            new TargetZone("Zone_Body", 0.2f, 0.37f, 10),
        ]);
    }

    /// <summary>
    /// Keeps one running total for both targets: after hits of 30 and 50 the second log line shows
    /// +50 and a score of 80.
    /// </summary>
    private sealed class LoggedScore : ILevelScorePoints
    {
        private int _score;

        public void AddCurrentScore(int deltaValue)
        {
            _score += deltaValue;
            Debug.Log($"TargetsDemoScene -> AddCurrentScore -> +{deltaValue}, score = {_score}");
        }
    }

    /// <summary>A handgun-like round: penetration 3, damage 3.</summary>
    private sealed class DemoBullet : IBulletItem
    {
        /// <summary>
        /// Empty accessors drop the handler, so subscribing is allowed but neither event is ever
        /// raised.
        /// </summary>
        public event Action<IBulletItem, IBulletHitData>? onHit { add { } remove { } }
        public event Action<IBulletItem>? onDisable { add { } remove { } }
        /// <summary>
        /// Reading this or CameraPoint throws, so an item's hit handling can use only the plain
        /// numbers below with this bullet.
        /// </summary>
        public IBulletData BulletData => throw new NotSupportedException("the demo's bullet has no configuration");
        public Transform CameraPoint => throw new NotSupportedException("the demo's bullet has no camera point");
        public Transform[]? CameraPoints => null;
        public float CurrentMoveSpeed => 300f;
        public float CurrentMoveMinSpeed => 10f;
        public float CurrentLifeTime => 1f;
        public float CurrentDamageFactor => 1f;
        public float CurrentPenetrationFactor => 0.01f;
        /// <summary>
        /// Follows from speed through penetration: 300 * 0.01 = 3, times a damage factor of 1.
        /// Changing the speed therefore changes both, and 150 would give 1.5 for each.
        /// </summary>
        public float CurrentDamage => CurrentPenetration * CurrentDamageFactor;
        public float CurrentPenetration => CurrentMoveSpeed * CurrentPenetrationFactor;
        public void SetShotData(IWeaponShotData shotData) { }
    }

    private sealed class Shooter : Behaviour
    {
        /// <summary>
        /// One bullet serves all shots; it has no fields of its own that a shot could change.
        /// </summary>
        private readonly DemoBullet _bullet = new();

        protected override void Update()
        {
            // True only in the frame the button goes down, so holding it fires once. Without a
            // main camera the click is ignored.
            if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera) return;
            var ray = camera.ScreenPointToRay(Input.MousePosition);
            if (!Physics.Raycast(ray, out var hit, 100f)) return;
            // The collider may sit on a part such as a leg or the board while the item is higher
            // up, so the search climbs through the parents. The floor has no such item, and a
            // click on it ends at the null test.
            var item = hit.Collider.SceneObject.GetComponentInParent<IHittableItem>();
            if (item is null) return;
            // Uses the same 100 m reach as the raycast above; change the two together.
            var cast = new BulletCollisionData(ray.Origin, ray.Direction, 0.01f, 100f, LayerMask.Everything);
            var shot = new WeaponShotData(ray.Origin, ray.Direction, hit.Point, ray.Direction);
            item.SetHitData(new BulletHitData(_bullet, shot, cast, item, hit));
            // Logged after SetHitData, so health and alive are read once the item has been given
            // the hit.
            Debug.Log($"TargetsDemoScene -> Shoot -> {hit.Collider.SceneObject.Name}: health {item.CurrentHealth:0.##}, alive {item.IsAlive}");
        }
    }
}
