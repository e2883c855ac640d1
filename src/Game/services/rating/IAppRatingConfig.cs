namespace Vellomar.Project;

/// <summary>The rate-us prompt's tuning: the least star count that opens the store flow, and the level indices where it is due.</summary>
public interface IAppRatingConfig
{
    int app_rate_us_good_score { get; }

    /// <summary>Null when the list is missing, empty or does not parse.</summary>
    int[]? app_rate_us_levels { get; }
}
