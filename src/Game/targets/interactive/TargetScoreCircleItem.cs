/*
 * Tests whether a point falls in a circle on the zone's local plane; LocalOffset drops z, so
 * distance off that plane does not count.
 */
using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>A round score zone.</summary>
public class TargetScoreCircleItem : BaseTargetScoreItem
{
    protected Vector3 _center;
    protected float _radius = 1f;

    /// <summary>Authoring: the outline in local coordinates.</summary>
    public void SetCircle(Vector3 center, float radius)
    {
        _center = center;
        _radius = radius;
    }

    public override Vector3 WorldCenter => Transform.TransformPoint(_center);

    public override float InnerRadius => _radius;

    public override bool CheckPointInside(Vector3 point)
    {
        var d = LocalOffset(point, _center);
        var r2 = _radius * _radius;
        // The rim counts: radius 2 and offset (2, 0) give exactly 1.
        return d.X * d.X / r2 + d.Y * d.Y / r2 <= 1f;
    }
}
