using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// What every object a bullet can hit shares: strength, health, reactions, the broken copy and score factors. The
/// materials differ only by their values; subclasses hook in through the virtual steps of <see cref="SetHitData"/>.
/// </summary>
public abstract class BaseHittableItem : Behaviour, IHittableItem
{
    private static readonly IHittableItemDamageItem[] NoDamageItems = [];
    private static readonly IHittableItemDamageEffectItem[] NoDamageEffectsItems = [];
    private static readonly PaintableModel[] NoPaintableModels = [];

    /// <summary>Lift added to the hit direction so that a push also raises the object a little.</summary>
    protected const float HitForceUpFactor = 1.25f;

    /// <summary>
    /// Taken beyond the health left by an overkill, because death needs health below zero and zero
    /// itself still counts as alive.
    /// </summary>
    protected const float OverkillDamage = 0.01f;

    protected SceneObject? _sceneObject;
    protected Transform? _transform;
    protected Rigidbody? _rigidbody;
    protected Collider[]? _colliders;
    protected float _strength = 1f;
    protected float _health = 1f;
    protected IHittableItemDamageItem[] _damageItems = NoDamageItems;
    protected IHittableItemDamageEffectItem[] _damageEffectsItems = NoDamageEffectsItems;
    protected PaintableModel[] _paintableModels = NoPaintableModels;
    protected Behaviour? _destructItem;
    protected bool _precacheDestructItem;
    protected float _scoreHitFactor;
    protected float _scoreDamageFactor;
    protected float _scoreDiedFactor = 1f;

    /// <summary>
    /// Ignored by IsAlive when the item is not killable. Between a fatal hit and SetDied it is
    /// already negative while IsDied is still false.
    /// </summary>
    protected float _currentHealth;
    protected IDestructHittableItem? _cachedDestructItem;

    /// <summary>
    /// Kept so that hits reuse one delegate instead of allocating one each time.
    /// </summary>
    private Action? _setDied;
    private Action<IHittableItem, float>? _onHealth;

    public event Action<IHittableItem, IBulletHitData>? onHit;
    public event Action<IHittableItem, IBulletHitData, float>? onDamage;
    // Part of the contract for health listeners; nothing raises it yet.
    public event Action<IHittableItem, float>? onHealth
    {
        add => _onHealth += value;
        remove => _onHealth -= value;
    }
    public event Action<IHittableItem>? onDied;

    public bool IsDied { get; private set; }

    public virtual SceneObject GetSceneObject() => _sceneObject ?? SceneObject;

    /// <summary>
    /// The fallback lets callers ask before OnValidate has filled the field.
    /// </summary>
    public virtual Transform GetTransform() => _transform ?? Transform;

    public virtual Rigidbody? GetRigidbody() => _rigidbody;

    public virtual Collider[]? GetColliders() => _colliders;

    public virtual IHittableItemDamageItem[] GetDamageItems() => _damageItems;

    public virtual IHittableItemDamageEffectItem[] GetDamageEffectsItems() => _damageEffectsItems;

    public virtual PaintableModel[] GetPaintableModels() => _paintableModels;

    public virtual float Strength => _strength;

    public virtual float Health => _health;

    public virtual float CurrentHealth => _currentHealth;

    /// <summary>The item still takes damage; unrelated to <see cref="Component.IsAlive"/>, which tells a destroyed component.</summary>
    public new virtual bool IsAlive => !IsDied && (_currentHealth >= 0f || !IsKillable);

    /// <summary>
    /// A negative authored health makes the item indestructible. Zero is still killable: the first
    /// positive damage finishes it.
    /// </summary>
    public virtual bool IsKillable => _health >= 0f;

    public virtual float GetDamageScoreFactor() => _scoreDamageFactor;

    public virtual float GetHitScoreFactor() => _scoreHitFactor;

    public virtual float GetDiedScoreFactor() => _scoreDiedFactor;

    // Items are dictionary keys and list members by identity.
    public sealed override int GetHashCode() => base.GetHashCode();

    public sealed override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <summary>Authoring values of the object. Resets the health left, so call it before play.</summary>
    public void SetAuthored(float strength = 1f, float health = 1f, float scoreHitFactor = 0f, float scoreDamageFactor = 0f, float scoreDiedFactor = 1f)
    {
        // IsDied is left as it is; only Awake clears it, so new values alone do not revive a dead
        // item.
        _strength = strength;
        _health = health;
        _scoreHitFactor = scoreHitFactor;
        _scoreDamageFactor = scoreDamageFactor;
        _scoreDiedFactor = scoreDiedFactor;
        ResetHealth();
    }

    /// <summary>Authoring: the body that takes the hit force (its own by default) and the colliders.</summary>
    public void SetBody(Rigidbody? rigidbody, params Collider[]? colliders)
    {
        // A null body is replaced by the object's own only when OnValidate runs, so passing null
        // after Awake leaves the item without one and hits stop pushing it.
        _rigidbody = rigidbody;
        _colliders = colliders;
    }

    /// <summary>Authoring: the reaction lists, tried from the last element to the first.</summary>
    public void SetReactions(IHittableItemDamageItem[]? damageItems, IHittableItemDamageEffectItem[]? damageEffectsItems)
    {
        _damageItems = damageItems ?? NoDamageItems;
        _damageEffectsItems = damageEffectsItems ?? NoDamageEffectsItems;
    }

    /// <summary>Authoring: the meshes holes and decals are painted on.</summary>
    public void SetPaintableModels(PaintableModel[]? paintableModels) => _paintableModels = paintableModels ?? NoPaintableModels;

    /// <summary>Authoring: the broken copy's template and whether it is made when the item starts.</summary>
    public void SetDestructItem<T>(T? template, bool precache = false) where T : Behaviour, IDestructHittableItem
    {
        _destructItem = template;
        _precacheDestructItem = precache;
    }

    protected virtual void OnValidate()
    {
        _sceneObject ??= SceneObject;
        _transform ??= Transform;
        _rigidbody ??= GetComponent<Rigidbody>();
    }

    protected override void Awake()
    {
        // References are filled before the health reset because ResetHealth is virtual, and an
        // override may set another value, as parts do with -1.
        OnValidate();
        _setDied ??= SetDied;
        IsDied = false;
        ResetHealth();
    }

    // Models of a size whose paint textures wait in the pool, taken by the first strokes instead of made then.
    private const int ReservedPaintTextures = 4;

    protected override void Start()
    {
        ReservePaint();
        if (!_precacheDestructItem || _destructItem is null || _cachedDestructItem is not null) return;
        var copy = (IDestructHittableItem)Templates.Instantiate(_destructItem, GetTransform());
        copy.GetSceneObject().SetActive(false);
        // Its pieces' layouts are made with the level, not when it breaks.
        var pieces = new List<PaintableModel>();
        copy.GetSceneObject().GetComponentsInChildren(pieces, includeInactive: true);
        foreach (var piece in pieces) piece.PrepareInBackground();
        _cachedDestructItem = copy;
    }

    /// <summary>An item that takes marks has its models' paint textures made while the level loads, not at its first hit.</summary>
    protected virtual void ReservePaint()
    {
        if (_damageItems.Length == 0) return;
        foreach (var model in _paintableModels)
            if (model is not null) model.Reserve(ReservedPaintTextures);
    }

    protected virtual void ResetHealth() => _currentHealth = _health;

    /// <summary>The bullet's penetration over the strength, clamped to 0..1; 0 / 0 counts as 0.</summary>
    public static float GetPenetrationFactor(float penetration, float strength)
    {
        // Penetration 3 against strength 4 gives 0.75. Strength 0 with any positive penetration
        // divides to infinity and clamps to 1, a full hit.
        var factor = penetration / strength;
        return float.IsNaN(factor) ? 0f : Math.Clamp(factor, 0f, 1f);
    }

    /// <summary>Whether a hit of this damage (already scaled by the penetration factor) destroys the item: it empties a killable, living item's health.</summary>
    public static bool IsDestroyedBy(IHittableItem item, float damage) =>
        item.IsKillable && !item.IsDied && item.IsAlive && damage > item.CurrentHealth;

    public virtual void SetHitData(IBulletHitData bulletHitData)
    {
        ArgumentNullException.ThrowIfNull(bulletHitData);
        var penetrationFactor = GetPenetrationFactor(bulletHitData.BulletItem.CurrentPenetration, _strength);
        // Effects come before the damage because a destruction effect compares the blow with the
        // health the item had when the bullet arrived.
        PlayDamageEffect(bulletHitData, penetrationFactor);
        ApplyHitForce(bulletHitData, penetrationFactor);
        ApplyHitDamage(bulletHitData, penetrationFactor);
        // A fatal blow has already pushed health below zero here, so it skips the reactions; the
        // broken copy takes over instead.
        if (IsAlive) SetDamageHitData(bulletHitData, penetrationFactor);
        onHit?.Invoke(this, bulletHitData);
        // Kept after onHit: a target stops scoring once its body dies, so checking earlier would
        // lose the points of the killing hit.
        CheckAliveAfterHit(bulletHitData, penetrationFactor);
    }

    protected virtual void ApplyHitForce(IBulletHitData bulletHitData, float penetrationFactor)
    {
        var body = _rigidbody;
        if (body is null || body.IsKinematic) return;
        var direction = bulletHitData.BulletCollisionData.Direction;
        // Normalizing a zero vector would give NaN, so a hit without direction pushes straight up
        // only.
        var normalized = direction == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(direction);
        // Direction (1, 0, 0), damage 10 and factor 0.5 give (1, 1.25, 0) * 5 = (5, 6.25, 0).
        var force = (normalized + Vector3.UnitY * HitForceUpFactor) * (bulletHitData.BulletItem.CurrentDamage * penetrationFactor);
        ApplyHitForceRoutine(bulletHitData.HitPoint, force);
    }

    /// <summary>Adds the force at the point as an impulse one frame later, after the hit's own physics step.</summary>
    protected virtual void ApplyHitForceRoutine(Vector3 hitPoint, Vector3 force)
    {
        if (_rigidbody is null) return;
        // The queue checks the body again before pushing, so the force is dropped if the body has
        // been deactivated, destroyed or made kinematic by then.
        HitForceQueue.Current.Enqueue(_rigidbody, hitPoint, force);
    }

    protected virtual void SetDamageHitData(IBulletHitData bulletHitData, float penetrationFactor)
    {
        // The first reaction that accepts the hit ends the search, so where ranges overlap the
        // later element wins.
        var items = _damageItems;
        for (var i = items.Length - 1; i >= 0; i--)
            if (items[i].SetHitData(bulletHitData, penetrationFactor)) return;
    }

    protected virtual void PlayDamageEffect(IBulletHitData bulletHitData, float penetrationFactor)
    {
        var items = _damageEffectsItems;
        for (var i = items.Length - 1; i >= 0; i--)
            if (items[i].SetHitData(bulletHitData, penetrationFactor)) return;
    }

    protected virtual void ApplyHitDamage(IBulletHitData bulletHitData, float penetrationFactor)
    {
        if (!IsKillable) return;
        var damage = bulletHitData.BulletItem.CurrentDamage * penetrationFactor;
        // Also refuses NaN, which a broken bullet could hand over.
        if (!(damage > 0f)) return;
        // With health 1, damage 1.5 is cut to 1.01 and leaves about -0.01, while damage of exactly
        // 1 leaves 0 and the item lives. Listeners of onDamage get the cut value, so overkill is
        // not reported in full.
        if (damage > _currentHealth) damage = _currentHealth + OverkillDamage;
        _currentHealth -= damage;
        onDamage?.Invoke(this, bulletHitData, damage);
    }

    protected virtual void CheckAliveAfterHit(IBulletHitData bulletHitData, float penetrationFactor)
    {
        // The IsDied test keeps a hit on an already dead item from breaking it a second time.
        if (IsKillable && !IsDied && _currentHealth < 0f)
            DestroyItemByHit(bulletHitData, penetrationFactor, _setDied ??= SetDied);
    }

    protected virtual void SetDied()
    {
        // Lets onDied be raised once per life, whichever route calls this.
        if (IsDied) return;
        // A collision can kill an item with health left, so the value is forced to the nearest
        // float below zero, which also replaces any overkill remainder.
        _currentHealth = -float.Epsilon;
        OnDied();
    }

    protected virtual void OnDied()
    {
        // Set before the event, so listeners already see the item as dead.
        IsDied = true;
        onDied?.Invoke(this);
    }

    /// <summary>
    /// Adds up the squared diagonals of the colliders' bounds: one box of 1 by 2 by 2 adds 1 + 4 +
    /// 4 = 9. Without colliders the length of the world scale is returned instead.
    /// </summary>
    public virtual float GetCollidersBoundsSize()
    {
        var colliders = _colliders;
        if (colliders is null || colliders.Length == 0) return GetTransform().LossyScale.Length();
        var size = 0f;
        foreach (var collider in colliders)
            if (collider is not null) size += collider.Bounds.Size.LengthSquared();
        return size;
    }

    protected virtual void DestroyItemByHit(IBulletHitData hitData, float penetrationFactor, Action? callback)
    {
        // With no copy to show, the item just disappears, and still dies through the callback.
        if (_destructItem is null && _cachedDestructItem is null)
        {
            GetSceneObject().SetActive(false);
            callback?.Invoke();
            return;
        }
        CreateDestroyItem(copy =>
        {
            // The copy is activated from this item before the item is hidden, and the callback
            // comes last, so onDied listeners find the swap finished.
            copy.Activate(this);
            copy.SetExplosionForce(this, hitData, penetrationFactor);
            GetSceneObject().SetActive(false);
            callback?.Invoke();
        });
    }

    protected virtual void DestroyItemByCollision(Action? callback)
    {
        // Unlike a bullet's kill, this leaves the item in place without a copy and does not run
        // the callback, so callers must not count on it.
        if (_destructItem is null && _cachedDestructItem is null) return;
        CreateDestroyItem(copy =>
        {
            copy.Activate(this);
            // The copy is handed the item's body, which may be null, in place of the bullet data a
            // hit would supply.
            copy.SetForce(_rigidbody);
            GetSceneObject().SetActive(false);
            callback?.Invoke();
        });
    }

    protected virtual void CreateDestroyItem(Action<IDestructHittableItem> callback)
    {
        var transform = GetTransform();
        // The search starts at the parent and climbs to the nearest level stage; without one the
        // item's own parent is used, which may be null.
        var stage = transform.Parent?.SceneObject.GetComponentInParent<ILevelStageItem>() as Component;
        var parent = stage?.Transform ?? transform.Parent;
        // Both callers have checked that a cached copy or a template exists, so the template
        // cannot be null here. Any new caller must check too.
        var copy = _cachedDestructItem ?? (IDestructHittableItem)Templates.Instantiate(_destructItem!, parent);
        var copyTransform = copy.GetTransform();
        // A cached copy still hangs under the item and would be hidden along with it, so it is
        // moved before its pose is set.
        copyTransform.SetParent(parent, keepWorld: false);
        copyTransform.SetPositionAndRotation(transform.Position, transform.Rotation);
        copyTransform.LocalScale = transform.LocalScale;
        callback(copy);
    }

    public virtual void SetPhysicsActive(bool value)
    {
        // Turning physics on frees a body held in place, as for a pillar that should topple;
        // turning it off stops forces, gravity and all movement axes together. A kinematic body
        // also gets no hit force.
        var body = _rigidbody;
        if (body is null) return;
        body.IsKinematic = !value;
        body.UseGravity = value;
        body.Constraints = value ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll;
    }
}
