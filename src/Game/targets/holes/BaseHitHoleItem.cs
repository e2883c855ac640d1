using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>The base of hole bodies that a penetrating hit places inside the item it went through.</summary>
public abstract class BaseHitHoleItem : Behaviour, IHitHoleItem
{
    protected Transform? _transform;

    protected Transform OwnTransform => _transform ??= Transform;

    public abstract bool SetHitData(IBulletHitData hitData, Collider containerCollider);
}
