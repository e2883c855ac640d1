using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

/// <summary>A broken copy that only tells what it was asked to do, and whether the whole item was still showing.</summary>
public sealed class DestructStandIn : Behaviour, IDestructHittableItem
{
    internal ReactionLog? Log;

    public SceneObject GetSceneObject() => SceneObject;

    public Transform GetTransform() => Transform;

    public void Activate(IHittableItem hittableItem)
    {
        SceneObject.SetActive(true);
        Log?.Add($"copy activated, item shown {hittableItem.GetSceneObject().ActiveSelf}");
    }

    public void SetExplosionForce(IHittableItem hittableItem, IBulletHitData hitData, float penetrationFactor) =>
        Log?.Add($"copy exploded {penetrationFactor:0.##}");

    public void SetForce(Rigidbody? itemRigidbody) => Log?.Add($"copy pushed by body {itemRigidbody is not null}");
}
