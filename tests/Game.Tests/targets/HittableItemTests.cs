/*
 * Checks what a hittable item does with a hit: damage, reactions, death, the swap for a broken
 * copy and the push on its body. Item builds an item and has the shared ReactionLog watch it,
 * CopyTemplate makes broken copies that write to the same log, and HitRecords supplies the
 * bullets. Most tests then compare the log entries, so they fix the order of events as well as
 * their presence. Tests that need physics or a swap step the host around the hit.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

public sealed class HittableItemTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);
    private readonly ReactionLog _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The default strength of 10 is matched by the penetration of 10 in most hits, which gives
    /// factor 1. A health of -1 makes the item unkillable. The log is attached before any hit, and
    /// the name becomes the prefix of its entries.
    /// </summary>
    private T Item<T>(float strength = 10f, float health = 10f, string name = "item", Transform? parent = null) where T : BaseHittableItem, new()
    {
        var item = new SceneObject(name, parent).AddComponent<T>();
        item.SetAuthored(strength, health);
        _log.Watch(item, name);
        return item;
    }

    /// <summary>
    /// The template is inactive, so a copy shows only once Activate turns it on. The log set here
    /// has to reach the copies made from the template, since they write the entries.
    /// </summary>
    private DestructStandIn CopyTemplate()
    {
        var template = Templates.Create("broken");
        template.SetActive(false);
        var copy = template.AddComponent<DestructStandIn>();
        copy.Log = _log;
        return copy;
    }

    /// <summary>
    /// Covers the cases a plain division and clamp would get wrong: 0 / 0 and NaN must give 0, not
    /// NaN. Any real penetration against strength 0 gives 1, and a negative on either side gives 0.
    /// </summary>
    [Theory]
    [InlineData(5f, 10f, 0.5f)]
    [InlineData(20f, 10f, 1f)]
    [InlineData(10f, 10f, 1f)]
    [InlineData(0f, 10f, 0f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(5f, 0f, 1f)]
    [InlineData(-5f, 10f, 0f)]
    [InlineData(5f, -2f, 0f)]
    [InlineData(float.NaN, 10f, 0f)]
    public void The_penetration_factor_is_penetration_over_strength_clamped_to_zero_and_one(float penetration, float strength, float expected) =>
        Assert.Equal(expected, BaseHittableItem.GetPenetrationFactor(penetration, strength), 5);

    /// <summary>Penetration equals strength (factor 1), so the bullet's damage is the hit's damage.</summary>
    [Theory]
    [InlineData(10f, 4f, "item damage 4|item hit", 6f, true)]
    [InlineData(10f, 10f, "item damage 10|item hit", 0f, true)]
    [InlineData(10f, 15f, "item damage 10.01|item hit|item died", -float.Epsilon, false)]
    [InlineData(10f, 0f, "item hit", 10f, true)]
    [InlineData(-1f, 50f, "item hit", -1f, true)]
    public void A_hit_deals_its_damage_clamped_to_the_health_left_plus_a_hundredth(float health, float damage, string events, float healthAfter, bool alive)
    {
        // Damage 15 against health 10 is cut to 10.01, which takes the health below zero and
        // kills. Damage 10 leaves exactly 0 and the item lives, as death needs less than zero.
        // Zero damage, or a health of -1, raises the hit but no damage event.
        var item = Item<WoodHittableItem>(health: health);

        item.SetHitData(HitRecords.Hit(item, 10f, damage));

        Assert.Equal(events.Split('|'), _log.Entries);
        Assert.Equal(healthAfter, item.CurrentHealth);
        Assert.Equal(alive, item.IsAlive);
    }

    [Fact]
    public void An_overkill_leaves_a_hundredth_below_zero_until_the_item_dies_just_below_zero()
    {
        var item = Item<MetalHittableItem>();
        var seen = float.NaN;
        // The handler runs after the health is lowered but before death, so it sees 10 - 10.01 =
        // -0.01. Death then replaces that with -float.Epsilon, the closest float below zero.
        item.onDamage += (i, _, _) => seen = i.CurrentHealth;

        item.SetHitData(HitRecords.Hit(item, 10f, 12f));

        Assert.Equal(-0.01f, seen, 5);
        Assert.Equal(-float.Epsilon, item.CurrentHealth);
        Assert.True(item.IsDied);
    }

    [Fact]
    public void A_hit_that_empties_the_health_exactly_keeps_the_item_and_the_next_damage_kills_it()
    {
        var item = Item<PlasticHittableItem>();

        item.SetHitData(HitRecords.Hit(item, 10f, 10f));
        Assert.True(item.IsAlive);
        // With no health left, 0.5 is cut to 0 + 0.01, which is still enough to go below zero.
        item.SetHitData(HitRecords.Hit(item, 10f, 0.5f));

        Assert.Equal(["item damage 10", "item hit", "item damage 0.01", "item hit", "item died"], _log.Entries);
        Assert.False(item.GetSceneObject().ActiveSelf);
    }

    [Fact]
    public void Reactions_are_tried_from_the_last_and_only_the_first_that_takes_the_hit_acts()
    {
        var item = Item<WoodHittableItem>(health: -1f);
        // Penetration 5 against strength 10 gives factor 0.5, which effect B and hole C decline.
        // Effects go before holes, and each list runs from its end, so hole A is never asked once
        // hole B has taken the hit. Health -1 keeps damage entries out of the log.
        item.SetReactions(
            [new ReactionLog.Reaction(_log, "hole A"), new ReactionLog.Reaction(_log, "hole B"), new ReactionLog.Reaction(_log, "hole C", 0.9f)],
            [new ReactionLog.Reaction(_log, "effect A"), new ReactionLog.Reaction(_log, "effect B", 0f, 0.2f)]);

        item.SetHitData(HitRecords.Hit(item, 5f, 5f));

        Assert.Equal(["effect B declined", "effect A took 0.5", "hole C declined", "hole B took 0.5", "item hit"], _log.Entries);
    }

    [Fact]
    public void An_unkillable_item_gets_a_hole_on_every_hit_and_never_damage_or_death()
    {
        var item = Item<EnvironmentHittableItem>(health: -1f);
        item.SetReactions([new ReactionLog.Reaction(_log, "hole")], null);

        for (var i = 0; i < 3; i++) item.SetHitData(HitRecords.Hit(item, 10f, 1000f));

        Assert.Equal(3, _log.Entries.Count(e => e == "hole took 1"));
        Assert.DoesNotContain(_log.Entries, e => e.Contains("damage") || e.Contains("died"));
        Assert.True(item.IsAlive);
        Assert.False(item.IsKillable);
    }

    [Fact]
    public void A_killing_hit_plays_the_effect_and_replaces_the_item_by_its_broken_copy_but_draws_no_hole()
    {
        var item = Item<GlassHittableItem>();
        item.SetReactions([new ReactionLog.Reaction(_log, "hole")], [new ReactionLog.Reaction(_log, "effect")]);
        item.SetDestructItem(CopyTemplate());
        _host.Step();

        item.SetHitData(HitRecords.Hit(item, 10f, 20f));

        // The copy is activated while the item still shows, then exploded with the penetration
        // factor, and only then does the item report its death. The hole is absent because the hit
        // kills.
        Assert.Equal(
            ["effect took 1", "item damage 10.01", "item hit", "copy activated, item shown True", "copy exploded 1", "item died"],
            _log.Entries);
        Assert.False(item.GetSceneObject().ActiveSelf);
    }

    [Fact]
    public void A_second_killing_hit_on_a_died_item_does_not_raise_died_again()
    {
        var item = Item<WoodHittableItem>();
        item.SetHitData(HitRecords.Hit(item, 10f, 20f));
        item.SetHitData(HitRecords.Hit(item, 10f, 20f));

        // Counts just the entries equal to this text, so other entries from the second hit do not
        // matter.
        Assert.Single(_log.Entries, "item died");
    }

    [Fact]
    public void The_broken_copy_goes_under_the_nearest_stage_and_takes_the_items_pose()
    {
        var stage = new SceneObject("stage").AddComponent<SimpleLevelStageItem>();
        var shelf = new SceneObject("shelf", stage.Transform);
        shelf.Transform.Position = new Vector3(0f, 1f, 0f);
        var item = Item<WoodHittableItem>(parent: shelf.Transform);
        item.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        item.Transform.LocalScale = new Vector3(2f);
        item.SetDestructItem(CopyTemplate());
        _host.Step();

        item.SetHitData(HitRecords.Hit(item, 10f, 20f));

        var copy = stage.GetComponentInChildren<DestructStandIn>()!;
        Assert.Same(stage.Transform, copy.Transform.Parent);
        // The shelf's height of 1 plus the local (1, 2, 3) gives (1, 3, 3). The copy skips the
        // shelf, the item's direct parent, so it must take the world position and not the local
        // one.
        Assert.Equal(new Vector3(1f, 3f, 3f), copy.Transform.Position);
        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
    }

    [Fact]
    public void A_broken_copy_made_in_advance_waits_inactive_under_the_item_and_is_the_one_used()
    {
        var item = Item<MetalHittableItem>();
        item.SetDestructItem(CopyTemplate(), precache: true);
        _host.Step();

        var cached = item.GetComponentInChildren<DestructStandIn>(includeInactive: true)!;
        Assert.False(cached.SceneObject.ActiveSelf);

        item.SetHitData(HitRecords.Hit(item, 10f, 20f));

        Assert.True(cached.SceneObject.ActiveSelf);
        // No stage stands above this item, so the copy leaves it for the scene root; left under
        // the item, it would be hidden along with it.
        Assert.Null(cached.Transform.Parent);
    }

    [Fact]
    public void Glass_that_falls_on_the_ground_breaks_and_dies_without_a_bullet()
    {
        var ground = new SceneObject("ground") { Layer = ProjectLayers.Ground };
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
        var glass = Item<GlassHittableItem>(name: "glass");
        glass.Transform.Position = new Vector3(0f, 2f, 0f);
        glass.SceneObject.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.1f, 0.5f);
        glass.SetBody(glass.SceneObject.AddComponent<Rigidbody>());
        glass.SetDestructItem(CopyTemplate());

        // The glass has to fall about 1.45 from its underside to the ground's top at 0.5, well
        // within these 2.4 s. Without a bullet there is no damage or hit entry, and the copy gets
        // SetForce with the body instead of an explosion.
        _host.Step(120);

        Assert.Equal(["copy activated, item shown True", "copy pushed by body True", "glass died"], _log.Entries);
    }

    [Fact]
    public void The_hit_force_pushes_along_the_shot_and_up_one_frame_later_and_not_at_all_for_a_kinematic_body()
    {
        var item = Item<WoodHittableItem>(health: -1f);
        item.SceneObject.AddComponent<BoxCollider>();
        var body = item.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        item.SetBody(body);
        _host.Step();

        item.SetHitData(HitRecords.Hit(item, 10f, 2f, item.Transform.Position));
        // Still zero straight after the hit, because the push waits for a later frame. Gravity is
        // off, so the upward speed checked below comes from the push alone.
        Assert.Equal(Vector3.Zero, body.Velocity);
        _host.Step(2);

        Assert.True(body.Velocity.Z > 0f && body.Velocity.Y > body.Velocity.Z, $"velocity {body.Velocity}");

        body.Velocity = Vector3.Zero;
        body.IsKinematic = true;
        item.SetHitData(HitRecords.Hit(item, 10f, 2f, item.Transform.Position));
        _host.Step(2);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void A_bullet_without_penetration_pushes_nothing_deals_nothing_yet_counts_as_a_hit()
    {
        var item = Item<WoodHittableItem>();
        item.SceneObject.AddComponent<BoxCollider>();
        var body = item.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        item.SetBody(body);
        _host.Step();

        item.SetHitData(HitRecords.Hit(item, 0f, 0f));
        _host.Step(2);

        Assert.Equal(["item hit"], _log.Entries);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(false, true, false, RigidbodyConstraints.FreezeAll)]
    [InlineData(true, false, true, RigidbodyConstraints.None)]
    public void Switching_physics_freezes_or_frees_the_body(bool active, bool kinematic, bool gravity, RigidbodyConstraints constraints)
    {
        var item = Item<MetalHittableItem>();
        var body = item.SceneObject.AddComponent<Rigidbody>();
        item.SetBody(body);

        // Goes through the opposite state first, so that the second call is a real change and the
        // result cannot just be the state the body started in.
        item.SetPhysicsActive(!active);
        item.SetPhysicsActive(active);

        Assert.Equal((kinematic, gravity, constraints), (body.IsKinematic, body.UseGravity, body.Constraints));
    }

    [Fact]
    public void The_size_measure_sums_squared_collider_sizes_or_falls_back_to_the_world_scale()
    {
        var item = Item<WoodHittableItem>();
        item.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        // Without colliders the measure is the length of the scale: the root of 4 + 1 + 4 is 3.
        // With one, its world size of 1 × 1 × 2 gives the sum of squares, 6, with no root taken.
        Assert.Equal(3f, item.GetCollidersBoundsSize(), 4);

        var a = item.SceneObject.AddComponent<BoxCollider>();
        a.Size = new Vector3(0.5f, 1f, 1f);
        item.SetBody(null, a);
        _host.Step();

        Assert.Equal(1f + 1f + 4f, item.GetCollidersBoundsSize(), 3);
    }

    [Fact]
    public void A_part_is_pushed_by_a_later_bullet_but_raises_nothing_and_never_counts_as_alive()
    {
        var part = Item<WoodHittablePartItem>();
        part.SceneObject.AddComponent<BoxCollider>();
        var body = part.SceneObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        part.SetBody(body);
        part.SetReactions([new ReactionLog.Reaction(_log, "hole")], [new ReactionLog.Reaction(_log, "effect")]);
        _host.Step();

        part.SetHitData(HitRecords.Hit(part, 10f, 50f, part.Transform.Position));
        _host.Step(2);

        // The log watches the part and both reactions write to it, so an empty log shows that
        // neither events nor reactions ran.
        Assert.Empty(_log.Entries);
        Assert.NotEqual(Vector3.Zero, body.Velocity);
        // The part was authored with health 10 but reports -1. Unlike an unkillable item, which
        // counts as alive at -1, it does not.
        Assert.Equal(-1f, part.CurrentHealth);
        Assert.False(part.IsAlive);
    }

    [Fact]
    public void A_part_waits_its_lifetime_on_scaled_time_then_shrinks_away()
    {
        var part = Item<GlassHittablePartItem>();
        // 0.2 s of waiting, then 0.2 s of shrinking; switching the object off and on starts the
        // wait with these values. At half speed a frame counts 0.01 s, so 15 frames (0.15 s) leave
        // full size, 25 (0.25 s) fall within the shrinking and 45 (0.45 s) are past its end. On
        // unscaled time the first check would already fail at 0.3 s.
        part.SetLifeTime(0.2f, 0.2f);
        part.SceneObject.SetActive(false);
        part.SceneObject.SetActive(true);
        Time.TimeScale = 0.5f;

        _host.Step(15);
        Assert.Equal(Vector3.One, part.Transform.LocalScale);
        _host.Step(10);
        Assert.True(part.Transform.LocalScale.X is > 0f and < 1f, $"scale {part.Transform.LocalScale}");
        _host.Step(20);

        Assert.False(part.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_window_records_each_died_piece_once()
    {
        var window = new SceneObject("window").AddComponent<WindowHittableItem>();
        var pane = Item<GlassHittableItem>(name: "pane");
        var frame = Item<WoodHittableItem>(name: "frame");
        // The pane is in two of the lists, so its one death could be recorded twice; the result
        // must hold it once, in order of death.
        window.SetWindowItems([pane], [frame], [pane]);
        _host.Step();

        pane.SetHitData(HitRecords.Hit(pane, 10f, 20f));
        frame.SetHitData(HitRecords.Hit(frame, 10f, 20f));

        Assert.Equal([pane, frame], window.DiedItems);
        Assert.True(window.IsActive);
    }

    [Fact]
    public void Items_compare_and_hash_by_identity()
    {
        var a = Item<WoodHittableItem>();
        var b = Item<WoodHittableItem>();
        // Both items have the same name, strength and health, so comparing by value could merge
        // them; only the repeated a may be dropped.
        var set = new HashSet<IHittableItem> { a, b, a };

        Assert.Equal(2, set.Count);
    }
}
