using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core;

public sealed class SimplePoolManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private int _copies;

    public sealed class PoolItem : Behaviour, ISimplePoolItem
    {
        public SceneObject GetSceneObject => SceneObject;
        public Transform GetTransform => Transform;
        public void OnSpawn() { }
        public void OnDespawn() { }
    }

    public void Dispose() => _host.Dispose();

    private SimplePoolManager<PoolItem> CreatePool(int defaultItems)
    {
        var template = new SceneObject("bullet").AddComponent<PoolItem>();
        return new SimplePoolManager<PoolItem>(template, null, defaultItems, Copy);
    }

    /// <summary>
    /// The counter goes up before the name is built, so the first copy is "bullet 1". The template
    /// itself is not counted.
    /// </summary>
    private PoolItem Copy(PoolItem template, Transform? parent) =>
        new SceneObject($"{template.Name} {++_copies}", parent).AddComponent<PoolItem>();

    [Fact]
    public void A_pool_of_five_spawns_five_without_copying_and_copies_on_the_sixth()
    {
        var pool = CreatePool(5);
        Assert.Equal(5, _copies);
        Assert.Equal(5, pool.IdleCount);

        var spawned = Enumerable.Range(0, 5).Select(_ => pool.SpawnItem(true)).ToList();
        Assert.Equal(5, _copies);
        // Five distinct items show that the pool didn't hand out one item twice.
        Assert.Equal(5, spawned.Distinct().Count());
        Assert.All(spawned, static item => Assert.True(item.SceneObject.ActiveSelf));

        pool.SpawnItem(true);
        Assert.Equal(6, _copies);
    }

    [Fact]
    public void Despawning_the_same_item_twice_queues_it_once()
    {
        var pool = CreatePool(0);
        var item = pool.SpawnItem(true);

        pool.DespawnItem(item, true, true);
        pool.DespawnItem(item, true, true);

        Assert.Equal(1, pool.IdleCount);
        Assert.False(item.SceneObject.ActiveSelf);
        Assert.Same(item, pool.SpawnItem(true));
        // Had the second despawn queued the item again, this spawn would return the same object to
        // a second user.
        Assert.NotSame(item, pool.SpawnItem(true));
    }

    [Fact]
    public void A_destroyed_idle_item_is_skipped_and_a_copy_made_instead()
    {
        var pool = CreatePool(1);
        var idle = pool.SpawnItem(false);
        pool.DespawnItem(idle, true, true);
        SceneObject.Destroy(idle.SceneObject);
        // Destroy takes effect when the host steps, so without this frame the idle item would
        // still be alive at the next spawn.
        _host.Step();

        var spawned = pool.SpawnItem(true);

        Assert.NotSame(idle, spawned);
        // Copy 1 was made to fill the pool and copy 2 replaces the destroyed one. The dead entry
        // has left the queue, so IdleCount is zero.
        Assert.Equal(2, _copies);
        Assert.Equal(0, pool.IdleCount);
    }
}
