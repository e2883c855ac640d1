/*
 * Keeps registered colliders and rigid bodies paired with shapes and bodies in the Jitter world.
 * Registering a collider builds its shape, then Attach puts it on the nearest registered rigid
 * body up the hierarchy, or on a static body of its own; Detach undoes either. Registering or
 * removing a rigid body moves the colliders below it between such bodies through the same two
 * methods. RecomputeMass then settles centre of mass and inertia and re-places the shapes. The
 * Synced and Frame fields written here are what the sync before each step compares with the
 * transforms to find changes.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

// Adding and removing colliders and rigid bodies, and placing collider shapes on their bodies.
public sealed partial class PhysicsWorld
{
    internal void RegisterCollider(Collider collider)
    {
        // Registering twice is a no-op, so the collider can't get a second list entry.
        if (_disposed || collider.World == this) return;
        collider.World = this;
        collider.RegistryIndex = _colliders.Count;
        _colliders.Add(collider);
        // Lets a query made before the next step pick up a transform that is set after this
        // registration.
        _freshColliders.Add(collider);
        // A collider without geometry stays in the list but gets no shape, body or owner entry;
        // the sync skips it because its Shape is null.
        if (!collider.HasGeometry) return;

        var scale = JitterMath.SafeScale(collider.Transform.LossyScale);
        if (collider.Shape is null) collider.Shape = new ColliderShape(collider, collider.CreatePrimitive(scale));
        else collider.UpdatePrimitive(collider.Shape.OriginalShape, scale);
        // Maps the shape's id back to its collider; UnregisterCollider removes the entry under the
        // same id.
        _shapeOwners[collider.Shape.ShapeId] = collider;
        if (collider.IsTrigger) _triggers.Add(collider);
        Attach(collider, FindRigidbody(collider));
    }

    internal void UnregisterCollider(Collider collider)
    {
        if (collider.World != this) return;
        if (collider.Shape is not null)
        {
            Detach(collider, updateMass: true);
            _shapeOwners.Remove(collider.Shape.ShapeId);
            // The trigger flag may have changed since registration, so membership is tested as
            // well as the flag.
            if (collider.IsTrigger || _triggers.Contains(collider)) _triggers.Remove(collider);
        }
        var index = collider.RegistryIndex;
        var last = _colliders[^1];
        // Removes in constant time by moving the last entry into the gap: taking index 1 out of
        // [A, B, C, D] gives [A, D, C], with D's index now 1. List order is not kept. If the
        // collider is itself last, it overwrites itself and is then dropped.
        _colliders[index] = last;
        last.RegistryIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        // Must follow the swap: when the collider is the last entry, the swap has just written its
        // old index back.
        collider.RegistryIndex = -1;
        collider.World = null;
    }

    /// <summary>Takes the collider out and puts it back with a new shape (trigger flag or primitive changed).</summary>
    internal void ReRegisterCollider(Collider collider)
    {
        if (collider.World != this) return;
        UnregisterCollider(collider);
        // Without this, registering would keep the old ColliderShape and only resize its
        // primitive.
        collider.Shape = null;
        RegisterCollider(collider);
    }

    /// <summary>Re-fits the shape to the collider's sizes and its transform's current scale.</summary>
    internal void RefreshColliderGeometry(Collider collider)
    {
        if (collider.World != this || collider.Shape is null) return;
        // Set before placing, since PlaceShape reads SyncedScale; it also keeps the next sync from
        // seeing the same scale change again.
        collider.SyncedScale = collider.Transform.LossyScale;
        collider.UpdatePrimitive(collider.Shape.OriginalShape, JitterMath.SafeScale(collider.SyncedScale));
        // RecomputeMass re-places the body's shapes itself, so only a static collider needs a
        // direct PlaceShape.
        if (collider.Attached is { } rb) RecomputeMass(rb);
        else PlaceShape(collider, Vector3.Zero);
    }

    internal void RegisterRigidbody(Rigidbody rb)
    {
        if (_disposed || rb.World == this) return;
        var transform = rb.Transform;
        var body = _world.CreateRigidBody();
        rb.ApplySettings(body);
        body.Position = transform.Position.ToJ();
        body.Orientation = transform.Rotation.ToJ();
        body.Tag = rb;
        body.BeginCollide += _onBeginCollide;
        body.EndCollide += _onEndCollide;

        // Set before the collider search below, because FindRigidbody accepts only bodies whose
        // World is this one.
        rb.World = this;
        rb.Body = body;
        rb.RegistryIndex = _rigidbodies.Count;
        _rigidbodies.Add(rb);
        _freshRigidbodies.Add(rb);
        // The body was put exactly at the transform, which matches a zero centre of mass;
        // RecomputeMass shifts it from there.
        rb.CenterOfMassLocal = Vector3.Zero;
        // Makes the next step place a kinematic body by teleport instead of giving it a velocity
        // towards its transform.
        rb.PoseInitialized = false;
        // The write-back after a step skips a body inactive both now and before, so true
        // guarantees the first one happens.
        rb.WasActive = true;
        rb.SyncedPosition = transform.Position;
        rb.SyncedRotation = transform.Rotation;
        rb.HasMovePosition = false;
        rb.HasMoveRotation = false;
        rb.ClearPendingForces();

        // Colliders already enabled below this body (up to a nearer rigid body) now move with it.
        _scratchColliders.Clear();
        rb.SceneObject.GetComponentsInChildren(_scratchColliders);
        foreach (var collider in _scratchColliders)
        {
            if (collider.World != this || collider.Shape is null || collider.Attached == rb) continue;
            if (FindRigidbody(collider) != rb) continue;
            // The collider's former body loses mass and is recomputed at once; the new body waits
            // for the single RecomputeMass after the loop.
            Detach(collider, updateMass: true);
            Attach(collider, rb, updateMass: false);
        }
        _scratchColliders.Clear();
        RecomputeMass(rb);
    }

    internal void UnregisterRigidbody(Rigidbody rb)
    {
        if (rb.World != this) return;
        // Cleared first so that FindRigidbody passes over this body when its colliders look for a
        // new one below.
        rb.World = null;
        RemoveJointsOf(rb);

        _scratchColliders.Clear();
        // Works on a copy, since Detach removes each collider from rb.Colliders; the copy is also
        // needed to attach them again afterwards.
        _scratchColliders.AddRange(rb.Colliders);
        foreach (var collider in _scratchColliders) Detach(collider, updateMass: false);
        _world.Remove(rb.Body!);
        rb.Body = null;

        var index = rb.RegistryIndex;
        var last = _rigidbodies[^1];
        _rigidbodies[index] = last;
        last.RegistryIndex = index;
        _rigidbodies.RemoveAt(_rigidbodies.Count - 1);
        rb.RegistryIndex = -1;

        // Its colliders fall back to an ancestor's body or become static.
        foreach (var collider in _scratchColliders)
        {
            if (collider.World == this && collider.Shape is not null) Attach(collider, FindRigidbody(collider));
        }
        _scratchColliders.Clear();
    }

    internal void RefreshMass(Rigidbody rb)
    {
        if (rb.World == this) RecomputeMass(rb);
    }

    internal void RefreshMotionType(Rigidbody rb)
    {
        if (rb.World != this) return;
        var body = rb.Body!;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AllowedMotion = rb.AllowedMotion;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        rb.HasMovePosition = false;
        rb.HasMoveRotation = false;
        rb.ClearPendingForces();
        // Comes before the teleport, which offsets the body by the centre of mass computed here.
        RecomputeMass(rb);
        if (!rb.IsKinematic)
        {
            // A kinematic body lags its transform by up to a step; start the dynamic one where the transform is.
            TeleportBody(rb, rb.Transform.Position, rb.Transform.Rotation);
            body.SetActivationState(true);
        }
    }

    /// <summary>Puts body and transform at the pose at once, with no sweep in between.</summary>
    internal void Teleport(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        if (rb.World != this) return;
        rotation = Quaternion.Normalize(rotation);
        rb.Transform.SetPositionAndRotation(position, rotation);
        // Reads the pose back from the transform so the synced values equal what it returns; the
        // next sync compares exactly and would teleport again on any difference.
        TeleportBody(rb, rb.Transform.Position, rb.Transform.Rotation);
        rb.HasMovePosition = false;
        rb.HasMoveRotation = false;
    }

    private void TeleportBody(Rigidbody rb, Vector3 position, Quaternion rotation)
    {
        var body = rb.Body!;
        // A Jitter body's position is its centre of mass, not the transform's origin, so the
        // rotated local centre is added.
        body.Position = (position + Vector3.Transform(rb.CenterOfMassLocal, rotation)).ToJ();
        body.Orientation = rotation.ToJ();
        rb.SyncedPosition = position;
        rb.SyncedRotation = rotation;
        rb.PoseInitialized = true;
    }

    /// <summary>The nearest enabled rigid body on the collider's object or an ancestor.</summary>
    private Rigidbody? FindRigidbody(Collider collider)
    {
        for (var transform = collider.Transform; transform is not null; transform = transform.Parent)
        {
            var components = transform.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.World == this && rb.IsAlive) return rb;
            }
        }
        return null;
    }

    /// <summary>
    /// Expects a collider with a shape and no current body. Afterwards exactly one of Attached and
    /// StaticBody is set, which Detach relies on. Pass updateMass false when attaching several,
    /// then call RecomputeMass once.
    /// </summary>
    private void Attach(Collider collider, Rigidbody? rb, bool updateMass = true)
    {
        var transform = collider.Transform;
        var shape = collider.Shape!;
        collider.SyncedParent = transform.Parent;
        collider.SyncedScale = transform.LossyScale;
        collider.UpdatePrimitive(shape.OriginalShape, JitterMath.SafeScale(collider.SyncedScale));
        if (rb is null)
        {
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = transform.Position.ToJ();
            body.Orientation = transform.Rotation.ToJ();
            body.Tag = collider;
            collider.FramePosition = Vector3.Zero;
            collider.FrameRotation = Quaternion.Identity;
            collider.SyncedPosition = transform.Position;
            collider.SyncedRotation = transform.Rotation;
            PlaceShape(collider, Vector3.Zero);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.StaticBody = body;
            return;
        }

        collider.Attached = rb;
        rb.Colliders.Add(collider);
        if (!TryGetFrame(collider.Transform, rb.Transform, out collider.FramePosition, out collider.FrameRotation))
        {
            // A failed TryGetFrame leaves a partly accumulated frame in the out fields, so both
            // are reset.
            collider.FramePosition = Vector3.Zero;
            collider.FrameRotation = Quaternion.Identity;
        }
        PlaceShape(collider, rb.CenterOfMassLocal);
        rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (updateMass) RecomputeMass(rb);
    }

    /// <summary>Takes the collider's shape off its body; its contacts and trigger overlaps end now.</summary>
    private void Detach(Collider collider, bool updateMass)
    {
        EndPairsOf(collider);
        var shape = collider.Shape!;
        if (collider.Attached is { } rb)
        {
            rb.Body?.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(collider);
            collider.Attached = null;
            if (updateMass && rb.World == this) RecomputeMass(rb);
        }
        else if (collider.StaticBody is { } body)
        {
            _world.Remove(body);
            collider.StaticBody = null;
        }
    }

    /// <summary>
    /// The collider transform's unscaled frame in the body transform's unscaled frame, from local values only so
    /// it stays bit-identical while the body moves. False when the body transform is not an ancestor.
    /// </summary>
    private static bool TryGetFrame(Transform collider, Transform body, out Vector3 position, out Quaternion rotation)
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        var transform = collider;
        // Climbs from the collider, applying each parent's scale, rotation and position in turn.
        // With no rotation, a collider at (1,0,0) under a parent at (0,2,0) with scale 2 gives
        // (2,2,0); a body scale of 3 makes it (6,6,0).
        while (transform != body)
        {
            if (transform is null) return false;
            position = transform.LocalPosition + Vector3.Transform(transform.LocalScale * position, transform.LocalRotation);
            rotation = transform.LocalRotation * rotation;
            transform = transform.Parent;
        }
        position *= body.LossyScale;
        return true;
    }

    /// <summary>Places the shape in its body's frame, whose origin is the centre of mass.</summary>
    private void PlaceShape(Collider collider, Vector3 centerOfMass)
    {
        var shape = collider.Shape!;
        collider.GetPlacement(collider.SyncedScale, out var rotation, out var linearScale, out var offset);
        var frameRotation = collider.FrameRotation;
        shape.Transformation = JitterMath.RotateScale(frameRotation * rotation, linearScale);
        shape.Translation = (collider.FramePosition + Vector3.Transform(offset, frameRotation) - centerOfMass).ToJ();
        // A shape not yet added to a body is left out; Attach places it before AddShape.
        if (shape.RigidBody is not null) _tree.Update(shape);
    }

    /// <summary>
    /// Centre of mass and inertia from the non-trigger colliders, scaled to the body's mass; the body moves so its
    /// transform stays where it is.
    /// </summary>
    private void RecomputeMass(Rigidbody rb)
    {
        var body = rb.Body!;
        var colliders = rb.Colliders;

        var weighted = Vector3.Zero;
        var volume = 0f;
        foreach (var collider in colliders)
        {
            // The first pass places shapes relative to the transform's origin, so their centres
            // can be averaged in one frame. Triggers are placed too but carry no mass.
            PlaceShape(collider, Vector3.Zero);
            if (collider.IsTrigger) continue;
            collider.Shape!.CalculateMassInertia(out _, out var center, out var shapeVolume);
            shapeVolume = MathF.Abs(shapeVolume);
            // Written as a negated comparison so NaN is skipped along with tiny volumes.
            if (!(shapeVolume > 1e-12f) || !float.IsFinite(shapeVolume)) continue;
            weighted += center.ToNumerics() * shapeVolume;
            volume += shapeVolume;
        }
        // Volume-weighted mean: volumes 1 and 3 centred at x = 0 and x = 4 give x = 3.
        var centerOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        if (!float.IsFinite(centerOfMass.X + centerOfMass.Y + centerOfMass.Z)) centerOfMass = Vector3.Zero;

        var inertia = JSymmetricMatrix.Zero;
        foreach (var collider in colliders)
        {
            // The second pass moves the shapes to their final place around the new centre, so the
            // inertia is summed about it.
            PlaceShape(collider, centerOfMass);
            if (collider.IsTrigger) continue;
            collider.Shape!.CalculateMassInertia(out var shapeInertia, out _, out var shapeVolume);
            if (!(MathF.Abs(shapeVolume) > 1e-12f) || !IsUsable(shapeInertia)) continue;
            inertia = JSymmetricMatrix.Add(inertia, shapeInertia);
        }
        // Scales the summed inertia from volume to mass: mass 8 over volume 4 doubles it. With no
        // usable volume or inertia, as when only triggers are attached, each axis gets a sixth of
        // the mass.
        inertia = volume > 0f && IsUsable(inertia) && inertia.M11 > 0f && inertia.M22 > 0f && inertia.M33 > 0f
            ? JSymmetricMatrix.Multiply(inertia, rb.Mass / volume)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, rb.Mass / 6f);
        body.SetMassInertia(in inertia, rb.Mass, setAsInverse: false);

        if (centerOfMass != rb.CenterOfMassLocal)
        {
            var orientation = body.Orientation.ToNumerics();
            // Finds the transform's origin with the old centre before that is overwritten.
            // Unrotated, a body at y = 5 whose centre goes from 0 to y = 1 moves to y = 6, and its
            // transform stays at 5.
            var origin = body.Position.ToNumerics() - Vector3.Transform(rb.CenterOfMassLocal, orientation);
            rb.CenterOfMassLocal = centerOfMass;
            body.Position = (origin + Vector3.Transform(centerOfMass, orientation)).ToJ();
        }
    }

    private static bool IsUsable(in JSymmetricMatrix m) =>
        float.IsFinite(m.M11) && float.IsFinite(m.M12) && float.IsFinite(m.M13) &&
        float.IsFinite(m.M22) && float.IsFinite(m.M23) && float.IsFinite(m.M33);
}
