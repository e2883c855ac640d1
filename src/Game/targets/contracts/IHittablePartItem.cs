using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>A fragment of a broken copy: it is pushed by hits but raises no events and scores nothing.</summary>
public interface IHittablePartItem : IHittableItem
{
    void SetStrength(float value);

    void SetDamageItems(IHittableItemDamageItem[] damageItems);

    void SetDamageEffectsItems(IHittableItemDamageEffectItem[] damageEffectsItems);

    void AddForce(Vector3 force, ForceMode mode);
}
