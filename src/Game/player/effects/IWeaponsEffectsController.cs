namespace Vellomar.Tamble.Game;

/// <summary>Hands out pooled effects by effect id and takes them back.</summary>
public interface IWeaponsEffectsController
{
    /// <summary>Answers the pool's next effect, taken inactive, or null (no configuration, or its template did not load).</summary>
    void GetEffectItem(EWeaponEffectId effectId, Action<BaseWeaponsEffectItem?>? callback);

    /// <summary>Returns an effect to its pool, which deactivates it; nothing when the id has no pool.</summary>
    void DespawnEffectItem(EWeaponEffectId effectId, BaseWeaponsEffectItem? effectItem);
}
