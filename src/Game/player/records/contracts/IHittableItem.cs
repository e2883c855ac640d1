namespace Vellomar.Tamble.Game;

/// <summary>
/// Something a bullet can hit and that reacts to the hit record. Items are told apart by identity: the bullet keys
/// the items it met by their hash code, so an implementation keeps the reference hash (or one that is stable for the
/// item's life).
/// </summary>
public interface IHittableItem
{
    /// <summary>Resistance to penetration: 0 lets a bullet through untouched, a negative value stops every bullet.</summary>
    float Strength { get; }

    /// <summary>Takes one hit. Called after the bullet raised its own hit event and before the hit slows the bullet.</summary>
    void SetHitData(IBulletHitData bulletHitData);
}
