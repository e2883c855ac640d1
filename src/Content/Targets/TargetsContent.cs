/*
 * Turns the art's bare models into playable props and targets by pairing each resource path with a
 * factory that builds the art and wires game components onto it. Register must run before a path
 * is loaded, since several factories load other templates by path while they build: a whole prop
 * its broken copy, the extinguisher its jet. The small helper methods choose the item type and the
 * shipped values, and leave the component work to TargetsWiring and DamageWiring. Each helper
 * returns the template it was given, now wired, which is what a factory has to hand back.
 */
using Vellomar.Engine.Content;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Targets;

/// <summary>
/// The art's prop, fragment and target templates with their hittable items and targets on. Registered over the
/// art's own paths, so loading a path gives the playable template. Broken copies get their parts and their own
/// behaviour here, and every breakable prop names its broken copy.
/// </summary>
public static class TargetsContent
{
    /// <summary>Points of the plain target's rings, innermost (gold) first.</summary>
    public static readonly IReadOnlyList<int> PlainZoneScores = [50, 40, 30, 20, 10];

    /// <summary>Points of the human target's zones in the art's order: head, chest, body.</summary>
    public static readonly IReadOnlyList<int> HumanZoneScores = [50, 30, 10];

    /// <summary>A human target that scores its first hit only and then stays down.</summary>
    public const string HumanOneChancePath = "Targets/HumanOneChance";

    /// <summary>
    /// The builds are lambdas, so listing them creates nothing. A whole prop stands before its
    /// broken copy here although building it loads that copy, so a build may only run once the
    /// whole list is registered. A new breakable prop needs both entries, or its wiring throws a
    /// ContentException.
    /// </summary>
    public static IReadOnlyList<(string Path, Func<SceneObject> Build)> Entries { get; } =
    [
        (WoodCrate.Path, () => Item<WoodHittableItem>(WoodCrate.Build(), TargetsValues.Wood, WoodCrate.BrokenPath)),
        (WoodCrate.BrokenPath, () => Parts<WoodHittablePartItem, WoodDestructHittableItem>(WoodFragments.Crate(), TargetsValues.Wood)),
        (WoodPlank.Path, () => Item<WoodHittableItem>(WoodPlank.Build(), TargetsValues.Wood, WoodPlank.BrokenPath)),
        (WoodPlank.BrokenPath, () => Parts<WoodHittablePartItem, WoodDestructHittableItem>(WoodFragments.Plank(), TargetsValues.Wood)),
        (MetalPlate.Path, () => Item<MetalHittableItem>(MetalPlate.Build(), TargetsValues.Metal, MetalPlate.BrokenPath)),
        (MetalPlate.BrokenPath, () => Parts<MetalHittablePartItem, MetalDestructHittableItem>(MetalFragments.Plate(), TargetsValues.Metal)),
        (MetalBarrel.Path, () => Item<MetalHittableItem>(MetalBarrel.Build(), TargetsValues.Metal, MetalBarrel.BrokenPath)),
        (MetalBarrel.BrokenPath, () => Parts<MetalHittablePartItem, MetalDestructHittableItem>(MetalFragments.Barrel(), TargetsValues.Metal)),
        (PlasticBottle.Path, () => Item<PlasticHittableItem>(PlasticBottle.Build(), TargetsValues.Plastic, PlasticBottle.BrokenPath)),
        (PlasticBottle.BrokenPath, () => Parts<PlasticHittablePartItem, PlasticDestructHittableItem>(PlasticFragments.Bottle(), TargetsValues.Plastic)),
        (PlasticJerrycan.Path, () => Item<PlasticHittableItem>(PlasticJerrycan.Build(), TargetsValues.Plastic, PlasticJerrycan.BrokenPath)),
        (PlasticJerrycan.BrokenPath, () => Parts<PlasticHittablePartItem, PlasticDestructHittableItem>(PlasticFragments.Jerrycan(), TargetsValues.Plastic)),
        (GlassPane.Path, () => Pane(GlassPane.Build())),
        (GlassPane.BrokenPath, () => Parts<GlassHittablePartItem, GlassDestructHittableItem>(GlassFragments.Pane(), TargetsValues.Glass)),
        (GlassBottle.Path, () => Item<GlassHittableItem>(GlassBottle.Build(), TargetsValues.Glass, GlassBottle.BrokenPath)),
        (GlassBottle.BrokenPath, () => Parts<GlassHittablePartItem, GlassDestructHittableItem>(GlassFragments.Bottle(), TargetsValues.Glass)),
        (GlassWindow.Path, () => Window(GlassWindow.Build())),
        (GlassWindow.BrokenPanePath, () => Parts<GlassHittablePartItem, GlassDestructHittableItem>(GlassWindow.BuildBrokenPane(), TargetsValues.Glass)),
        (Extinguisher.Path, () => ExtinguisherItem(Extinguisher.Build())),
        (PlainTarget.Path, () => Plain(PlainTarget.Build())),
        (HumanTarget.Path, () => Human(HumanTarget.Build())),
        (HumanOneChancePath, () => Human(HumanTarget.Build(), isOneChance: true)),
    ];

    /// <summary>Registers the art, then these over its paths.</summary>
    public static void Register()
    {
        ArtContent.Register();
        // Wiring a wood or glass item loads its hole body by path, so the hole templates go in
        // before any prop is built.
        DamageWiring.Register();
        // Not an item: what a pierced extinguisher blows out of each hole.
        Resources.Register(Extinguisher.JetPath, () => Jet(Extinguisher.BuildJet()));
        // Runs after the art because both use the same paths and the later registration has to
        // win. In the reverse order a load would give the bare model without its hittable item.
        foreach (var (path, build) in Entries) Resources.Register(path, build);
    }

    /// <summary>
    /// Wires the item first because the broken copy is stored on it. The copy is looked up by its
    /// BaseDestructHittableItem component, so the path must lead to a template made by Parts and
    /// not to the art's bare fragments.
    /// </summary>
    private static SceneObject Item<T>(SceneObject template, ItemValues values, string brokenPath) where T : BaseHittableItem, new()
    {
        var item = TargetsWiring.WireItem<T>(template, values);
        TargetsWiring.WireBrokenCopy(item, brokenPath);
        return template;
    }

    private static SceneObject Pane(SceneObject template)
    {
        Item<GlassHittableItem>(template, TargetsValues.Glass, GlassPane.BrokenPath);
        // Item hands back the scene object, so the glass item is fetched again; WireItem has just
        // put it on this same object, so it is there. The crack star is added here because Item
        // does not add it, which is why the glass bottle has none.
        DamageWiring.AddBreakCracks(template.GetComponent<GlassHittableItem>()!);
        return template;
    }

    /// <summary>
    /// TPart goes on each direct child named "Piece_n", and a template without such a child throws.
    /// TCopy goes on the root, where it marks the template as a broken copy that WireBrokenCopy can
    /// load. The values also set how long pieces last: glass ones get a lifetime of 1.5 and a
    /// shrink time of 0.5.
    /// </summary>
    private static SceneObject Parts<TPart, TCopy>(SceneObject template, ItemValues values)
        where TPart : BaseHittablePartItem, new() where TCopy : BaseDestructHittableItem, new()
    {
        TargetsWiring.WireParts<TPart>(template, values);
        if (template.GetComponent<TCopy>() is null) template.AddComponent<TCopy>();
        return template;
    }

    /// <summary>
    /// The jet blows along its local z axis. Its gas is the first particle system found on the
    /// template or below it, inactive ones included, or null when there is none.
    /// </summary>
    private static SceneObject Jet(SceneObject template)
    {
        var jet = template.GetComponent<ExtinguisherHitForceItem>() ?? template.AddComponent<ExtinguisherHitForceItem>();
        var gas = new List<Vellomar.Engine.Particles.ParticleSystem>();
        template.GetComponentsInChildren(gas, includeInactive: true);
        jet.SetAuthored(new System.Numerics.Vector3(0f, 0f, 1f), gas.Count > 0 ? gas[0] : null);
        return template;
    }

    /// <summary>The vessel never breaks (a pierced one blows gas until it is empty); the valve snaps off and blows too.</summary>
    private static SceneObject ExtinguisherItem(SceneObject template)
    {
        var body = template.GetComponent<Vellomar.Engine.Physics.Rigidbody>()!;
        var vessel = TargetsWiring.WireItem<MetalHittableItem>(template.Transform.Find(Extinguisher.Vessel)!.SceneObject, TargetsValues.ExtinguisherVessel);
        // WireItem looked for a rigidbody on the vessel's own object. This points the vessel at
        // the root's body instead, and passes its colliders again so that they are kept. The valve
        // gets the same, so both parts share one body.
        vessel.SetBody(body, vessel.GetColliders());
        var valve = TargetsWiring.WireItem<MetalHittableItem>(template.Transform.Find(Extinguisher.Valve)!.SceneObject, TargetsValues.ExtinguisherValve);
        valve.SetBody(body, valve.GetColliders());
        var jets = template.Transform.Find(Extinguisher.Jets)!.SceneObject;
        var container = jets.GetComponent<ExtinguisherHitForceContainer>() ?? jets.AddComponent<ExtinguisherHitForceContainer>();
        // The jet is loaded by its path as an ExtinguisherHitForceItem, the component Jet puts on,
        // so that path must be registered before an extinguisher is built.
        container.SetAuthored(powerReserve: 2.5f, speedUsing: 1f, maxPower: 45f, minPower: 10f,
            Resources.Load<ExtinguisherHitForceItem>(Extinguisher.JetPath));
        var item = template.GetComponent<ExtinguisherHittableItem>() ?? template.AddComponent<ExtinguisherHittableItem>();
        // The whole is never hit itself: its vessel and valve take the bullets.
        item.SetAuthored(strength: 0f, health: -1f, scoreDiedFactor: 0f);
        item.SetBody(body);
        item.SetExtinguisherItems(vessel, valve, container);
        // WireItem would add this to an object with a rigidbody, but the root does not go through
        // WireItem, so it is done by hand.
        if (template.GetComponent<SlowMoConnectedRigidbody>() is null) template.AddComponent<SlowMoConnectedRigidbody>();
        return template;
    }

    /// <summary>
    /// WireWindow does for each pane what Pane does for a single one, broken copy and cracks
    /// included, and all panes name the same broken template. The frame pieces take the wood values
    /// and get no broken copy.
    /// </summary>
    private static SceneObject Window(SceneObject template)
    {
        TargetsWiring.WireWindow(template, TargetsValues.Glass, TargetsValues.Wood, GlassWindow.BrokenPanePath);
        return template;
    }

    private static SceneObject Plain(SceneObject template)
    {
        // The art lists the rings outermost first; they nest, so they are tried innermost first.
        var rings = PlainTarget.Zones;
        var zones = new TargetZone[rings.Count];
        for (var i = 0; i < zones.Length; i++)
        {
            // Reads the art's list backwards. With five rings, i = 0 takes ring 4, the innermost,
            // for 50 points, and i = 4 takes ring 0, the outermost, for 10. A sixth ring would
            // have its score index held at 4 and also give 10.
            var ring = rings[rings.Count - 1 - i];
            zones[i] = new TargetZone(ring.Name, ring.XRadius, ring.YRadius, PlainZoneScores[Math.Min(i, PlainZoneScores.Count - 1)]);
        }
        TargetsWiring.WirePlainTarget(template, TargetsValues.TargetBoard, zones);
        return template;
    }

    /// <summary>
    /// Both human entries come through here and differ only in isOneChance, which is passed on to
    /// the figure's tilt.
    /// </summary>
    private static SceneObject Human(SceneObject template, bool isOneChance = false)
    {
        var areas = HumanTarget.Zones;
        var zones = new TargetZone[areas.Count];
        // The art already lists these areas most valuable first, so unlike the plain target's
        // rings they keep their order. An area past the third would repeat the last score, 10.
        for (var i = 0; i < zones.Length; i++)
            zones[i] = new TargetZone(areas[i].Name, areas[i].XRadius, areas[i].YRadius, HumanZoneScores[Math.Min(i, HumanZoneScores.Count - 1)]);
        TargetsWiring.WireHumanTarget(template, TargetsValues.TargetFigure, TargetsValues.TargetStand, zones, isOneChance);
        return template;
    }
}
