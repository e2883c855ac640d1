using System.Numerics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>A score zone. Points are taken into the zone's local space, scale included, so a stretched zone stretches its outline.</summary>
public abstract class BaseTargetScoreItem : Behaviour, ITargetScoreItem
{
    protected Transform? _transform;
    protected int _hitScore = 1;

    public virtual int HitScore => _hitScore;

    /// <summary>Authoring: the points the zone gives.</summary>
    public void SetHitScore(int hitScore) => _hitScore = hitScore;

    protected virtual void OnValidate() => _transform ??= Transform;

    protected override void Awake() => OnValidate();

    public abstract bool CheckPointInside(Vector3 point);

    /// <summary>The zone's centre in world space.</summary>
    public abstract Vector3 WorldCenter { get; }

    /// <summary>The smallest distance from the centre to the zone's edge, in the zone's local units.</summary>
    public abstract float InnerRadius { get; }

    /// <summary>The point in the zone's local plane, relative to the outline's centre.</summary>
    protected Vector2 LocalOffset(Vector3 point, Vector3 center)
    {
        var local = (_transform ?? Transform).InverseTransformPoint(point);
        return new Vector2(local.X - center.X, local.Y - center.Y);
    }
}
