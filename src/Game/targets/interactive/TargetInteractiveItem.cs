namespace Vellomar.Tamble.Game;

/// <summary>A plain target: scores while its body lives. The killing hit still scores, since hit comes before death.</summary>
public class TargetInteractiveItem : BaseTargetInteractiveItem
{
    protected override void OnHitTargetItem(IHittableItem item, IBulletHitData hitData)
    {
        if (_isActive) CheckHitScore(hitData);
    }

    protected override void OnDiedTargetItem(IHittableItem item) => _isActive = false;
}
