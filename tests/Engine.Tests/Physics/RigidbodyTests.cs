/*
 * Checks how bodies respond to gravity, forces, kinematic moves, constraints, reparenting and
 * direct changes of their transform. Tests arrange a scene, step it in 0.02 s frames, and compare
 * the transform, the velocities or a raycast with values worked out by hand. Some effects must
 * show at once, such as an impulse or the switch to kinematic, while others are read only after a
 * step, such as a transform move or a new parent; the place of each Steps call is therefore part
 * of what is tested. Gravity is a static setting, so tests that need none set it before they step.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

using Physics = Vellomar.Engine.Physics.Physics;

public sealed class RigidbodyTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void DynamicBox_FallsUnderGravity_AndComesToRestOnTheFloor()
    {
        PhysicsScene.Floor();
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 3f, 0f), Vector3.One);

        // Ten steps are 0.2 s, so a downward speed above 1 needs an acceleration above 5, and the
        // crate must still be well clear of the floor.
        _scene.Steps(10);
        Assert.InRange(crate.Transform.Position.Y, 2.0f, 2.9f);
        Assert.True(crate.Velocity.Y < -1f);

        _scene.Steps(300);
        // The floor's top is at 0, so a unit box rests with its centre at half its height. Six
        // seconds must also be enough for it to fall asleep.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Equal(0f, crate.Transform.Position.X, 0.01f);
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void Gravity_ZeroOrChanged_AppliesToTheNextSteps()
    {
        Physics.Gravity = Vector3.Zero;
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 3f, 0f), Vector3.One);

        _scene.Steps(20);
        Assert.Equal(3f, crate.Transform.Position.Y, 1e-4f);

        Physics.Gravity = new Vector3(10f, 0f, 0f);
        // 50 steps are 1 s, so 10 units per second squared should give a speed of 10. The old
        // downward pull must be gone too, which the unchanged height shows.
        _scene.Steps(50);
        Assert.Equal(10f, crate.Velocity.X, 0.3f);
        Assert.Equal(3f, crate.Transform.Position.Y, 1e-4f);
    }

    /// <summary>
    /// The expected speeds are 0.1, 0.2, 5 and 10. Force and Impulse are divided by the mass; Force
    /// and Acceleration act over the step, while the other two apply in full.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceModes => new()
    {
        // A push of 10 along X on a body of mass 2 for one 0.02 s step.
        { ForceMode.Force, 10f / 2f * PhysicsScene.Step },
        { ForceMode.Acceleration, 10f * PhysicsScene.Step },
        { ForceMode.Impulse, 10f / 2f },
        { ForceMode.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(ForceModes))]
    public void AddForce_ChangesVelocityByItsMode(ForceMode mode, float expectedSpeed)
    {
        Physics.Gravity = Vector3.Zero;
        var crate = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One);
        crate.Mass = 2f;

        crate.AddForce(new Vector3(10f, 0f, 0f), mode);
        _scene.Steps(1);

        // The tolerance is 2 % of the expected speed because the cases differ by a factor of 100;
        // one fixed margin would be too loose for 0.1 or too tight for 10.
        Assert.Equal(expectedSpeed, crate.Velocity.X, expectedSpeed * 0.02f);
    }

    [Fact]
    public void AddForceAtPosition_OffCentre_AlsoTurnsTheBody()
    {
        Physics.Gravity = Vector3.Zero;
        var crate = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One);

        // The push along Z acts 0.5 to the side along X, which gives an angular impulse of 0.5
        // about Y besides the straight motion. No step follows, so both velocities must change
        // within the call.
        crate.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);

        Assert.Equal(1f, crate.Velocity.Z, 1e-3f);
        Assert.True(MathF.Abs(crate.AngularVelocity.Y) > 0.5f);
    }

    [Fact]
    public void Forces_DoNotMoveAKinematicBody()
    {
        var crate = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One);
        crate.IsKinematic = true;

        // VelocityChange does not depend on mass, so a heavy body cannot be the reason that
        // nothing moves.
        crate.AddForce(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        _scene.Steps(10);

        Assert.Equal(Vector3.Zero, crate.Transform.Position);
    }

    /// <summary>
    /// The pusher travels 50 * 0.05 = 2.5 units, from x = -2 to 0.5, so its front face ends at x =
    /// 1. A crate of half width 0.5 must then be at about 1.5 or beyond; 1.4 allows a slight
    /// overlap. The pusher itself must end where its transform was put, neither pushed back nor
    /// pulled down.
    /// </summary>
    [Fact]
    public void KinematicBody_MovedByItsTransform_PushesADynamicBody()
    {
        PhysicsScene.Floor();
        var pusher = PhysicsScene.DynamicBox(new Vector3(-2f, 0.5f, 0f), Vector3.One, "pusher");
        pusher.IsKinematic = true;
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One);
        _scene.Steps(20);

        for (var i = 0; i < 50; i++)
        {
            pusher.Transform.Position += new Vector3(0.05f, 0f, 0f); // 2.5 units per second
            _scene.Steps(1);
        }

        Assert.Equal(0.5f, pusher.Transform.Position.X, 1e-4f);
        Assert.True(crate.Transform.Position.X > 1.4f, $"crate at {crate.Transform.Position}");
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 1e-4f);
    }

    [Fact]
    public void MovePosition_CarriesAKinematicBodyThereOverOneStep()
    {
        var body = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One);
        body.IsKinematic = true;
        _scene.Steps(1);

        body.MovePosition(new Vector3(1f, 0f, 0f));
        body.MoveRotation(MathUtil.Euler(0f, 90f, 0f));
        // The move is only a request until the next step, so the transform must not have changed
        // yet.
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        _scene.Steps(1);

        Assert.Equal(new Vector3(1f, 0f, 0f), body.Transform.Position);
        Assert.Equal(new Vector3(1f, 0f, 0f), body.Position, new Vector3Comparer(1e-4f));
        Assert.True(MathUtil.Angle(body.Rotation, MathUtil.Euler(0f, 90f, 0f)) < 0.1f);
    }

    /// <summary>
    /// Ways of looking at the world, each run before a body's first step. The first does nothing
    /// and gives the result that the others must match.
    /// </summary>
    private static readonly (string Look, Action Query)[] Queries =
    [
        ("nothing", () => { }),
        ("a ray", () => Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f)),
        ("a sphere cast", () => Physics.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, out _, 20f)),
        ("an overlap", () => Physics.OverlapSphereNonAlloc(new Vector3(0f, 1f, 5f), 1f, new Collider[4])),
    ];

    public static TheoryData<string, Action, bool> Looks
    {
        get
        {
            var data = new TheoryData<string, Action, bool>();
            foreach (var (look, query) in Queries)
            {
                // Each query runs with the body kinematic from the start and with it switched
                // afterwards, which makes eight cases.
                data.Add(look, query, true);
                data.Add(look, query, false);
            }
            return data;
        }
    }

    /// <summary>
    /// A kinematic body's first step places it where its transform is by then, at rest, whatever looked at the world
    /// between its creation and its first move: a query must not decide what the simulation does (a recorded play's
    /// observer casts rays its replay does not). The body is kinematic from the start or made so after the look.
    /// </summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void FreshKinematicBody_MovedBeforeItsFirstStep_ArrivesAtRest_WhateverQueriedTheWorldFirst(string look, Action query, bool kinematicFirst)
    {
        var body = PhysicsScene.DynamicBox(new Vector3(0f, 1f, 5f), Vector3.One);
        body.IsKinematic = kinematicFirst;
        query();
        // Changes nothing when the body was kinematic from the start. In the other cases the query
        // saw a dynamic body, and whatever it set up must not survive the switch.
        body.IsKinematic = true;
        var turned = MathUtil.Euler(0f, 0f, 12f);
        // Treated as a move over one step, this shift of 0.2 in 0.02 s would leave the body with a
        // speed of 10, so the check for exactly zero velocity tells placing from moving.
        body.Transform.SetPositionAndRotation(new Vector3(0.2f, 1f, 5f), turned);
        _scene.Steps(1);

        Assert.True(body.Velocity == Vector3.Zero && body.AngularVelocity == Vector3.Zero, $"after {look}: moving at {body.Velocity}, turning at {body.AngularVelocity}");
        Assert.Equal(new Vector3(0.2f, 1f, 5f), body.Position, new Vector3Comparer(1e-5f));
        Assert.True(MathUtil.Angle(body.Rotation, turned) < 1e-3f);
    }

    [Fact]
    public void SwitchingKinematic_StopsTheBodyAndBackToDynamicLetsItFallAgain()
    {
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 10f, 0f), Vector3.One);
        _scene.Steps(10);

        crate.IsKinematic = true;
        // The velocity must be cleared by the assignment itself, before any step.
        Assert.Equal(Vector3.Zero, crate.Velocity);
        var held = crate.Transform.Position;
        _scene.Steps(10);
        Assert.Equal(held, crate.Transform.Position);

        crate.IsKinematic = false;
        crate.UseGravity = true;
        _scene.Steps(10);
        Assert.True(crate.Transform.Position.Y < held.Y - 0.1f);
    }

    [Fact]
    public void FreezeConstraints_KeepTheBodyOnTheFrozenAxes()
    {
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One);
        crate.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;

        // The point lies 0.5 from the centre along Z, so the push would lift the free body and
        // turn it about X and Y. Only the X part may have an effect: about 3 units per second over
        // 0.2 s, well above the 0.3 asked for.
        crate.AddForceAtPosition(new Vector3(3f, 3f, 0f), new Vector3(0f, 5f, 0.5f), ForceMode.Impulse);
        _scene.Steps(10);

        Assert.Equal(5f, crate.Transform.Position.Y, 1e-3f);
        Assert.True(crate.Transform.Position.X > 0.3f);
        Assert.Equal(Quaternion.Identity, crate.Transform.Rotation);
    }

    [Fact]
    public void KinematicBodyWithEverythingFrozen_StillFollowsItsTransform()
    {
        var body = PhysicsScene.DynamicBox(Vector3.Zero, Vector3.One);
        body.IsKinematic = true;
        // The constraints restrict what the simulation does to the body; a kinematic one is still
        // placed by its transform. The ray then shows that its collider came along: 3 - 0.5 = 2.5.
        body.Constraints = RigidbodyConstraints.FreezeAll;
        body.UseGravity = false;
        _scene.Steps(1);

        body.Transform.Position = new Vector3(0f, 0f, 3f);
        _scene.Steps(1);

        Assert.Equal(new Vector3(0f, 0f, 3f), body.Position, new Vector3Comparer(1e-3f));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(2.5f, hit.Distance, 2e-3f);
    }

    [Fact]
    public void ColliderReparentedUnderABody_JoinsIt_AndLeavesItWhenTakenOut()
    {
        var platform = PhysicsScene.DynamicBox(Vector3.Zero, new Vector3(4f, 0.2f, 4f), "platform");
        platform.IsKinematic = true;
        var rider = PhysicsScene.Box(new Vector3(0f, 0.6f, 0f), Vector3.One, "rider");
        _scene.Steps(1);

        rider.Transform.SetParent(platform.Transform);
        // The new parent is taken up during a step, so AttachedRigidbody is read after one.
        _scene.Steps(1);
        Assert.Same(platform, rider.AttachedRigidbody);

        for (var i = 0; i < 10; i++)
        {
            platform.Transform.Position += new Vector3(0.1f, 0f, 0f);
            _scene.Steps(1);
        }
        // Ten moves of 0.1 bring the rider to x = 1. Left behind, it would reach only to x = 0.5
        // and this ray would strike the platform instead.
        Assert.True(Physics.Raycast(new Vector3(1f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(rider, hit.Collider);

        rider.Transform.SetParent(null);
        _scene.Steps(1);
        Assert.Null(rider.AttachedRigidbody);
    }

    /// <summary>
    /// Here the collider's direct parent stays the same and only an ancestor further up is moved
    /// under the body, so looking for a change of the collider's own parent would not be enough.
    /// </summary>
    [Fact]
    public void ColliderBelowAMovedAncestor_JoinsTheBodyCarryingIt()
    {
        var platform = PhysicsScene.DynamicBox(Vector3.Zero, new Vector3(4f, 0.2f, 4f), "platform");
        platform.IsKinematic = true;
        var rider = new SceneObject("rider");
        var seat = new SceneObject("seat", rider.Transform).AddComponent<BoxCollider>();
        _scene.Steps(1);

        rider.Transform.SetParent(platform.Transform);
        platform.Transform.Position += new Vector3(1f, 0f, 0f);
        _scene.Steps(2);

        Assert.Same(platform, seat.AttachedRigidbody);
    }

    [Fact]
    public void SettingTheTransformOfADynamicBody_TeleportsIt()
    {
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 10f, 0f), Vector3.One);
        _scene.Steps(5);

        crate.Transform.Position = new Vector3(5f, 20f, 0f);
        _scene.Steps(1);

        Assert.Equal(5f, crate.Transform.Position.X, 1e-4f);
        // The half unit below 20 leaves room for the fall during the one step after the jump.
        Assert.InRange(crate.Transform.Position.Y, 19.5f, 20f);
    }

    [Fact]
    public void ChildColliders_MoveWithTheParentBody_AndShiftItsCentreOfMass()
    {
        Physics.Gravity = Vector3.Zero;
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.SceneObject.AddComponent<BoxCollider>();
        var arm = new SceneObject("arm", body.Transform);
        arm.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        arm.AddComponent<BoxCollider>();

        // Two equal boxes at x = 0 and x = 2 balance at x = 1. This is read before any step, so
        // the mass data must be current as soon as the colliders are added.
        Assert.Equal(new Vector3(1f, 0f, 0f), body.CenterOfMass, new Vector3Comparer(1e-3f));
        Assert.Same(body, arm.GetComponent<BoxCollider>()!.AttachedRigidbody);

        body.Velocity = new Vector3(0f, 0f, 1f);
        _scene.Steps(50);

        // One second at speed 1 carries the arm to z = 1 while it keeps its offset of 2, so the
        // body must not turn on the way.
        Assert.Equal(new Vector3(2f, 0f, 1f), arm.Transform.Position, new Vector3Comparer(2e-3f));
        Assert.True(Physics.Raycast(new Vector3(2f, 5f, 1f), -Vector3.UnitY, out var hit));
        Assert.Same(body, hit.Rigidbody);
    }

    [Fact]
    public void AddingARigidbody_TakesOverTheObjectsStaticColliders_AndRemovingItGivesThemBack()
    {
        PhysicsScene.Floor();
        var box = PhysicsScene.Box(new Vector3(0f, 2f, 0f), Vector3.One);
        _scene.Steps(1);
        Assert.Null(box.AttachedRigidbody);

        var body = box.SceneObject.AddComponent<Rigidbody>();
        // Adding the body takes the collider over at once, with no step in between.
        Assert.Same(body, box.AttachedRigidbody);
        _scene.Steps(20);
        Assert.True(box.Transform.Position.Y < 1.9f);

        // The body is disabled rather than destroyed. The collider must be released at once and
        // stay exactly where it stopped.
        body.Enabled = false;
        Assert.Null(box.AttachedRigidbody);
        var stopped = box.Transform.Position;
        _scene.Steps(20);
        Assert.Equal(stopped, box.Transform.Position);
    }

    [Fact]
    public void MassAndScale_ReachTheSimulation()
    {
        Physics.Gravity = Vector3.Zero;
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One);
        crate.Mass = 4f;
        crate.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The step carries the new scale into the simulation before it is tested.
        _scene.Steps(1);

        crate.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        // 8 / 4 = 2: the mass that was set holds, although the scale makes the box eight times
        // larger in volume.
        Assert.Equal(2f, crate.Velocity.X, 1e-3f);
        // At x = 0.9 the ray would pass a unit box, whose side ends at 0.5, but it meets the
        // doubled one, whose top is at 5 + 1 = 6. The impulse has not moved the crate, as no step
        // followed it.
        Assert.True(Physics.Raycast(new Vector3(0.9f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal(6f, hit.Point.Y, 0.05f);
    }
}
