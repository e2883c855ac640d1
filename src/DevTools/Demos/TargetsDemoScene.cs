/*
 * Lays out props and targets on a floor and turns each left click into a hit on the item under the
 * pointer. Build sets up the camera, light and floor, registers the target content and then places
 * copies by resource path. Both scoring targets share one LoggedScore, so their points add up to a
 * single total. Shooter casts a ray and calls the item's SetHitData directly, so no bullet flies
 * through the scene.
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
/// The art's props and targets on a floor. A click fires a bullet along the view ray: props are pushed and lose
/// health, targets score by zone and tilt, and the log shows the score and the items' events.
/// </summary>
[DemoScene("targets", "props and targets react to clicks: push, damage, death, zone scores, tilt")]
public sealed class TargetsDemoScene : SceneDefinition
{

    public override void Build(Scene scene)
    {
        RenderSettings.Reset();
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 1.4f, -4.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.8f, 5f));
        camera.AddComponent<Camera>().FieldOfView = 55f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        var floor = new SceneObject("Floor") { Layer = ProjectLayers.Ground };
        // The collider is 1 thick and centred at y -0.5, so its top is at 0. The model child is
        // raised by 0.5 to draw the plane at that same height.
        floor.Transform.Position = new Vector3(0f, -0.5f, 5f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(30f, 1f, 30f);
        var floorModel = new SceneObject("Model", floor.Transform);
        floorModel.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        var floorRenderer = floorModel.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Primitives.Plane(30f, 30f);
        floorRenderer.Material = new Material(ShaderKind.Lit, Color.FromHex("#C9B79C"));

        // Place loads by path and does not check for null, so the content is registered before the
        // first call.
        TargetsContent.Register();
        var score = new LoggedScore();
        Place(WoodCrate.Path, new Vector3(-1.8f, 0f, 3f), 20f);
        Place(MetalBarrel.Path, new Vector3(-0.8f, 0f, 3.6f), 0f);
        Place(PlasticJerrycan.Path, new Vector3(1.6f, 0f, 3f), -30f);
        Place(GlassBottle.Path, new Vector3(1.2f, 0f, 2.6f), 0f);
        Place(GlassWindow.Path, new Vector3(0.1f, 0f, 2.4f), 0f);
        Place(PlainTarget.Path, new Vector3(-1f, 0f, 6.5f), 0f).GetComponent<TargetInteractiveItem>()!.SetLevelScore(score);
        Place(HumanTarget.Path, new Vector3(1.6f, 0f, 6.5f), 0f).GetComponent<HumanTargetInteractiveItem>()!.SetLevelScore(score);

        new SceneObject("Shooter").AddComponent<Shooter>();
    }

    /// <summary>
    /// Positions a copy, so the loaded template itself stays unmoved and one path can be placed
    /// several times. Yaw is in degrees.
    /// </summary>
    private static SceneObject Place(string path, Vector3 position, float yaw)
    {
        var copy = Templates.Instantiate(Resources.Load<SceneObject>(path)!);
        copy.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        return copy;
    }

    /// <summary>
    /// The total lives only in the log: awards of 10 and then 5 show scores of 10 and 15.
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

    private sealed class Shooter : Behaviour
    {
        // A handgun-like round.
        private readonly FixedRound _bullet = new(3f, 3f);

        /// <summary>
        /// Fires on the frame the button goes down, so holding it gives one shot. Nothing happens
        /// without a main camera, with no collider within 100 units, or on a collider without a
        /// hittable item, such as the floor.
        /// </summary>
        protected override void Update()
        {
            if (!Input.GetMouseButtonDown(0) || Camera.Main is not { } camera) return;
            var ray = camera.ScreenPointToRay(Input.MousePosition);
            if (!Physics.Raycast(ray, out var hit, 100f)) return;
            // Searches upwards because the collider may sit on a child of the object that carries
            // the item.
            var item = hit.Collider.SceneObject.GetComponentInParent<IHittableItem>();
            if (item is null) return;
            // SetHitData expects the data of a full shot, so the cast and the shot are both made
            // up from the view ray and its hit point.
            var cast = new BulletCollisionData(ray.Origin, ray.Direction, 0.01f, 100f, LayerMask.Everything);
            var shot = new WeaponShotData(ray.Origin, ray.Direction, hit.Point, ray.Direction);
            item.SetHitData(new BulletHitData(_bullet, shot, cast, item, hit));
            // Logged after the hit, so health and alive show the item's state once SetHitData has
            // returned.
            Debug.Log($"TargetsDemoScene -> Shoot -> {hit.Collider.SceneObject.Name}: health {item.CurrentHealth:0.##}, alive {item.IsAlive}");
        }
    }
}
