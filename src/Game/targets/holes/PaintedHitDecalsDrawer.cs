/*
 * Stamps every authored decal onto each paintable model of the struck item, at the impact point on
 * the collider. The surface normal orients the stroke, so it looks into the surface, and the
 * bullet's damage radius sets its size.
 */
using System.Numerics;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>Paints a scratch where a bullet struck an item without getting through.</summary>
public class PaintedHitDecalsDrawer : Behaviour
{
    private static readonly DecalPainter[] NoDecals = [];

    // Authored per object.
    protected DecalPainter[] _forwardPaintDecals = NoDecals;

    /// <summary>Authoring: the decals at the entry.</summary>
    public void SetPainters(DecalPainter[]? forwardPaintDecals) => _forwardPaintDecals = forwardPaintDecals ?? NoDecals;

    /// <summary>
    /// A hit without an item, or on one with no paintable models, leaves before any bullet data is
    /// read.
    /// </summary>
    public virtual void SetHitData(IBulletHitData hitData)
    {
        var models = hitData.HittableItem?.GetPaintableModels();
        if (models is null || models.Length == 0) return;
        var point = CalculateHitPoint(hitData);
        var normal = hitData.RaycastHit.Normal;
        var radius = hitData.BulletItem.BulletData.DamageRadius;
        foreach (var painter in _forwardPaintDecals) DrawDecalHole(models, painter, point, normal, radius);
    }

    public virtual Vector3 CalculateHitPoint(IBulletHitData bulletHitData) =>
        bulletHitData.RaycastHit.Collider is { } collider ? collider.ClosestPoint(bulletHitData.HitPoint) : bulletHitData.HitPoint;

    public virtual void DrawDecalHole(PaintableModel[] models, DecalPainter painter, Vector3 point, Vector3 direction, float drawRadius) =>
        PaintedStrokes.DrawDecal(models, painter, point, direction, drawRadius);

    /// <summary>
    /// Unlike the array overload, which skips null models and clears the painter's target
    /// afterwards, this leaves the target set to the model.
    /// </summary>
    public virtual void DrawDecalHole(PaintableModel model, DecalPainter painter, Vector3 point, Vector3 direction, float drawRadius) =>
        PaintedStrokes.DrawDecal(model, painter, point, direction, drawRadius);
}
