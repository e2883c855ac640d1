namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// The names the weapon controllers are built with: what the weapon code sets, what it listens for, and the states.
/// <para>
/// Raising: set <see cref="Aim"/> true; the weapon comes up through <see cref="AimInState"/> and arrives in
/// <see cref="AimState"/>, the only state tagged <see cref="AimTag"/>. Releasing <see cref="Aim"/> before the arrival
/// lowers it again without ever entering the tagged state. Firing: set <see cref="Shoot"/> (and clear
/// <see cref="Aim"/>) while aimed; <see cref="ShootState"/> kicks, <see cref="RecoverState"/> comes back to the aim
/// pose and then goes on to <see cref="AimState"/> if <see cref="Aim"/> is set again by then, else lowers through
/// <see cref="AimOutState"/> to <see cref="IdleState"/>.
/// </para>
/// <para>
/// The clips also say it in string events, function <see cref="StringEvent"/>: <see cref="AimInEvent"/> at the start
/// of <see cref="AimState"/>, <see cref="AimOutEvent"/> at the start of <see cref="ShootState"/> and
/// <see cref="AimOutState"/>. They come with entering and leaving the tagged state (at most a frame later), never
/// against it, so a driver that follows both the tag and the events sees the same value twice, not a flicker.
/// </para>
/// </summary>
public static class WeaponAnimatorNames
{
    public const string BaseLayer = "Base";

    /// <summary>Bool: held while the player keeps the weapon raised.</summary>
    public const string Aim = "Aim";

    /// <summary>Trigger: one shot, taken only from <see cref="AimState"/>.</summary>
    public const string Shoot = "Shoot";

    /// <summary>Trigger: turn the weapon over for a look, from <see cref="IdleState"/>.</summary>
    public const string Inspect = "Inspect";

    /// <summary>Bool: lowered out of sight while set; drawn again when cleared.</summary>
    public const string Holster = "Holster";

    /// <summary>Tag of the state in which the weapon is at the eye.</summary>
    public const string AimTag = "aim";

    /// <summary>Function name of the clips' string events (an animator callbacks relay takes them by this name).</summary>
    public const string StringEvent = "InvokeStringCallback";

    public const string AimInEvent = "aim_in";

    public const string AimOutEvent = "aim_out";

    /// <summary>Entry state: the weapon is brought up from below into the lowered carry. Its clip is named the same.</summary>
    public const string DrawState = "Draw";

    public const string IdleState = "Idle";

    public const string AimInState = "AimIn";

    public const string AimState = "Aim";

    public const string ShootState = "Shoot";

    public const string RecoverState = "Recover";

    public const string AimOutState = "AimOut";

    public const string InspectState = "Inspect";

    public const string HolsterState = "Holster";
}
