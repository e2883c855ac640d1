using System.Numerics;
using Jitter2.LinearMath;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

// Transform to body before a step, body to transform after it.
public sealed partial class PhysicsWorld
{
    // Below these a kinematic body counts as arrived, so it can rest and sleep.
    private const float ArrivedDistance = 1e-5f;
    private const float ArrivedAngularSpeed = 1e-4f;

    private readonly List<Collider> _freshColliders = [];
    private readonly List<Rigidbody> _freshRigidbodies = [];

    private void SyncBeforeStep(float dt)
    {
        SyncColliders();
        DropDisallowedContacts();
        foreach (var rb in _rigidbodies)
        {
            if (rb.IsKinematic) SyncKinematic(rb, dt);
            else
            {
                SyncDynamicPose(rb);
                rb.ApplyDamping(dt);
                rb.ApplyPendingForces(dt);
            }
        }
        BuildJoints();
    }

    private void SyncAfterStep()
    {
        foreach (var rb in _rigidbodies)
        {
            var transform = rb.Transform;
            if (rb.IsKinematic)
            {
                if (!rb.HasMovePosition && !rb.HasMoveRotation) continue;
                transform.SetPositionAndRotation(
                    rb.HasMovePosition ? rb.MovePositionTarget : transform.Position,
                    rb.HasMoveRotation ? rb.MoveRotationTarget : transform.Rotation);
                rb.HasMovePosition = false;
                rb.HasMoveRotation = false;
                continue;
            }

            var body = rb.Body!;
            var active = body.IsActive;
            if (!active && !rb.WasActive) continue;
            rb.WasActive = active;
            var rotation = body.Orientation.ToNumerics();
            transform.SetPositionAndRotation(body.Position.ToNumerics() - Vector3.Transform(rb.CenterOfMassLocal, rotation), rotation);
            rb.SyncedPosition = transform.Position;
            rb.SyncedRotation = transform.Rotation;
        }
    }

    /// <summary>Static colliders follow their transforms; scale, frame and parent changes reach the shapes.</summary>
    private void SyncColliders()
    {
        for (var i = 0; i < _colliders.Count; i++) SyncCollider(_colliders[i]);
        _freshColliders.Clear();
        _freshRigidbodies.Clear();
        RecomputeDirtyMasses();
    }

    /// <summary>
    /// Before a query: brings in what was added since the last step, which is usually placed right after it is
    /// created. Cheap, as only new colliders and bodies are looked at; moves of older ones wait for the step.
    /// </summary>
    private void SyncFresh()
    {
        if (_freshColliders.Count == 0 && _freshRigidbodies.Count == 0) return;
        foreach (var rb in _freshRigidbodies)
        {
            if (rb.World != this) continue;
            // Placed for the query alone: the next step still makes the body's first placement (a kinematic body's is
            // a teleport at rest), so whether anything looked at the world in between changes nothing it simulates.
            var initialized = rb.PoseInitialized;
            if (!rb.IsKinematic) SyncDynamicPose(rb);
            else if (!initialized) TeleportBody(rb, rb.Transform.Position, rb.Transform.Rotation);
            rb.PoseInitialized = initialized;
        }
        foreach (var collider in _freshColliders)
        {
            if (collider.World == this) SyncCollider(collider);
        }
        _freshColliders.Clear();
        _freshRigidbodies.Clear();
        RecomputeDirtyMasses();
    }

    private void SyncCollider(Collider collider)
    {
        if (collider.Shape is null) return;
        var transform = collider.Transform;
        if (transform.Parent != collider.SyncedParent)
        {
            var rb = FindRigidbody(collider);
            if (rb != collider.Attached)
            {
                Detach(collider, updateMass: true);
                Attach(collider, rb);
                return;
            }
            collider.SyncedParent = transform.Parent;
        }

        if (collider.Attached is { } attached) SyncAttachedCollider(collider, attached);
        else SyncStaticCollider(collider);
    }

    private void RecomputeDirtyMasses()
    {
        foreach (var rb in _rigidbodies)
        {
            if (!rb.MassDirty) continue;
            rb.MassDirty = false;
            RecomputeMass(rb);
        }
    }

    private void SyncStaticCollider(Collider collider)
    {
        var transform = collider.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position != collider.SyncedPosition || rotation != collider.SyncedRotation)
        {
            // It may move because an ancestor was put under a rigid body that carries it now.
            if (FindRigidbody(collider) is { } rb)
            {
                Detach(collider, updateMass: true);
                Attach(collider, rb);
                return;
            }
            var body = collider.StaticBody!;
            body.Position = position.ToJ();
            body.Orientation = rotation.ToJ();
            collider.SyncedPosition = position;
            collider.SyncedRotation = rotation;
        }
        var scale = transform.LossyScale;
        if (scale != collider.SyncedScale)
        {
            collider.SyncedScale = scale;
            collider.UpdatePrimitive(collider.Shape!.OriginalShape, JitterMath.SafeScale(scale));
            PlaceShape(collider, Vector3.Zero);
        }
    }

    private void SyncAttachedCollider(Collider collider, Rigidbody rb)
    {
        var transform = collider.Transform;
        if (transform != rb.Transform)
        {
            if (!TryGetFrame(transform, rb.Transform, out var position, out var rotation))
            {
                // An ancestor was re-parented away from the body.
                Detach(collider, updateMass: true);
                Attach(collider, FindRigidbody(collider));
                return;
            }
            if (position != collider.FramePosition || rotation != collider.FrameRotation)
            {
                collider.FramePosition = position;
                collider.FrameRotation = rotation;
                rb.MassDirty = true;
            }
        }
        var scale = transform.LossyScale;
        if (scale != collider.SyncedScale)
        {
            collider.SyncedScale = scale;
            collider.UpdatePrimitive(collider.Shape!.OriginalShape, JitterMath.SafeScale(scale));
            rb.MassDirty = true;
        }
    }

    /// <summary>A dynamic body whose transform was set since the last write-back is teleported there.</summary>
    private void SyncDynamicPose(Rigidbody rb)
    {
        var transform = rb.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        if (position != rb.SyncedPosition || rotation != rb.SyncedRotation) TeleportBody(rb, position, rotation);
        rb.PoseInitialized = true;
    }

    /// <summary>Gives a kinematic body the velocity that brings it to its target pose by the end of the step.</summary>
    private void SyncKinematic(Rigidbody rb, float dt)
    {
        rb.ClearPendingForces();
        var transform = rb.Transform;
        var position = rb.HasMovePosition ? rb.MovePositionTarget : transform.Position;
        var rotation = rb.HasMoveRotation ? rb.MoveRotationTarget : transform.Rotation;
        var body = rb.Body!;
        if (!rb.PoseInitialized)
        {
            // Its first placement is a teleport: a body just created and positioned should not sweep there.
            TeleportBody(rb, position, rotation);
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }

        var target = position + Vector3.Transform(rb.CenterOfMassLocal, rotation);
        var offset = target - body.Position.ToNumerics();
        var angular = JitterMath.AngularVelocity(body.Orientation.ToNumerics(), rotation, dt);
        var arrived = offset.LengthSquared() < ArrivedDistance * ArrivedDistance && angular.LengthSquared() * dt * dt < ArrivedAngularSpeed * ArrivedAngularSpeed;
        body.Velocity = arrived ? JVector.Zero : (offset / dt).ToJ();
        body.AngularVelocity = arrived ? JVector.Zero : angular.ToJ();
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
    }
}
