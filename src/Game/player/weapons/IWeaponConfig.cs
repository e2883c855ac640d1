using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A weapon's configuration: its handling plus what each shot plays.</summary>
public interface IWeaponConfig : IWeaponData, IResourceAssetData
{
    ESoundId ShotSoundId { get; }

    EWeaponEffectId ShotEffectId { get; }
}
