using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Physics;

/// <summary>
/// The physics of one engine runtime over a Jitter2 world: rigid bodies, colliders, joints, queries and contact
/// callbacks. Created on first use as a runtime service and stepped once per fixed step, after the behaviours'
/// FixedUpdate: transforms are synced into the world, the world is stepped (single-threaded, so runs are
/// deterministic), dynamic bodies are written back to their transforms, triggers are found, and the collision
/// and trigger callbacks of the step are delivered on the main thread. Everything is main-thread only.
/// </summary>
public sealed partial class PhysicsWorld : IFixedStepSystem, IDisposable
{
    private readonly World _world;
    private readonly DynamicTree _tree;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _rigidbodies = [];
    private readonly List<Collider> _triggers = [];
    private readonly Dictionary<ulong, Collider> _shapeOwners = [];
    private readonly List<Collider> _scratchColliders = [];
    private readonly PhysicsLayerTable _layers;
    private bool _disposed;

    private PhysicsWorld(PhysicsLayerTable layers)
    {
        _layers = layers;
        _world = new World();
        // Contacts and constraints are solved in an order that does not hang on ids or memory layout, so a play re-run in
        // another world (a replay, another process) steps exactly as it did.
        _world.SolveMode = SolveMode.Deterministic;
        _world.BroadPhaseFilter = new LayerCollisionFilter(this);
        _tree = _world.DynamicTree;
        _onBeginCollide = OnBeginCollide;
        _onEndCollide = OnEndCollide;
    }

    /// <summary>The physics world of the current runtime, created on first use.</summary>
    public static PhysicsWorld Current => For(EngineRuntime.Current);

    /// <summary>The runtime's physics world, created and added as a fixed-step system (with its debug view) on first use.</summary>
    public static PhysicsWorld For(EngineRuntime runtime) => runtime.GetOrAddService(static r =>
    {
        var world = new PhysicsWorld(PhysicsLayerTable.Of(r));
        r.AddSystem(world);
        PhysicsDebugView.Attach(r, world);
        return world;
    });

    /// <inheritdoc />
    public int Order => 0;

    /// <summary>World gravity in units per second squared; (0, -9.81, 0) by default. Changing it wakes sleeping bodies that use gravity.</summary>
    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set
        {
            var current = _world.Gravity.ToNumerics();
            if (current == value) return;
            _world.Gravity = value.ToJ();
            foreach (var rb in _rigidbodies)
            {
                if (!rb.IsKinematic && rb.UseGravity) rb.Body!.SetActivationState(true);
            }
        }
    }

    /// <summary>Whether queries report trigger colliders when asked to use the global setting. True by default.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When false the fixed-step loop no longer steps the world; call <see cref="Step"/> yourself.</summary>
    public bool AutoSimulation { get; set; } = true;

    /// <summary>Enabled colliders, for debug drawing (<see cref="Collider.Geometry"/>). Do not hold on to the list across frames' changes.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Enabled rigid bodies.</summary>
    public IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;

    void IFixedStepSystem.FixedStep(float fixedDeltaTime)
    {
        if (AutoSimulation) Step(fixedDeltaTime);
    }

    /// <summary>
    /// Advances the simulation by dt seconds: syncs transforms into the world, steps it, writes dynamic bodies
    /// back, then delivers the step's trigger and collision callbacks. Does nothing for dt ≤ 0.
    /// </summary>
    public void Step(float dt)
    {
        if (_disposed || !(dt > 0f)) return;
        SyncBeforeStep(dt);
        _world.Step(dt, multiThread: false);
        SyncAfterStep();
        DetectTriggers();
        DeliverEvents();
    }

    /// <summary>
    /// Applies transform changes made since the last step to the world now, so queries see them: static
    /// colliders that moved, scale changes, re-parented colliders and teleported dynamic bodies. Kinematic bodies
    /// still travel to their transforms during the next step.
    /// </summary>
    public void SyncTransforms()
    {
        if (_disposed) return;
        SyncColliders();
        foreach (var rb in _rigidbodies)
        {
            if (!rb.IsKinematic) SyncDynamicPose(rb);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var collider in _colliders) ForgetCollider(collider);
        foreach (var rb in _rigidbodies)
        {
            rb.World = null;
            rb.Body = null;
            rb.RegistryIndex = -1;
        }
        foreach (var joint in _joints)
        {
            joint.World = null;
            joint.Built = null;
        }
        _colliders.Clear();
        _freshColliders.Clear();
        _freshRigidbodies.Clear();
        _rigidbodies.Clear();
        _triggers.Clear();
        _joints.Clear();
        _events.Clear();
        _contacts.Clear();
        _triggerPairs.Clear();
        _world.Dispose();
    }

    private static void ForgetCollider(Collider collider)
    {
        collider.World = null;
        collider.Attached = null;
        collider.StaticBody = null;
        collider.Shape = null;
        collider.RegistryIndex = -1;
    }
}
