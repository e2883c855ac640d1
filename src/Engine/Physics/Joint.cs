using System.Numerics;
using Jitter2;
using Vellomar.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Vellomar.Engine.Physics;

/// <summary>
/// Ties this object's <see cref="Rigidbody"/> to <see cref="ConnectedBody"/>, or to the world when that is null.
/// The joint is built at the next physics step from the poses the bodies have then, and rebuilt when a setting
/// changes or a body comes back after being disabled.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private bool _enableCollision;

    internal PhysicsWorld? World;
    internal JJoint? Built;
    internal Rigidbody? BuiltBody;
    internal Rigidbody? BuiltConnected;
    internal bool BuiltIgnoresCollision;
    internal bool ReportedMissingBody;

    /// <summary>The other body, or null to hold this one to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Invalidate(); }
    }

    /// <summary>The joint's point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set { _anchor = value; Invalidate(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other (off by default).</summary>
    public bool EnableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Invalidate(); }
    }

    /// <summary>True once the joint holds the bodies.</summary>
    public bool IsBuilt => Built is not null;

    protected sealed override void OnEnable() => PhysicsWorld.For(SceneObject.Runtime).RegisterJoint(this);

    protected sealed override void OnDisable() => World?.UnregisterJoint(this);

    /// <summary>Marks the joint for rebuilding at the next step.</summary>
    private protected void Invalidate() => World?.InvalidateJoint(this);

    /// <summary>Creates the Jitter joint; <paramref name="worldAnchor"/> is <see cref="Anchor"/> in world space.</summary>
    internal abstract JJoint Create(World world, JBody body, JBody connected, Vector3 worldAnchor);
}
