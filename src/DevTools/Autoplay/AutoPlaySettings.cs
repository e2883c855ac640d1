namespace Vellomar.Tamble.DevTools.Autoplay;

/// <summary>How the automatic player runs: levels to finish, screenshots to take, levels to throw on purpose.</summary>
public sealed record AutoPlaySettings
{
    /// <summary>Levels to finish before quitting; 0 for every authored level.</summary>
    public int Levels { get; init; } = 8;

    /// <summary>Where moments of play are saved as PNGs (first aim per weapon, muzzle flash, slow motion, finish screens); null for none.</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>Levels at the start played badly on purpose (every shot high), to show the failed path.</summary>
    public int MissLevels { get; init; }

    /// <summary>Plays like a careless player: every aim point is off by up to this many metres; 0 aims true.</summary>
    public float Careless { get; init; }

    /// <summary>Real seconds the player waits before each aim, the way a person looks before shooting; 0 goes at once.</summary>
    public float PauseSeconds { get; init; }

    /// <summary>Taps REPLAY on each level complete screen that offers it and watches the kill-cam before going on.</summary>
    public bool WatchKillCam { get; init; }

    public Action<string> Output { get; init; } = Console.WriteLine;
}
