namespace Vellomar.Tamble.Game;

/// <summary>The effect table: a configuration per effect id.</summary>
public interface IWeaponEffectsConfigs
{
    /// <summary>The entry of the id; null when there is none.</summary>
    WeaponEffectConfig? GetEffectConfig(EWeaponEffectId effectId);
}
