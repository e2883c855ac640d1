using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>Glass also breaks when it falls onto the ground, without a bullet.</summary>
public class GlassHittableItem : BaseHittableItem
{
    protected override void OnCollisionEnter(Collision collision) => CheckGroundCollision(collision.Collider);

    protected override void OnTriggerEnter(Collider other) => CheckGroundCollision(other);

    protected virtual void CheckGroundCollision(Collider other)
    {
        if (other.SceneObject.Layer != ProjectLayers.Ground) return;
        if (!IsKillable || !IsAlive || IsDied) return;
        // Without a broken copy this does nothing: the glass stays whole and alive.
        DestroyItemByCollision(SetDied);
    }
}
