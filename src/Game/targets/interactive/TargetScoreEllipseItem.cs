using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>An oval score zone with its own radius along local x and along local y.</summary>
public class TargetScoreEllipseItem : BaseTargetScoreItem
{
    protected Vector3 _center;
    protected float _xRadius = 1f;
    protected float _yRadius = 1f;

    /// <summary>Authoring: the outline in local coordinates.</summary>
    public void SetEllipse(Vector3 center, float xRadius, float yRadius)
    {
        _center = center;
        _xRadius = xRadius;
        _yRadius = yRadius;
    }

    public override Vector3 WorldCenter => Transform.TransformPoint(_center);

    public override float InnerRadius => MathF.Min(_xRadius, _yRadius);

    public override bool CheckPointInside(Vector3 point)
    {
        var d = LocalOffset(point, _center);
        return d.X * d.X / (_xRadius * _xRadius) + d.Y * d.Y / (_yRadius * _yRadius) <= 1f;
    }
}
