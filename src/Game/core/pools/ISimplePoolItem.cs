using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>A component a <see cref="SimplePoolManager{T}"/> can hand out and take back.</summary>
public interface ISimplePoolItem
{
    SceneObject GetSceneObject { get; }

    Transform GetTransform { get; }

    /// <summary>Called when the pool hands the item out.</summary>
    void OnSpawn();

    /// <summary>Called when the item goes back to the pool.</summary>
    void OnDespawn();
}
