using System.Collections;
using System.Numerics;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// A fragment of a broken copy. Hits only push it: no reaction, no damage, no event, so fragments never score.
/// It shrinks away after its lifetime, on scaled time, so slow motion stretches it.
/// </summary>
public abstract class BaseHittablePartItem : BaseHittableItem, IHittablePartItem
{
    protected float _lifeTime = 2f;
    protected float _hideScaleTime = 1f;

    private Routine? _lifeTimeRoutine;

    /// <summary>Authoring: seconds before shrinking (0 or less keeps the part) and seconds to shrink.</summary>
    public void SetLifeTime(float lifeTime, float hideScaleTime)
    {
        _lifeTime = lifeTime;
        _hideScaleTime = hideScaleTime;
    }

    // The starting health is not copied: a part never counts as alive.
    protected override void ResetHealth() => _currentHealth = -1f;

    protected override void OnEnable() => StartLifeTimeRoutine();

    public override void SetHitData(IBulletHitData bulletHitData)
    {
        ArgumentNullException.ThrowIfNull(bulletHitData);
        ApplyHitForce(bulletHitData, GetPenetrationFactor(bulletHitData.BulletItem.CurrentPenetration, _strength));
    }

    public virtual void SetStrength(float value) => _strength = value;

    public virtual void SetDamageItems(IHittableItemDamageItem[] damageItems) => _damageItems = damageItems ?? [];

    public virtual void SetDamageEffectsItems(IHittableItemDamageEffectItem[] damageEffectsItems) => _damageEffectsItems = damageEffectsItems ?? [];

    public virtual void AddForce(Vector3 force, ForceMode mode) => _rigidbody?.AddForce(force, mode);

    protected virtual void StartLifeTimeRoutine()
    {
        if (_lifeTime <= 0f) return;
        StopRoutine(_lifeTimeRoutine);
        _lifeTimeRoutine = StartRoutine(LifeTimeRoutine(_lifeTime, _hideScaleTime));
    }

    protected virtual IEnumerator LifeTimeRoutine(float lifeTime, float hideScaleTime)
    {
        while (lifeTime > 0f)
        {
            lifeTime -= Time.DeltaTime;
            yield return null;
        }
        var transform = GetTransform();
        var scale = 1f;
        while (true)
        {
            transform.LocalScale = new Vector3(scale);
            // A zero hide time would divide to infinity: the part then vanishes on the next frame.
            scale -= hideScaleTime > 0f ? Time.DeltaTime / hideScaleTime : float.PositiveInfinity;
            yield return null;
            if (scale <= 0f) break;
        }
        _lifeTimeRoutine = null;
        GetSceneObject().SetActive(false);
    }
}
