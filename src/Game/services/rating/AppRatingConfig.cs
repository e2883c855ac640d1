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
            var levels = JsonSerializer.Deserialize<int[]>(text);
            return levels is { Length: > 0 } ? levels : null;
        }
        catch (JsonException exception)
        {
            Debug.LogException(exception);
            return null;
        }
    }
}
