/*
 * Turns a hit within the penetration range into a painted hole, then solid hole bodies. The
 * inherited SetHitData checks the range and calls ApplyHitDamage, which paints before the
 * CreateHitHoleItem overloads narrow the work from hit to collider to template. Painter and
 * templates are independent: either may be missing.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>A bullet that gets into the item: the painted hole, and a solid hole body per template inside the hit collider.</summary>
public class PenetrationHittableItemDamageItem : BaseHittableItemDamageItem
{
    private static readonly BaseHitHoleItem[] NoHoles = [];

    // Authored per object.
    protected BaseHitHoleItem[] _baseHitHoleItems = NoHoles;
    protected PaintedHitHoleDrawer? _hitHoleDrawer;

    public IReadOnlyList<BaseHitHoleItem> HitHoleItems => _baseHitHoleItems;

    public PaintedHitHoleDrawer? HitHoleDrawer => _hitHoleDrawer;

    /// <summary>Authoring: the hole body templates and the painter of the hole.</summary>
    public void SetHoles(BaseHitHoleItem[]? hitHoleItems, PaintedHitHoleDrawer? hitHoleDrawer)
    {
        _baseHitHoleItems = hitHoleItems ?? NoHoles;
        _hitHoleDrawer = hitHoleDrawer;
    }

    public override void ApplyHitDamage(IBulletHitData bulletHitData)
    {
        DrawHitHole(bulletHitData);
        CreateHitHoleItem(bulletHitData);
    }

    /// <summary>
    /// GlassHittableItem calls this directly for a breaking pane, so creating bodies here would add
    /// them to that path too.
    /// </summary>
    public virtual void DrawHitHole(IBulletHitData bulletHitData) => _hitHoleDrawer?.SetHitData(bulletHitData);

    public virtual void CreateHitHoleItem(IBulletHitData bulletHitData)
    {
        if (_baseHitHoleItems.Length == 0) return;
        // Each body is parented to the struck collider's transform; without a collider only the
        // paint remains.
        if (bulletHitData.RaycastHit.Collider is not { } containerCollider) return;
        CreateHitHoleItem(bulletHitData, containerCollider);
    }

    public virtual void CreateHitHoleItem(IBulletHitData bulletHitData, Collider containerCollider)
    {
        // Null slots are skipped: three templates with one null give two attempts.
        foreach (var template in _baseHitHoleItems)
            if (template is not null) CreateHitHoleItem(bulletHitData, containerCollider, template);
    }

    public virtual void CreateHitHoleItem(IBulletHitData bulletHitData, Collider containerCollider, BaseHitHoleItem hitHoleItem)
    {
        var hole = Templates.Instantiate(hitHoleItem, containerCollider.Transform);
        hole.SceneObject.SetActive(true);
        // A false result means the body did not take the hit, so its whole scene object is
        // destroyed.
        if (!hole.SetHitData(bulletHitData, containerCollider)) SceneObject.Destroy(hole.SceneObject);
    }
}
