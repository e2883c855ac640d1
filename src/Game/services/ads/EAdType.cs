namespace Vellomar.Project;

public enum EAdType
{
    NONE = 0,

    /// <summary>A full-screen ad between levels.</summary>
    INTERSTITIAL = 1000,

    /// <summary>A full-screen ad that grants a reward when watched to the end.</summary>
    REWARDED = 2000,

    /// <summary>The banner strip.</summary>
    BANNER = 3000,
}
