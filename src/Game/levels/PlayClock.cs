namespace Vellomar.Project;

/// <summary>Wall-clock reading for play times.</summary>
public static class PlayClock
{
    public static DateTime Now() => DateTime.Now;

    /// <summary>Whole seconds since a moment, rounded up.</summary>
    public static float SecondsSince(DateTime since) => (float)Math.Ceiling((Now() - since).TotalSeconds);
}
