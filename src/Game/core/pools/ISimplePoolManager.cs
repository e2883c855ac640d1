using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>A pool of copies of one template item.</summary>
public interface ISimplePoolManager<T> where T : Component, ISimplePoolItem
{
    /// <summary>An idle item (or a new copy) under the pool's root; shown if <paramref name="enable"/>.</summary>
    T SpawnItem(bool enable);

    /// <summary>An idle item (or a new copy) moved under <paramref name="rootTransform"/>; shown if <paramref name="enable"/>.</summary>
    T SpawnItem(Transform? rootTransform, bool enable);

    /// <summary>Takes an item back: hides it if <paramref name="disable"/>, moves it under the pool's root if <paramref name="resetRoot"/>.</summary>
    void DespawnItem(T? item, bool disable, bool resetRoot);
}
