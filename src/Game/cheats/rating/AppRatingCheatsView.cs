namespace Vellomar.Project;

/// <summary>The developer's rate-us switch, off until the developer menu turns it on.</summary>
public class AppRatingCheatsView
{
    /// <summary>The prompt is never due.</summary>
    public bool IsDisableRateUs { get; set; }
}
