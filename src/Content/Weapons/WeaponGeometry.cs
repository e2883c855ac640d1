using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Where a model's working points lie in its own space (origin at the shooting hand, +Z along the bore): the bore,
/// the muzzle, the sight line and how far the eye sits behind the rear sight.
/// </summary>
/// <param name="HoldDegrees">
/// How far below the point of aim the aimed sights are held, in degrees: the model turns down about the eye so the
/// sights stay lined up with it but sit just under the centre of the view, never over the target.
/// </param>
internal sealed record WeaponGeometry(float BoreY, float MuzzleZ, float SightY, float RearSightZ, float FrontSightZ, float EyeRelief, float HoldDegrees = 0f)
{
    /// <summary>The hold of open sights (handgun, rifle), degrees: the front sight's top a little under the centre.</summary>
    public const float IronSightsHold = 1.5f;

    /// <summary>The aimed model's local rotation under the weapon root (the eye): pitched down by the hold.</summary>
    public Vector3 AimEuler => new(HoldDegrees, 0f, 0f);

    /// <summary>The model's local position under the weapon root (the eye) when the sights line up with the eye.</summary>
    public Vector3 AimPosition => Vector3.Transform(new Vector3(0f, -SightY, EyeRelief - RearSightZ), MathUtil.Euler(AimEuler));

    public Vector3 Muzzle => new(0f, BoreY, MuzzleZ);
}
