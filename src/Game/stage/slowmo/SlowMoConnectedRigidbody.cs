using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Freezes a free rigid body (kinematic) while slow motion lasts and frees it after; a body that was kinematic when
/// the component was enabled is never touched. The velocity is not restored.
/// </summary>
public class SlowMoConnectedRigidbody : BaseSlowMoConnectedItem
{
    protected override void OnEnable()
    {
        var body = GetComponent<Rigidbody>();
        if (body is null || body.IsKinematic) return;
        base.OnEnable();
    }

    protected override void OnSlowMotionChanged(bool value)
    {
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = value;
    }
}
