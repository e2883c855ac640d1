namespace Vellomar.Project;

/// <summary>The developer's analytics switches, both off until the developer menu turns one on.</summary>
public class AnalyticsCheatsViewer
{
    /// <summary>Every event is logged with its data as JSON.</summary>
    public bool IsPrintEventsParameters { get; set; }

    /// <summary>Events are dropped before they reach any service.</summary>
    public bool IsDisableAnalytics { get; set; }
}
