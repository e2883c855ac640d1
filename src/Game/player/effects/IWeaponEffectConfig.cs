using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>Where an effect's template is loaded from.</summary>
public interface IWeaponEffectConfig : IResourceAssetData
{
}
