namespace Vellomar.Tamble.Game;

/// <summary>
/// What the launcher asks of replays, kept as a runtime service: where level plays are saved (none keeps them in
/// memory only), how many are kept, and a recording to play back instead of taking the player's input.
/// </summary>
public sealed record ReplayOptions
{
    /// <summary>How many saved plays are kept; older ones are deleted as new ones are saved. A run through every authored level keeps them all.</summary>
    public const int DefaultKeep = 32;

    public string? Directory { get; init; }

    public int Keep { get; init; } = DefaultKeep;

    /// <summary>A play to re-run: the game starts straight into its level and takes its input and frame times.</summary>
    public TambleReplay? Playback { get; init; }

    /// <summary>
    /// With <see cref="Playback"/>: the frame of the shot a kill-cam shows; that shot plays in slow motion with the
    /// camera on the bullet, whether or not it did so in play (-1: no kill-cam).
    /// </summary>
    public int KillCamFrame { get; init; } = -1;

    /// <summary>Told the game's replay controller once it is awake.</summary>
    public Action<ReplayController>? Attached { get; init; }

    /// <summary>Told the playback's verdict.</summary>
    public Action<ReplayCheck>? Checked { get; init; }
}
