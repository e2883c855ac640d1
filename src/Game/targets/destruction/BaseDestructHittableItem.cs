using System.Numerics;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The broken copy that replaces a destroyed item: its fragments take over the whole item's strength, damage
/// effects and a share of its mass, and are either scattered from the hit or carry on the item's motion.
/// </summary>
public abstract class BaseDestructHittableItem : Behaviour, IDestructHittableItem
{
    private static readonly IHittablePartItem[] NoParts = [];

    protected SceneObject? _sceneObject;
    protected Transform? _transform;
    // Authored per copy.
    protected float _massFactor = 1f;
    protected IHittablePartItem[] _partItems = NoParts;

    [NonSerialized] private readonly List<IHittablePartItem> _found = [];

    public float MassFactor => _massFactor;

    public IReadOnlyList<IHittablePartItem> PartItems => _partItems;

    /// <summary>Authoring: the share of the whole item's mass the fragments weigh together.</summary>
    public void SetMassFactor(float massFactor) => _massFactor = massFactor;

    public virtual SceneObject GetSceneObject() => _sceneObject ?? SceneObject;

    public virtual Transform GetTransform() => _transform ?? Transform;

    protected virtual void OnValidate()
    {
        _sceneObject ??= SceneObject;
        _transform ??= Transform;
    }

    protected override void Awake() => OnValidate();

    public virtual void Activate(IHittableItem hittableItem)
    {
        GetSceneObject().SetActive(true);
        InitializePartItems(hittableItem);
    }

    protected virtual void InitializePartItems(IHittableItem hittableItem)
    {
        _found.Clear();
        GetSceneObject().GetComponentsInChildren(_found, includeInactive: true);
        _partItems = _found.Count == 0 ? NoParts : [.. _found];
        _found.Clear();
        if (_partItems.Length == 0) return;
        InitializePartItemsConfigs(hittableItem, _partItems);
        InitializePartItemsDamageEffects(hittableItem, _partItems);
        InitializePartItemsRigidbodies(hittableItem, _partItems);
    }

    protected virtual void InitializePartItemsConfigs(IHittableItem hittableItem, IHittablePartItem[] partItems)
    {
        foreach (var part in partItems) part.SetStrength(hittableItem.Strength);
    }

    protected virtual void InitializePartItemsDamageEffects(IHittableItem hittableItem, IHittablePartItem[] partItems)
    {
        // Only the effects travel: fragments take no holes of their own.
        var effects = hittableItem.GetDamageEffectsItems();
        foreach (var part in partItems) part.SetDamageEffectsItems(effects);
    }

    protected virtual void InitializePartItemsRigidbodies(IHittableItem hittableItem, IHittablePartItem[] partItems)
    {
        if (hittableItem.GetRigidbody() is not { } itemBody) return;
        var mass = _massFactor * (itemBody.Mass / partItems.Length);
        foreach (var part in partItems)
            if (part.GetRigidbody() is { } body) body.Mass = mass;
    }

    public virtual void SetExplosionForce(IHittableItem hittableItem, IBulletHitData hitData, float penetrationFactor) =>
        AddExplosionForce(hitData.BulletCollisionData.Origin, hitData.HitPoint, hitData.BulletItem.CurrentDamage * penetrationFactor);

    /// <summary>The fragment nearest the hit gets the full impulse along the shot, the farthest none, those between a linear share.</summary>
    public virtual void AddExplosionForce(Vector3 shotPoint, Vector3 hitPoint, float power)
    {
        var parts = _partItems;
        if (parts.Length == 0) return;
        var offset = hitPoint - shotPoint;
        var direction = offset == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(offset);
        var near = float.PositiveInfinity;
        var far = float.NegativeInfinity;
        foreach (var part in parts)
        {
            var distance = DistanceTo(part, hitPoint);
            near = MathF.Min(near, distance);
            far = MathF.Max(far, distance);
        }
        foreach (var part in parts)
        {
            var t = ExplosionShare(DistanceTo(part, hitPoint), near, far);
            part.AddForce(direction * ((1f - t) * power), ForceMode.Impulse);
        }
    }

    /// <summary>How far along from the nearest (0) to the farthest (1) fragment a distance lies; equal distances give 0.</summary>
    public static float ExplosionShare(float distance, float near, float far)
    {
        var t = (distance - near) / (far - near);
        return float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
    }

    private static float DistanceTo(IHittablePartItem part, Vector3 point)
    {
        var center = part.GetRigidbody() is { } body ? body.WorldCenterOfMass : part.GetTransform().Position;
        return Vector3.Distance(center, point);
    }

    public virtual void SetForce(Rigidbody? itemRigidbody)
    {
        if (itemRigidbody is null) return;
        foreach (var part in _partItems)
        {
            if (part.GetRigidbody() is not { } body) return;
            body.Velocity = itemRigidbody.Velocity;
            body.AngularVelocity = itemRigidbody.AngularVelocity;
        }
    }
}
