using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tools;

/// <summary>
/// A pool of copies of one template item. Idle items wait in a queue under the pool's root; a spawn that finds
/// none copies the template, so the pool grows by one each time. The pool never destroys items.
/// </summary>
public class SimplePoolManager<T> : ISimplePoolManager<T> where T : Component, ISimplePoolItem
{
    protected readonly T _baseItem;
    protected readonly Transform _rootTransform;
    protected readonly Queue<T> _createdItems = new();
    protected readonly List<T> _spawnedItems = [];
    private readonly Func<T, Transform?, T> _copyItem;

    /// <param name="baseItem">The template every copy is made from.</param>
    /// <param name="rootTransform">The parent of idle items; null creates an object named after the pool.</param>
    /// <param name="defaultItemsCount">Idle, hidden items made at once.</param>
    /// <param name="copyItem">Copies a template under a parent; defaults to <see cref="Container.DefaultTemplateCloner"/>.</param>
    public SimplePoolManager(T baseItem, Transform? rootTransform, int defaultItemsCount, Func<T, Transform?, T>? copyItem = null)
    {
        ArgumentNullException.ThrowIfNull(baseItem);
        _baseItem = baseItem;
        _copyItem = copyItem ?? CopyWithDefaultCloner;
        _rootTransform = rootTransform ?? new SceneObject(PoolName(GetType())).Transform;
        CreateDefaultItem(defaultItemsCount);
    }

    /// <summary>Items handed out and not yet taken back.</summary>
    public int SpawnedCount => _spawnedItems.Count;

    /// <summary>Entries in the idle queue.</summary>
    public int IdleCount => _createdItems.Count;

    public virtual void CreateDefaultItem(int count)
    {
        for (var i = 0; i < count; i++) SpawnItem(false);
        ClearSpawnedItems(true, true);
    }

    public virtual T SpawnItem(bool enable) => SpawnItem(_baseItem, _rootTransform, enable);

    public virtual T SpawnItem(Transform? rootTransform, bool enable) => SpawnItem(_baseItem, rootTransform, enable);

    public virtual T SpawnItem(T baseItem, bool enable) => SpawnItem(baseItem, _rootTransform, enable);

    public virtual T SpawnItem(T baseItem, Transform? rootTransform, bool enable)
    {
        T? item = null;
        while (item is null && _createdItems.Count > 0)
        {
            var candidate = _createdItems.Dequeue();
            // A destroyed item counts as an empty entry.
            if (Component.IsLive(candidate)) item = candidate;
        }
        if (item is not null) item.Transform.SetParent(rootTransform);
        else item = CreateItem(baseItem, rootTransform);

        if (enable) item.SceneObject.SetActive(true);
        _spawnedItems.Add(item);
        item.OnSpawn();
        return item;
    }

    public virtual T CreateItem() => CreateItem(_baseItem, _rootTransform);

    public virtual T CreateItem(Transform? rootTransform) => CreateItem(_baseItem, rootTransform);

    public virtual T CreateItem(T baseItem) => CreateItem(baseItem, _rootTransform);

    public virtual T CreateItem(T baseItem, Transform? rootTransform) => _copyItem(baseItem, rootTransform);

    public virtual void DespawnItem(T? item, bool disable, bool resetRoot)
    {
        if (item is null || !item.IsAlive) return;
        if (disable) item.SceneObject.SetActive(false);
        if (resetRoot) item.Transform.SetParent(_rootTransform);
        if (!_createdItems.Contains(item)) _createdItems.Enqueue(item);
        _spawnedItems.Remove(item);
        item.OnDespawn();
    }

    public virtual void ClearSpawnedItems(bool disable, bool resetRoot)
    {
        var items = _spawnedItems.ToArray();
        _spawnedItems.Clear();
        foreach (var item in items)
        {
            DespawnItem(item, disable, resetRoot);
        }
    }

    public virtual void DisableCreateItems(bool resetRoot)
    {
        foreach (var item in _createdItems) DisableCreateItem(item, resetRoot);
    }

    public virtual void DisableCreateItem(T item, bool resetRoot)
    {
        if (!Component.IsLive(item)) return;
        item.SceneObject.SetActive(false);
        if (resetRoot) item.Transform.SetParent(_rootTransform);
    }

    private static T CopyWithDefaultCloner(T template, Transform? parent)
    {
        var copy = Container.DefaultTemplateCloner(template.SceneObject, parent);
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"SimplePoolManager -> CreateItem -> the copy of '{template.Name}' has no {typeof(T).Name}.");
    }

    private static string PoolName(Type type)
    {
        var name = type.Name;
        var tick = name.IndexOf('`');
        return tick < 0 ? name : name[..tick];
    }
}
