using System.Numerics;
using Jitter2.LinearMath;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

public sealed partial class Rigidbody
{
    // Continuous forces gathered until the next step, which turns them into impulses over its length.
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAngularAcceleration;

    internal bool HasPendingForces => PendingForce != Vector3.Zero || PendingTorque != Vector3.Zero || PendingAngularAcceleration != Vector3.Zero;

    /// <summary>Pushes the centre of mass. Ignored by kinematic and disabled bodies.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * Mass; break;
            case ForceMode.Impulse: Body!.ApplyImpulse(force.ToJ(), true); break;
            case ForceMode.VelocityChange: Body!.ApplyImpulse((force * Mass).ToJ(), true); break;
        }
    }

    /// <summary>Pushes at a world point, which also turns the body. Ignored by kinematic and disabled bodies.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        switch (mode)
        {
            case ForceMode.Force:
            case ForceMode.Acceleration:
                var scaled = mode == ForceMode.Acceleration ? force * Mass : force;
                PendingForce += scaled;
                PendingTorque += Vector3.Cross(position - WorldCenterOfMass, scaled);
                break;
            case ForceMode.Impulse:
                Body!.ApplyImpulse(force.ToJ(), position.ToJ(), true);
                break;
            case ForceMode.VelocityChange:
                Body!.ApplyImpulse((force * Mass).ToJ(), position.ToJ(), true);
                break;
        }
    }

    /// <summary>Turns the body about its centre of mass (world axes). Acceleration and velocity change ignore the inertia.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!IsSimulated) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: ApplyAngularImpulse(torque); break;
            case ForceMode.VelocityChange: Body!.AngularVelocity = (AngularVelocity + torque).ToJ(); break;
        }
    }

    /// <summary>Turns the gathered forces into velocity changes for a step of length dt, then forgets them.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (IsSimulated)
        {
            if (PendingForce != Vector3.Zero) Body!.ApplyImpulse((PendingForce * dt).ToJ(), true);
            if (PendingTorque != Vector3.Zero) ApplyAngularImpulse(PendingTorque * dt);
            if (PendingAngularAcceleration != Vector3.Zero) Body!.AngularVelocity = (AngularVelocity + PendingAngularAcceleration * dt).ToJ();
        }
        ClearPendingForces();
    }

    internal void ClearPendingForces()
    {
        PendingForce = Vector3.Zero;
        PendingTorque = Vector3.Zero;
        PendingAngularAcceleration = Vector3.Zero;
    }

    private bool IsSimulated => Body is not null && !IsKinematic;

    private void ApplyAngularImpulse(Vector3 angularImpulse)
    {
        var body = Body!;
        var inverseInertia = body.Data.InverseInertiaWorld;
        var change = JVector.Transform(angularImpulse.ToJ(), inverseInertia);
        body.AngularVelocity = body.AngularVelocity + change;
        body.SetActivationState(true);
    }
}
