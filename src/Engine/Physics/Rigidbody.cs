using System.Numerics;
using Jitter2.Dynamics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vellomar.Engine.Physics;

/// <summary>
/// Puts an object under physics: its colliders and those of its descendants (up to the next rigid body) move as
/// one body. A dynamic body is moved by the simulation and written back to its transform after each step; setting
/// the transform teleports it. A kinematic body follows its transform (or <see cref="MovePosition"/>) during the
/// next step with the velocity that takes it there, so it pushes dynamic bodies on its way.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _continuous;
    private RigidbodyConstraints _constraints;
    private float _drag;
    private float _angularDrag = 0.05f;

    // Managed by the physics world while the body is registered.
    internal PhysicsWorld? World;
    internal JBody? Body;
    internal int RegistryIndex = -1;
    internal readonly List<Collider> Colliders = [];

    /// <summary>Centre of mass in the transform's (unscaled) local frame.</summary>
    internal Vector3 CenterOfMassLocal;

    /// <summary>False until the first step after registration places the body on its transform.</summary>
    internal bool PoseInitialized;

    /// <summary>Awake at the end of the previous step; the step it falls asleep in is still written back.</summary>
    internal bool WasActive;

    /// <summary>The transform pose the body last matched; a different pose means the transform was moved.</summary>
    internal Vector3 SyncedPosition;
    internal Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>A collider's frame or scale changed; centre of mass and inertia are recomputed before the step.</summary>
    internal bool MassDirty;

    /// <summary>The step length the Jitter damping was last computed for; NaN forces a refresh.</summary>
    internal float DampingStep = float.NaN;

    internal bool HasMovePosition;
    internal bool HasMoveRotation;
    internal Vector3 MovePositionTarget;
    internal Quaternion MoveRotationTarget = Quaternion.Identity;

    /// <summary>Mass in kilograms, shared out over the colliders by their volume. Kept within [1e-6, 1e9].</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (float.IsNaN(value))
            {
                Debug.LogWarning($"Rigidbody -> Mass -> ignored NaN on '{Name}'");
                return;
            }
            _mass = Math.Clamp(value, 1e-6f, 1e9f);
            World?.RefreshMass(this);
        }
    }

    /// <summary>A kinematic body ignores forces and contacts and is moved by its transform. Switching either way stops it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            World?.RefreshMotionType(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>World axes a dynamic body may not move along or turn about. A kinematic body ignores them and goes where it is moved.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.AllowedMotion = AllowedMotion;
        }
    }

    /// <summary>Air resistance: the velocity loses drag × dt / (1 + drag × dt) of itself per step. 0 by default.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
            DampingStep = float.NaN;
        }
    }

    /// <summary>Like <see cref="Drag"/> for the angular velocity; 0.05 by default.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
            DampingStep = float.NaN;
        }
    }

    /// <summary>Sweeps the body's motion each step so fast bodies do not pass through thin ones (costs more).</summary>
    public bool ContinuousCollisionDetection
    {
        get => _continuous;
        set
        {
            _continuous = value;
            if (Body is not null) Body.EnableCcd = value;
        }
    }

    /// <summary>Linear velocity of the centre of mass (world, units per second). Setting it on a kinematic body does nothing.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? Vector3.Zero : Body.Velocity.ToNumerics();
        set
        {
            if (Body is not null && !_isKinematic) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity (world, radians per second). Setting it on a kinematic body does nothing.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? Vector3.Zero : Body.AngularVelocity.ToNumerics();
        set
        {
            if (Body is not null && !_isKinematic) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>The body's pose as the simulation holds it (transform origin, not centre of mass). Setting it teleports body and transform.</summary>
    public Vector3 Position
    {
        get => Body is null ? Transform.Position : Body.Position.ToNumerics() - Vector3.Transform(CenterOfMassLocal, Body.Orientation.ToNumerics());
        set
        {
            if (World is null) Transform.Position = value;
            else World.Teleport(this, value, Rotation);
        }
    }

    /// <summary>The body's orientation as the simulation holds it. Setting it teleports body and transform.</summary>
    public Quaternion Rotation
    {
        get => Body is null ? Transform.Rotation : Body.Orientation.ToNumerics();
        set
        {
            if (World is null) Transform.Rotation = value;
            else World.Teleport(this, Position, value);
        }
    }

    /// <summary>Centre of mass in the transform's local frame (unscaled), computed from the non-trigger colliders.</summary>
    public Vector3 CenterOfMass => CenterOfMassLocal;

    public Vector3 WorldCenterOfMass => Body is null ? Transform.TransformPoint(CenterOfMassLocal) : Body.Position.ToNumerics();

    /// <summary>True while the simulation has put the body to sleep (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Puts the body to sleep at the start of the next step.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body at the start of the next step.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>
    /// Moves a kinematic body to the position over the next step, pushing what it meets; the transform follows after
    /// the step. A dynamic body is teleported.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (World is null || !_isKinematic)
        {
            Position = position;
            return;
        }
        MovePositionTarget = position;
        HasMovePosition = true;
    }

    /// <summary>Turns a kinematic body to the rotation over the next step; a dynamic body is teleported.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (World is null || !_isKinematic)
        {
            Rotation = rotation;
            return;
        }
        MoveRotationTarget = Quaternion.Normalize(rotation);
        HasMoveRotation = true;
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - WorldCenterOfMass);

    protected override void OnEnable() => PhysicsWorld.For(SceneObject.Runtime).RegisterRigidbody(this);

    protected override void OnDisable() => World?.UnregisterRigidbody(this);

    /// <summary>Copies the settings onto a freshly created Jitter body.</summary>
    internal void ApplySettings(JBody body)
    {
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.AllowedMotion = AllowedMotion;
        body.EnableCcd = _continuous;
        DampingStep = float.NaN;
    }

    /// <summary>Jitter damps by a factor per step, so the factor follows the step length.</summary>
    internal void ApplyDamping(float dt)
    {
        if (DampingStep == dt) return;
        DampingStep = dt;
        Body!.Damping = (_drag * dt / (1f + _drag * dt), _angularDrag * dt / (1f + _angularDrag * dt));
    }

    // Jitter would also clear a kinematic body's locked velocity components, and a kinematic body moves by velocity.
    internal MotionAxes AllowedMotion => _isKinematic ? MotionAxes.All : ToMotionAxes(_constraints);

    private static MotionAxes ToMotionAxes(RigidbodyConstraints constraints)
    {
        var axes = MotionAxes.All;
        if ((constraints & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((constraints & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((constraints & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((constraints & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((constraints & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((constraints & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }
}
