using System.Globalization;
using System.Text.Json;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The desktop's remote configuration service. One fetch reads a JSON document from the source (an http or https
/// address, fetched with a timeout, or a file path) and takes the section named by the environment identifier:
/// <c>{ "environment id": { "key": value, ... }, ... }</c>. An http fetch runs on a worker thread, a file is read at
/// once; either way the completion and the values are handed to the main thread through the dispatcher, so reads
/// need no lock and the fetch always completes later.
/// </summary>
/// <remarks>
/// Origins and status: a fetch that got its section reports remote and success and keeps a copy of the section in
/// the data directory. A fetch that failed serves that copy (cached, success) when there is one for the same
/// environment, else nothing (default, failed). Without a source the service behaves as one that cannot reach its
/// server. Fetched values are data: they are read as numbers, text and switches and never run or used as paths.
/// </remarks>
public sealed class RemoteConfigService : IRemoteConfigService
{
    /// <summary>The service's own copy of the last good fetch, in the data directory.</summary>
    public const string CacheFileName = "remote-config-cache.json";

    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(3);

    private readonly string? _source;
    private readonly TimeSpan _timeout;
    [Inject] private MainThreadDispatcher _dispatcher = null!;
    private string? _environmentId;
    private Dictionary<string, JsonElement> _values = new(StringComparer.Ordinal);

    /// <param name="source">An http or https address or a file path; null for none.</param>
    /// <param name="timeout">How long an http fetch may take; <see cref="DefaultTimeout"/> when not given.</param>
    public RemoteConfigService(string? source, TimeSpan? timeout = null)
    {
        _source = string.IsNullOrWhiteSpace(source) ? null : source;
        _timeout = timeout ?? DefaultTimeout;
    }

    public event Action<RemoteConfigResponse>? onFetchCompleted;

    public string? Source => _source;

    /// <summary>The user identifier is not sent anywhere; the desktop has no per-user configuration.</summary>
    public void SetCustomUserID(string? userId) { }

    public void SetEnvironmentID(string? environmentId) => _environmentId = environmentId;

    public void FetchConfigs<TUserAttributes, TAppAttributes>(TUserAttributes userAttributes, TAppAttributes appAttributes)
        where TUserAttributes : struct
        where TAppAttributes : struct
    {
        var environmentId = _environmentId;
        var cachePath = Path.Combine(Application.PersistentDataPath, CacheFileName);
        var dispatcher = _dispatcher;
        if (_source is null || !IsWebAddress(_source, out _))
        {
            // Local files only: read now and complete on the next frame, so when the values arrive does not hang
            // on how soon a busy machine gets round to a worker.
            var outcome = FetchAsync(environmentId, cachePath).GetAwaiter().GetResult();
            dispatcher.Enqueue(() => Complete(outcome));
            return;
        }
        _ = Task.Run(async () =>
        {
            var outcome = await FetchAsync(environmentId, cachePath).ConfigureAwait(false);
            dispatcher.Enqueue(() => Complete(outcome));
        });
    }

    public bool GetBool(string key, bool defaultValue)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        if (value.ValueKind == JsonValueKind.String && bool.TryParse(value.GetString(), out var parsed)) return parsed;
        return WrongType(nameof(GetBool), key, value, "a bool", defaultValue);
    }

    /// <summary>Text as it is; numbers and switches as their JSON text, arrays and objects as their JSON.</summary>
    public string? GetString(string key, string? defaultValue)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Null or JsonValueKind.Undefined => defaultValue,
            _ => value.GetRawText(),
        };
    }

    public int GetInt(string key, int defaultValue)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)) return number;
        if (value.ValueKind == JsonValueKind.String && int.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        return WrongType(nameof(GetInt), key, value, "an int", defaultValue);
    }

    public float GetFloat(string key, float defaultValue)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)) return number;
        if (value.ValueKind == JsonValueKind.String && float.TryParse(value.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && float.IsFinite(parsed)) return parsed;
        return WrongType(nameof(GetFloat), key, value, "a float", defaultValue);
    }

    public long GetLong(string key, long defaultValue)
    {
        if (!_values.TryGetValue(key, out var value)) return defaultValue;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var number)) return number;
        if (value.ValueKind == JsonValueKind.String && long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed)) return parsed;
        return WrongType(nameof(GetLong), key, value, "a long", defaultValue);
    }

    private static T WrongType<T>(string reader, string key, JsonElement value, string expected, T defaultValue)
    {
        Debug.LogWarning($"RemoteConfigService -> {reader} -> '{key}' holds {value.GetRawText()}, not {expected}; the reader's default {Format(defaultValue)} stands");
        return defaultValue;
    }

    private static string Format<T>(T value) => value switch
    {
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value?.ToString() ?? "none",
    };

    private void Complete(Outcome outcome)
    {
        _values = outcome.Values;
        if (outcome.Warning) Debug.LogWarning(outcome.Message);
        else Debug.Log(outcome.Message);
        onFetchCompleted?.Invoke(outcome.Response);
    }

    private sealed record Outcome(Dictionary<string, JsonElement> Values, RemoteConfigResponse Response, string Message, bool Warning);

    private async Task<Outcome> FetchAsync(string? environmentId, string cachePath)
    {
        const string prefix = "RemoteConfigService -> FetchConfigs -> ";
        var (text, cause) = await ReadSourceAsync().ConfigureAwait(false);
        Dictionary<string, JsonElement>? values = null;
        if (text is not null) (values, cause) = ReadSection(text, environmentId);
        if (values is not null)
        {
            var saveProblem = SaveCopy(cachePath, environmentId!, values);
            return new Outcome(values, new RemoteConfigResponse(ERemoteConfigOrigin.Remote, ERemoteConfigStatus.Success),
                $"{prefix}{values.Count} values for environment '{environmentId}' from {Describe()}{saveProblem}", saveProblem.Length > 0);
        }

        var source = _source is null ? "no source is set" : $"{Describe()} {cause}";
        var (copy, copyProblem) = LoadCopy(cachePath, environmentId);
        if (copy is not null)
        {
            return new Outcome(copy, new RemoteConfigResponse(ERemoteConfigOrigin.Cached, ERemoteConfigStatus.Success),
                $"{prefix}{source}; serving the copy of the last good fetch", true);
        }
        // Running with no source and no earlier copy is the plain offline case, not worth a warning.
        var offline = _source is null && !File.Exists(cachePath);
        return new Outcome(new Dictionary<string, JsonElement>(StringComparer.Ordinal), new RemoteConfigResponse(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed),
            $"{prefix}{source}; {copyProblem}", !offline);
    }

    private async Task<(string? Text, string Cause)> ReadSourceAsync()
    {
        if (_source is null) return (null, string.Empty);
        if (!IsWebAddress(_source, out var address))
        {
            try
            {
                // Read in place: a local file is quick, and the fetch then ends without leaving the calling thread.
                return (File.ReadAllText(_source), string.Empty);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return (null, $"cannot be read: {exception.Message}");
            }
        }
        using var client = new HttpClient { Timeout = _timeout };
        try
        {
            using var response = await client.GetAsync(address).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (null, $"answered HTTP {(int)response.StatusCode}");
            return (await response.Content.ReadAsStringAsync().ConfigureAwait(false), string.Empty);
        }
        catch (TaskCanceledException)
        {
            return (null, $"timed out after {_timeout.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture)} s");
        }
        catch (HttpRequestException exception)
        {
            return (null, $"cannot be reached: {exception.Message}");
        }
    }

    private static (Dictionary<string, JsonElement>? Values, string Cause) ReadSection(string text, string? environmentId)
    {
        if (string.IsNullOrEmpty(environmentId)) return (null, "cannot be read: no environment is set");
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return (null, "is not a JSON object of environments");
            if (!document.RootElement.TryGetProperty(environmentId, out var section) || section.ValueKind != JsonValueKind.Object)
                return (null, $"has no section for environment '{environmentId}'");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in section.EnumerateObject()) values[member.Name] = member.Value.Clone();
            return (values, string.Empty);
        }
        catch (JsonException exception)
        {
            return (null, $"is not valid JSON: {exception.Message}");
        }
    }

    /// <summary>Writes the copy by atomic replace, so a kill never leaves half a file; returns a problem to append to the log line, or empty.</summary>
    private static string SaveCopy(string path, string environmentId, Dictionary<string, JsonElement> values)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temporary = path + ".tmp";
            using (var stream = File.Create(temporary))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("environment", environmentId);
                writer.WriteStartObject("values");
                foreach (var (key, value) in values)
                {
                    writer.WritePropertyName(key);
                    value.WriteTo(writer);
                }
                writer.WriteEndObject();
                writer.WriteEndObject();
            }
            File.Move(temporary, path, overwrite: true);
            return string.Empty;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"; its copy could not be kept: {exception.Message}";
        }
    }

    private static (Dictionary<string, JsonElement>? Values, string Problem) LoadCopy(string path, string? environmentId)
    {
        if (!File.Exists(path)) return (null, "no copy of an earlier fetch");
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("environment", out var environment) || environment.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("values", out var section) || section.ValueKind != JsonValueKind.Object)
                return (null, "the copy of an earlier fetch is not one this service wrote");
            if (environment.GetString() != environmentId) return (null, $"the copy of an earlier fetch is for environment '{environment.GetString()}'");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var member in section.EnumerateObject()) values[member.Name] = member.Value.Clone();
            return (values, string.Empty);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            return (null, $"the copy of an earlier fetch cannot be read: {exception.Message}");
        }
    }

    private static bool IsWebAddress(string source, out Uri address)
    {
        address = null!;
        return Uri.TryCreate(source, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && (address = uri) is not null;
    }

    /// <summary>The source for the log: an address without its user part and query, which may hold credentials.</summary>
    private string Describe() => IsWebAddress(_source!, out var address) ? $"'{address.Scheme}://{address.Authority}{address.AbsolutePath}'" : $"'{_source}'";
}
