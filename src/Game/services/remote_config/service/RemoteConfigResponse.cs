namespace Vellomar.Project;

/// <summary>Where a fetched configuration came from.</summary>
public enum ERemoteConfigOrigin
{
    Default = 0,
    Cached = 1,
    Remote = 2,
}

/// <summary>How a fetch ended.</summary>
public enum ERemoteConfigStatus
{
    None = 0,
    Failed = 1,
    Success = 2,
    Pending = 3,
}

/// <summary>What the remote configuration service reports when a fetch completes.</summary>
public readonly record struct RemoteConfigResponse(ERemoteConfigOrigin Origin, ERemoteConfigStatus Status);
