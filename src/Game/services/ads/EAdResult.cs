namespace Vellomar.Project;

/// <summary>The result a show request's completion callback receives.</summary>
public enum EAdResult
{
    NONE = 0,
    NOT_READY = 1,
    DISPLAYED = 2,

    /// <summary>The ad failed to display.</summary>
    DISPLAY_FAILED = 3,

    /// <summary>A rewarded ad was closed before its reward was granted.</summary>
    CLOSED = 4,

    /// <summary>An interstitial was closed, or a rewarded ad granted its reward.</summary>
    COMPLETED = 5,
}
