using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

using Physics = Vellomar.Engine.Physics.Physics;

public sealed class ContactCallbackTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Records callbacks in arrival order as "enter name" or "trigger enter name", where the name
    /// is that of the other collider. The "trigger" prefix lets a test filter overlaps out of the
    /// contact events.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Events = [];
        public readonly List<Collision> Collisions = [];
        /// <summary>
        /// Sampled inside the callback, because the value of Time.InFixedTimeStep read after
        /// stepping would say nothing about when the callback ran.
        /// </summary>
        public bool InFixedStep;

        protected override void OnCollisionEnter(Collision collision)
        {
            InFixedStep = Time.InFixedTimeStep;
            Events.Add($"enter {collision.Collider.Name}");
            Collisions.Add(collision);
        }

        protected override void OnCollisionExit(Collision collision) => Events.Add($"exit {collision.Collider.Name}");

        protected override void OnTriggerEnter(Collider other) => Events.Add($"trigger enter {other.Name}");

        protected override void OnTriggerExit(Collider other) => Events.Add($"trigger exit {other.Name}");
    }

    /// <summary>
    /// The crate's bottom face starts at y = 1.5 - 0.5 = 1, so it falls one unit before touching.
    /// The 200 steps cover 4 s, long enough to land and rest, so a contact reported again on later
    /// steps would show up as extra entries.
    /// </summary>
    [Fact]
    public void FallingBox_ReportsEnterOnceToBothObjects_WithContactSeenFromEachSide()
    {
        var floor = PhysicsScene.Floor();
        var floorLog = floor.SceneObject.AddComponent<ContactLog>();
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 1.5f, 0f), Vector3.One);
        var crateLog = crate.SceneObject.AddComponent<ContactLog>();

        _scene.Steps(200);

        Assert.Equal(["enter floor"], crateLog.Events);
        Assert.Equal(["enter crate"], floorLog.Events);
        var hit = crateLog.Collisions[0];
        Assert.Same(floor, hit.Collider);
        Assert.Same(crate.GetComponent<BoxCollider>(), hit.ThisCollider);
        Assert.Null(hit.Rigidbody);
        // The normal points from the other collider towards the object being told: up for the
        // crate, and down for the floor below.
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Comparer(1e-3f));
        Assert.Equal(0f, hit.Point.Y, 0.05f);
        // The velocity is the other object's relative to the receiver's: a still floor minus a
        // crate moving down gives a positive Y.
        Assert.True(hit.RelativeVelocity.Y > 1f, "the floor approaches the falling crate from below");
        Assert.Same(crate, floorLog.Collisions[0].Rigidbody);
        Assert.Equal(-Vector3.UnitY, floorLog.Collisions[0].Normal, new Vector3Comparer(1e-3f));
        Assert.True(crateLog.InFixedStep);
    }

    /// <summary>
    /// The crate starts with a gap of 0.6 - 0.5 = 0.1 above the floor and settles within the first
    /// 30 steps (0.6 s). Two ways of ending the contact are then tried on the same pair, so the log
    /// must alternate between enter and exit.
    /// </summary>
    [Fact]
    public void ContactEnds_WhenTheBodyIsLiftedAway_OrItsColliderIsDisabled()
    {
        PhysicsScene.Floor();
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.6f, 0f), Vector3.One);
        var log = crate.SceneObject.AddComponent<ContactLog>();
        _scene.Steps(30);

        crate.Velocity = new Vector3(0f, 8f, 0f);
        _scene.Steps(20);
        Assert.Equal(["enter floor", "exit floor"], log.Events);

        // Another 2 s lets the crate drop back, which adds the third event. The contact must exist
        // again here, or disabling the collider would have nothing to end.
        _scene.Steps(100);
        Assert.Equal(3, log.Events.Count);
        crate.GetComponent<BoxCollider>()!.Enabled = false;
        _scene.Steps(1);

        Assert.Equal(["enter floor", "exit floor", "enter floor", "exit floor"], log.Events);
    }

    /// <summary>
    /// Ways to end a resting contact without moving the bodies apart, so the exit can't come from
    /// ordinary separation.
    /// </summary>
    public enum Separation
    {
        Destroyed,
        DestroyedWhileAsleep,
        LayerNoLongerCollides,
        BecameTrigger,
    }

    /// <summary>
    /// The log sits on the floor, which outlives the crate, so it can still receive the exit after
    /// the crate is destroyed. The exit must also carry the crate's name at that point.
    /// </summary>
    [Theory]
    [InlineData(Separation.Destroyed)]
    [InlineData(Separation.DestroyedWhileAsleep)]
    [InlineData(Separation.LayerNoLongerCollides)]
    [InlineData(Separation.BecameTrigger)]
    public void RestingContact_EndsExactlyOnce_WhenThePairMayNoLongerTouch(Separation how)
    {
        var floor = PhysicsScene.Floor();
        var log = floor.SceneObject.AddComponent<ContactLog>();
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.55f, 0f), Vector3.One);
        // The sleeping case needs 200 steps (4 s) for the body to come to rest, which is asserted
        // below before it is destroyed. The other cases act after 0.4 s, enough to close the 0.05
        // gap.
        _scene.Steps(how == Separation.DestroyedWhileAsleep ? 200 : 20);
        Assert.Equal(["enter crate"], log.Events);

        switch (how)
        {
            case Separation.Destroyed:
                SceneObject.Destroy(crate.SceneObject);
                break;
            case Separation.DestroyedWhileAsleep:
                Assert.True(crate.IsSleeping);
                SceneObject.Destroy(crate.SceneObject);
                break;
            case Separation.LayerNoLongerCollides:
                // The floor keeps its default layer, so moving the crate to 9 and ignoring the
                // pair 0 and 9 separates just these two.
                crate.SceneObject.Layer = 9;
                Physics.IgnoreLayerCollision(0, 9);
                break;
            case Separation.BecameTrigger:
                crate.GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
        }
        _scene.Steps(30);

        // A crate turned trigger also starts overlapping the floor as a trigger; only contacts count here.
        Assert.Equal(["enter crate", "exit crate"], log.Events.Where(e => !e.StartsWith("trigger")));
        // At a centre of y = -0.5 the crate's top face is level with the floor's top, so anything
        // lower means that it has sunk in completely.
        if (how is Separation.LayerNoLongerCollides or Separation.BecameTrigger) Assert.True(crate.Transform.Position.Y < -0.5f, "it falls through");
    }

    /// <summary>
    /// The collider sits on the child while the Rigidbody sits on the parent, and both objects must
    /// hear of the contact once. The foot's centre is at y = 1 - 0.5 = 0.5, and its radius of 0.25
    /// leaves a gap of 0.25 to fall.
    /// </summary>
    [Fact]
    public void ChildColliderContact_ReachesTheChildAndTheRigidbodyOwner()
    {
        PhysicsScene.Floor();
        var body = new SceneObject("body");
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        var ownerLog = body.AddComponent<ContactLog>();
        body.AddComponent<Rigidbody>();
        var foot = new SceneObject("foot", body.Transform);
        foot.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;
        var footLog = foot.AddComponent<ContactLog>();

        _scene.Steps(100);

        Assert.Equal(["enter floor"], footLog.Events);
        Assert.Equal(["enter floor"], ownerLog.Events);
    }

    [Fact]
    public void DisabledBehaviour_IsNotCalled_AndAThrowingOneDoesNotStopTheOthers()
    {
        PhysicsScene.Floor();
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.6f, 0f), Vector3.One);
        crate.SceneObject.AddComponent<Thrower>();
        var disabled = crate.SceneObject.AddComponent<ContactLog>();
        disabled.Enabled = false;
        var log = crate.SceneObject.AddComponent<ContactLog>();
        Debug.MinimumLevel = LogLevel.None;
        _scene.Steps(30);

        Assert.Empty(disabled.Events);
        Assert.Equal(["enter floor"], log.Events);
    }

    private sealed class Thrower : Behaviour
    {
        protected override void OnCollisionEnter(Collision collision) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// The gate spans z = 1.5 to 2.5. The ball, of radius 0.25, starts to overlap when its centre
    /// passes 1.25 and is clear after 2.75. At 5 units per second, 60 steps of 0.02 s carry it
    /// about 6 units, well past the final check at 4, and zero gravity keeps its path straight.
    /// </summary>
    [Fact]
    public void Trigger_ReportsEnterAndExitOnceAsABodyPassesThrough()
    {
        var gate = PhysicsScene.Box(new Vector3(0f, 0f, 2f), new Vector3(2f, 2f, 1f), "gate");
        gate.IsTrigger = true;
        var gateLog = gate.SceneObject.AddComponent<ContactLog>();
        Physics.Gravity = Vector3.Zero;
        var ball = PhysicsScene.Sphere(Vector3.Zero, 0.25f, "ball");
        var ballLog = ball.SceneObject.AddComponent<ContactLog>();
        var body = ball.SceneObject.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(0f, 0f, 5f);

        _scene.Steps(60);

        Assert.Equal(["trigger enter ball", "trigger exit ball"], gateLog.Events);
        Assert.Equal(["trigger enter gate", "trigger exit gate"], ballLog.Events);
        Assert.True(ball.Transform.Position.Z > 4f, "a trigger does not stop the body");
    }

    /// <summary>
    /// The rock lies inside the zone, but neither of them has a Rigidbody, so the pair must stay
    /// silent. The exact list comparison proves that, and also that falling asleep inside the zone
    /// is not taken for leaving it.
    /// </summary>
    [Fact]
    public void Trigger_ReportsExitWhenTheOverlappingColliderGoesAway_AndNothingForStaticPairs()
    {
        var zone = PhysicsScene.Box(Vector3.Zero, new Vector3(4f, 4f, 4f), "zone");
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<ContactLog>();
        PhysicsScene.Box(new Vector3(1f, 0f, 0f), Vector3.One, "static rock");
        var sleeper = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One, "sleeper");
        sleeper.UseGravity = false;

        _scene.Steps(120); // long enough for the body to fall asleep inside
        Assert.Equal(["trigger enter sleeper"], log.Events);

        SceneObject.Destroy(sleeper.SceneObject);
        _scene.Steps(2);

        Assert.Equal(["trigger enter sleeper", "trigger exit sleeper"], log.Events);
    }

    /// <summary>
    /// The zone spans z = 2.5 to 3.5 and the mover is 0.25 deep on each side of its centre. Moved
    /// 0.25 per step, it overlaps from about z = 2.25 to 3.75 and ends at 20 * 0.25 = 5. One
    /// physics step follows each move, so the overlap is seen on the way instead of being jumped
    /// over.
    /// </summary>
    [Fact]
    public void KinematicBodyEnteringAStaticTrigger_IsReported()
    {
        var zone = PhysicsScene.Box(new Vector3(0f, 0f, 3f), Vector3.One, "zone");
        zone.IsTrigger = true;
        var log = zone.SceneObject.AddComponent<ContactLog>();
        var mover = PhysicsScene.DynamicBox(Vector3.Zero, new Vector3(0.5f), "mover");
        mover.IsKinematic = true;

        for (var i = 0; i < 20; i++)
        {
            mover.Transform.Position += new Vector3(0f, 0f, 0.25f);
            _scene.Steps(1);
        }

        Assert.Equal(["trigger enter mover", "trigger exit mover"], log.Events);
    }
}
