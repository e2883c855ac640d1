namespace Vellomar.Project;

/// <summary>Wall-clock reading for play times; tests may replace it.</summary>
public static class PlayClock
{
    public static Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>Whole seconds since a moment, rounded up.</summary>
    public static float SecondsSince(DateTime since) => (float)Math.Ceiling((Now() - since).TotalSeconds);
}
