using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>Inert: names a body and its joints for slow motion; nothing is prepared for them.</summary>
public class SlowMoConnectedJoint : BaseSlowMoInertItem
{
    protected Rigidbody? _rigidbody;
    protected Joint[] _joints = [];

    public void SetJoints(Rigidbody? rigidbody, params Joint[] joints)
    {
        _rigidbody = rigidbody;
        _joints = joints;
    }

    protected override void OnSlowMotionChanged(bool value) { }
}
