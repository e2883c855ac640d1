using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>The broken copy that replaces a hittable item when it is destroyed.</summary>
public interface IDestructHittableItem
{
    SceneObject GetSceneObject();

    Transform GetTransform();

    /// <summary>Turns the copy on in place of the given item.</summary>
    void Activate(IHittableItem hittableItem);

    /// <summary>Scatters the parts from a bullet hit.</summary>
    void SetExplosionForce(IHittableItem hittableItem, IBulletHitData hitData, float penetrationFactor);

    /// <summary>Hands the parts the whole item's motion; the item may have no body.</summary>
    void SetForce(Rigidbody? itemRigidbody);
}
