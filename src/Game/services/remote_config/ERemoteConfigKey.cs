namespace Vellomar.Project;

/// <summary>
/// The remote configuration keys. A member's name, spelled exactly so, is the key in the remote configuration, in
/// the authored defaults and in the saved copy.
/// </summary>
public enum ERemoteConfigKey
{
    /// <summary>No key; stands only in the saved copy.</summary>
    NONE = 0,

    /// <summary>Bool marker: fetched values are used only when it is true.</summary>
    RC_SUCCESS = 1,

    /// <summary>Text: a JSON array of the level indices at which the rate-us prompt may appear.</summary>
    app_rate_us_levels = 2,

    /// <summary>Int: the least number of stars on the rate-us screen that starts the store's review flow.</summary>
    app_rate_us_good_score = 3,

    ads_interstitial_disable = 4,

    /// <summary>Int, seconds: the least time from the last interstitial to the next.</summary>
    ads_interstitial_cooldown = 5,

    /// <summary>Int: interstitials only from this level index on.</summary>
    ads_interstitial_min_level = 6,

    ads_rewarded_disable = 7,

    /// <summary>Int, seconds: no interstitial until this long after the last rewarded ad.</summary>
    ads_rewarded_cooldown = 8,

    ads_banner_disable = 9,

    /// <summary>Int: the banner only from this level index on.</summary>
    ads_banner_min_level = 10,
}
