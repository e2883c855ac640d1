using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The range as the player sees it from the firing line: the location with props on and around its frames and
/// targets from eight to fifty metres, through a camera at eye height looking down the lane.
/// </summary>
[DemoScene("range", "the outdoor range with props and targets")]
public sealed class RangeDemoScene : SceneDefinition
{
    public const float EyeHeight = 1.6f;
    public const float FieldOfView = 55f;

    public override void Build(Scene scene)
    {
        ArtContent.Register();
        RenderSettings.Reset();
        Place(RangeLocation.Path, Vector3.Zero);

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, EyeHeight, 0f);
        camera.Transform.Rotation = MathUtil.Euler(3f, 0f, 0f);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = FieldOfView;
        view.NearClipPlane = 0.1f;

        // Near the sides, a frame of plates and a drum with bottles; the middle distance holds the targets, the far
        // frames a pane, bottles and one more plate, so each reads on its own down the lane.
        HangPlate("TargetFrame_A", 0);
        HangPlate("TargetFrame_A", 1);
        HangPlate("TargetFrame_D", 0);
        OnShelf(GlassWindow.Path, "TargetFrame_B", 0f);
        OnShelf(GlassPane.Path, "TargetFrame_C", -0.2f);
        OnShelf(GlassBottle.Path, "TargetFrame_C", 0.5f);
        OnShelf(PlasticBottle.Path, "TargetFrame_C", 0.64f);
        OnShelf(GlassBottle.Path, "TargetFrame_C", 0.8f);

        Place(WoodPlank.Path, new Vector3(-1.4f, 0.56f, 7.45f), 5f);
        Place(MetalBarrel.Path, new Vector3(-2.55f, 0f, 14.5f), 20f);
        Place(GlassBottle.Path, new Vector3(-2.62f, MetalBarrel.Height, 14.4f));
        Place(PlasticBottle.Path, new Vector3(-2.45f, MetalBarrel.Height, 14.6f));
        Place(WoodCrate.Path, new Vector3(2.6f, 0f, 24.5f), -12f);
        Place(PlasticJerrycan.Path, new Vector3(2.55f, WoodCrate.Size, 24.5f), -30f);

        Place(HumanTarget.Path, new Vector3(-0.9f, 0f, 20f), 4f);
        Place(HumanTarget.Path, new Vector3(3f, 0f, 15.5f), -6f);
        Place(HumanTarget.Path, new Vector3(-2.8f, 0f, 42f));
        Place(PlainTarget.Path, new Vector3(0.9f, 0f, 21f), -4f);
    }

    private static SceneObject Place(string path, Vector3 position, float yaw = 0f)
    {
        var template = Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException($"No template at '{path}'.");
        var copy = Templates.Instantiate(template);
        copy.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        return copy;
    }

    private static void HangPlate(string frame, int hook)
    {
        var point = SceneObject.Find(frame)!.Transform.Find(ArtHooks.HookPrefix + hook.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        Place(MetalPlate.Path, point.Position - new Vector3(0f, MetalPlate.Radius + MetalPlate.TabHeight, 0f));
    }

    private static void OnShelf(string path, string frame, float along)
    {
        var shelf = SceneObject.Find(frame)!.Transform.Find(ArtHooks.Shelf)!;
        Place(path, shelf.Position + new Vector3(along, 0f, 0f));
    }
}
