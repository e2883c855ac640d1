using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Physics;

// Ray, sphere-sweep and overlap queries. They see the world as of the last step or SyncTransforms, plus
// colliders and bodies added since then at their current poses; they fill the caller's buffer and allocate nothing.
public sealed partial class PhysicsWorld
{
    private ProxySink _candidates = new();
    private int[] _nodeStack = new int[64];
    private readonly RaycastHit[] _nearest = new RaycastHit[1];

    /// <summary>The nearest collider along the ray, if any. Same rules as <see cref="RaycastNonAlloc"/>.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = RaycastNonAlloc(new Ray(origin, direction), _nearest, maxDistance, layerMask, queryTriggers) > 0;
        hit = found ? _nearest[0] : default;
        _nearest[0] = default;
        return found;
    }

    /// <summary>
    /// Every collider the ray meets within maxDistance on the mask's layers, nearest first (equal distances keep
    /// the tree's order). When there are more hits than room, the nearest ones are kept. Colliders the ray starts
    /// inside are not reported. Returns the number of hits written.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (_disposed || results.IsEmpty || ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return 0;
        SyncFresh();
        var hitTriggers = HitsTriggers(queryTriggers);
        var origin = ray.Origin.ToJ();
        var direction = ray.Direction.ToJ();
        var length = QueryLength(ray.Origin, maxDistance, 0f);
        GatherAlong(ray.Origin, ray.Direction, length, 0f);

        var count = 0;
        var segment = direction * length;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates.Items[i] is not ColliderShape shape || !Accepts(shape.Collider, layerMask, hitTriggers)) continue;
            if (!shape.WorldBoundingBox.SegmentIntersect(in origin, in segment)) continue;
            if (!RayHitsShape(shape, in origin, in direction, maxDistance, out var hit)) continue;
            count = InsertByDistance(results, count, hit);
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>The nearest collider a swept sphere meets, if any. Same rules as <see cref="SphereCastNonAlloc"/>.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = SphereCastNonAlloc(origin, radius, direction, _nearest, maxDistance, layerMask, queryTriggers) > 0;
        hit = found ? _nearest[0] : default;
        _nearest[0] = default;
        return found;
    }

    /// <summary>
    /// Sweeps a sphere of the radius from origin along direction for maxDistance and reports every collider on the
    /// mask's layers it touches, each once, nearest first (equal distances keep the tree's order); when there are
    /// more hits than room, the nearest ones are kept. A hit's Distance is how far the sphere's centre travelled
    /// until contact, Point the contact on the collider's surface and Normal that surface's outward normal.
    /// A collider the sphere already overlaps at the origin is reported with Distance 0, Point = origin and
    /// Normal = -direction. Returns the number of hits written.
    /// </summary>
    public int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var unit = MathUtil.SafeNormalize(direction);
        if (_disposed || results.IsEmpty || unit == Vector3.Zero || !(maxDistance >= 0f) || !(radius >= 0f)) return 0;
        SyncFresh();
        var hitTriggers = HitsTriggers(queryTriggers);
        var length = MathF.Max(QueryLength(origin, maxDistance, radius), MinimumSweep);
        GatherAlong(origin, unit, length, radius);

        var sphere = new SupportPrimitives.Sphere(radius);
        var start = origin.ToJ();
        var sweep = (unit * length).ToJ();
        var identity = JQuaternion.Identity;
        var reach = new JVector(radius);
        var count = 0;
        for (var i = 0; i < _candidates.Count; i++)
        {
            if (_candidates.Items[i] is not ColliderShape shape || !Accepts(shape.Collider, layerMask, hitTriggers)) continue;
            var box = shape.WorldBoundingBox;
            box.Min -= reach;
            box.Max += reach;
            if (!box.SegmentIntersect(in start, in sweep)) continue;
            if (!shape.Sweep(in sphere, in identity, in start, in sweep, out _, out var contact, out var normal, out var lambda)) continue;
            if (!(lambda <= 1f)) continue;
            RaycastHit hit;
            if (lambda <= 0f) hit = new RaycastHit(shape.Collider, origin, -unit, 0f);
            else
            {
                var distance = lambda * length;
                if (distance > maxDistance) continue;
                var surfaceNormal = MathUtil.SafeNormalize(-normal.ToNumerics());
                hit = new RaycastHit(shape.Collider, contact.ToNumerics(), surfaceNormal == Vector3.Zero ? -unit : surfaceNormal, distance);
            }
            count = InsertByDistance(results, count, hit);
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>Colliders on the mask's layers that overlap the sphere, in the tree's order, up to the buffer's size. Returns the count.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Span<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (_disposed || results.IsEmpty || !(radius >= 0f)) return 0;
        SyncFresh();
        var hitTriggers = HitsTriggers(queryTriggers);
        var position = center.ToJ();
        var box = new JBoundingBox(position - new JVector(radius), position + new JVector(radius));
        _tree.Query(ref _candidates, in box);

        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        var count = 0;
        for (var i = 0; i < _candidates.Count && count < results.Length; i++)
        {
            if (_candidates.Items[i] is not ColliderShape shape || !Accepts(shape.Collider, layerMask, hitTriggers)) continue;
            var body = shape.RigidBody!;
            var orientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(in sphere, in shape, in identity, in orientation, in position, in bodyPosition)) results[count++] = shape.Collider;
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>Collider.Raycast: this collider only, any layer, triggers included.</summary>
    internal bool RaycastCollider(Collider collider, Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (collider.Shape is not { RigidBody: not null } shape || ray.Direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        SyncFresh();
        if (collider.Attached is null) SyncStaticCollider(collider);
        var origin = ray.Origin.ToJ();
        var direction = ray.Direction.ToJ();
        return RayHitsShape(shape, in origin, in direction, maxDistance, out hit);
    }

    internal Vector3 ClosestPointOnShape(Collider collider, Vector3 position)
    {
        if (collider.Shape is not { RigidBody: not null } shape) return position;
        SyncFresh();
        if (collider.Attached is null) SyncStaticCollider(collider);
        var point = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var at = position.ToJ();
        return shape.Distance(in point, in identity, in at, out _, out var nearest, out _, out _) ? nearest.ToNumerics() : position;
    }

    // A sweep needs some length to report overlaps at its start.
    private const float MinimumSweep = 1e-4f;

    private static bool RayHitsShape(ColliderShape shape, in JVector origin, in JVector direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!shape.RayCast(in origin, in direction, out var normal, out var lambda)) return false;
        // Jitter reports a ray starting inside as a hit at 0 with no normal; that is not a surface hit.
        if (lambda <= 0f && normal == JVector.Zero) return false;
        if (lambda > maxDistance) return false;
        hit = new RaycastHit(shape.Collider, (origin + direction * lambda).ToNumerics(), MathUtil.SafeNormalize(normal.ToNumerics()), lambda);
        return true;
    }

    private bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        collider.IsAlive && (hitTriggers || !collider.IsTrigger) && ((layerMask >> collider.SceneObject.Layer) & 1) != 0;

    /// <summary>
    /// Candidates whose tree boxes, grown by the radius, the segment crosses: a walk down the tree that skips
    /// every branch the segment misses, far tighter than one box around a long diagonal sweep.
    /// </summary>
    private void GatherAlong(Vector3 origin, Vector3 unit, float length, float radius)
    {
        var root = _tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = _tree.Nodes;
        var reach = new Vector3(radius + 1e-4f);
        var top = 0;
        _nodeStack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[_nodeStack[--top]];
            var box = node.ExpandedBox;
            if (!SegmentCrossesBox(origin, unit, length, box.Min.ToNumerics() - reach, box.Max.ToNumerics() + reach)) continue;
            if (node.IsLeaf)
            {
                if (node.Proxy is { } proxy) _candidates.Add(proxy);
                continue;
            }
            if (top + 2 > _nodeStack.Length) Array.Resize(ref _nodeStack, _nodeStack.Length * 2);
            _nodeStack[top++] = node.Left;
            _nodeStack[top++] = node.Right;
        }
    }

    /// <summary>Slab test of the segment origin + unit × [0, length] against a box.</summary>
    private static bool SegmentCrossesBox(Vector3 origin, Vector3 unit, float length, Vector3 min, Vector3 max)
    {
        var enter = 0f;
        var exit = length;
        return Slab(origin.X, unit.X, min.X, max.X, ref enter, ref exit)
            && Slab(origin.Y, unit.Y, min.Y, max.Y, ref enter, ref exit)
            && Slab(origin.Z, unit.Z, min.Z, max.Z, ref enter, ref exit);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        var inverse = 1f / direction;
        var near = (min - origin) * inverse;
        var far = (max - origin) * inverse;
        if (near > far) (near, far) = (far, near);
        if (near > enter) enter = near;
        if (far < exit) exit = far;
        return enter <= exit;
    }

    /// <summary>The sweep length: maxDistance, or for an unbounded query the distance to the far side of everything in the world.</summary>
    private float QueryLength(Vector3 origin, float maxDistance, float radius)
    {
        if (float.IsFinite(maxDistance)) return maxDistance;
        var root = _tree.Root;
        if (root == DynamicTree.NullNode) return 0f;
        var box = _tree.Nodes[root].ExpandedBox;
        var far = Vector3.Max(Vector3.Abs(box.Min.ToNumerics() - origin), Vector3.Abs(box.Max.ToNumerics() - origin));
        return far.Length() + radius + 1f;
    }

    /// <summary>Inserts keeping distance order and the nearest hits when full; returns the new count.</summary>
    private static int InsertByDistance(Span<RaycastHit> results, int count, in RaycastHit hit)
    {
        var index = count;
        while (index > 0 && results[index - 1].Distance > hit.Distance) index--;
        if (index >= results.Length) return count;
        var newCount = Math.Min(count + 1, results.Length);
        for (var i = newCount - 1; i > index; i--) results[i] = results[i - 1];
        results[index] = hit;
        return newCount;
    }
}
