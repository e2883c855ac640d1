using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vellomar.Engine.Physics;

// Contact and trigger tracking. Jitter raises BeginCollide/EndCollide during the step, once per shape pair on
// each of the two bodies; they are de-duplicated, queued and delivered after the step. Triggers never get a
// contact (the broad-phase filter drops them); their overlaps are found by queries after every step. Pairs that
// end because a collider is disabled, destroyed or moved to another body end here too, so every enter has
// exactly one exit.
public sealed partial class PhysicsWorld
{
    private readonly Action<Arbiter> _onBeginCollide;
    private readonly Action<Arbiter> _onEndCollide;
    private readonly Dictionary<PairKey, ContactPair> _contacts = [];
    private readonly Dictionary<PairKey, TriggerPair> _triggerPairs = [];
    private readonly List<PhysicsEvent> _events = [];
    private readonly List<PairKey> _endedPairs = [];
    private int _triggerPass;
    private bool _delivering;

    private readonly record struct ContactPair(Collider A, Collider B);

    private record struct TriggerPair(Collider A, Collider B, int Pass);

    // Stepping thread, during the step: only records.
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = new PairKey(data.Key.Key1, data.Key.Key2);
        if (_contacts.ContainsKey(key)) return;
        if (!_shapeOwners.TryGetValue(data.Key.Key1, out var a) || !_shapeOwners.TryGetValue(data.Key.Key2, out var b)) return;
        _contacts.Add(key, new ContactPair(a, b));

        var body1 = arbiter.Body1;
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        var used = data.UsageMask;
        if ((used & ContactData.MaskContactAll) != 0)
        {
            var contact = (used & ContactData.MaskContact0) != 0 ? data.Contact0
                : (used & ContactData.MaskContact1) != 0 ? data.Contact1
                : (used & ContactData.MaskContact2) != 0 ? data.Contact2
                : data.Contact3;
            point = (body1.Position + contact.RelativePosition1).ToNumerics();
            // The contact normal points from body 1 to body 2; events carry it from A to B.
            normal = contact.Normal.ToNumerics();
            if (a.Shape!.RigidBody != body1) normal = -normal;
        }
        _events.Add(new PhysicsEvent(PhysicsEventKind.CollisionEnter, a, a.Attached, b, b.Attached, point, normal,
            PointVelocity(a.Shape!.RigidBody, point), PointVelocity(b.Shape!.RigidBody, point)));
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_contacts.Remove(new PairKey(data.Key.Key1, data.Key.Key2), out var pair)) return;
        QueueExit(PhysicsEventKind.CollisionExit, pair.A, pair.B);
    }

    /// <summary>Whether two shapes may have a contact: no trigger, both alive, layers that collide, bodies not joined without collision.</summary>
    internal bool MayTouch(ColliderShape a, ColliderShape b)
    {
        var colliderA = a.Collider;
        var colliderB = b.Collider;
        if (colliderA.IsTrigger || colliderB.IsTrigger) return false;
        if (!colliderA.IsAlive || !colliderB.IsAlive) return false;
        if (!_layers.LayersCollide(colliderA.SceneObject.Layer, colliderB.SceneObject.Layer)) return false;
        return !IgnoresBodyPair(a.RigidBody, b.RigidBody);
    }

    /// <summary>
    /// Jitter keeps a contact that exists when its pair stops passing the broad-phase filter (a layer or the
    /// collision matrix changed, a joint was added); such contacts are removed here before the step, with their exits.
    /// </summary>
    private void DropDisallowedContacts()
    {
        _endedPairs.Clear();
        foreach (var (key, pair) in _contacts)
        {
            if (!MayTouch(pair.A.Shape!, pair.B.Shape!)) _endedPairs.Add(key);
        }
        foreach (var key in _endedPairs)
        {
            _contacts.Remove(key, out var pair);
            if (_world.GetArbiter(key.Low, key.High, out var arbiter))
            {
                arbiter.Body1.SetActivationState(true);
                arbiter.Body2.SetActivationState(true);
                _world.Remove(arbiter);
            }
            QueueExit(PhysicsEventKind.CollisionExit, pair.A, pair.B);
        }
        _endedPairs.Clear();
    }

    /// <summary>Ends every contact and trigger overlap of the collider (it is about to leave its body).</summary>
    private void EndPairsOf(Collider collider)
    {
        var id = collider.Shape!.ShapeId;
        _endedPairs.Clear();
        foreach (var (key, _) in _contacts)
        {
            if (key.Contains(id)) _endedPairs.Add(key);
        }
        foreach (var key in _endedPairs)
        {
            _contacts.Remove(key, out var pair);
            QueueExit(PhysicsEventKind.CollisionExit, pair.A, pair.B);
        }

        _endedPairs.Clear();
        foreach (var (key, _) in _triggerPairs)
        {
            if (key.Contains(id)) _endedPairs.Add(key);
        }
        foreach (var key in _endedPairs)
        {
            _triggerPairs.Remove(key, out var pair);
            QueueExit(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        _endedPairs.Clear();
    }

    private void QueueExit(PhysicsEventKind kind, Collider a, Collider b)
    {
        var velocityA = a.Shape?.RigidBody is { } bodyA ? bodyA.Velocity.ToNumerics() : Vector3.Zero;
        var velocityB = b.Shape?.RigidBody is { } bodyB ? bodyB.Velocity.ToNumerics() : Vector3.Zero;
        _events.Add(new PhysicsEvent(kind, a, a.Attached, b, b.Attached, velocityA: velocityA, velocityB: velocityB));
    }

    /// <summary>
    /// Finds the overlaps of every trigger after the step. A pair counts when at least one side has a rigid body
    /// and their layers collide; colliders of one rigid body never trigger each other.
    /// </summary>
    private void DetectTriggers()
    {
        if (_triggers.Count == 0 && _triggerPairs.Count == 0) return;
        var pass = ++_triggerPass;
        for (var i = 0; i < _triggers.Count; i++)
        {
            var trigger = _triggers[i];
            if (!trigger.IsAlive || trigger.Shape is not { RigidBody: { } triggerBody } triggerShape) continue;
            var box = triggerShape.WorldBoundingBox;
            _tree.Query(ref _candidates, in box);
            for (var c = 0; c < _candidates.Count; c++)
            {
                if (_candidates.Items[c] is not ColliderShape otherShape || otherShape == triggerShape) continue;
                var other = otherShape.Collider;
                if (!other.IsAlive || otherShape.RigidBody == triggerBody) continue;
                if (trigger.Attached is null && other.Attached is null) continue;
                if (!_layers.LayersCollide(trigger.SceneObject.Layer, other.SceneObject.Layer)) continue;

                var key = new PairKey(triggerShape.ShapeId, otherShape.ShapeId);
                ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_triggerPairs, key);
                var known = !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref pair);
                if (known && pair.Pass == pass) continue;
                if (!Overlaps(triggerShape, otherShape)) continue;
                if (known) pair.Pass = pass;
                else
                {
                    _triggerPairs.Add(key, new TriggerPair(trigger, other, pass));
                    _events.Add(new PhysicsEvent(PhysicsEventKind.TriggerEnter, trigger, trigger.Attached, other, other.Attached));
                }
            }
            _candidates.Clear();
        }

        _endedPairs.Clear();
        foreach (var (key, pair) in _triggerPairs)
        {
            if (pair.Pass != pass) _endedPairs.Add(key);
        }
        foreach (var key in _endedPairs)
        {
            _triggerPairs.Remove(key, out var pair);
            QueueExit(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        _endedPairs.Clear();
    }

    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    private static Vector3 PointVelocity(JBody? body, Vector3 point)
    {
        if (body is null) return Vector3.Zero;
        var angular = body.AngularVelocity.ToNumerics();
        return body.Velocity.ToNumerics() + Vector3.Cross(angular, point - body.Position.ToNumerics());
    }

    /// <summary>Calls the behaviours; a callback may change the scene, and anything it causes is delivered in the same pass.</summary>
    private void DeliverEvents()
    {
        if (_delivering || _events.Count == 0) return;
        _delivering = true;
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                switch (e.Kind)
                {
                    case PhysicsEventKind.CollisionEnter:
                    case PhysicsEventKind.CollisionExit:
                        var enter = e.Kind == PhysicsEventKind.CollisionEnter;
                        DeliverCollision(e.A, e.BodyA, new Collision(e.A, e.B, e.BodyB, e.Point, -e.Normal, e.VelocityB - e.VelocityA), enter);
                        DeliverCollision(e.B, e.BodyB, new Collision(e.B, e.A, e.BodyA, e.Point, e.Normal, e.VelocityA - e.VelocityB), enter);
                        break;
                    default:
                        var triggerEnter = e.Kind == PhysicsEventKind.TriggerEnter;
                        DeliverTrigger(e.A, e.BodyA, e.B, triggerEnter);
                        DeliverTrigger(e.B, e.BodyB, e.A, triggerEnter);
                        break;
                }
            }
        }
        finally
        {
            _events.Clear();
            _delivering = false;
        }
    }

    // The collider's own object hears of it, and the rigid body's object when that is another one.
    private static void DeliverCollision(Collider self, Rigidbody? body, Collision collision, bool enter)
    {
        var callback = enter ? PhysicsCallbacks.CollisionEnter : PhysicsCallbacks.CollisionExit;
        DeliverCollisionTo(self.SceneObject, collision, callback);
        if (body is not null && body.SceneObject != self.SceneObject) DeliverCollisionTo(body.SceneObject, collision, callback);
    }

    private static void DeliverTrigger(Collider self, Rigidbody? body, Collider other, bool enter)
    {
        var callback = enter ? PhysicsCallbacks.TriggerEnter : PhysicsCallbacks.TriggerExit;
        DeliverTriggerTo(self.SceneObject, other, callback);
        if (body is not null && body.SceneObject != self.SceneObject) DeliverTriggerTo(body.SceneObject, other, callback);
    }

    private static void DeliverCollisionTo(SceneObject target, Collision collision, PhysicsCallbacks callback)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            if ((PhysicsCallbackTypes.Get(behaviour.GetType()) & callback) == 0) continue;
            try
            {
                if (callback == PhysicsCallbacks.CollisionEnter) behaviour.InvokeOnCollisionEnter(collision);
                else behaviour.InvokeOnCollisionExit(collision);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }

    private static void DeliverTriggerTo(SceneObject target, Collider other, PhysicsCallbacks callback)
    {
        if (!target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour behaviour || !behaviour.IsActiveAndEnabled) continue;
            if ((PhysicsCallbackTypes.Get(behaviour.GetType()) & callback) == 0) continue;
            try
            {
                if (callback == PhysicsCallbacks.TriggerEnter) behaviour.InvokeOnTriggerEnter(other);
                else behaviour.InvokeOnTriggerExit(other);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
    }
}
