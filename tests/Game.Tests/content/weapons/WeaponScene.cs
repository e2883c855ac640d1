using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;

namespace Vellomar.Tamble.Tests.content.weapons;

/// <summary>A headless engine at 60 frames a second with the weapon content registered, and copies of its templates.</summary>
internal sealed class WeaponScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public WeaponScene(WeaponContentHooks? hooks = null)
    {
        Host = new HeadlessHost(frameSeconds: Frame);
        WeaponContent.Register(hooks);
    }

    public HeadlessHost Host { get; }

    public static SceneObject Template(string path) => Resources.Load<SceneObject>(path) ?? throw new InvalidOperationException($"Nothing at '{path}'.");

    /// <summary>A copy of the weapon's template in the scene, at the origin with no turn.</summary>
    public WeaponRig Spawn(WeaponKind kind) => Templates.Instantiate(Template(WeaponContent.WeaponPath(kind))).GetComponent<WeaponRig>()!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Run(float seconds) => Host.Step((int)MathF.Ceiling(seconds / Frame));

    public bool StepUntil(Func<bool> condition, float seconds) => Host.StepUntil(condition, (int)MathF.Ceiling(seconds / Frame));

    /// <summary>The box around the model's visible meshes in world space (the flash mesh hides until a shot).</summary>
    public static Bounds ModelBounds(WeaponRig rig)
    {
        var renderers = new List<MeshRenderer>();
        rig.Model.SceneObject.GetComponentsInChildren(renderers);
        var visible = renderers.Where(static r => r.Enabled && r.Mesh is not null).ToList();
        var bounds = visible[0].Bounds;
        foreach (var renderer in visible) bounds.Encapsulate(renderer.Bounds);
        return bounds;
    }

    /// <summary>How far a point lies from the line through the camera point along its forward axis.</summary>
    public static float OffSightLine(WeaponRig rig, Vector3 point)
    {
        var eye = rig.CameraPoint;
        var along = point - eye.Position;
        return Vector3.Cross(eye.Forward, along).Length();
    }

    /// <summary>How far the point is from the eye's line held the weapon's hold under the view's centre (the line the sights lie on).</summary>
    public static float OffHoldLine(WeaponRig rig, Vector3 point)
    {
        var eye = rig.CameraPoint;
        var hold = WeaponTemplates.SightHoldDegrees(rig.Kind) * MathF.PI / 180f;
        var line = Vector3.Normalize(eye.Forward * MathF.Cos(hold) - eye.Up * MathF.Sin(hold));
        return Vector3.Cross(line, point - eye.Position).Length();
    }

    public void Dispose() => Host.Dispose();
}
