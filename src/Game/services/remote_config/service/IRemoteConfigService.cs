namespace Vellomar.Project;

/// <summary>
/// The remote configuration service as the game uses it: one fetch of the app's configuration for an environment,
/// reported through <see cref="onFetchCompleted"/> on the main thread, then typed reads of the fetched values by key
/// name with a default.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>Raised on the main thread when a fetch has completed, well or not.</summary>
    event Action<RemoteConfigResponse>? onFetchCompleted;

    void SetCustomUserID(string? userId);

    void SetEnvironmentID(string? environmentId);

    /// <summary>Starts the fetch and returns at once; the attribute records are the caller's and may be empty.</summary>
    void FetchConfigs<TUserAttributes, TAppAttributes>(TUserAttributes userAttributes, TAppAttributes appAttributes)
        where TUserAttributes : struct
        where TAppAttributes : struct;

    bool GetBool(string key, bool defaultValue);

    string? GetString(string key, string? defaultValue);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    long GetLong(string key, long defaultValue);
}
