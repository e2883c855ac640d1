using System.Globalization;
using System.Text.Json;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// The default store behind the remote configuration: the values of the last run that loaded remote values (the
/// saved copy, kept in the preferences under <see cref="EPlayerPrefsKey.app_remote_config"/>), then the defaults
/// authored with the app. Values are text; the typed readers parse it.
/// </summary>
public class RemoteConfigDefault : DataAsset, IInitializable
{
    protected Dictionary<string, string> _valuesDictionary = [];
    protected Dictionary<string, string?>? _savedDictionary;
    [Inject] protected RemoteConfigConfigs _remoteConfigConfigs = null!;
    protected RemoteConfigController? _remoteConfigController;

    /// <summary>The saved copy as loaded or last written; null before either.</summary>
    public IReadOnlyDictionary<string, string?>? SavedValues => _savedDictionary;

    [Inject]
    public virtual void Initialize(RemoteConfigController remoteConfigController)
    {
        _remoteConfigController = remoteConfigController;
        remoteConfigController.onInitialized -= OnRemoteConfigLoaded;
        remoteConfigController.onInitialized += OnRemoteConfigLoaded;
        // Wired after the fetch ended: only fetched values are worth saving, so pass whether there are any.
        if (remoteConfigController.IsInitialize) OnRemoteConfigLoaded(remoteConfigController.IsLoaded);
    }

    public virtual void Initialize()
    {
        if (_savedDictionary is null || _savedDictionary.Count == 0) LoadValues(ref _savedDictionary);
    }

    protected virtual void OnRemoteConfigLoaded(bool loaded)
    {
        if (!loaded) return;
        CacheLoadedValues(ref _savedDictionary);
        SaveValues(_savedDictionary);
    }

    /// <summary>Refills the map with every key in declaration order and its value as the controller reads it now.</summary>
    protected virtual void CacheLoadedValues<T>(ref T? valuesDictionary) where T : Dictionary<string, string?>, new()
    {
        valuesDictionary ??= new T();
        valuesDictionary.Clear();
        foreach (var key in Enum.GetValues<ERemoteConfigKey>()) valuesDictionary.Add(key.ToString(), _remoteConfigController!.GetString(key, null));
    }

    public virtual string? GetString(ERemoteConfigKey key, string? defaultValue) => GetString(key.ToString(), defaultValue);

    /// <summary>The saved value, else the authored one, else the default. A key the service had no value for is saved as null and counts as absent.</summary>
    public virtual string? GetString(string key, string? defaultValue)
    {
        if (_savedDictionary is not null && _savedDictionary.TryGetValue(key, out var saved) && saved is not null) return saved;
        return _valuesDictionary.TryGetValue(key, out var authored) ? authored : defaultValue;
    }

    public virtual int GetInt(ERemoteConfigKey key, int defaultValue)
    {
        var text = GetString(key, null);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;
    }

    public virtual float GetFloat(ERemoteConfigKey key, float defaultValue)
    {
        var text = GetString(key, null);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
    }

    public virtual bool GetBool(ERemoteConfigKey key, bool defaultValue)
    {
        var text = GetString(key, null);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        return bool.TryParse(text, out var value) && value;
    }

    public virtual long GetLong(ERemoteConfigKey key, long defaultValue)
    {
        var text = GetString(key, null);
        if (string.IsNullOrEmpty(text)) return defaultValue;
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0L;
    }

    /// <summary>Stores the map as one JSON object, members in the map's order, saved at once.</summary>
    public virtual void SaveValues(Dictionary<string, string?>? map)
    {
        if (map is null || map.Count == 0) return;
        string text;
        try
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                foreach (var (key, value) in map) writer.WriteString(key, value);
                writer.WriteEndObject();
            }
            text = System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException)
        {
            Debug.LogWarning($"RemoteConfigDefault -> SaveValues -> {exception.GetType().Name}: {exception.Message}");
            return;
        }
        if (!string.IsNullOrWhiteSpace(text)) PlayerPrefsController.SetString(EPlayerPrefsKey.app_remote_config, text);
    }

    /// <summary>Replaces the map with the saved copy; a missing copy changes nothing, and so does one that does not parse (logged).</summary>
    public virtual void LoadValues(ref Dictionary<string, string?>? map)
    {
        var text = PlayerPrefsController.GetString(EPlayerPrefsKey.app_remote_config);
        if (string.IsNullOrWhiteSpace(text)) return;
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException($"expected a JSON object, found {document.RootElement.ValueKind}");
            var loaded = new Dictionary<string, string?>(StringComparer.Ordinal);
            foreach (var member in document.RootElement.EnumerateObject())
            {
                loaded[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.Null => null,
                    _ => member.Value.GetRawText(),
                };
            }
            map = loaded;
        }
        catch (JsonException exception)
        {
            Debug.LogWarning($"RemoteConfigDefault -> LoadValues -> the saved copy '{EPlayerPrefsKey.app_remote_config}' does not parse ({exception.Message}); answering from the authored defaults");
        }
    }

    /// <summary>Every authored default names a key, as a misspelt one would never be read.</summary>
    protected override void OnLoaded(List<string> problems)
    {
        foreach (var key in _valuesDictionary.Keys)
        {
            if (!Enum.TryParse<ERemoteConfigKey>(key, ignoreCase: false, out var parsed) || !Enum.IsDefined(parsed) || int.TryParse(key, out _))
                problems.Add($"_valuesDictionary.{key}: not a remote configuration key");
        }
    }

    /// <summary>Sets an authored default; for content built in code and tests.</summary>
    public void SetDefault(ERemoteConfigKey key, string value) => _valuesDictionary[key.ToString()] = value;
}
