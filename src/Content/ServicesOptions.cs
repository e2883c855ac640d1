namespace Vellomar.Tamble.Content;

/// <summary>
/// Where the outside services' stand-ins take their settings from: the remote configuration's source (an http or
/// https address or a JSON file; none behaves as an unreachable server), the ad network simulator's settings
/// (<c>off</c>, none for the shipped ones, <c>key=value,...</c> or a settings file), the data directory the
/// analytics services write to (none: the preference store's), the program that opens the store page (none: the
/// address is logged instead, as tests and headless runs want), and whether the social SDK's start fails.
/// </summary>
public sealed record ServicesOptions(
    string? RemoteConfigSource = null,
    string? AdsSettings = null,
    string? DataDirectory = null,
    string? StorePageOpener = null,
    bool SocialSdkFails = false,
    float SocialSdkDelaySeconds = 0.5f)
{
    /// <summary>No remote source, no ad network, no store-page opener: what the tests' game runs with unless they ask for more.</summary>
    public static ServicesOptions Offline { get; } = new(null, Ads.AdsContent.Off);
}
