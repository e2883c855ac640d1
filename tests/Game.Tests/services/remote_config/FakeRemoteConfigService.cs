/*
 * Replaces the network service with a dictionary and a hand-raised event. FetchConfigs counts the
 * call and does nothing more, so a test decides with Complete when a response arrives and what it
 * reports. The getters read Values at the moment of the call, so a change made after Complete
 * shows whether a caller kept its own copy.
 */
using System.Globalization;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.remote_config;

/// <summary>A remote configuration service whose fetch completes when the test says so, with the values it holds.</summary>
internal sealed class FakeRemoteConfigService : IRemoteConfigService
{
    /// <summary>
    /// Values are text, as the getters parse them on demand; keys are case-sensitive.
    /// </summary>
    public readonly Dictionary<string, string> Values = new(StringComparer.Ordinal);

    public event Action<RemoteConfigResponse>? onFetchCompleted;

    public string? EnvironmentId { get; private set; }

    public int Fetches { get; private set; }

    public void SetCustomUserID(string? userId) { }

    public void SetEnvironmentID(string? environmentId) => EnvironmentId = environmentId;

    public void FetchConfigs<TUserAttributes, TAppAttributes>(TUserAttributes userAttributes, TAppAttributes appAttributes)
        where TUserAttributes : struct
        where TAppAttributes : struct => Fetches++;

    public void Complete(ERemoteConfigOrigin origin, ERemoteConfigStatus status = ERemoteConfigStatus.Success) =>
        onFetchCompleted?.Invoke(new RemoteConfigResponse(origin, status));

    /// <summary>
    /// A missing key and unparsable text both give the default. Case is ignored, so "True" is true,
    /// but "1" is not a bool.
    /// </summary>
    public bool GetBool(string key, bool defaultValue) => Values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    public string? GetString(string key, string? defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && int.TryParse(v, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    /// <summary>
    /// The invariant culture reads "1.5" the same way on a machine that writes decimals with a
    /// comma.
    /// </summary>
    public float GetFloat(string key, float defaultValue) => Values.TryGetValue(key, out var v) && float.TryParse(v, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;

    public long GetLong(string key, long defaultValue) => Values.TryGetValue(key, out var v) && long.TryParse(v, CultureInfo.InvariantCulture, out var l) ? l : defaultValue;
}
