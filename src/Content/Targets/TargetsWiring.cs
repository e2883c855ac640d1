using Vellomar.Engine.Content;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Content.Weapons;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Targets;

/// <summary>
/// Puts hittable items and targets onto art templates by the names of their children: "Model" draws a part,
/// "Piece_n" are the fragments of a broken copy, "Pane_n" / "Frame_n" a window's pieces, "Board" and "Zone_n" a
/// plain target, "Pillar", "Pivot", "Body", "Leg_Left", "Leg_Right" and the zone children a human target.
/// A missing child is a content error that names the template and the child.
/// </summary>
public static class TargetsWiring
{
    public const string Model = "Model";
    public const string PiecePrefix = "Piece_";
    public const string PanePrefix = "Pane_";
    public const string FramePrefix = "Frame_";
    public const string Board = "Board";
    public const string Pillar = "Pillar";
    public const string Pivot = "Pivot";
    public const string Body = "Body";
    public const string LegLeft = "Leg_Left";
    public const string LegRight = "Leg_Right";

    /// <summary>Least penetration factor of a plain hit; below it a bullet only scratches the surface.</summary>
    public const float ImpactHitFactor = 0.3f;

    /// <summary>A whole object: the item sits on the object with its body, colliders, model and its material's impact effects.</summary>
    public static T WireItem<T>(SceneObject sceneObject, ItemValues values) where T : BaseHittableItem, new()
    {
        var item = sceneObject.GetComponent<T>() ?? sceneObject.AddComponent<T>();
        item.SetAuthored(values.Strength, values.Health, values.ScoreHitFactor, values.ScoreDamageFactor, values.ScoreDiedFactor);
        item.SetBody(sceneObject.GetComponent<Rigidbody>(), Colliders(sceneObject));
        // Fragments are handed their whole item's effects when it breaks.
        if (item is not BaseHittablePartItem && MaterialOf(item) is { } material) item.SetReactions(item.GetDamageItems(), AddImpactEffects(sceneObject, material));
        // Painting costs nothing until the first stroke lands on the model.
        item.SetPaintableModels(PaintableModels(item));
        if (item is not BaseHittablePartItem && MaterialOf(item) is { } marks) DamageWiring.AddDamageReactions(item, marks);
        // A free body freezes while a slow-motion bullet flies, so what is already tumbling waits for the shot.
        if (sceneObject.GetComponent<Rigidbody>() is not null && sceneObject.GetComponent<SlowMoConnectedRigidbody>() is null)
            sceneObject.AddComponent<SlowMoConnectedRigidbody>();
        return item;
    }

    /// <summary>
    /// Names the broken copy at that path as the item's, copied when the item breaks (a copy made in advance would
    /// sit, inactive, among the stage's items all level long). A path that holds no broken copy is a content error
    /// naming the item's object and field.
    /// </summary>
    public static void WireBrokenCopy(BaseHittableItem item, string brokenPath)
    {
        var copy = Resources.Load<BaseDestructHittableItem>(brokenPath)
            ?? throw new ContentException(Templates.PathOf(item.SceneObject), "_destructItem", $"names no broken copy at '{brokenPath}'");
        item.SetDestructItem(copy, precache: false);
    }

    /// <summary>
    /// Every surface the item draws (its model, and faces such as a target's rings laid over it), not those of items
    /// inside it or its contact shadow: a mark that shows on one of them must show on all the layers it goes through.
    /// </summary>
    private static PaintableModel[] PaintableModels(BaseHittableItem item)
    {
        var renderers = new List<MeshRenderer>();
        item.SceneObject.GetComponentsInChildren(renderers, includeInactive: true);
        var models = new List<PaintableModel>();
        foreach (var renderer in renderers)
        {
            if (renderer.SceneObject.Name == ArtHooks.Shadow) continue;
            if (renderer.SceneObject.GetComponentInParent<IHittableItem>() is { } owner && !ReferenceEquals(owner, item)) continue;
            models.Add(renderer.SceneObject.GetComponent<PaintableModel>() ?? renderer.SceneObject.AddComponent<PaintableModel>());
        }
        return [.. models];
    }

    /// <summary>
    /// The ground: stops every bullet, never breaks, scores nothing, and throws up dust where it is hit.
    /// </summary>
    public static EnvironmentHittableItem WireGround(SceneObject ground)
    {
        var item = ground.GetComponent<EnvironmentHittableItem>() ?? ground.AddComponent<EnvironmentHittableItem>();
        item.SetAuthored(strength: -1f, health: -1f, scoreDiedFactor: 0f);
        item.SetBody(ground.GetComponent<Rigidbody>(), Colliders(ground));
        item.SetReactions(item.GetDamageItems(), AddImpactEffects(ground, ImpactMaterial.Ground));
        return item;
    }

    /// <summary>
    /// The effect reactions of a material, in the order the item tries them from the last: the blow that breaks the
    /// item, a bullet that gets through (penetration factor 1), a plain hit from <see cref="ImpactHitFactor"/>, a
    /// scratch below it. The ground has its one impact for every hit. An object wired twice keeps its reactions.
    /// </summary>
    public static IHittableItemDamageEffectItem[] AddImpactEffects(SceneObject sceneObject, ImpactMaterial material)
    {
        var existing = new List<HittableItemDamageEffectItem>();
        sceneObject.GetComponents(existing);
        if (existing.Count > 0) return [.. existing];
        if (material == ImpactMaterial.Ground) return [Effect<HittableItemDamageEffectItem>(sceneObject, material, ImpactKind.Hit, 0f, 1f)];
        return
        [
            Effect<HittableItemDamageEffectItem>(sceneObject, material, ImpactKind.Scratch, 0f, 1f),
            Effect<HittableItemDamageEffectItem>(sceneObject, material, ImpactKind.Hit, ImpactHitFactor, 1f),
            Effect<HittableItemDamageEffectItem>(sceneObject, material, ImpactKind.Penetration, 1f, 1f),
            Effect<DestructionHittableItemDamageEffectItem>(sceneObject, material, ImpactKind.Destruction, 0f, 1f),
        ];
    }

    private static T Effect<T>(SceneObject sceneObject, ImpactMaterial material, ImpactKind kind, float min, float max) where T : HittableItemDamageEffectItem, new()
    {
        var effect = sceneObject.AddComponent<T>();
        effect.SetEffectId(WeaponEffectPaths.Impact(material, kind));
        effect.SetDamageRange(min, max);
        return effect;
    }

    /// <summary>The material classes share one behaviour; the class names the impact.</summary>
    private static ImpactMaterial? MaterialOf(BaseHittableItem item) => item switch
    {
        MetalHittableItem => ImpactMaterial.Metal,
        WoodHittableItem => ImpactMaterial.Wood,
        GlassHittableItem => ImpactMaterial.Glass,
        PlasticHittableItem => ImpactMaterial.Plastic,
        EnvironmentHittableItem => ImpactMaterial.Ground,
        _ => null,
    };

    /// <summary>Every "Piece_n" child of a broken copy becomes a part that shrinks away after its lifetime.</summary>
    public static T[] WireParts<T>(SceneObject brokenCopy, ItemValues values) where T : BaseHittablePartItem, new()
    {
        var pieces = Children(brokenCopy, PiecePrefix);
        if (pieces.Count == 0) throw Missing(brokenCopy, PiecePrefix + "0");
        var parts = new T[pieces.Count];
        for (var i = 0; i < parts.Length; i++)
        {
            parts[i] = WireItem<T>(pieces[i], values);
            parts[i].SetLifeTime(values.PartLifeTime, values.PartHideScaleTime);
        }
        return parts;
    }

    /// <summary>A window of glass panes in a wooden frame; every pane counts as important.</summary>
    public static WindowHittableItem WireWindow(SceneObject window, ItemValues paneValues, ItemValues frameValues, string? brokenPanePath = null)
    {
        var panes = Children(window, PanePrefix);
        if (panes.Count == 0) throw Missing(window, PanePrefix + "0");
        var glassItems = new BaseHittableItem[panes.Count];
        for (var i = 0; i < glassItems.Length; i++)
        {
            var pane = WireItem<GlassHittableItem>(panes[i], paneValues);
            glassItems[i] = pane;
            if (brokenPanePath is null) continue;
            WireBrokenCopy(pane, brokenPanePath);
            DamageWiring.AddBreakCracks(pane);
        }
        var frames = Children(window, FramePrefix);
        var frameItems = new BaseHittableItem[frames.Count];
        for (var i = 0; i < frameItems.Length; i++) frameItems[i] = WireItem<WoodHittableItem>(frames[i], frameValues);
        var item = window.GetComponent<WindowHittableItem>() ?? window.AddComponent<WindowHittableItem>();
        // The window itself is never hit: its panes and frame take the bullets.
        item.SetAuthored(strength: 0f, health: -1f, scoreDiedFactor: 0f);
        item.SetWindowItems(glassItems, frameItems, glassItems);
        return item;
    }

    /// <summary>A board target. Zones are given innermost first, the order they are tried in.</summary>
    public static TargetInteractiveItem WirePlainTarget(SceneObject target, ItemValues boardValues, IReadOnlyList<TargetZone> zonesInnermostFirst)
    {
        var board = Find(target, Board);
        var body = WireItem<WoodHittableItem>(board, boardValues);
        var item = target.GetComponent<TargetInteractiveItem>() ?? target.AddComponent<TargetInteractiveItem>();
        item.SetTargetItems([body], Zones(target, zonesInnermostFirst));
        ConnectSlowMotion(target);
        return item;
    }

    /// <summary>A human figure on a pillar that tilts at its pivot. Zones are given most valuable first.</summary>
    public static HumanTargetInteractiveItem WireHumanTarget(
        SceneObject target, ItemValues figureValues, ItemValues standValues, IReadOnlyList<TargetZone> zonesInOrder, bool isOneChance = false)
    {
        var body = WireItem<WoodHittableItem>(Find(target, Body), figureValues);
        var legs = new BaseHittableItem[]
        {
            WireItem<WoodHittableItem>(Find(target, LegLeft), standValues),
            WireItem<WoodHittableItem>(Find(target, LegRight), standValues),
        };
        var pillar = WireItem<WoodHittableItem>(Find(target, Pillar), standValues);
        var item = target.GetComponent<HumanTargetInteractiveItem>() ?? target.AddComponent<HumanTargetInteractiveItem>();
        item.SetTargetItems([body], Zones(target, zonesInOrder));
        item.SetHumanItems(pillar, legs, Find(target, Pivot).Transform);
        item.SetTilt(new(-90f, 0f, 0f), isOneChance: isOneChance);
        ConnectSlowMotion(target);
        return item;
    }

    // The target pauses while slow motion lasts.
    private static void ConnectSlowMotion(SceneObject target)
    {
        if (target.GetComponent<SlowMoConnectedInteractiveItem>() is null) target.AddComponent<SlowMoConnectedInteractiveItem>();
    }

    private static BaseTargetScoreItem[] Zones(SceneObject target, IReadOnlyList<TargetZone> zones)
    {
        var items = new BaseTargetScoreItem[zones.Count];
        for (var i = 0; i < items.Length; i++)
        {
            var zone = zones[i];
            var child = Find(target, zone.Name);
            if (zone.XRadius == zone.YRadius)
            {
                var circle = child.GetComponent<TargetScoreCircleItem>() ?? child.AddComponent<TargetScoreCircleItem>();
                circle.SetCircle(default, zone.XRadius);
                items[i] = circle;
            }
            else
            {
                var ellipse = child.GetComponent<TargetScoreEllipseItem>() ?? child.AddComponent<TargetScoreEllipseItem>();
                ellipse.SetEllipse(default, zone.XRadius, zone.YRadius);
                items[i] = ellipse;
            }
            items[i].SetHitScore(zone.HitScore);
        }
        return items;
    }

    private static Collider[] Colliders(SceneObject sceneObject)
    {
        var colliders = new List<Collider>();
        sceneObject.GetComponents(colliders);
        return [.. colliders];
    }

    private static List<SceneObject> Children(SceneObject parent, string prefix)
    {
        var children = new List<SceneObject>();
        for (var i = 0; i < parent.Transform.ChildCount; i++)
        {
            var child = parent.Transform.GetChild(i).SceneObject;
            if (child.Name.StartsWith(prefix, StringComparison.Ordinal)) children.Add(child);
        }
        return children;
    }

    /// <summary>The first descendant of that name, depth first.</summary>
    private static SceneObject Find(SceneObject root, string name) => FindIn(root.Transform, name)?.SceneObject ?? throw Missing(root, name);

    private static Transform? FindIn(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            var found = FindIn(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static InvalidOperationException Missing(SceneObject template, string child) =>
        new($"TargetsWiring -> template '{template.Name}' has no child '{child}'");
}
