using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The least a bullet needs from something it hits, for demos and tests of the shot: a strength and a hit entry.
/// It cannot be killed, scores nothing and raises no events; real items derive from <see cref="BaseHittableItem"/>.
/// </summary>
public abstract class StandInHittableItem : Behaviour, IHittableItem
{
    public event Action<IHittableItem, IBulletHitData>? onHit { add { } remove { } }
    public event Action<IHittableItem, IBulletHitData, float>? onDamage { add { } remove { } }
    public event Action<IHittableItem, float>? onHealth { add { } remove { } }
    public event Action<IHittableItem>? onDied { add { } remove { } }

    public abstract float Strength { get; }
    public float Health => -1f;
    public float CurrentHealth => -1f;
    public new bool IsAlive => true;
    public bool IsKillable => false;
    public bool IsDied => false;

    public abstract void SetHitData(IBulletHitData bulletHitData);

    public SceneObject GetSceneObject() => SceneObject;
    public Transform GetTransform() => Transform;
    public Rigidbody? GetRigidbody() => GetComponent<Rigidbody>();
    public Collider[]? GetColliders() => GetComponent<Collider>() is { } collider ? [collider] : [];
    public IHittableItemDamageItem[] GetDamageItems() => [];
    public virtual IHittableItemDamageEffectItem[] GetDamageEffectsItems() => [];
    public PaintableModel[] GetPaintableModels() => [];
    public float GetDamageScoreFactor() => 0f;
    public float GetHitScoreFactor() => 0f;
    public float GetDiedScoreFactor() => 0f;
    public float GetCollidersBoundsSize() => Transform.LossyScale.Length();
    public void SetPhysicsActive(bool value) { }
}
