/*
 * Stages breakable props in front of a striped wall and shoots at them. Build sets up the camera,
 * light, floor and wall, registers the target content, then hands a new Shooter to the subclass's
 * Stage, which places props and queues shots. Shooter counts frames in Update and fires each shot
 * when its frame comes, plus one for each click. Fire casts a ray, looks for an IHittableItem on
 * or above the collider it meets, and passes it the hit data; the breaking itself is the item's
 * work. The concrete scenes differ only in View and Stage.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// Breaking and holes, each staged for a close look: shots fired by script at set frames (so a screenshot after a
/// fixed frame count catches the moment), and a click fires one more along the view ray.
/// </summary>
public abstract class DestructionDemoScene : SceneDefinition
{
    /// <summary>Where the camera stands and looks.</summary>
    protected abstract (Vector3 Eye, Vector3 At) View { get; }

    /// <summary>Places the props and queues the scripted shots.</summary>
    protected abstract void Stage(Shooter shooter);

    public override void Build(Scene scene)
    {
        RenderSettings.Reset();
        var (eye, at) = View;
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = eye;
        camera.Transform.LookAt(at);
        camera.AddComponent<Camera>().FieldOfView = 50f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(45f, 25f, 0f);
        sun.AddComponent<Light>().Intensity = 0.95f;

        var floor = new SceneObject("Floor") { Layer = ProjectLayers.Ground };
        // The collider is 1 high and centred at -0.5, so its top lies at y = 0. The visible plane
        // is a child raised by 0.5 to the same level, which is where the props stand.
        floor.Transform.Position = new Vector3(0f, -0.5f, 5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var floorModel = new SceneObject("Model", floor.Transform);
        floorModel.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var floorRenderer = floorModel.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Primitives.Plane(30f, 30f);
        floorRenderer.Material = new Material(ShaderKind.Lit, Color.FromHex("#C9B79C"));
        // A striped wall behind, so what shows through a hole is plainly the scene behind.
        for (var i = 0; i < 12; i++)
        {
            var stripe = new SceneObject($"Stripe {i}");
            // Twelve stripes 0.5 wide, centred from -2.75 to 2.75, cover x from -3 to 3 without
            // gaps. They are given no collider, so rays pass through them; the board scene relies
            // on this, as it also fires from z = 5, behind the wall.
            stripe.Transform.Position = new Vector3(-3f + i * 0.5f + 0.25f, 1.5f, 4f);
            var renderer = stripe.AddComponent<MeshRenderer>();
            renderer.Mesh = Primitives.Box();
            stripe.Transform.LocalScale = new Vector3(0.5f, 3f, 0.05f);
            renderer.Material = new Material(ShaderKind.Lit, i % 2 == 0 ? Color.FromHex("#2D8BD8") : Color.FromHex("#F6C433"));
        }

        // Must run before Stage, because Place loads the props by path.
        TargetsContent.Register();
        var shooter = new SceneObject("Shooter").AddComponent<Shooter>();
        Stage(shooter);
    }

    /// <summary>
    /// Puts a copy of the loaded template into the scene, leaving the template itself unmoved. The
    /// path has to resolve, as a null result is not handled here. Yaw is in degrees.
    /// </summary>
    protected static SceneObject Place(string path, Vector3 position, float yaw)
    {
        var copy = Templates.Instantiate(Resources.Load<SceneObject>(path)!);
        copy.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        return copy;
    }

    protected sealed class Shooter : Behaviour
    {
        private readonly List<(int Frame, Vector3 From, Vector3 To, FixedRound Bullet)> _shots = [];
        private int _frame;

        /// <summary>Fires at the given frame from one point through another, every item on the way hit in turn.</summary>
        public void Queue(int frame, Vector3 from, Vector3 to, float penetration, float damage, float damageRadius = 0.04f) =>
            _shots.Add((frame, from, to, new FixedRound(penetration, damage, damageRadius)));

        protected override void Update()
        {
            // Counted up before the comparison, so the first Update is frame 1 and a shot queued
            // for frame 0 does not fire. Shots stay in the list after firing; they do not repeat
            // because the counter has moved past their frame.
            _frame++;
            // Shots due on the same frame fire in the order they were queued. From and To must
            // differ, since a zero vector has no direction to normalize.
            foreach (var shot in _shots)
                if (shot.Frame == _frame) Fire(shot.From, Vector3.Normalize(shot.To - shot.From), shot.Bullet);
            // Without a main camera the click is ignored, as there is no view to take a ray from.
            if (Input.GetMouseButtonDown(0) && Camera.Main is { } camera)
            {
                var ray = camera.ScreenPointToRay(Input.MousePosition);
                Fire(ray.Origin, ray.Direction, new FixedRound(2.2f, 0.5f, 0.04f));
            }
        }

        private static void Fire(Vector3 origin, Vector3 direction, FixedRound bullet)
        {
            // Brings the physics world up to date with transforms changed since its last step;
            // otherwise the ray could test props at their old positions.
            Physics.SyncTransforms();
            // Finds a single hit within 100 units. A miss ends here without a log line, whereas a
            // hit on something that is not hittable, such as the floor, is logged before the
            // method returns.
            if (!Physics.Raycast(origin, direction, out var hit, 100f)) return;
            // Searches upwards because the collider may sit on a child of the object that carries
            // the item.
            var item = hit.Collider.SceneObject.GetComponentInParent<IHittableItem>();
            Debug.Log($"DestructionDemoScene -> Fire -> {hit.Collider.SceneObject.Name} at {hit.Point}");
            if (item is null) return;
            var cast = new BulletCollisionData(origin, direction, 0.01f, 100f, LayerMask.Everything);
            var shot = new WeaponShotData(origin, direction, hit.Point, direction);
            item.SetHitData(new BulletHitData(bullet, shot, cast, item, hit));
        }
    }
}

[DemoScene("destruction-pane", "a glass pane shot at frame 40 shows the hole and its cracks for a moment, then shatters into flying shards")]
public sealed class PaneDestructionDemoScene : DestructionDemoScene
{
    protected override (Vector3, Vector3) View => (new Vector3(0.9f, 1.0f, 0.4f), new Vector3(0f, 0.55f, 2.6f));

    protected override void Stage(Shooter shooter)
    {
        Place(WoodCrate.Path, new Vector3(0f, 0f, 2.5f), 0f);
        // The pane is raised by the crate's size, so it stands on top of the crate.
        Place(GlassPane.Path, new Vector3(0f, WoodCrate.Size, 2.5f), 0f);
        // The path drifts only 0.05 in x over 2.5 units of depth, so the pane is met almost
        // head-on.
        shooter.Queue(40, new Vector3(0f, 0.95f, 0f), new Vector3(0.05f, 0.95f, 2.5f), 2f, 2f);
    }
}

[DemoScene("destruction-crate", "a crate pierced at frame 20: the stripes behind show through the hole")]
public sealed class CrateDestructionDemoScene : DestructionDemoScene
{
    /// <summary>
    /// The eye shares x = 0 and y = 0.35 with the first shot's path, so the camera looks straight
    /// through that hole to the stripes.
    /// </summary>
    protected override (Vector3, Vector3) View => (new Vector3(0f, 0.35f, 1.35f), new Vector3(0f, 0.35f, 2.5f));

    protected override void Stage(Shooter shooter)
    {
        Place(WoodCrate.Path, new Vector3(0f, 0f, 2.5f), 0f);
        shooter.Queue(20, new Vector3(0f, 0.35f, 0f), new Vector3(0f, 0.35f, 2.5f), 2.2f, 0.5f, 0.05f);
        // Fired one frame after the first shot, 0.12 across and 0.07 up. The centres are about
        // 0.14 apart, more than the two damage radii together (0.085), so the marks stay separate.
        shooter.Queue(21, new Vector3(0.12f, 0.42f, 0f), new Vector3(0.12f, 0.42f, 2.5f), 2.2f, 0.5f, 0.035f);
    }
}

[DemoScene("destruction-board", "two boards shot through at frame 20: entry marks on the left one's face, exit marks on the right one's back")]
public sealed class BoardDestructionDemoScene : DestructionDemoScene
{
    protected override (Vector3, Vector3) View => (new Vector3(0f, 1.3f, 0.6f), new Vector3(0f, 1.25f, 2.5f));

    protected override void Stage(Shooter shooter)
    {
        Place(PlainTarget.Path, new Vector3(-0.6f, 0f, 2.5f), 0f);
        // Turned away: the camera sees its back, where the rounds came out.
        Place(PlainTarget.Path, new Vector3(0.6f, 0f, 2.5f), 180f);
        var centre = new Vector3(0f, PlainTarget.BoardHeight, 2.5f);
        for (var i = 0; i < 3; i++)
        {
            // Gives a small triangle: (-0.12, -0.05), (0, 0.05) and (0.12, -0.05) for i = 0, 1, 2.
            // The same offset goes on both ends of a shot, which keeps the three paths parallel.
            var offset = new Vector3(0.12f * i - 0.12f, 0.1f * (i % 2) - 0.05f, 0f);
            shooter.Queue(20 + i, new Vector3(-0.6f, 1.3f, 0f) + offset, new Vector3(-0.6f, 0f, 0f) + centre + offset, 2f, 0.5f, 0.03f);
            // Fired from z = 5 back towards the camera. The right board is turned by 180 degrees,
            // so the round enters its face on the far side and comes out of the back that the
            // camera sees.
            shooter.Queue(20 + i, new Vector3(0.6f, 1.3f, 5f) + offset, new Vector3(0.6f, 0f, 0f) + centre + offset, 2f, 0.5f, 0.03f);
        }
    }
}

[DemoScene("destruction-extinguisher", "an extinguisher pierced at frame 20 spins and skids on its gas jet")]
public sealed class ExtinguisherDestructionDemoScene : DestructionDemoScene
{
    protected override (Vector3, Vector3) View => (new Vector3(0.3f, 1.0f, 0.6f), new Vector3(0f, 0.3f, 2.5f));

    protected override void Stage(Shooter shooter)
    {
        Place(Extinguisher.Path, new Vector3(0f, 0f, 2.5f), 0f);
        // Runs parallel to z at x = 0.05, slightly to one side of the point where the extinguisher
        // stands, with the lowest damage of these scenes, 0.2.
        shooter.Queue(20, new Vector3(0.05f, 0.3f, 0f), new Vector3(0.05f, 0.3f, 2.5f), 2f, 0.2f);
    }
}
