/*
 * Shoots the shipped extinguisher and follows its jets from the hit that opens them to the end of
 * the reserve. Extinguisher places a copy at z = 5 and HitVessel shoots its vessel from z = 3; the
 * tests then read the ForceContainer, which holds the jets, the reserve they share and the power
 * it gives. Some tests call SetHitHoleItem or the OnDied methods directly, to open a hole or
 * report a death without a bullet.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

public sealed class ExtinguisherTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    public void Dispose() => _host.Dispose();

    /// <summary>The shipped extinguisher: vessel strength 1.5, reserve 2.5 s at 1 per second, power 45 full and 10 empty.</summary>
    private ExtinguisherHittableItem Extinguisher()
    {
        TargetsContent.Register();
        var copy = Templates.Instantiate(Resources.Load<SceneObject>(Vellomar.Tamble.Content.Art.Extinguisher.Path)!);
        copy.Transform.Position = new Vector3(0f, 0f, 5f);
        _host.Step(1);
        return copy.GetComponent<ExtinguisherHittableItem>()!;
    }

    /// <summary>
    /// The real ray supplies the surface point and normal that a jet is compared with. Damage stays
    /// at 0.1, so the penetration is the one thing a test varies.
    /// </summary>
    private BulletHitData HitVessel(ExtinguisherHittableItem extinguisher, float penetration)
    {
        var vessel = extinguisher.ContainerItem!;
        var origin = new Vector3(0f, 0.25f, 3f);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out var hit, 5f));
        var record = HitRecords.Hit(vessel, penetration, 0.1f, origin, Vector3.UnitZ, hit);
        vessel.SetHitData(record);
        return record;
    }

    /// <summary>
    /// Reaching the strength exactly is enough: 1.5 against 1.5 opens a jet and 1.49 does not,
    /// while twice the strength still opens just one.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(3f, 1)]
    [InlineData(1.49f, 0)]
    public void A_hit_on_the_vessel_opens_a_jet_only_when_its_penetration_reaches_the_vessels_strength(float penetration, int jets)
    {
        var extinguisher = Extinguisher();

        HitVessel(extinguisher, penetration);

        Assert.Equal(jets, extinguisher.ForceContainer!.CountHoles);
        Assert.Equal(jets > 0, extinguisher.ForceContainer.IsActive);
    }

    [Fact]
    public void A_jet_faces_into_the_vessel_at_the_hit()
    {
        var extinguisher = Extinguisher();

        var hit = HitVessel(extinguisher, 2f);

        var jet = Assert.Single(extinguisher.ForceContainer!.Jets);
        Assert.Equal(hit.HitPoint, jet.Transform.Position);
        // The normal points out of the vessel towards the shooter, so a dot product near -1 means
        // that the jet faces inwards.
        Assert.True(Vector3.Dot(jet.Transform.Forward, hit.RaycastHit.Normal) < -0.99f);
        Assert.Same(extinguisher.ContainerItem!.Transform, jet.Transform.Parent);
    }

    [Fact]
    public void Two_jets_each_push_with_half_the_power_one_would()
    {
        var extinguisher = Extinguisher();
        var container = extinguisher.ForceContainer!;
        HitVessel(extinguisher, 2f);
        // Measured before the second hole and with no frame in between, so the reserve is still
        // full: 45 × 0.02 = 0.9 for one jet, then 0.45 for each of two.
        var one = container.Jets[0].StepImpulse(Vector3.Zero, 0.02f).Length();

        extinguisher.SetHitHoleItem(new Vector3(0f, 0.3f, 5.08f), Vector3.UnitZ);

        Assert.Equal(2, container.CountHoles);
        Assert.All(container.Jets, jet => Assert.Equal(one / 2f, jet.StepImpulse(Vector3.Zero, 0.02f).Length(), 4));
        Assert.Equal(45f * 0.02f, one, 3);
    }

    [Fact]
    public void The_reserve_drains_with_time_lowering_the_power_until_it_ends_once_and_takes_no_new_jet()
    {
        var extinguisher = Extinguisher();
        var container = extinguisher.ForceContainer!;
        var ends = 0;
        container.onEndPowerReserve += () => ends++;
        HitVessel(extinguisher, 2f);

        _host.Step(50);
        // 1 s of 2.5 gone: 60 % left, power 10 + 35 × 0.6.
        Assert.Equal(1.5f, container.CurrentPowerReserve, 1);
        Assert.Equal(31f, container.CurrentForceVector, 0);
        Assert.True(container.IsActive);

        // These 80 frames are 1.6 s, just more than the 1.5 s left, so the reserve runs out within
        // them.
        _host.Step(80);
        Assert.False(container.IsActive);
        Assert.True(container.IsEndPowerReserve);
        Assert.Equal(1, ends);

        // The valve breaking now adds nothing.
        extinguisher.OnDiedImportantItem(extinguisher.ContainerItem!);
        // The ended jet still counts as a hole, so a count that stays at 1 shows that none was
        // added.
        Assert.Equal(1, container.CountHoles);
    }

    [Fact]
    public void Killing_the_vessel_stops_every_jet_within_one_frame_and_ends_the_reserve_once()
    {
        var extinguisher = Extinguisher();
        var container = extinguisher.ForceContainer!;
        var ends = 0;
        container.onEndPowerReserve += () => ends++;
        HitVessel(extinguisher, 2f);
        extinguisher.SetHitHoleItem(new Vector3(0f, 0.3f, 5.08f), Vector3.UnitZ);
        _host.Step(2);

        // Only 0.04 s of the 2.5 s reserve has drained by now, so the end must come from the
        // vessel's death.
        extinguisher.OnDiedContainerItem(extinguisher.ContainerItem!);
        _host.Step(1);

        Assert.False(container.IsActive);
        Assert.Equal(1, ends);
        _host.Step(5);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_jets_spin_and_skid_the_extinguisher()
    {
        var extinguisher = Extinguisher();
        var body = extinguisher.GetRigidbody()!;
        // With gravity on, 0.2 s of falling could pass the velocity check without any push from
        // the jet.
        body.UseGravity = false;

        HitVessel(extinguisher, 2f);
        _host.Step(10);

        // Pushed off its axis at the hole: it both slides and turns.
        Assert.True(body.Velocity.Length() > 0.5f, $"velocity {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() > 0.5f, $"spin {body.AngularVelocity}");
    }

    [Fact]
    public void Shooting_the_valve_off_opens_a_jet_where_it_sat()
    {
        var extinguisher = Extinguisher();
        var valve = extinguisher.Transform.Find(Vellomar.Tamble.Content.Art.Extinguisher.Valve)!.SceneObject.GetComponent<MetalHittableItem>()!;
        // Read before the shot that kills the valve. No hole is opened by hand here, so the jet
        // must follow from the valve breaking.
        var at = valve.Transform.Position;

        valve.SetHitData(HitRecords.Hit(valve, 2f, 5f, hitPoint: at));

        Assert.True(valve.IsDied);
        var jet = Assert.Single(extinguisher.ForceContainer!.Jets);
        Assert.Equal(at, jet.Transform.Position);
    }
}
