using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Plays a pooled weapon effect at the hit point, facing along the bullet and scaled to its collision radius, and
/// hands it back to its pool when it has finished.
/// </summary>
public class HittableItemDamageEffectItem : BaseHittableItemDamageEffectItem
{
    // Authored per object.
    protected EWeaponEffectId _effectId = EWeaponEffectId.NONE;

    // Kept so that a hit allocates no delegates; a late answer (template still loading) lands at the latest hit.
    [NonSerialized] private Action<BaseWeaponsEffectItem?>? _effectSpawned;
    [NonSerialized] private Action<IWeaponsEffectItem>? _effectComplete;
    [NonSerialized] private Vector3 _effectPosition;
    [NonSerialized] private Vector3 _effectDirection;
    [NonSerialized] private Vector3 _effectSize;

    public EWeaponEffectId EffectId => _effectId;

    /// <summary>Sets the authored effect, for content built in code.</summary>
    public void SetEffectId(EWeaponEffectId effectId) => _effectId = effectId;

    public override void ApplyHitDamage(IBulletHitData bulletHitData) => PlayEffect(bulletHitData, _effectId);

    public virtual void PlayEffect(IBulletHitData bulletHitData, EWeaponEffectId effectId)
    {
        // A scene without effect pools shows nothing rather than making a stray, unconfigured service.
        if (!WeaponsEffectsController.HasInstance) return;
        var collision = bulletHitData.BulletCollisionData;
        _effectPosition = bulletHitData.HitPoint;
        _effectDirection = collision.Direction;
        _effectSize = Vector3.One * collision.CollisionRadius;
        WeaponsEffectsController.Instance.GetEffectItem(effectId, _effectSpawned ??= OnEffectSpawned);
    }

    public virtual void OnEffectComplete(IWeaponsEffectItem effectItem)
    {
        if (effectItem is BaseWeaponsEffectItem effect && WeaponsEffectsController.HasInstance)
            WeaponsEffectsController.Instance.DespawnEffectItem(effect.EffectId, effect);
    }

    private void OnEffectSpawned(BaseWeaponsEffectItem? effectItem) =>
        effectItem?.Play(_effectPosition, _effectDirection, _effectSize, _effectComplete ??= OnEffectComplete);
}
