using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Game;
using PhysicsQueries = Vellomar.Engine.Physics.Physics;

namespace Vellomar.Tamble.DevTools.Autoplay;

/// <summary>
/// A point to shoot at and how close, in degrees, the sight line must come to it. The point is fixed in the anchor's
/// frame (at <see cref="LocalPoint"/>), so it can be followed when the anchor moves.
/// </summary>
public readonly record struct AimPoint(Vector3 Point, float Tolerance, SceneObject Owner, Transform? Anchor = null, Vector3 LocalPoint = default)
{
    /// <summary>Where the point is now: on its anchor, or where it was chosen when it has none.</summary>
    public Vector3 Current => Anchor is { } anchor && Component.IsLive(anchor) ? anchor.TransformPoint(LocalPoint) : Point;
}

/// <summary>
/// Picks what the automatic player shoots next in a stage: targets still to clear before items still standing,
/// nearest first, preferring ones the sight line can see. On a target it aims at the best zone it can hold.
/// </summary>
public sealed class AimTargets
{
    // A zone narrower than this, seen from the weapon, is not worth the risk.
    private const float MinZoneDegrees = 0.3f;

    private readonly List<AimPoint> _candidates = [];
    private readonly NearestFirst _nearest = new();

    public bool Choose(TambleLevelStageItem? stage, IWeaponItem weapon, out AimPoint aim)
    {
        aim = default;
        if (stage is null) return false;
        var eye = weapon.TargetPoint.Position;
        _candidates.Clear();
        // Indexed loops over the read-only lists: their enumerators would be boxed on every choice.
        var goalTargets = stage.GoalTargets;
        for (var i = 0; i < goalTargets.Count; i++)
        {
            var target = goalTargets[i];
            if (target is null || !target.IsAlive || target.IsCleared || !target.SceneObject.ActiveInHierarchy) continue;
            if (TargetPoint(target, eye) is { } point) _candidates.Add(point);
        }
        var targets = _candidates.Count;
        var goalItems = stage.GoalItems;
        for (var i = 0; i < goalItems.Count; i++)
        {
            var item = goalItems[i];
            if (item is null || item.IsDied || !item.GetSceneObject().ActiveInHierarchy) continue;
            if (ItemPoint(item, eye) is { } point) _candidates.Add(point);
        }
        if (_candidates.Count == 0) return false;
        _nearest.Eye = eye;
        _candidates.Sort(0, targets, _nearest);
        _candidates.Sort(targets, _candidates.Count - targets, _nearest);
        foreach (var candidate in _candidates)
        {
            if (!IsVisible(eye, candidate)) continue;
            aim = candidate;
            return true;
        }
        aim = _candidates[0];
        return true;
    }

    private sealed class NearestFirst : IComparer<AimPoint>
    {
        public Vector3 Eye;

        public int Compare(AimPoint a, AimPoint b) => Vector3.DistanceSquared(Eye, a.Point).CompareTo(Vector3.DistanceSquared(Eye, b.Point));
    }

    private static AimPoint? TargetPoint(BaseTargetInteractiveItem target, Vector3 eye)
    {
        BaseTargetScoreItem? best = null;
        var bestDegrees = 0f;
        var zones = target.TargetScoreItems;
        for (var i = 0; i < zones.Count; i++)
        {
            var zone = zones[i];
            if (zone is null) continue;
            var degrees = Degrees(zone.InnerRadius * zone.Transform.LossyScale.X, Vector3.Distance(eye, zone.WorldCenter));
            var better = best is null
                || (degrees >= MinZoneDegrees && (bestDegrees < MinZoneDegrees || zone.HitScore > best.HitScore))
                || (bestDegrees < MinZoneDegrees && degrees > bestDegrees);
            if (!better) continue;
            best = zone;
            bestDegrees = degrees;
        }
        if (best is null) return null;
        var center = best.WorldCenter;
        return new AimPoint(center, Tolerance(bestDegrees), target.SceneObject, best.Transform, best.Transform.InverseTransformPoint(center));
    }

    private static AimPoint? ItemPoint(IHittableItem item, Vector3 eye)
    {
        var colliders = item.GetColliders();
        if (colliders is null || colliders.Length == 0 || colliders[0] is not { } collider) return null;
        var bounds = collider.Bounds;
        var size = bounds.Size;
        var radius = 0.5f * MathF.Min(size.X, size.Y);
        return new AimPoint(bounds.Center, Tolerance(Degrees(radius, Vector3.Distance(eye, bounds.Center))), item.GetSceneObject(),
            collider.Transform, collider.Transform.InverseTransformPoint(bounds.Center));
    }

    private static float Degrees(float radius, float distance) => MathF.Atan2(radius, MathF.Max(distance, 0.01f)) * (180f / MathF.PI);

    private static float Tolerance(float degrees) => Math.Clamp(degrees * 0.4f, 0.04f, 1.5f);

    private static bool IsVisible(Vector3 eye, AimPoint aim)
    {
        var toPoint = aim.Point - eye;
        var distance = toPoint.Length();
        if (!PhysicsQueries.Raycast(eye, toPoint / distance, out var hit, distance + 0.5f, PlayerContent.BulletLayerMask)) return true;
        return hit.Collider.Transform.IsChildOf(aim.Owner.Transform);
    }
}
