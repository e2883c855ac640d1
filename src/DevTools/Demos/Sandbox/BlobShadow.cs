using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.DevTools.Demos.Sandbox;

/// <summary>
/// A soft dark disc on the ground under a moving object, turning with its heading and growing fainter and wider
/// the higher the object is: the renderer has no shadow maps, and this keeps things visibly standing on the ground.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    private Material? _material;
    private float _alpha;

    /// <summary>The object the shadow follows.</summary>
    public Transform? Target { get; set; }

    /// <summary>Width and depth of the object's footprint at rest, in world units.</summary>
    public Vector2 Footprint { get; set; } = Vector2.One;

    /// <summary>Height of the target's origin above its lowest point when upright.</summary>
    public float BaseHeight { get; set; }

    /// <summary>Where shadows fall, along the ground, per unit of height above it.</summary>
    public Vector3 Away { get; set; }

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        _material = renderer?.Material;
        _alpha = _material?.Color.A ?? 0f;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (Target is null || !Target.SceneObject.IsAlive || _material is null) return;
        var position = Target.Position;
        var height = MathF.Max(0f, position.Y - BaseHeight);
        var forward = Target.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        var spread = 1f + height * 0.35f;
        Transform.SetPositionAndRotation(new Vector3(position.X, 0.012f, position.Z) + Away * (0.25f + height), MathUtil.Euler(0f, yaw, 0f));
        Transform.LocalScale = new Vector3(Footprint.X * 1.7f * spread, 1f, Footprint.Y * 1.7f * spread);
        var color = _material.Color;
        color.A = _alpha / (1f + height * 0.9f);
        _material.Color = color;
    }
}
