namespace Vellomar.Project;

/// <summary>Where in the game an ad is asked for; the prefix names the format (I_ interstitial, R_ rewarded, B_ banner).</summary>
public enum EAdPlacement
{
    /// <summary>Banner queries about any banner.</summary>
    NONE = 0,
    DEFAULT = 1,
    I_DEFAULT = 2,
    I_LEVEL_COMPLETE = 3,
    I_LEVEL_FAILED = 4,
    I_EPIC_LEVEL_EXIT = 5,
    R_DEFAULT = 6,
    R_HINT = 7,
    R_DAILY_EVENT_FACTOR = 8,
    R_EPIC_GET_STARS = 9,
    B_DEFAULT = 10,
}
