/*
 * Carries the path of an effect's template; the parameterless constructor leaves it empty, the
 * other stores its argument.
 */
using Vellomar.Engine.Content;

namespace Vellomar.Tamble.Game;

/// <summary>The effect configuration asset.</summary>
public sealed class WeaponEffectConfig : DataAsset, IWeaponEffectConfig
{
    private string _assetPath = string.Empty;

    public WeaponEffectConfig()
    {
    }

    public WeaponEffectConfig(string assetPath) => _assetPath = assetPath;

    public string AssetPath => _assetPath;
}
