using System.Numerics;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Where a model's working points lie in its own space (origin at the shooting hand, +Z along the bore): the bore,
/// the muzzle, the sight line and how far the eye sits behind the rear sight.
/// </summary>
internal sealed record WeaponGeometry(float BoreY, float MuzzleZ, float SightY, float RearSightZ, float FrontSightZ, float EyeRelief)
{
    /// <summary>The model's local position under the weapon root (the eye) when the sights line up with the eye.</summary>
    public Vector3 AimPosition => new(0f, -SightY, EyeRelief - RearSightZ);

    public Vector3 Muzzle => new(0f, BoreY, MuzzleZ);
}
