using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>A solid hole body left along a bullet's path through an item.</summary>
public interface IHitHoleItem
{
    /// <summary>True when the hole took the hit and stays; false when it is to be destroyed again.</summary>
    bool SetHitData(IBulletHitData hitData, Collider containerCollider);
}
