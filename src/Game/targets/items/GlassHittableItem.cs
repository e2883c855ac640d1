using System.Numerics;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Glass also breaks when it falls onto the ground, without a bullet. A pane given cracks shows the round that
/// breaks it first: the hole and a star of cracks around it, for a moment of game time before the broken copy takes
/// its place. It dies, and scores, at the hit as before; only the shattering waits.
/// </summary>
public class GlassHittableItem : BaseHittableItem
{
    // Authored per object.
    protected DecalPainter? _breakCracks;
    protected float _crackedTime;

    [NonSerialized] private bool _breakPending;
    [NonSerialized] private float _breakAt;
    [NonSerialized] private Vector3 _breakShotPoint;
    [NonSerialized] private Vector3 _breakHitPoint;
    [NonSerialized] private float _breakPower;
    [NonSerialized] private IBulletHitData? _breakHitData;
    [NonSerialized] private float _breakPenetrationFactor;

    /// <summary>Broken by a round and still showing its cracks, the broken copy not yet in its place.</summary>
    public bool IsCracked => _breakPending;

    public float CrackedTime => _crackedTime;

    /// <summary>Authoring: the star of cracks a breaking round paints, and the game time it shows before the pane shatters (0: at once).</summary>
    public void SetBreakCracks(DecalPainter? cracks, float crackedTime)
    {
        _breakCracks = cracks;
        _crackedTime = MathF.Max(crackedTime, 0f);
    }

    protected override void OnCollisionEnter(Collision collision) => CheckGroundCollision(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => CheckGroundCollision(other);

    protected virtual void CheckGroundCollision(Collider other)
    {
        if (other.SceneObject.Layer != ProjectLayers.Ground) return;
        if (!IsKillable || !IsAlive || IsDied) return;
        // Without a broken copy this does nothing: the glass stays whole and alive.
        DestroyItemByCollision(SetDied);
    }

    protected override void DestroyItemByHit(IBulletHitData hitData, float penetrationFactor, Action? callback)
    {
        if (!(_crackedTime > 0f) || (_destructItem is null && _cachedDestructItem is null))
        {
            base.DestroyItemByHit(hitData, penetrationFactor, callback);
            return;
        }
        PaintBreakingHit(hitData, penetrationFactor);
        // The round goes on through the hole as it would through the shards, and no later one meets the pane.
        SetCollidersEnabled(false);
        // A loose pane waits where it was hit instead of falling on without its colliders.
        if (_rigidbody is { IsKinematic: false }) SetPhysicsActive(false);
        // What the copy needs of the hit, taken now: the round flies on and changes.
        _breakShotPoint = hitData.BulletCollisionData.Origin;
        _breakHitPoint = hitData.HitPoint;
        _breakPower = hitData.BulletItem.CurrentDamage * penetrationFactor;
        _breakHitData = hitData;
        _breakPenetrationFactor = penetrationFactor;
        _breakAt = Time.Now + _crackedTime;
        _breakPending = true;
        callback?.Invoke();
    }

    protected override void Update()
    {
        if (_breakPending && Time.Now >= _breakAt) Shatter();
    }

    /// <summary>The broken copy takes the cracked pane's place now, scattered from the hit as it would have been at once.</summary>
    public virtual void Shatter()
    {
        if (!_breakPending) return;
        _breakPending = false;
        var hitData = _breakHitData!;
        _breakHitData = null;
        CreateDestroyItem(copy =>
        {
            copy.Activate(this);
            if (copy is BaseDestructHittableItem broken) broken.AddExplosionForce(_breakShotPoint, _breakHitPoint, _breakPower);
            else copy.SetExplosionForce(this, hitData, _breakPenetrationFactor);
            GetSceneObject().SetActive(false);
        });
    }

    /// <summary>The hole the round would make in a pane that survived it, and the star of cracks around it.</summary>
    protected virtual void PaintBreakingHit(IBulletHitData hitData, float penetrationFactor)
    {
        // The cracks first: the hole then opens their middle.
        if (_breakCracks is not null && _paintableModels.Length > 0)
        {
            var point = hitData.RaycastHit.Collider is { } collider ? collider.ClosestPoint(hitData.HitPoint) : hitData.HitPoint;
            PaintedStrokes.DrawDecal(_paintableModels, _breakCracks, point, hitData.RaycastHit.Normal, hitData.BulletItem.BulletData.DamageRadius);
        }
        var items = _damageItems;
        for (var i = items.Length - 1; i >= 0; i--)
            if (items[i] is PenetrationHittableItemDamageItem hole && hole.CheckDamageType(penetrationFactor))
            {
                hole.DrawHitHole(hitData);
                break;
            }
    }

    private void SetCollidersEnabled(bool enabled)
    {
        if (_colliders is null) return;
        foreach (var collider in _colliders)
            if (collider is not null) collider.Enabled = enabled;
    }
}
