/*
 * Checks slow motion through the global time settings it changes and the events it raises.
 * DoSlowMo is given a time scale, a time to hold it and a time to climb back to normal, and the
 * host's frames of 0.01 seconds move it along. The constructor builds the manager in a container
 * and logs its events in _events, true for the start and false for the end.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.stage;

public sealed class SlowMoManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.01);
    private readonly SlowMoManager _manager;
    private readonly List<bool> _events = [];

    public SlowMoManagerTests()
    {
        var container = new Container("slowmo");
        container.Bind<TimeScaleController>().AsInterfacesAndSelf().FromNew();
        container.Bind<SlowMoManager>().AsInterfacesAndSelf().FromNewComponent();
        container.Build();
        _manager = container.Resolve<SlowMoManager>();
        _manager.onSlowMoActive += _events.Add;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheSlowKind_HoldsThreeRealSeconds_ThenClimbsToNormalInAboutOneSecond()
    {
        _manager.DoSlowMo(0.01f, 3f, 1f);

        // The hold runs in real time: 290 frames are 2.9 of the 3 seconds, though game time has
        // barely moved at a scale of 0.01. The physics step shrinks with the scale to 0.02 × 0.01
        // = 0.0002, while the frame limit grows to a third divided by 0.01, about 33.3.
        _host.Step(290);
        Assert.Equal(0.01f, Time.TimeScale);
        Assert.Equal(0.02f * 0.01f, Time.FixedDeltaTime, 6);
        Assert.Equal((1f / 3f) / 0.01f, Time.MaximumDeltaTime, 3);

        // This is 3.5 seconds in, halfway through the climb, so the scale lies between slow and
        // normal.
        _host.Step(60);
        Assert.InRange(Time.TimeScale, 0.3f, 0.9f);
        Assert.True(_host.StepUntil(() => !_manager.IsActive, 60));

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
        Assert.Equal([true, false], _events);
    }

    [Fact]
    public void AZeroClimb_JumpsToNormalOnTheFirstStepAfterTheHold()
    {
        _manager.DoSlowMo(0.1f, 0.05f, 0f);
        // Five frames fill the 0.05 second hold with the scale still at 0.1; two frames later it
        // is fully back to 1.
        _host.Step(5);
        Assert.Equal(0.1f, Time.TimeScale);
        _host.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(_manager.IsActive);
    }

    [Fact]
    public void Reset_RestoresAtOnce_AndRaisesNothingWhenNotActive()
    {
        _manager.ResetSlowMo(false);
        Assert.Empty(_events);

        _manager.DoSlowMo(0.2f, 1f, 1f);
        _manager.ResetSlowMo(false);

        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime, 6);
        Assert.Equal([true, false], _events);
    }

    [Fact]
    public void AFreeBody_FreezesDuringSlowMotion_AndAKinematicOneIsNeverTouched()
    {
        // Slow motion is already on when the components are added, so the free body has to be
        // frozen as it joins.
        _manager.DoSlowMo(0.1f, 1f, 0.5f);
        var free = new SceneObject("Free");
        free.AddComponent<BoxCollider>();
        var freeBody = free.AddComponent<Rigidbody>();
        free.AddComponent<SlowMoConnectedRigidbody>();
        var fixedObject = new SceneObject("Fixed");
        fixedObject.AddComponent<BoxCollider>();
        var fixedBody = fixedObject.AddComponent<Rigidbody>();
        // Set before the connecting component is added, so the body was kinematic beforehand and
        // the reset must not free it.
        fixedBody.IsKinematic = true;
        fixedObject.AddComponent<SlowMoConnectedRigidbody>();

        Assert.True(freeBody.IsKinematic);
        _manager.ResetSlowMo(true);

        Assert.False(freeBody.IsKinematic);
        Assert.True(fixedBody.IsKinematic);
    }

    [Fact]
    public void TheInertComponents_TakeNoPartInSlowMotion()
    {
        var target = new SceneObject("Target");
        var animator = target.AddComponent<Vellomar.Engine.Animation.Animator>();
        var particles = target.AddComponent<Vellomar.Engine.Particles.ParticleSystem>();
        target.AddComponent<BoxCollider>();
        var body = target.AddComponent<Rigidbody>();
        BaseSlowMoConnectedItem[] inert =
        [
            target.AddComponent<SlowMoConnectedAnimator>(),
            target.AddComponent<SlowMoConnectedParticleSystem>(),
            target.AddComponent<SlowMoConnectedJoint>(),
            target.AddComponent<SlowMoConnectedRigidbodyJoint>(),
        ];

        _manager.DoSlowMo(0.1f, 1f, 0.5f);
        _host.Step(3);

        // Slow motion has been on for three frames by now, yet the speeds stay at 1 and the body
        // stays free.
        Assert.All(inert, item => Assert.False(item.IsActiveSlowMotion));
        Assert.Equal(1f, animator.Speed);
        Assert.Equal(1f, particles.Main.SimulationSpeed);
        Assert.False(body.IsKinematic);
    }
}
