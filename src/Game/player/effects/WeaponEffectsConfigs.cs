using Vellomar.Engine.Content;

namespace Vellomar.Tamble.Game;

/// <summary>The scene's effect table asset: a map from effect id to configuration.</summary>
public sealed class WeaponEffectsConfigs : DataAsset, IWeaponEffectsConfigs
{
    private Dictionary<EWeaponEffectId, WeaponEffectConfig?> _configs = [];

    public WeaponEffectConfig? GetEffectConfig(EWeaponEffectId effectId) => _configs.GetValueOrDefault(effectId);

    /// <summary>Sets the entry of the id; for content built in code and tests.</summary>
    public void SetEffectConfig(EWeaponEffectId effectId, WeaponEffectConfig? config) => _configs[effectId] = config;
}
