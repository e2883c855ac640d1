using System.Numerics;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// How one weapon moves: its lowered carry, the kick of a shot and the lengths of each move. Lengths set the pace of
/// play: the next shot needs a new arrival at the eye, so raise and recover decide how fast a weapon can fire.
/// </summary>
internal sealed record WeaponMotion(
    WeaponPose Lowered,
    WeaponPose Kick,
    WeaponPose Inspected,
    float Sway,
    float Draw,
    float AimIn,
    float Shoot,
    float Recover,
    float AimOut)
{
    /// <summary>Below the view, for the holster and the start of the draw.</summary>
    public WeaponPose Holstered => new(Lowered.Offset + new Vector3(0.04f, -0.30f, -0.10f), Lowered.Euler + new Vector3(48f, -6f, -18f));

    public static WeaponMotion For(WeaponKind kind) => kind switch
    {
        // A pistol snaps up fast and flips hard; its sights sit at arm's length.
        WeaponKind.Handgun => new WeaponMotion(
            Lowered: new(new Vector3(0.06f, -0.10f, -0.06f), new Vector3(8f, -8f, -6f)),
            Kick: new(new Vector3(0f, 0.006f, -0.032f), new Vector3(-11f, 1.5f, 2f)),
            Inspected: new(new Vector3(0.05f, -0.09f, -0.10f), new Vector3(-6f, -40f, -62f)),
            Sway: 1f, Draw: 0.38f, AimIn: 0.22f, Shoot: 0.10f, Recover: 0.22f, AimOut: 0.24f),
        // The rifle comes to the shoulder; a short, straight push back with a little climb.
        WeaponKind.Rifle => new WeaponMotion(
            Lowered: new(new Vector3(0.075f, -0.105f, -0.04f), new Vector3(7f, -7f, -9f)),
            Kick: new(new Vector3(0f, 0.004f, -0.026f), new Vector3(-3.2f, 0.8f, 1.2f)),
            Inspected: new(new Vector3(-0.02f, -0.05f, -0.02f), new Vector3(-4f, -32f, -48f)),
            Sway: 1.2f, Draw: 0.45f, AimIn: 0.28f, Shoot: 0.09f, Recover: 0.20f, AimOut: 0.30f),
        // The heavy rifle settles slowly into the scope and needs a bolt cycle after each shot.
        _ => new WeaponMotion(
            Lowered: new(new Vector3(0.08f, -0.115f, -0.05f), new Vector3(6f, -7f, -7f)),
            Kick: new(new Vector3(0f, 0.008f, -0.045f), new Vector3(-4.5f, 1f, 1.5f)),
            Inspected: new(new Vector3(-0.03f, -0.05f, -0.04f), new Vector3(-4f, -30f, -45f)),
            Sway: 1.4f, Draw: 0.55f, AimIn: 0.40f, Shoot: 0.14f, Recover: 1.0f, AimOut: 0.40f),
    };
}
