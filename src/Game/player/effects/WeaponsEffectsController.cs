using Vellomar.Engine.Content;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>One effect pool per effect id, each made from the template its configuration names once that has loaded.</summary>
public class WeaponsEffectsController : ContainerSingleton<WeaponsEffectsController>, IWeaponsEffectsController
{
    protected IWeaponEffectsConfigs? _effectsConfigs;
    protected WeaponsEffectsContainer? _effectsContainer;
    protected readonly Dictionary<EWeaponEffectId, SimplePoolManager<BaseWeaponsEffectItem>> _poolManagers = [];

    [Inject]
    public void Initialize(IWeaponEffectsConfigs effectsConfigs, WeaponsEffectsContainer effectsContainer)
    {
        _effectsConfigs = effectsConfigs;
        _effectsContainer = effectsContainer;
    }

    public override void Initialize()
    {
        base.Initialize();
        CreatePoolManagers();
    }

    public virtual void CreatePoolManagers()
    {
        foreach (var effectId in Enum.GetValues<EWeaponEffectId>()) CreatePoolManager(effectId, null);
    }

    public virtual void GetEffectItem(EWeaponEffectId effectId, Action<BaseWeaponsEffectItem?>? callback)
    {
        // The common case, a ready pool, answers without making a closure.
        if (_poolManagers.TryGetValue(effectId, out var ready))
        {
            callback?.Invoke(ready.SpawnItem(false));
            return;
        }
        // An id the table lacks (no muzzle flash for this weapon) is answered at once, without a load attempt.
        if (_effectsConfigs?.GetEffectConfig(effectId) is null)
        {
            callback?.Invoke(null);
            return;
        }
        GetEffectItemWhenLoaded(effectId, callback);
    }

    // Apart, so the closure over the callback is made only here: captured by a lambda anywhere in a method, a
    // parameter moves into a closure made as the method starts, on the ready path too.
    private void GetEffectItemWhenLoaded(EWeaponEffectId effectId, Action<BaseWeaponsEffectItem?>? callback) =>
        GetPoolManager(effectId, pool => callback?.Invoke(pool?.SpawnItem(false)));

    public virtual void DespawnEffectItem(EWeaponEffectId effectId, BaseWeaponsEffectItem? effectItem)
    {
        if (_poolManagers.TryGetValue(effectId, out var pool)) pool.DespawnItem(effectItem, true, true);
    }

    public virtual bool CheckPoolManager(EWeaponEffectId effectId) => _poolManagers.ContainsKey(effectId);

    public virtual void GetPoolManager(EWeaponEffectId effectId, Action<SimplePoolManager<BaseWeaponsEffectItem>?>? callback)
    {
        if (_poolManagers.TryGetValue(effectId, out var pool)) callback?.Invoke(pool);
        else CreatePoolManager(effectId, callback);
    }

    public virtual void CreatePoolManager(EWeaponEffectId effectId, Action<SimplePoolManager<BaseWeaponsEffectItem>?>? callback)
    {
        if (_poolManagers.TryGetValue(effectId, out var existing))
        {
            callback?.Invoke(existing);
            return;
        }
        CreateEffectItem(effectId, template =>
        {
            if (template is null || _poolManagers.ContainsKey(effectId))
            {
                callback?.Invoke(null);
                return;
            }
            var pool = new SimplePoolManager<BaseWeaponsEffectItem>(template, _effectsContainer?.Transform, 1, CopyEffectItem);
            _poolManagers[effectId] = pool;
            callback?.Invoke(pool);
        });
    }

    /// <summary>Loads the template of the id's configuration; answers null at once when the id has none.</summary>
    public virtual void CreateEffectItem(EWeaponEffectId effectId, Action<BaseWeaponsEffectItem?> callback)
    {
        var config = _effectsConfigs?.GetEffectConfig(effectId);
        if (config is null)
        {
            callback(null);
            return;
        }
        // A requester per request: the loader answers a requester once, and a request made while the same template
        // is loading must still be answered.
        if (!ResourcesController.Instance.LoadAsset<BaseWeaponsEffectItem>(new object(), config, (_, template) => callback(template))) callback(null);
    }

    private static BaseWeaponsEffectItem CopyEffectItem(BaseWeaponsEffectItem template, Transform? parent) => Templates.Instantiate(template, parent);
}
