using System.Numerics;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>A pose of the model relative to its aimed placement: an offset in the root's space and Euler degrees.</summary>
internal readonly record struct WeaponPose(Vector3 Offset, Vector3 Euler)
{
    public static readonly WeaponPose Aimed = new(Vector3.Zero, Vector3.Zero);

    public static WeaponPose operator +(WeaponPose a, WeaponPose b) => new(a.Offset + b.Offset, a.Euler + b.Euler);

    public static WeaponPose operator *(WeaponPose a, float s) => new(a.Offset * s, a.Euler * s);
}
