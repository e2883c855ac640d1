using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;
using JHingeJoint = Jitter2.Dynamics.Constraints.HingeJoint;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Vellomar.Engine.Physics;

/// <summary>Lets the bodies turn about one axis through the anchor, optionally within limits.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 _axis = Vector3.UnitX;
    private bool _useLimits;
    private JointLimits _limits = new(-90f, 90f);

    /// <summary>The hinge axis in this object's local space.</summary>
    public Vector3 Axis
    {
        get => _axis;
        set { _axis = value; Invalidate(); }
    }

    public bool UseLimits
    {
        get => _useLimits;
        set { _useLimits = value; Invalidate(); }
    }

    /// <summary>Allowed turn in degrees either side of the built pose, used when <see cref="UseLimits"/> is set.</summary>
    public JointLimits Limits
    {
        get => _limits;
        set { _limits = value; Invalidate(); }
    }

    /// <summary>The current turn in degrees from the built pose; 0 while not built.</summary>
    public float Angle => Built is JHingeJoint hinge && hinge.HingeAngle.IsValid ? hinge.HingeAngle.Angle.Degree : 0f;

    internal override JJoint Create(World world, JBody body, JBody connected, Vector3 worldAnchor)
    {
        var axis = MathUtil.SafeNormalize(Transform.TransformDirection(_axis));
        if (axis == Vector3.Zero) axis = Transform.Right;
        var limit = _useLimits ? AngularLimit.FromDegree(MathF.Min(_limits.Min, _limits.Max), MathF.Max(_limits.Min, _limits.Max)) : AngularLimit.Full;
        return new JHingeJoint(world, body, connected, worldAnchor.ToJ(), axis.ToJ(), limit, JointDrive.None);
    }
}
