namespace Vellomar.Tamble.Content;

/// <summary>
/// Where the outside services' stand-ins take their settings from: the remote configuration's source (an http or
/// https address or a JSON file; none behaves as an unreachable server) and the ad network simulator's settings
/// (<c>off</c>, none for the shipped ones, <c>key=value,...</c> or a settings file).
/// </summary>
public sealed record ServicesOptions(string? RemoteConfigSource = null, string? AdsSettings = null)
{
    /// <summary>No remote source and no ad network: what the tests' game runs with unless they ask for more.</summary>
    public static ServicesOptions Offline { get; } = new(null, Ads.AdsContent.Off);
}
