using Vellomar.Engine.Content;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// One bullet pool per bullet id, each made from the template its configuration names once that template has
/// loaded. Every pool is asked for when the service starts, so the first shot usually finds its pool ready.
/// </summary>
public class WeaponsBulletsController : ContainerSingleton<WeaponsBulletsController>, IWeaponsBulletsController
{
    protected IBulletsConfigs? _bulletsConfigs;
    protected BulletsContainer? _bulletsContainer;
    protected readonly Dictionary<EBulletId, SimplePoolManager<BaseBulletItem>> _poolManagers = [];

    [Inject]
    public void Initialize(IBulletsConfigs bulletsConfigs, BulletsContainer bulletsContainer)
    {
        _bulletsConfigs = bulletsConfigs;
        _bulletsContainer = bulletsContainer;
    }

    public override void Initialize()
    {
        base.Initialize();
        CreatePoolManagers();
    }

    public virtual void CreatePoolManagers()
    {
        foreach (var bulletId in Enum.GetValues<EBulletId>()) CreatePoolManager(bulletId, null);
    }

    public virtual bool GetBulletItem(EBulletId bulletId, Action<BaseBulletItem?>? callback)
    {
        // The common case, a ready pool, answers without making a closure.
        if (_poolManagers.TryGetValue(bulletId, out var ready))
        {
            callback?.Invoke(ready.SpawnItem(false));
            return true;
        }
        return GetBulletItemWhenLoaded(bulletId, callback);
    }

    // Apart, so the closure over the callback is made only here: captured by a lambda anywhere in a method, a
    // parameter moves into a closure made as the method starts, on the ready path too.
    private bool GetBulletItemWhenLoaded(EBulletId bulletId, Action<BaseBulletItem?>? callback) =>
        GetPoolManager(bulletId, pool => callback?.Invoke(pool?.SpawnItem(false)), true);

    public virtual bool DespawnBulletItem(EBulletId bulletId, BaseBulletItem? bulletItem)
    {
        if (!_poolManagers.TryGetValue(bulletId, out var pool)) return false;
        pool.DespawnItem(bulletItem, true, true);
        return true;
    }

    public virtual bool CheckPoolManager(EBulletId bulletId) => _poolManagers.ContainsKey(bulletId);

    public virtual bool GetPoolManager(EBulletId bulletId, Action<SimplePoolManager<BaseBulletItem>?>? callback, bool canCreate)
    {
        if (_poolManagers.TryGetValue(bulletId, out var pool))
        {
            callback?.Invoke(pool);
            return true;
        }
        if (canCreate) return CreatePoolManager(bulletId, callback);
        callback?.Invoke(null);
        return false;
    }

    public virtual bool CreatePoolManager(EBulletId bulletId, Action<SimplePoolManager<BaseBulletItem>?>? callback)
    {
        if (_poolManagers.TryGetValue(bulletId, out var existing))
        {
            callback?.Invoke(existing);
            return true;
        }
        return CreateBulletItem(bulletId, template =>
        {
            if (template is null || _poolManagers.ContainsKey(bulletId))
            {
                callback?.Invoke(null);
                return;
            }
            var pool = new SimplePoolManager<BaseBulletItem>(template, _bulletsContainer?.Transform, 1, CopyBulletItem);
            _poolManagers[bulletId] = pool;
            callback?.Invoke(pool);
        });
    }

    /// <summary>Loads the template of the id's configuration; false (and no answer) when the id has no configuration.</summary>
    public virtual bool CreateBulletItem(EBulletId bulletId, Action<BaseBulletItem?> callback)
    {
        var config = _bulletsConfigs?.GetConfig(bulletId);
        if (config is null)
        {
            callback(null);
            return false;
        }
        // A requester per request: the loader answers a requester once, and a request made while the same template
        // is loading must still be answered.
        if (ResourcesController.Instance.LoadAsset<BaseBulletItem>(new object(), config, (_, template) => callback(template))) return true;
        callback(null);
        return false;
    }

    private static BaseBulletItem CopyBulletItem(BaseBulletItem template, Transform? parent) => Templates.Instantiate(template, parent);
}
