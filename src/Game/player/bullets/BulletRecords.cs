using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The hit and cast records of one bullet's flight, kept from its earlier flights: once the bullet has flown as many
/// hits, a shot makes none. A record handed out holds until the bullet is launched again.
/// </summary>
internal sealed class BulletRecords
{
    private readonly List<BulletHitData> _hits = [];
    private readonly List<BulletCollisionData> _casts = [];
    private int _hitsUsed;
    private int _castsUsed;

    /// <summary>Takes every record back for a new flight.</summary>
    public void Reset()
    {
        _hitsUsed = 0;
        _castsUsed = 0;
    }

    public BulletHitData Hit(IBulletItem bulletItem, IWeaponShotData shotData, IBulletCollisionData cast, IHittableItem? hittableItem, RaycastHit raycastHit)
    {
        if (_hitsUsed < _hits.Count)
        {
            var reused = _hits[_hitsUsed++];
            reused.Set(bulletItem, shotData, cast, hittableItem, raycastHit);
            return reused;
        }
        var made = new BulletHitData(bulletItem, shotData, cast, hittableItem, raycastHit);
        _hits.Add(made);
        _hitsUsed++;
        return made;
    }

    /// <summary>A fixed copy of a cast that hit records can keep.</summary>
    public BulletCollisionData Cast(IBulletCollisionData cast)
    {
        if (_castsUsed < _casts.Count)
        {
            var reused = _casts[_castsUsed++];
            reused.Set(cast);
            return reused;
        }
        var made = new BulletCollisionData(cast.Origin, cast.Direction, cast.CollisionRadius, cast.MaxDistance, cast.CollisionLayerMask);
        _casts.Add(made);
        _castsUsed++;
        return made;
    }
}
