/*
 * Checks a bullet's whole flight: aiming, sweeping for hits, slowing through items, passing
 * earlier holes, ending and being reused. BulletRange supplies the scene, the targets and the
 * bullets, and the targets write their hits to a shared log. With its default config a bullet
 * covers 2 m per physics step, so several colliders can fall into one sweep. Most tests fire, step
 * the host and read the log or the bullet's speed; a few call SetShotData or CheckHitCollision
 * directly.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class BulletItemTests : IDisposable
{
    private readonly BulletRange _range = new();

    public void Dispose() => _range.Dispose();

    /// <summary>
    /// Penetration is speed times factor, here 100 * 0.01 = 1. Strength 0.4 leaves (1 - 0.4) / 1 of
    /// the speed, which is 60. Strength equal to or above penetration gives 0, and so does a
    /// negative strength. With factor 0 and strength 0 the speed stays at 50.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.01f, 0.4f, 60f)]
    [InlineData(100f, 0.01f, 1.5f, 0f)]
    [InlineData(100f, 0.01f, 1f, 0f)]
    [InlineData(100f, 0.01f, 0f, 100f)]
    [InlineData(100f, 0.01f, -0.1f, 0f)]
    [InlineData(0f, 0.01f, 0.4f, 0f)]
    [InlineData(50f, 0f, 0f, 50f)]
    public void Finish_speed_keeps_the_share_by_which_penetration_exceeds_strength(float speed, float penetrationFactor, float strength, float expected)
    {
        Assert.Equal(expected, BaseBulletItem.CalculateFinishSpeed(speed, penetrationFactor, strength), 3);
    }

    [Fact]
    public void A_bullet_through_a_row_of_items_hits_each_once_in_order_and_slows()
    {
        // Created far to near, so the order comes from distance, not from creation.
        var far = _range.Item("far", 15f, 0.2f);
        var middle = _range.Item("middle", 10f, 0.2f);
        var near = _range.Item("near", 5f, 0.2f);

        var bullet = _range.Fire(BulletRange.Config());
        _range.Host.Step(30);

        // Each item takes 20 off the speed: at 100 the penetration is 1 and 0.8 of the speed
        // remains; at 80 it is 0.8 and (0.8 - 0.2) / 0.8 leaves 60. The third hit leaves 40, and
        // the range below it allows for slowing in flight.
        Assert.Equal(["near@100", "middle@80", "far@60"], _range.Log);
        Assert.Single(near.Hits);
        Assert.Single(middle.Hits);
        Assert.Single(far.Hits);
        Assert.InRange(bullet.CurrentMoveSpeed, 39f, 40f);
    }

    [Fact]
    public void Hit_listeners_see_the_bullet_as_it_arrived_and_before_the_item()
    {
        _range.Item("wall", 5f, 0.4f);
        var seen = new List<string>();
        var bullet = _range.Fire(BulletRange.Config());
        // Both values are read while the event runs. Speed 100 shows that the hit has not slowed
        // the bullet yet, and a count of 0 that the item has not logged it yet.
        bullet.onHit += (b, hit) => seen.Add($"onHit@{b.CurrentMoveSpeed:0} item:{_range.Log.Count}");

        _range.Host.Step(10);

        Assert.Equal(["onHit@100 item:0"], seen);
        Assert.Equal(["wall@100"], _range.Log);
        Assert.InRange(bullet.CurrentMoveSpeed, 59f, 60f);
    }

    [Fact]
    public void A_bullet_stopped_by_an_item_ends_at_the_same_physics_step()
    {
        // Strength 1.5 is above the bullet's penetration of 1, so it stops here. The item behind
        // is only 0.5 m further, within the 2 m of the same step, so it would be hit if the sweep
        // went on.
        _range.Item("steel", 5f, 1.5f);
        var behind = _range.Item("behind", 5.5f, 0f);
        // Starting at -1 tells a bullet that never ended from one that ended before the hit was
        // logged, which would give 0.
        var disabledAtHits = -1;
        var bullet = _range.Fire(BulletRange.Config());
        bullet.onDisable += _ => disabledAtHits = _range.Log.Count;

        // Stepping stops as soon as the hit is logged, so the checks below see the state at the
        // end of that very step.
        _range.Host.StepUntil(() => _range.Log.Count > 0, 10);

        Assert.Equal(1, disabledAtHits);
        Assert.Equal(0f, bullet.CurrentMoveSpeed);
        Assert.False(bullet.SceneObject.ActiveSelf);
        Assert.Empty(behind.Hits);
    }

    [Fact]
    public void An_item_with_two_colliders_in_one_sweep_is_hit_once()
    {
        var item = _range.Item("double", 5f, 0f);
        // The second box belongs to the same item and sits at z 5.5, inside the same 2 m sweep.
        // Strength 0 lets the bullet carry on at its speed and reach it.
        BulletRange.AddBox(item.SceneObject, new Vector3(0f, 0f, 0.5f), new Vector3(1f, 1f, 0.2f), ProjectLayers.HittableItem);

        _range.Fire(BulletRange.Config());
        _range.Host.Step(10);

        Assert.Single(item.Hits);
    }

    [Fact]
    public void Colliders_without_an_item_neither_stop_nor_slow_the_bullet()
    {
        // The object is on the layer that bullets look for, so the sweep does meet it; only the
        // missing item component makes it harmless.
        var plain = new SceneObject("plain") { Layer = ProjectLayers.HittableItem };
        plain.Transform.Position = new Vector3(0f, 0f, 5f);
        plain.AddComponent<BoxCollider>().Size = Vector3.One;

        var bullet = _range.Fire(BulletRange.Config());
        _range.Host.Step(10);

        Assert.InRange(bullet.CurrentMoveSpeed, 99f, 100f);
        Assert.True(bullet.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1f, 10f, 50)]   // life time runs out after 1 s
    [InlineData(5f, 99.5f, 25)] // speed falls to the minimum after 0.5 s
    public void A_bullet_that_hits_nothing_ends_by_life_time_or_minimum_speed(float lifeTime, float minSpeed, int expectedFrame)
    {
        var bullet = _range.Fire(BulletRange.Config(lifeTime: lifeTime, minSpeed: minSpeed));
        var endedAt = -1;
        var frame = 0;
        // The handler reads the loop's own counter, so it records the frame in which the bullet
        // ended, and only the first time.
        bullet.onDisable += _ => { if (endedAt < 0) endedAt = frame; };

        // One second is 50 frames of 0.02 s. Speed falls by about 1 per second, so going from 100
        // to 99.5 takes about 25 frames.
        for (frame = 1; frame <= 60; frame++) _range.Host.Step();

        Assert.InRange(endedAt, expectedFrame - 1, expectedFrame + 1);
    }

    [Fact]
    public void The_aim_prediction_turns_the_shot_towards_the_sight_line_hit()
    {
        var wall = _range.Item("wall", 10f, 0.4f);
        var shot = BulletRange.Shot(sightHeight: 0.3f);

        var bullet = BulletRange.Bullet(BulletRange.Config());
        // No step is needed: SetShotData looks along the sight line and writes the hit and the new
        // direction into the shot itself. The bullet stays at the muzzle and turns to face the
        // predicted point.
        bullet.SetShotData(shot);

        Assert.NotNull(shot.HitData);
        Assert.Same(wall, shot.HitData.HittableItem);
        var predicted = shot.HitData.HitPoint;
        Assert.Equal(0.3f, predicted.Y, 3);
        Assert.Equal(Vector3.Normalize(predicted - shot.ShotPosition), shot.ShotDirection);
        Assert.Equal(shot.ShotDirection, bullet.Transform.Forward, new Vector3Close(1e-4f));
        Assert.Equal(shot.ShotPosition, bullet.Transform.Position);
    }

    [Fact]
    public void A_sight_line_that_meets_nothing_in_range_keeps_the_muzzle_direction_and_no_prediction()
    {
        // For scale, a bullet at speed 100 with a life time of 1 s covers at most 100 m.
        _range.Item("beyond range", 150f, 0.4f);
        var shot = BulletRange.Shot(sightHeight: 0.3f);

        BulletRange.Bullet(BulletRange.Config()).SetShotData(shot);

        Assert.Null(shot.HitData);
        Assert.Equal(Vector3.UnitZ, shot.ShotDirection);
    }

    [Fact]
    public void A_prediction_on_a_collider_without_an_item_has_no_item()
    {
        var plain = new SceneObject("plain") { Layer = ProjectLayers.HittableItem };
        plain.Transform.Position = new Vector3(0f, 0f, 5f);
        plain.AddComponent<BoxCollider>().Size = Vector3.One;
        var shot = BulletRange.Shot();

        BulletRange.Bullet(BulletRange.Config()).SetShotData(shot);

        // The prediction still holds a hit point; only its item is null.
        Assert.NotNull(shot.HitData);
        Assert.Null(shot.HitData.HittableItem);
    }

    /// <summary>
    /// A hole body in front of the item: its up axis along the hole, its pivot just in front of its face so the
    /// bullet's centre meets it within the collision radius.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> HoleCases => new()
    {
        { "aligned hole", 0f, 0f, 0.2f, true },
        { "hole tilted 5 degrees", 5f, 0f, 0.2f, false },
        { "hole off the bullet line", 0f, 0.2f, 0.2f, false },
        { "hole narrower than the bullet", 0f, 0f, 0.05f, false },
    };

    [Theory]
    [MemberData(nameof(HoleCases))]
    public void A_bullet_along_an_earlier_hole_passes_without_hitting_the_item(string name, float tilt, float offset, float holeWidth, bool passes)
    {
        const float radius = 0.05f;
        var item = _range.Item("plate", 5f, 0.4f);
        var hole = new SceneObject($"{name}", item.Transform) { Layer = ProjectLayers.HitHole };
        // Turning 90 degrees about X lays the hole's up axis along +Z. The box starts 0.22 - 0.2 =
        // 0.02 past the pivot, so it spans -0.12 to 0.28 around the item's centre and runs through
        // the plate, whose faces are at -0.1 and 0.1.
        hole.Transform.SetLocalPositionAndRotation(new Vector3(offset, 0f, -0.14f), MathUtil.Euler(90f + tilt, 0f, 0f));
        // Only the cross-section is scaled. The bullet is 0.1 wide: a hole of 0.2 takes it, one of
        // 0.05 does not, and one shifted by 0.2 spans 0.1 to 0.3 and misses its line.
        hole.Transform.LocalScale = new Vector3(holeWidth, 1f, holeWidth);
        var holeBox = hole.AddComponent<BoxCollider>();
        holeBox.Size = new Vector3(1f, 0.4f, 1f);
        holeBox.Center = new Vector3(0f, 0.22f, 0f);
        Assert.True(MathUtil.Angle(hole.Transform.Up, Vector3.UnitZ) < 1f + tilt);

        _range.Fire(BulletRange.Config(radius: radius));
        _range.Host.Step(10);

        Assert.Equal(passes ? 0 : 1, item.Hits.Count);
    }

    [Fact]
    public void Only_the_first_sixty_four_colliders_of_one_sweep_are_seen()
    {
        var items = new List<RecordingHittableItem>();
        // The sheets are 0.01 apart and 0.005 thick, so they do not overlap, and the last lies at
        // 4.69. Strength 0 keeps the bullet from stopping before the limit is reached.
        for (var i = 0; i < 70; i++) items.Add(_range.Item($"sheet {i}", 4f + i * 0.01f, 0f, depth: 0.005f));
        var bullet = BulletRange.Bullet(BulletRange.Config());
        bullet.SetShotData(BulletRange.Shot());

        // One sweep over the whole stack.
        bullet.Transform.Position = new Vector3(0f, 0f, 6f);
        // The bullet was moved by hand from the muzzle to z 6 without a step, so this one call
        // sweeps the stretch in between.
        bullet.CheckHitCollision();

        Assert.Equal(64, items.Count(static item => item.Hits.Count == 1));
        Assert.All(items.Take(64), static item => Assert.Single(item.Hits));
    }

    [Fact]
    public void Taking_a_bullet_again_forgets_its_hits_and_listeners_and_restores_its_values()
    {
        _range.Item("wall", 5f, 0.4f);
        var bullet = _range.Fire(BulletRange.Config());
        var calls = 0;
        bullet.onHit += (_, _) => calls++;
        _range.Host.Step(10);
        Assert.Equal(1, calls);

        // Clearing the detected items lets the same wall be hit again, so the log grows to 2,
        // while the dropped onHit listener keeps calls at 1.
        bullet.OnSpawn();

        Assert.Empty(bullet.DetectedHittableItems);
        Assert.Equal(100f, bullet.CurrentMoveSpeed);
        Assert.Equal(1f, bullet.CurrentLifeTime);
        bullet.SetShotData(BulletRange.Shot());
        bullet.SceneObject.SetActive(true);
        _range.Host.Step(10);
        Assert.Equal(1, calls);
        Assert.Equal(2, _range.Log.Count);
    }

    /// <summary>
    /// Compares by distance, for directions that pass through a rotation and lose some precision.
    /// The constant hash keeps vectors that count as equal from having different hashes.
    /// </summary>
    private sealed class Vector3Close(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
