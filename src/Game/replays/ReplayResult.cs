namespace Vellomar.Tamble.Game;

/// <summary>How a recorded level play ended, as the replay must end too.</summary>
public readonly record struct ReplayResult(EReplayOutcome Outcome, int Shots, int Hits, int SlowMotions, int Score, int Stars)
{
    public override string ToString() =>
        $"{Outcome.ToString().ToLowerInvariant()}, shots {Shots}, hits {Hits}, slow motions {SlowMotions}, score {Score}, stars {Stars}";
}

/// <summary>The end of a level play.</summary>
public enum EReplayOutcome : byte
{
    /// <summary>Left before it ended (a restart, another level, the game closed).</summary>
    Abandoned = 0,
    Complete = 1,
    Failed = 2,
}
