using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>Inert: names a jointed body for slow motion; nothing is prepared for it.</summary>
public class SlowMoConnectedRigidbodyJoint : BaseSlowMoInertItem
{
    protected Rigidbody? _rigidbody;

    public void SetRigidbody(Rigidbody? rigidbody) => _rigidbody = rigidbody;

    protected override void OnSlowMotionChanged(bool value) { }
}
