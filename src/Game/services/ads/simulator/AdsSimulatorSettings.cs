using System.Globalization;
using Vellomar.Engine.Content;

namespace Vellomar.Project;

/// <summary>
/// How the ad network simulator behaves: start-up delay, load latency and fill rate, failure injection, how long
/// its ads run, the banner's size, and how many worker threads raise its events. Read from a data file (fields as
/// named here) or from a line of <c>key=value</c> pairs over the defaults.
/// </summary>
public sealed class AdsSimulatorSettings : DataAsset
{
    private float _initSeconds = 1f;
    private float _fillRate = 0.9f;
    private float _loadSecondsMin = 0.5f;
    private float _loadSecondsMax = 2f;
    private float _retrySeconds = 3f;
    private float _displayFailureRate;
    private float _lateRewardRate;
    private float _interstitialSeconds = 5f;
    private float _rewardedSeconds = 15f;
    private float _rewardedCloseSeconds = 2f;
    private int _bannerHeight = 50;
    private float _bannerRefreshSeconds = 30f;
    private int _workers = 2;
    private int _seed;

    /// <summary>The keys of the one-line form, each with its field.</summary>
    public static readonly IReadOnlyList<string> Keys =
        ["init", "fill", "load", "retry", "display-fail", "late-reward", "interstitial", "rewarded", "rewarded-close", "banner-height", "banner-refresh", "workers", "seed"];

    /// <summary>Real seconds from start-up until the simulator reports it is ready.</summary>
    public float InitSeconds => _initSeconds;

    /// <summary>Share of loads that find an ad, 0 to 1.</summary>
    public float FillRate => _fillRate;

    public float LoadSecondsMin => _loadSecondsMin;

    public float LoadSecondsMax => _loadSecondsMax;

    /// <summary>Real seconds before a failed load is tried again.</summary>
    public float RetrySeconds => _retrySeconds;

    /// <summary>Share of shows that fail to display, 0 to 1.</summary>
    public float DisplayFailureRate => _displayFailureRate;

    /// <summary>Share of rewarded ads watched to the end whose reward arrives after the close, 0 to 1.</summary>
    public float LateRewardRate => _lateRewardRate;

    /// <summary>The interstitial's countdown in seconds; its close button appears when it ends.</summary>
    public float InterstitialSeconds => _interstitialSeconds;

    /// <summary>The rewarded ad's timer in seconds; the reward is granted when it ends.</summary>
    public float RewardedSeconds => _rewardedSeconds;

    /// <summary>Seconds before a rewarded ad can be closed early, without its reward.</summary>
    public float RewardedCloseSeconds => _rewardedCloseSeconds;

    /// <summary>The banner's height in density-independent units.</summary>
    public int BannerHeight => _bannerHeight;

    /// <summary>Real seconds between two loads of a showing banner's next creative; 0 never refreshes.</summary>
    public float BannerRefreshSeconds => _bannerRefreshSeconds;

    /// <summary>Worker threads that raise the simulator's events.</summary>
    public int Workers => _workers;

    /// <summary>Seed of the simulator's own random numbers; 0 picks one.</summary>
    public int Seed => _seed;

    /// <summary>
    /// The defaults with the pairs of <paramref name="text"/> applied, e.g. <c>fill=0.5,load=0.2-1.5,display-fail=0.1</c>;
    /// null and a one-line reason when a key or value is wrong.
    /// </summary>
    public AdsSimulatorSettings? With(string text, out string? error)
    {
        var settings = (AdsSimulatorSettings)MemberwiseClone();
        foreach (var pair in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = pair.Split('=', 2, StringSplitOptions.TrimEntries);
            if (parts.Length != 2)
            {
                error = $"'{pair}' is not key=value (keys: {string.Join(", ", Keys)})";
                return null;
            }
            if (!settings.Set(parts[0], parts[1], out error)) return null;
        }
        var problems = new List<string>();
        settings.OnLoaded(problems);
        error = problems.Count == 0 ? null : problems[0];
        return error is null ? settings : null;
    }

    private bool Set(string key, string value, out string? error)
    {
        error = null;
        switch (key)
        {
            case "init": return Seconds(value, ref _initSeconds, key, out error);
            case "fill": return Number(value, ref _fillRate, key, out error);
            case "load":
                var range = value.Split('-', 2);
                if (!Seconds(range[0], ref _loadSecondsMin, key, out error)) return false;
                _loadSecondsMax = _loadSecondsMin;
                return range.Length == 1 || Seconds(range[1], ref _loadSecondsMax, key, out error);
            case "retry": return Seconds(value, ref _retrySeconds, key, out error);
            case "display-fail": return Number(value, ref _displayFailureRate, key, out error);
            case "late-reward": return Number(value, ref _lateRewardRate, key, out error);
            case "interstitial": return Seconds(value, ref _interstitialSeconds, key, out error);
            case "rewarded": return Seconds(value, ref _rewardedSeconds, key, out error);
            case "rewarded-close": return Seconds(value, ref _rewardedCloseSeconds, key, out error);
            case "banner-height": return Whole(value, ref _bannerHeight, key, out error);
            case "banner-refresh": return Seconds(value, ref _bannerRefreshSeconds, key, out error);
            case "workers": return Whole(value, ref _workers, key, out error);
            case "seed": return Whole(value, ref _seed, key, out error);
            default:
                error = $"unknown key '{key}' (keys: {string.Join(", ", Keys)})";
                return false;
        }
    }

    private static bool Number(string text, ref float field, string key, out string? error)
    {
        error = null;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value))
        {
            field = value;
            return true;
        }
        error = $"{key} takes a number, not '{text}'";
        return false;
    }

    private static bool Seconds(string text, ref float field, string key, out string? error) => Number(text, ref field, key, out error);

    private static bool Whole(string text, ref int field, string key, out string? error)
    {
        error = null;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            field = value;
            return true;
        }
        error = $"{key} takes a whole number, not '{text}'";
        return false;
    }

    protected override void OnLoaded(List<string> problems)
    {
        Rate(problems, "fill", _fillRate);
        Rate(problems, "display-fail", _displayFailureRate);
        Rate(problems, "late-reward", _lateRewardRate);
        foreach (var (name, value) in new[]
        {
            ("init", _initSeconds), ("load", _loadSecondsMin), ("retry", _retrySeconds), ("interstitial", _interstitialSeconds),
            ("rewarded", _rewardedSeconds), ("rewarded-close", _rewardedCloseSeconds), ("banner-refresh", _bannerRefreshSeconds),
        })
        {
            if (value is < 0f or > 3600f) problems.Add($"{name} takes seconds from 0 to 3600, not {value.ToString(CultureInfo.InvariantCulture)}");
        }
        if (_loadSecondsMax < _loadSecondsMin || _loadSecondsMax > 3600f) problems.Add("load takes MIN-MAX seconds with MIN no more than MAX");
        if (_bannerHeight is < 1 or > 500) problems.Add($"banner-height takes 1 to 500 units, not {_bannerHeight}");
        if (_workers is < 1 or > 64) problems.Add($"workers takes 1 to 64 threads, not {_workers}");
    }

    private static void Rate(List<string> problems, string name, float value)
    {
        if (value is < 0f or > 1f) problems.Add($"{name} takes a share from 0 to 1, not {value.ToString(CultureInfo.InvariantCulture)}");
    }
}
