using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.Content.Player;

/// <summary>
/// Turns the finished weapon models into playable weapon templates: the weapon item and its animation driver go on
/// the model's root, pointed at the rig's fire, target and camera points (and, for the sniper, its scope).
/// </summary>
public static class WeaponModelBinder
{
    public static void Bind<TItem, TAnim>(SceneObject template, WeaponConfig config, EBulletId bulletId)
        where TItem : BaseWeaponItem, new()
        where TAnim : BaseWeaponAnimController, new()
    {
        var rig = template.GetComponent<WeaponRig>()!;
        var statesInvoker = template.AddComponent<AnimatorStatesCallbacksInvoker>();
        var callbacksInvoker = template.AddComponent<AnimatorCallbacksInvoker>();
        var anim = template.AddComponent<TAnim>();
        anim.SetTemplateData(rig.Animator, statesInvoker, callbacksInvoker);
        var item = template.AddComponent<TItem>();
        item.SetTemplateData(config, bulletId, anim, rig.FirePoint, rig.TargetPoint, rig.CameraPoint);
        if (item is SniperWeaponItem sniper) sniper.SetScopeData(rig.ScopeCamera, rig.ScopeLens, rig.ScopeTexture);
    }
}
