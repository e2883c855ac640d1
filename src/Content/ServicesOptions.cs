namespace Vellomar.Tamble.Content;

/// <summary>
/// Where the outside services' stand-ins take their settings from: the data directory the analytics services
/// write to (none: the preference store's), the program that opens the store page (none: the address is logged
/// instead, as tests and headless runs want), and whether the social SDK's start fails.
/// </summary>
public sealed record ServicesOptions(
    string? DataDirectory = null,
    string? StorePageOpener = null,
    bool SocialSdkFails = false,
    float SocialSdkDelaySeconds = 0.5f)
{
    /// <summary>What the tests' game runs with unless they ask for more: no opener, a working social SDK.</summary>
    public static ServicesOptions Offline { get; } = new();
}
