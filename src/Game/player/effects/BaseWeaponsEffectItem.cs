using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>A pooled effect object. The requester places and activates it, and returns it when it reports completion.</summary>
public abstract class BaseWeaponsEffectItem : Behaviour, IWeaponsEffectItem, ISimplePoolItem
{
    // Authored on the template.
    protected EWeaponEffectId _effectId = EWeaponEffectId.NONE;

    public event Action<IWeaponsEffectItem>? onComplete;

    public SceneObject GetSceneObject => SceneObject;

    public Transform GetTransform => Transform;

    public virtual EWeaponEffectId EffectId => _effectId;

    /// <summary>Sets the authored id, for templates built in code.</summary>
    public void SetEffectId(EWeaponEffectId effectId) => _effectId = effectId;

    public virtual void Initialize() => onComplete = null;

    public virtual void SetEffectData(Vector3 position, Vector3 direction, Vector3 size)
    {
        var rotation = direction.LengthSquared() > 1e-12f ? MathUtil.LookRotation(Vector3.Normalize(direction)) : Transform.Rotation;
        Transform.SetPositionAndRotation(position, rotation);
        Transform.LocalScale = size;
    }

    /// <summary>What a requester does with an effect it was handed: hear its end once, place it, and activate it.</summary>
    public void Play(Vector3 position, Vector3 direction, Vector3 size, Action<IWeaponsEffectItem> onCompleteHandler)
    {
        onComplete -= onCompleteHandler;
        onComplete += onCompleteHandler;
        SetEffectData(position, direction, size);
        SceneObject.SetActive(true);
    }

    public virtual void OnComplete() => onComplete?.Invoke(this);

    public virtual void OnSpawn() => Initialize();

    public virtual void OnDespawn()
    {
    }
}
