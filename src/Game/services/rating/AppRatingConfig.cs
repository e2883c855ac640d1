using System.Text.Json;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>The rate-us tuning from the remote configuration, read afresh on every use.</summary>
public class AppRatingConfig : IAppRatingConfig
{
    [Inject] protected RemoteConfigController _remoteConfigController = null!;

    public int app_rate_us_good_score => _remoteConfigController.GetInt(ERemoteConfigKey.app_rate_us_good_score, 0);

    public int[]? app_rate_us_levels => GetIntervalLevels(_remoteConfigController.GetString(ERemoteConfigKey.app_rate_us_levels, null));

    /// <summary>A JSON array of whole numbers; missing or empty text gives none, text that does not parse is logged and gives none.</summary>
    public static int[]? GetIntervalLevels(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        try
        {
            var levels = ParseIntArray(text);
            return levels is { Length: > 0 } ? levels : null;
        }
        catch (JsonException exception)
        {
            Debug.LogException(exception);
            return null;
        }
    }

    // A reader rather than the serializer: the serializer's first use builds its type metadata, about 20 ms on the
    // frame a level completes, for one short list of numbers.
    private static int[]? ParseIntArray(string text)
    {
        var reader = new Utf8JsonReader(System.Text.Encoding.UTF8.GetBytes(text));
        if (!reader.Read()) throw new JsonException("the rate-us levels are empty");
        if (reader.TokenType == JsonTokenType.Null) return End(ref reader, null);
        if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"the rate-us levels are not a list: {text}");
        var levels = new List<int>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var level))
                throw new JsonException($"the rate-us levels hold something other than whole numbers: {text}");
            levels.Add(level);
        }
        if (reader.TokenType != JsonTokenType.EndArray) throw new JsonException($"the rate-us levels end early: {text}");
        return End(ref reader, levels.ToArray());

        static int[]? End(ref Utf8JsonReader reader, int[]? value) =>
            reader.Read() ? throw new JsonException("the rate-us levels are followed by more text") : value;
    }
}
