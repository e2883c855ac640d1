using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Paints a bullet's way through an item: a decal where it went in, one where it came out on the far side, and a
/// tube along its path between them, which on a cut-out surface opens a see-through hole.
/// </summary>
public class PaintedHitHoleDrawer : Behaviour
{
    private static readonly DecalPainter[] NoDecals = [];

    // Authored per object.
    protected SpherePainter? _paintSphere;
    protected DecalPainter[] _forwardPaintDecals = NoDecals;
    protected DecalPainter[] _backwardPaintDecals = NoDecals;

    /// <summary>Authoring: the tube painter and the entry and exit decals.</summary>
    public void SetPainters(SpherePainter? paintSphere, DecalPainter[]? forwardPaintDecals, DecalPainter[]? backwardPaintDecals)
    {
        _paintSphere = paintSphere;
        _forwardPaintDecals = forwardPaintDecals ?? NoDecals;
        _backwardPaintDecals = backwardPaintDecals ?? NoDecals;
    }

    public virtual void SetHitData(IBulletHitData hitData)
    {
        var models = hitData.HittableItem?.GetPaintableModels();
        if (models is null || models.Length == 0) return;
        var (forward, backward) = CalculateHitPoints(hitData);
        var collision = hitData.BulletCollisionData;
        var drawRadius = hitData.BulletItem.BulletData.DamageRadius;
        var d = collision.Direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(collision.Direction);
        var n = hitData.RaycastHit.Normal;
        var r = collision.CollisionRadius;
        foreach (var painter in _forwardPaintDecals) DrawDecalHole(models, painter, forward, n, drawRadius);
        foreach (var painter in _backwardPaintDecals) DrawDecalHole(models, painter, backward, -n, drawRadius);
        if (_paintSphere is not null)
            DrawSphereHole(models, _paintSphere, collision.Origin - d * r, d, backward + d * r, d, drawRadius);
    }

    public virtual (Vector3 Forward, Vector3 Backward) CalculateHitPoints(IBulletHitData bulletHitData)
    {
        var collider = bulletHitData.RaycastHit.Collider;
        var forward = collider is null ? bulletHitData.HitPoint : collider.ClosestPoint(bulletHitData.HitPoint);
        var backward = CalculateHitBackwardPoints(bulletHitData, forward, bulletHitData.BulletCollisionData.Direction);
        return (forward, backward);
    }

    /// <summary>The exit on the item's collider whose exit lies farthest from the entry; a later collider wins a tie.</summary>
    public virtual Vector3 CalculateHitBackwardPoints(IBulletHitData bulletHitData, Vector3 hitForwardPoint, Vector3 hitCollisionDirection)
    {
        var colliders = bulletHitData.HittableItem?.GetColliders();
        if (colliders is null || colliders.Length == 0)
            return bulletHitData.RaycastHit.Collider is { } hitCollider ? CalculateHitPoints(hitCollider, hitForwardPoint, hitCollisionDirection) : hitForwardPoint;
        var result = hitForwardPoint;
        var farthest = 0f;
        foreach (var collider in colliders)
        {
            if (collider is null) continue;
            var point = CalculateHitPoints(collider, hitForwardPoint, hitCollisionDirection);
            var distance = Vector3.Distance(point, hitForwardPoint);
            if (distance >= farthest)
            {
                farthest = distance;
                result = point;
            }
        }
        return result;
    }

    /// <summary>
    /// Casts back at the collider alone from the squared length of its bounds size beyond the entry, so the first
    /// surface met is the far side. A start inside the collider meets nothing, and the exit is the entry.
    /// </summary>
    public virtual Vector3 CalculateHitPoints(Collider hitCollider, Vector3 hitForwardPoint, Vector3 hitCollisionDirection)
    {
        var length = hitCollider.Bounds.Size.LengthSquared();
        var direction = hitCollisionDirection == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(hitCollisionDirection);
        if (direction == Vector3.Zero || !(length > 0f)) return hitForwardPoint;
        var ray = new Ray(hitForwardPoint + direction * length, -direction);
        return hitCollider.Raycast(ray, out var hit, length) ? hit.Point : hitForwardPoint;
    }

    public virtual void DrawSphereHole(PaintableModel[] models, SpherePainter painter, Vector3 hitForwardPoint, Vector3 rayForwardDirection,
        Vector3 hitBackwardPoint, Vector3 rayBackwardDirection, float drawRadius)
    {
        painter.Radius = drawRadius;
        foreach (var model in models)
        {
            if (model is null) continue;
            DrawSphereHole(model, painter, hitForwardPoint, rayForwardDirection, hitBackwardPoint, rayBackwardDirection, drawRadius);
        }
        painter.Target = null;
    }

    public virtual void DrawSphereHole(PaintableModel model, SpherePainter painter, Vector3 hitForwardPoint, Vector3 rayForwardDirection,
        Vector3 hitBackwardPoint, Vector3 rayBackwardDirection, float drawRadius)
    {
        painter.Radius = drawRadius;
        painter.Target = model;
        painter.Paint(hitForwardPoint, hitBackwardPoint, StrokeRotation(rayForwardDirection));
    }

    public virtual void DrawSphereHole(PaintableModel[] models, SpherePainter painter, Vector3 point, Vector3 direction, float drawRadius) =>
        DrawSphereHole(models, painter, point, direction, point, direction, drawRadius);

    public virtual void DrawSphereHole(PaintableModel model, SpherePainter painter, Vector3 point, Vector3 direction, float drawRadius) =>
        DrawSphereHole(model, painter, point, direction, point, direction, drawRadius);

    public virtual void DrawDecalHole(PaintableModel[] models, DecalPainter painter, Vector3 point, Vector3 direction, float drawRadius) =>
        PaintedStrokes.DrawDecal(models, painter, point, direction, drawRadius);

    public virtual void DrawDecalHole(PaintableModel model, DecalPainter painter, Vector3 point, Vector3 direction, float drawRadius) =>
        PaintedStrokes.DrawDecal(model, painter, point, direction, drawRadius);

    /// <summary>Every stroke looks along minus its direction, world up as up.</summary>
    public static Quaternion StrokeRotation(Vector3 direction) =>
        direction == Vector3.Zero ? Quaternion.Identity : MathUtil.LookRotation(-direction, Vector3.UnitY);
}
