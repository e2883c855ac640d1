/*
 * Checks moving platforms, pendulums and the riders that platforms carry, stepping a headless host
 * by 0.02 s a frame so that distances and times can be worked out from frame counts. Platform and
 * Pendulum build the movers, and Item lets a test kill what hangs on them without dealing damage.
 * Rider tests either call a connector's enter and exit methods directly or use Loaded, where
 * physics triggers make those calls. The first step after building matters: it brings a platform
 * to its starting way point, so positions are read or set after it.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

public sealed class MovingItemsTests : IDisposable
{
    // One physics step per frame.
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes the inherited SetDied callable from outside, so a test can kill the item at an exact
    /// moment with no hit, strength or health involved.
    /// </summary>
    private sealed class Item : BaseHittableItem
    {
        public void Die() => SetDied();
    }

    private static Item NewItem(string name) => new SceneObject(name).AddComponent<Item>();

    /// <summary>
    /// The points have no parent, so they stay fixed in the world while the platform's container
    /// moves.
    /// </summary>
    private static Transform[] Points(params Vector3[] positions) =>
        [.. positions.Select((p, i) => { var t = new SceneObject($"point {i}").Transform; t.Position = p; return t; })];

    private MovingPlatformInteractiveItem Platform(Transform[] points, float speed = 1f, int start = 0, params BaseHittableItem[] items)
    {
        var root = new SceneObject("platform");
        // Away from the way points in use, so a container that was never moved is told apart from
        // one that reached its first point.
        root.Transform.Position = new Vector3(9f, 9f, 9f);
        // The container has to be the root's first child, since ContainerOf and the rider tests
        // look it up by index 0.
        var container = new SceneObject("container", root.Transform);
        var platform = root.AddComponent<MovingPlatformInteractiveItem>();
        platform.SetMoving(container.Transform, null, points, speed, start);
        platform.SetHittableItems(items);
        return platform;
    }

    private static Vector3 ContainerOf(MovingPlatformInteractiveItem platform) => platform.Transform.GetChild(0).Position;

    /// <summary>
    /// Fifty frames are 1 s, so at speed 5 a platform that did move would be some 5 m off. The
    /// comparison is exact.
    /// </summary>
    [Fact]
    public void A_platform_with_one_way_point_stays_on_it()
    {
        var platform = Platform(Points(new Vector3(1f, 2f, 3f)), speed: 5f);
        _host.Step(50);

        Assert.Equal(new Vector3(1f, 2f, 3f), ContainerOf(platform));
    }

    /// <summary>
    /// With an empty list the container keeps its zero offset from the root, so it is expected at
    /// the root's own (9, 9, 9).
    /// </summary>
    [Fact]
    public void A_platform_without_way_points_holds_its_own_place()
    {
        var platform = Platform([], speed: 5f);
        _host.Step(10);

        Assert.Equal(new Vector3(9f, 9f, 9f), ContainerOf(platform));
    }

    /// <summary>
    /// Indices outside the list fall back to 0 and are neither clamped nor wrapped: with two
    /// points, 7 would clamp to 1 and also wrap to 1, yet 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void A_start_index_out_of_the_list_starts_at_the_first_point(int start, int expected)
    {
        var points = Points(Vector3.Zero, new Vector3(10f, 0f, 0f));
        // Speed 0 keeps the container on its starting point, so the position read after one frame
        // tells which point was chosen.
        var platform = Platform(points, speed: 0f, start: start);
        _host.Step();

        Assert.Equal(points[expected].Position, ContainerOf(platform));
    }

    [Fact]
    public void A_platform_loops_through_its_points_at_its_speed()
    {
        var platform = Platform(Points(Vector3.Zero, new Vector3(1f, 0f, 0f)), speed: 1f);
        _host.Step(26); // arrival at the start, then 0.5 m in 25 steps of 0.02 s

        Assert.Equal(0.5f, ContainerOf(platform).X, 3);
        _host.Step(25);
        // One arrival frame plus 50 frames of 0.02 m make 1 m, the second point, so the platform
        // already aims for index 0 again.
        Assert.Equal(0, platform.CurrentTargetPointId);
        _host.Step(25);
        // The same X as before, but on the way back: 0.5 m covered since the turn.
        Assert.Equal(0.5f, ContainerOf(platform).X, 3);
    }

    /// <summary>
    /// The rows cover a lone item, all of two, one of two and none. A single survivor keeps the
    /// platform moving.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0 }, true)]
    [InlineData(2, new[] { 0, 1 }, true)]
    [InlineData(2, new[] { 1 }, false)]
    [InlineData(2, new int[0], false)]
    public void A_platform_stops_only_when_every_item_is_dead(int itemCount, int[] dying, bool stopped)
    {
        var items = Enumerable.Range(0, itemCount).Select(i => NewItem($"item {i}")).ToArray();
        var platform = Platform(Points(Vector3.Zero, new Vector3(100f, 0f, 0f)), 1f, 0, items);
        _host.Step(2);
        foreach (var i in dying) items[i].Die();
        // Read after the deaths and before the next frame, so a platform that took even one more
        // step would no longer equal it.
        var at = ContainerOf(platform);
        _host.Step(10);

        Assert.Equal(stopped, platform.IsDied);
        Assert.Equal(stopped, ContainerOf(platform) == at);
    }

    [Fact]
    public void A_platform_without_items_never_dies_and_a_dead_one_may_hide()
    {
        var free = Platform(Points(Vector3.Zero, Vector3.UnitX));
        var item = NewItem("rider");
        var hiding = Platform(Points(Vector3.Zero, Vector3.UnitX), 1f, 0, item);
        // Sets the same item again, this time with the hide flag that the helper leaves at its
        // default.
        hiding.SetHittableItems([item], stopIfDied: true, hideIfDied: true);
        _host.Step();
        item.Die();

        // No frame runs between Die and these checks, so the platform has to react within the
        // death call itself, not in its next update.
        Assert.False(free.IsDied);
        Assert.True(hiding.IsDied);
        Assert.False(hiding.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_paused_platform_holds_still_and_goes_on_when_released()
    {
        var platform = Platform(Points(Vector3.Zero, new Vector3(10f, 0f, 0f)));
        _host.Step(2);
        platform.SetPause(true);
        var at = ContainerOf(platform);
        _host.Step(10);
        Assert.Equal(at, ContainerOf(platform));
        platform.SetPause(false);
        _host.Step(10);
        Assert.True(ContainerOf(platform).X > at.X);
    }

    /// <summary>
    /// The swing target is passed as null and Tilt reads the pendulum's own transform, so the
    /// component's own object is what swings.
    /// </summary>
    private PendulumInteractiveItem Pendulum(float angle, float speed, Item? item = null)
    {
        var swing = new SceneObject("pendulum");
        var pendulum = swing.AddComponent<PendulumInteractiveItem>();
        pendulum.SetSwing(null, angle, speed, startValue: 0.25f);
        pendulum.SetHittableItem(item);
        return pendulum;
    }

    /// <summary>
    /// Euler angles may come back as 0 to 360, where a swing to -30 reads as 330. Normalising
    /// restores the sign that the range checks rely on.
    /// </summary>
    private static float Tilt(PendulumInteractiveItem pendulum) => MathUtil.NormalizeAngle180(pendulum.Transform.EulerAngles.Z);

    [Fact]
    public void A_pendulum_swings_to_each_side_by_its_angle()
    {
        var pendulum = Pendulum(30f, 1f);
        var seen = new List<float>();
        for (var i = 0; i < 60; i++)
        {
            _host.Step();
            seen.Add(Tilt(pendulum));
        }

        // Frames sample the swing at fixed moments and can miss the exact peak, so a little under
        // 30 is accepted; the 0.5 above it covers rounding.
        Assert.InRange(seen.Min(), -30.5f, -29f);
        Assert.InRange(seen.Max(), 29f, 30.5f);
    }

    /// <summary>
    /// After the death the pendulum stays active while its arc shrinks, then switches itself off.
    /// The loop counts the frames until then and records how far from the middle each one is.
    /// </summary>
    [Fact]
    public void A_pendulum_whose_item_dies_swings_a_shrinking_arc_round_the_middle_and_stops_after_one_over_speed_seconds()
    {
        var item = NewItem("bob");
        var pendulum = Pendulum(30f, 2f, item);
        _host.Step(3);
        item.Die();
        var halves = new List<float>();
        var steps = 0;
        // The cap of 100 frames ends the loop if the pendulum never stops, and the step count
        // check then fails instead of the test hanging.
        while (pendulum.IsActive && steps < 100)
        {
            _host.Step();
            steps++;
            halves.Add(MathF.Abs(Tilt(pendulum)));
        }

        // 1 / speed = 0.5 s = 25 steps of 0.02 s.
        Assert.InRange(steps, 24, 26);
        Assert.False(pendulum.IsActive);
        // Groups of five are compared because a single sample may fall near the middle even in a
        // wide swing.
        Assert.True(halves.Take(5).Max() > halves.TakeLast(5).Max());
        Assert.All(halves, h => Assert.True(h <= 30.5f));
        Assert.InRange(halves[^1], 0f, 1f);
        var rest = Tilt(pendulum);
        _host.Step(20);
        Assert.Equal(rest, Tilt(pendulum));
    }

    [Fact]
    public void A_pendulum_whose_item_dies_keeps_swinging_when_it_is_not_told_to_stop()
    {
        var item = NewItem("bob");
        var pendulum = Pendulum(30f, 2f, item);
        // The helper has already set the item with the default, so this second call is what turns
        // stopping off.
        pendulum.SetHittableItem(item, stopIfDied: false);
        _host.Step(3);
        item.Die();
        // 60 frames are 1.2 s, well past the 0.5 s in which a stopping pendulum of speed 2 comes
        // to rest.
        _host.Step(60);

        Assert.True(pendulum.IsActive);
        Assert.Equal(1f, pendulum.CurrentAmplitude);
    }

    /// <summary>
    /// Adds no behaviour, so what riders do here comes wholly from the base class.
    /// </summary>
    private sealed class Rider : MovingPlatformConnectedItem;

    /// <summary>
    /// Enters and exits are counted for each rider. Two enters and one exit leave a count of one,
    /// so it stays attached; the second exit brings zero and gives it back to its former parent.
    /// </summary>
    [Fact]
    public void A_rider_touching_two_colliders_stays_attached_after_leaving_one()
    {
        var home = new SceneObject("home");
        var rider = new SceneObject("rider", home.Transform).AddComponent<Rider>();
        var connector = new SceneObject("connector").AddComponent<MovingPlatformConnectorItem>();
        _host.Step();

        connector.OnConnectedItemEnter(rider);
        connector.OnConnectedItemEnter(rider);
        connector.OnConnectedItemExit(rider);
        Assert.Same(connector.Transform, rider.Transform.Parent);
        Assert.Same(connector, rider.CurrentConnectorItem);

        connector.OnConnectedItemExit(rider);
        Assert.Same(home.Transform, rider.Transform.Parent);
        Assert.Null(rider.CurrentConnectorItem);
        Assert.Equal(0, connector.ConnectedCount);
    }

    /// <summary>
    /// The latest platform entered owns the rider, and an exit from any other is ignored. Without
    /// that rule, the first platform's late exit would pull the rider off the second.
    /// </summary>
    [Fact]
    public void A_rider_moving_to_another_platform_ignores_the_old_ones_exit_and_keeps_its_world_place()
    {
        var home = new SceneObject("home");
        var rider = new SceneObject("rider", home.Transform).AddComponent<Rider>();
        rider.Transform.Position = new Vector3(1f, 2f, 3f);
        var first = new SceneObject("first").AddComponent<MovingPlatformConnectorItem>();
        var second = new SceneObject("second").AddComponent<MovingPlatformConnectorItem>();
        second.Transform.Position = new Vector3(5f, 0f, 0f);
        _host.Step();

        first.OnConnectedItemEnter(rider);
        second.OnConnectedItemEnter(rider);
        first.OnConnectedItemExit(rider);

        Assert.Same(second.Transform, rider.Transform.Parent);
        // Attaching keeps the world position: under a parent at x = 5 the rider's local x becomes
        // -4. Moving that parent by 1 then brings the rider to x = 2.
        Assert.Equal(new Vector3(1f, 2f, 3f), rider.Transform.Position);
        second.Transform.Position += Vector3.UnitX;
        Assert.Equal(new Vector3(2f, 2f, 3f), rider.Transform.Position);
    }

    [Fact]
    public void A_rider_on_a_moving_platform_travels_with_it()
    {
        var platform = Platform(Points(Vector3.Zero, new Vector3(10f, 0f, 0f)), speed: 1f);
        var deck = platform.Transform.GetChild(0).SceneObject;
        var connector = deck.AddComponent<MovingPlatformConnectorItem>();
        var rider = new SceneObject("rider").AddComponent<Rider>();
        _host.Step();
        // Placed only after the first step, when the deck has reached its starting point; set
        // earlier, the offset would be measured from the wrong spot.
        rider.Transform.Position = deck.Transform.Position + Vector3.UnitY;
        connector.OnConnectedItemEnter(rider);
        _host.Step(50);

        Assert.Equal(deck.Transform.Position + Vector3.UnitY, rider.Transform.Position);
        Assert.True(rider.Transform.Position.X > 0.9f);
    }

    // A platform whose container carries a ride zone (a trigger, as a cart's deck does) and a loose box resting in it.
    private (MovingPlatformInteractiveItem Platform, MovingPlatformConnectorItem Connector, Rigidbody Rider, Transform Home)
        Loaded(Item item, bool stopIfDied = true, bool hideIfDied = false)
    {
        var platform = Platform(Points(Vector3.Zero, new Vector3(10f, 0f, 0f)), speed: 1f);
        platform.SetHittableItems([item], stopIfDied, hideIfDied);
        // Hangs under the container, not the root, because the container is the part that moves.
        var zone = new SceneObject("zone", platform.Transform.GetChild(0));
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(1f, 0.2f, 1f);
        trigger.IsTrigger = true;
        var connector = zone.AddComponent<MovingPlatformConnectorItem>();
        // The rider's parent before boarding, returned so that tests can check it is given back on
        // release.
        var home = new SceneObject("home").Transform;
        var rider = new SceneObject("rider", home);
        rider.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.1f, 0.1f);
        var body = rider.AddComponent<Rigidbody>();
        // Without gravity the box stays in the thin zone until the trigger has reported it.
        body.UseGravity = false;
        rider.AddComponent<Rider>();
        _host.Step();
        rider.Transform.Position = zone.Transform.Position;
        // The rider was put into the zone after the last frame, so physics needs further steps to
        // notice the overlap and let the connector take it.
        _host.Step(2);
        return (platform, connector, body, home);
    }

    [Fact]
    public void A_loose_body_in_a_ride_zone_is_held_and_carried_by_the_platform()
    {
        var (platform, connector, rider, _) = Loaded(NewItem("item"));
        Assert.Same(connector.Transform, rider.Transform.Parent);
        // Kinematic while aboard, so physics does not move the body against the platform that
        // carries it.
        Assert.True(rider.IsKinematic);

        var offset = rider.Transform.Position - ContainerOf(platform);
        _host.Step(50);
        Assert.True(ContainerOf(platform).X > 0.9f);
        Assert.True(Vector3.Distance(ContainerOf(platform) + offset, rider.Transform.Position) < 1e-3f);
    }

    /// <summary>
    /// Stopping and hiding each have to release the rider, alone or together. The release must also
    /// come before hiding takes effect on it, or the rider would vanish with the platform.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_rider_falls_free_when_its_platform_stops_or_hides_for_its_dead_item(bool stopIfDied, bool hideIfDied)
    {
        var item = NewItem("item");
        var (platform, connector, rider, home) = Loaded(item, stopIfDied, hideIfDied);
        // Loaded turned gravity off; with it on again, a released body shows itself by falling. At
        // 9.81 m/s² the 20 frames, 0.4 s, give a drop of about 0.78 m, far over the 0.1 asked for.
        rider.UseGravity = true;
        item.Die();
        var dropped = rider.Transform.Position;
        _host.Step(20);

        Assert.Equal(hideIfDied, !platform.SceneObject.ActiveInHierarchy);
        Assert.Same(home, rider.Transform.Parent);
        Assert.True(rider.SceneObject.ActiveInHierarchy);
        Assert.False(rider.IsKinematic);
        Assert.True(rider.Transform.Position.Y < dropped.Y - 0.1f);
        // A stopped platform's zone still overlaps the rider, but takes nobody aboard again.
        Assert.Equal(0, connector.ConnectedCount);
    }

    /// <summary>
    /// The death is still recorded in IsDied; it is the stop that releases riders, not the death
    /// alone.
    /// </summary>
    [Fact]
    public void A_platform_that_goes_on_when_its_item_dies_keeps_its_rider()
    {
        var item = NewItem("item");
        var (platform, connector, rider, _) = Loaded(item, stopIfDied: false);
        item.Die();
        _host.Step(10);

        Assert.True(platform.IsDied);
        Assert.Same(connector.Transform, rider.Transform.Parent);
        Assert.True(rider.IsKinematic);
    }

    /// <summary>
    /// Counts overlaps through real triggers: the rider is inside both boxes, and switching a box
    /// off stands for leaving it. Physics has to step after each switch before the exit is seen.
    /// </summary>
    [Fact]
    public void A_body_in_two_trigger_colliders_of_a_connector_rides_until_it_has_left_both()
    {
        var (_, connector, rider, home) = Loaded(NewItem("item"));
        var second = connector.SceneObject.AddComponent<BoxCollider>();
        second.Size = new Vector3(1f, 0.2f, 1f);
        second.IsTrigger = true;
        _host.Step(2);
        // Relies on GetComponent returning the box that Loaded added. If it returned the second
        // one, both halves of the test would switch off the same collider.
        var first = connector.GetComponent<BoxCollider>()!;

        first.Enabled = false;
        _host.Step(2);
        Assert.Same(connector.Transform, rider.Transform.Parent);
        Assert.True(rider.IsKinematic);

        second.Enabled = false;
        _host.Step(2);
        Assert.Same(home, rider.Transform.Parent);
        Assert.False(rider.IsKinematic);
    }
}
