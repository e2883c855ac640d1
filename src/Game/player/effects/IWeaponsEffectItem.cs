using System.Numerics;

namespace Vellomar.Tamble.Game;

/// <summary>A pooled short effect: placed, played, and reported finished.</summary>
public interface IWeaponsEffectItem
{
    /// <summary>Raised when the effect has finished playing; the requester then returns it.</summary>
    event Action<IWeaponsEffectItem>? onComplete;

    EWeaponEffectId EffectId { get; }

    /// <summary>Moves the effect to position, turns its forward axis to direction and takes size as its local scale.</summary>
    void SetEffectData(Vector3 position, Vector3 direction, Vector3 size);
}
