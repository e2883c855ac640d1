/*
 * Wires hittable items in code, hits them and looks at which pooled effects come into play. The
 * constructor registers the player content, initializes the effects controller with its configs
 * and container, and steps the host until the pools are ready. Each effect test then wires an
 * item, sends it a hit and reads the result through Playing, which scans the container's children.
 * The items are never handed the controller, so the setup has to be complete before the first hit.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.player;
using Vellomar.Tamble.Tests.targets;

namespace Vellomar.Tamble.Tests.content.weapons;

/// <summary>Wired items play their material's impact, pooled by the effects service and handed back when it has played out.</summary>
public sealed class ImpactReactionTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 1f / 60f);
    private readonly WeaponsEffectsController _effects = new();
    /// <summary>
    /// Field initializers run from top to bottom, so the host already exists when this scene object
    /// is made.
    /// </summary>
    private readonly WeaponsEffectsContainer _container = new SceneObject("effects").AddComponent<WeaponsEffectsContainer>();

    public ImpactReactionTests()
    {
        PlayerContent.Register();
        _effects.Initialize(PlayerContent.CreateEffectsConfigs(), _container);
        _effects.Initialize();
        // Pools can take some frames to become ready. Waiting for every effect path's key lets a
        // test hit an item of any material straight away.
        _host.StepUntil(() => WeaponEffectPaths.Paths.Keys.All(_effects.CheckPoolManager), 20);
    }

    public void Dispose()
    {
        // The controller goes first, while the host its effects live in is still there.
        _effects.LateDispose();
        _host.Dispose();
    }

    /// <summary>
    /// Wire is a function and not a finished item, so the static table holds no scene objects and
    /// each case builds its item inside the running host.
    /// </summary>
    public sealed record Case(Func<SceneObject, IHittableItem> Wire, float Strength, float Health, float Penetration, EWeaponEffectId Expected);

    private static Func<SceneObject, IHittableItem> Item<T>(float strength, float health) where T : BaseHittableItem, new() =>
        sceneObject => TargetsWiring.WireItem<T>(sceneObject, new ItemValues(strength, health));

    // Damage equals penetration; a kind comes from the penetration factor (penetration over strength) and from
    // whether the hit empties the health.
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["wood grazed"] = new(Item<WoodHittableItem>(10f, 100f), 10f, 100f, 1f, EWeaponEffectId.HIT_WOOD_SCRATCH),
        ["wood hit"] = new(Item<WoodHittableItem>(2f, 100f), 2f, 100f, 1f, EWeaponEffectId.HIT_WOOD_HIT),
        ["wood broken"] = new(Item<WoodHittableItem>(2.5f, 0.2f), 2.5f, 0.2f, 1f, EWeaponEffectId.HIT_WOOD_DESTRUCTION),
        ["metal grazed"] = new(Item<MetalHittableItem>(6f, 12f), 6f, 12f, 1.2f, EWeaponEffectId.HIT_METAL_SCRATCH),
        ["metal hit at the least factor of a hit"] = new(Item<MetalHittableItem>(4f, 12f), 4f, 12f, 1.2f, EWeaponEffectId.HIT_METAL_HIT),
        ["metal pierced"] = new(Item<MetalHittableItem>(1f, 12f), 1f, 12f, 2f, EWeaponEffectId.HIT_METAL_PENETRATION),
        ["glass shattered"] = new(Item<GlassHittableItem>(0.5f, 0.5f), 0.5f, 0.5f, 1.2f, EWeaponEffectId.HIT_GLASS_DESTRUCTION),
        ["glass that cannot break, pierced"] = new(Item<GlassHittableItem>(0.5f, -1f), 0.5f, -1f, 1.2f, EWeaponEffectId.HIT_GLASS_PENETRATION),
        ["plastic pierced"] = new(Item<PlasticHittableItem>(1f, 2f), 1f, 2f, 1.2f, EWeaponEffectId.HIT_PLASTIC_PENETRATION),
        ["plastic hit"] = new(Item<PlasticHittableItem>(2f, 20f), 2f, 20f, 1.2f, EWeaponEffectId.HIT_PLASTIC_HIT),
        ["ground"] = new(static o => TargetsWiring.WireGround(o), -1f, -1f, 3f, EWeaponEffectId.HIT_GROUND),
    };

    /// <summary>
    /// Worked factors: 1.2 over 6 is 0.2 and only scratches metal, 1.2 over 4 is 0.3 and counts as
    /// a hit, 2 over 1 pierces. Both glass cases have 1.2 over 0.5, or 2.4: with health 0.5 the hit
    /// empties it and destruction wins over penetration, while health -1 cannot be emptied and
    /// leaves the piercing.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_bullet_hit_plays_the_impact_of_the_items_material_and_kind_at_the_hit(string name)
    {
        var c = Cases[name];
        var sceneObject = new SceneObject(name);
        sceneObject.AddComponent<BoxCollider>();
        var item = c.Wire(sceneObject);
        var hitPoint = new System.Numerics.Vector3(1f, 2f, 3f);

        item.SetHitData(HitRecords.Hit(item, c.Penetration, c.Penetration, hitPoint));

        // A wired item carries several reactions, four in the case of wood, yet a single hit may
        // play only one of them.
        var effect = Assert.Single(Playing());
        Assert.Equal(c.Expected, effect.EffectId);
        Assert.Equal(hitPoint, effect.Transform.Position);
        // Scaled to the bullet's collision radius, facing along its path.
        Assert.Equal(0.05f, effect.Transform.LocalScale.X, 4);
        Assert.True(System.Numerics.Vector3.Dot(effect.Transform.Forward, System.Numerics.Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Played_out_impacts_go_back_to_their_pool_and_the_next_hit_reuses_them()
    {
        var sceneObject = new SceneObject("plate");
        // Health -1 cannot be used up, so the same plate takes all three hits. Each has a factor
        // of 1.2 over 6 and asks for the same scratch effect, hence for the same pool.
        var item = TargetsWiring.WireItem<MetalHittableItem>(sceneObject, new ItemValues(6f, -1f));
        item.SetHitData(HitRecords.Hit(item, 1.2f, 1.2f));
        item.SetHitData(HitRecords.Hit(item, 1.2f, 1.2f));
        var first = Playing();
        Assert.Equal(2, first.Count);

        // The limit counts frames: 5 * 60 of them at a sixtieth of a second are five seconds.
        Assert.True(_host.StepUntil(() => Playing().Count == 0, 5 * 60));
        Assert.All(first, effect => Assert.Same(_container.Transform, effect.Transform.Parent));

        item.SetHitData(HitRecords.Hit(item, 1.2f, 1.2f));
        // Either of the two earlier instances will do; a newly made one would not be in the list.
        Assert.Contains(Assert.Single(Playing()), first);
    }

    [Fact]
    public void Wiring_an_object_twice_keeps_one_set_of_reactions()
    {
        var sceneObject = new SceneObject("crate");
        TargetsWiring.WireItem<WoodHittableItem>(sceneObject, TargetsValues.Wood);
        var item = TargetsWiring.WireItem<WoodHittableItem>(sceneObject, TargetsValues.Wood);

        var reactions = new List<HittableItemDamageEffectItem>();
        sceneObject.GetComponents(reactions);
        // Wiring that added its reactions again would leave eight. The item's own list must also
        // name the same four components, in the same order.
        Assert.Equal(4, reactions.Count);
        Assert.Equal(reactions, item.GetDamageEffectsItems());
    }

    private List<BaseWeaponsEffectItem> Playing()
    {
        var playing = new List<BaseWeaponsEffectItem>();
        for (var i = 0; i < _container.Transform.ChildCount; i++)
        {
            var child = _container.Transform.GetChild(i).SceneObject;
            // Effects waiting in their pool are children of the container too, but switched off,
            // so the active flag is what tells a playing one apart.
            if (child.ActiveSelf && child.GetComponent<BaseWeaponsEffectItem>() is { } effect) playing.Add(effect);
        }
        return playing;
    }
}
