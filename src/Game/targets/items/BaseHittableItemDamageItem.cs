using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>A reaction of a hittable item that takes the hits whose penetration factor lies in its range, both ends included.</summary>
public abstract class BaseHittableItemDamageItem : Behaviour, IHittableItemDamageItem
{
    // Authored per object.
    protected float _damageRangeMin;
    protected float _damageRangeMax;

    public float DamageRangeMin => _damageRangeMin;

    public float DamageRangeMax => _damageRangeMax;

    /// <summary>Sets the authored range, for content built in code.</summary>
    public void SetDamageRange(float min, float max)
    {
        _damageRangeMin = min;
        _damageRangeMax = max;
    }

    public virtual bool SetHitData(IBulletHitData bulletHitData, float penetrationFactor)
    {
        if (!CheckDamageType(penetrationFactor)) return false;
        ApplyHitDamage(bulletHitData);
        return true;
    }

    public abstract void ApplyHitDamage(IBulletHitData bulletHitData);

    public virtual bool CheckDamageType(float penetrationFactor) => _damageRangeMin <= penetrationFactor && penetrationFactor <= _damageRangeMax;
}
