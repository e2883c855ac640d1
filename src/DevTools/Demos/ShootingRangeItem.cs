using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// A stand-in target for ranges and demos: it has a strength, which decides whether bullets pass or stop, logs each
/// hit, plays its impact effect and flashes its renderer for a moment so a hit shows on screen.
/// </summary>
public sealed class ShootingRangeItem : StandInHittableItem
{
    private const float FlashSeconds = 0.25f;

    private float _strength = 1f;
    private MeshRenderer? _renderer;
    private Color _baseColor = Color.White;
    private Material? _material;
    private float _flashLeft;
    private IHittableItemDamageEffectItem[] _damageEffectsItems = [];

    public override float Strength => _strength;

    public override IHittableItemDamageEffectItem[] GetDamageEffectsItems() => _damageEffectsItems;

    /// <summary>Hits taken since the item was made.</summary>
    public int HitsCount { get; private set; }

    /// <summary>Sets the authored strength and the renderer that flashes, for scenes built in code.</summary>
    public void SetItemData(float strength, MeshRenderer? renderer)
    {
        _strength = strength;
        _renderer = renderer;
    }

    /// <summary>Sets the authored effect reactions, tried from the last to the first as a hittable item does.</summary>
    public void SetDamageEffectsItems(IHittableItemDamageEffectItem[]? damageEffectsItems) => _damageEffectsItems = damageEffectsItems ?? [];

    protected override void Start()
    {
        if (_renderer?.SharedMaterial is not { } shared) return;
        // Its own material, so one item's flash does not light up every item that shares the look.
        _material = new Material(shared);
        _baseColor = shared.Color;
        _renderer.SharedMaterial = _material;
    }

    public override void SetHitData(IBulletHitData bulletHitData)
    {
        HitsCount++;
        var bullet = bulletHitData.BulletItem;
        var verdict = _strength == 0f || (_strength > 0f && bullet.CurrentPenetration > _strength) ? "passes" : "stops";
        Debug.Log($"ShootingRangeItem -> SetHitData -> '{Name}' strength {_strength:0.##}, penetration {bullet.CurrentPenetration:0.##}: the bullet {verdict}");
        _flashLeft = FlashSeconds;
        var factor = BaseHittableItem.GetPenetrationFactor(bullet.CurrentPenetration, _strength);
        for (var i = _damageEffectsItems.Length - 1; i >= 0; i--)
            if (_damageEffectsItems[i].SetHitData(bulletHitData, factor)) return;
    }

    protected override void Update()
    {
        if (_material is null || _flashLeft <= 0f) return;
        _flashLeft -= Time.UnscaledDeltaTime;
        var t = MathUtil.Clamp01(_flashLeft / FlashSeconds);
        _material.Color = Color.Lerp(_baseColor, new Color(1f, 0.25f, 0.1f, 1f), t);
    }
}
