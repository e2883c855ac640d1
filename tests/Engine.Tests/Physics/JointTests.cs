using System.Numerics;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void FixedJointToTheWorld_HoldsABodyAgainstGravity()
    {
        var crate = PhysicsScene.DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One);
        // With no ConnectedBody set, the joint ties the crate to the world at its current pose.
        var joint = crate.SceneObject.AddComponent<FixedJoint>();

        _scene.Steps(100);

        Assert.True(joint.IsBuilt);
        Assert.Equal(new Vector3(0f, 5f, 0f), crate.Transform.Position, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void HingeJoint_SwingsAboutItsAnchor_AndRespectsItsLimits()
    {
        // A rod hanging off a hinge at its top end, pushed sideways.
        var rod = PhysicsScene.DynamicBox(new Vector3(0f, 4f, 0f), new Vector3(0.2f, 2f, 0.2f));
        var hinge = rod.SceneObject.AddComponent<HingeJoint>();
        // The anchor is local: the rod is 2 tall and centred at y = 4, so its top end is at world
        // y = 5, where the loop expects it to stay.
        hinge.Anchor = new Vector3(0f, 1f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 30f);
        _scene.Steps(1);

        rod.AddForce(new Vector3(6f, 0f, 0f), ForceMode.VelocityChange);
        var widest = 0f;
        for (var i = 0; i < 100; i++)
        {
            _scene.Steps(1);
            widest = MathF.Max(widest, MathF.Abs(hinge.Angle));
            var top = rod.Transform.TransformPoint(new Vector3(0f, 1f, 0f));
            Assert.Equal(new Vector3(0f, 5f, 0f), top, new Vector3Comparer(0.1f));
        }

        // The lower bound proves that the push really reached the 30 degree limit; the upper one
        // allows 3 degrees of overshoot.
        Assert.InRange(widest, 25f, 33f);
    }

    [Fact]
    public void JoinedBodies_DoNotCollideWithEachOther_AndTheJointComesBackWithItsBody()
    {
        // Two overlapping boxes would be pushed apart if they collided.
        var top = PhysicsScene.DynamicBox(new Vector3(0f, 5f, 0f), Vector3.One, "top");
        var bottom = PhysicsScene.DynamicBox(new Vector3(0f, 4.6f, 0f), Vector3.One, "bottom");
        // Pins the upper box to the world so that the pair can't fall. The centres are 0.4 apart
        // and the boxes 1 tall, so they overlap by 0.6.
        top.SceneObject.AddComponent<FixedJoint>();
        var link = bottom.SceneObject.AddComponent<FixedJoint>();
        link.ConnectedBody = top;

        _scene.Steps(50);
        Assert.Equal(0.4f, top.Transform.Position.Y - bottom.Transform.Position.Y, 0.02f);

        // Disabling the body takes the joint down at once, while the rebuilt joint is checked only
        // after a step.
        bottom.Enabled = false;
        Assert.False(link.IsBuilt);
        bottom.Enabled = true;
        _scene.Steps(1);
        Assert.True(link.IsBuilt);
    }
}
