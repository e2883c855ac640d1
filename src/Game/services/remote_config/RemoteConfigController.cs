using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Fetches the app's remote configuration once per run and answers typed reads: from the fetched values when the
/// fetch succeeded with origin remote and <see cref="ERemoteConfigKey.RC_SUCCESS"/> true, otherwise from the default
/// store (the saved copy of the last loaded run, then the authored defaults). The game never waits for the fetch.
/// </summary>
public class RemoteConfigController : ContainerSingleton<RemoteConfigController>
{
    private const string ApplyLog = "RemoteConfigController -> ApplyRemoteSettings -> {0}";

    /// <summary>The user attributes sent with the fetch; the game sends none.</summary>
    public struct UserAttributes { }

    /// <summary>The app attributes sent with the fetch.</summary>
    public struct AppAttributes
    {
        public string app_version;
    }

    [Inject] protected RemoteConfigConfigs _remoteConfigConfigs = null!;
    [Inject] protected RemoteConfigDefault _remoteConfigDefault = null!;
    [Inject] protected IRemoteConfigService _remoteConfigService = null!;

    protected readonly Dictionary<ERemoteConfigKey, string?> _stringValues = [];
    protected readonly Dictionary<ERemoteConfigKey, int> _intValues = [];
    protected readonly Dictionary<ERemoteConfigKey, float> _floatValues = [];
    protected readonly Dictionary<ERemoteConfigKey, bool> _boolValues = [];
    protected readonly Dictionary<ERemoteConfigKey, long> _longValues = [];

    // Made once, so a read allocates no delegate.
    private readonly Func<string, string?, string?> _remoteString;
    private readonly Func<string, int, int> _remoteInt;
    private readonly Func<string, float, float> _remoteFloat;
    private readonly Func<string, bool, bool> _remoteBool;
    private readonly Func<string, long, long> _remoteLong;
    private readonly Func<ERemoteConfigKey, string?, string?> _defaultString;
    private readonly Func<ERemoteConfigKey, int, int> _defaultInt;
    private readonly Func<ERemoteConfigKey, float, float> _defaultFloat;
    private readonly Func<ERemoteConfigKey, bool, bool> _defaultBool;
    private readonly Func<ERemoteConfigKey, long, long> _defaultLong;

    public RemoteConfigController()
    {
        _remoteString = (key, value) => _remoteConfigService.GetString(key, value);
        _remoteInt = (key, value) => _remoteConfigService.GetInt(key, value);
        _remoteFloat = (key, value) => _remoteConfigService.GetFloat(key, value);
        _remoteBool = (key, value) => _remoteConfigService.GetBool(key, value);
        _remoteLong = (key, value) => _remoteConfigService.GetLong(key, value);
        _defaultString = (key, value) => _remoteConfigDefault.GetString(key, value);
        _defaultInt = (key, value) => _remoteConfigDefault.GetInt(key, value);
        _defaultFloat = (key, value) => _remoteConfigDefault.GetFloat(key, value);
        _defaultBool = (key, value) => _remoteConfigDefault.GetBool(key, value);
        _defaultLong = (key, value) => _remoteConfigDefault.GetLong(key, value);
    }

    /// <summary>Raised once, when the fetch completes: whether the fetched values are in use.</summary>
    public event Action<bool>? onInitialized;

    /// <summary>True once the fetch has completed, well or not.</summary>
    public bool IsInitialize { get; private set; }

    /// <summary>True when the fetched configuration is in use; it never changes back within a run.</summary>
    public bool IsLoaded { get; private set; }

    public override void Initialize()
    {
        base.Initialize();
        FetchConfigs(_remoteConfigConfigs.GetEnvironmentId(), null);
    }

    public virtual void FetchConfigs(string? environmentId, string? userId)
    {
        _remoteConfigService.onFetchCompleted -= OnFetchCompleted;
        _remoteConfigService.onFetchCompleted += OnFetchCompleted;
        _remoteConfigService.SetCustomUserID(userId);
        _remoteConfigService.SetEnvironmentID(environmentId);
        _remoteConfigService.FetchConfigs(new UserAttributes(), new AppAttributes());
    }

    protected virtual void OnFetchCompleted(RemoteConfigResponse response)
    {
        if (response.Status == ERemoteConfigStatus.Success)
        {
            ApplyRemoteSettings(response);
        }
        else
        {
            Debug.LogWarning(string.Format(ApplyLog, "New settings couldn't loaded."));
            onInitialized?.Invoke(false);
        }
        IsInitialize = true;
    }

    protected virtual void ApplyRemoteSettings(RemoteConfigResponse response)
    {
        switch (response.Origin)
        {
            case ERemoteConfigOrigin.Remote:
                Debug.Log(string.Format(ApplyLog, "New settings loaded this session; update values accordingly."));
                CheckRemoteSettings();
                break;
            case ERemoteConfigOrigin.Cached:
                Debug.LogWarning(string.Format(ApplyLog, "No settings loaded this session; using cached values from a previous session."));
                break;
            case ERemoteConfigOrigin.Default:
                Debug.LogWarning(string.Format(ApplyLog, "No settings loaded this session; using default values."));
                break;
        }
        ClearCachedValues();
        onInitialized?.Invoke(IsLoaded);
    }

    protected virtual void CheckRemoteSettings() => IsLoaded = _remoteConfigService.GetBool(GetKey(ERemoteConfigKey.RC_SUCCESS), false);

    public virtual string GetKey(ERemoteConfigKey key) => key.ToString();

    public virtual void ClearCachedValues()
    {
        _stringValues.Clear();
        _intValues.Clear();
        _floatValues.Clear();
        _boolValues.Clear();
        _longValues.Clear();
    }

    /// <summary>
    /// While loaded, the fetched value (or the reader's default when the fetch lacks the key), kept for the rest of
    /// the run; before that, the default store's answer, not kept.
    /// </summary>
    protected virtual T GetValue<T>(ERemoteConfigKey key, T defaultValue, Func<string, T, T> getRemoteValue,
        Func<ERemoteConfigKey, T, T> getDefaultValue, Dictionary<ERemoteConfigKey, T> cache)
    {
        if (cache.TryGetValue(key, out var cached)) return cached;
        if (!IsLoaded) return getDefaultValue(key, defaultValue);
        var value = getRemoteValue(GetKey(key), defaultValue);
        cache.Add(key, value);
        return value;
    }

    public virtual string? GetString(ERemoteConfigKey key, string? defaultValue) => GetValue(key, defaultValue, _remoteString, _defaultString, _stringValues);

    public virtual int GetInt(ERemoteConfigKey key, int defaultValue) => GetValue(key, defaultValue, _remoteInt, _defaultInt, _intValues);

    public virtual float GetFloat(ERemoteConfigKey key, float defaultValue) => GetValue(key, defaultValue, _remoteFloat, _defaultFloat, _floatValues);

    public virtual bool GetBool(ERemoteConfigKey key, bool defaultValue) => GetValue(key, defaultValue, _remoteBool, _defaultBool, _boolValues);

    public virtual long GetLong(ERemoteConfigKey key, long defaultValue) => GetValue(key, defaultValue, _remoteLong, _defaultLong, _longValues);
}
