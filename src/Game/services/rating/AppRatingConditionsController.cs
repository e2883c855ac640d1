using Vellomar.Engine.Injection;

namespace Vellomar.Project;

/// <summary>
/// Decides when the rate-us prompt is due: at the next index of the level list, walked along as the prompt comes
/// due, until the store flow has succeeded once.
/// </summary>
public class AppRatingConditionsController : IDisposable
{
    [Inject] protected AppRatingController _appRatingController = null!;
    [Inject] protected IAppRatingConfig _appRatingConfig = null!;
    [Inject(Optional = true)] protected AppRatingCheatsView? _appRatingCheatsView;
    [Inject(Optional = true)] protected UIAppRatingScreen? _appRatingScreen;

    /// <summary>The store flow has succeeded (or the store page opened) once.</summary>
    public bool IsShown => PlayerPrefsController.GetBool(EPlayerPrefsKey.app_rate_us_success);

    public bool IsEnable => _appRatingConfig.app_rate_us_levels is { Length: > 0 };

    [Inject]
    public virtual void Initialize(AppRatingController appRatingController)
    {
        appRatingController.onShow -= OnShow;
        appRatingController.onShow += OnShow;
    }

    public virtual void Dispose() => _appRatingController.onShow -= OnShow;

    /// <summary>Shows the prompt when it is due after the level of this index; true when it was shown.</summary>
    public virtual bool ShowIfNeeded(int levelIndex)
    {
        if (!NeedShowByLevelComplete(levelIndex, true)) return false;
        if (_appRatingScreen is not null) _appRatingScreen.DoShow(false, null);
        else _appRatingController.Show(null);
        return true;
    }

    public virtual bool NeedShowByLevelComplete(int levelIndex, bool incRequest)
    {
        if (!IsEnable || IsShown || _appRatingCheatsView is { IsDisableRateUs: true }) return false;
        var next = GetNextLevelIndex();
        if (next < 0)
        {
            next = GetNextLevelIndex(levelIndex + 1);
            SetNextLevelIndex(next);
            if (next < 0) return false;
        }
        if (levelIndex < next || !incRequest) return levelIndex >= next;
        SetNextLevelIndex(GetNextLevelIndex(next));
        return true;
    }

    /// <summary>The stored next index, or the list's first entry when nothing is stored yet.</summary>
    public virtual int GetNextLevelIndex() =>
        PlayerPrefsController.HasKey(EPlayerPrefsKey.app_rate_us_level_next)
            ? PlayerPrefsController.GetInt(EPlayerPrefsKey.app_rate_us_level_next, -1)
            : GetNextLevelIndex(-1);

    public virtual void SetNextLevelIndex(int value) => PlayerPrefsController.SetInt(EPlayerPrefsKey.app_rate_us_level_next, value, true);

    /// <summary>The first entry of the list, in list order, above <paramref name="currentNextLevelIndex"/>; -1 if none.</summary>
    public virtual int GetNextLevelIndex(int currentNextLevelIndex)
    {
        var levels = _appRatingConfig.app_rate_us_levels;
        if (levels is null) return -1;
        foreach (var level in levels)
        {
            if (level > currentNextLevelIndex) return level;
        }
        return -1;
    }

    public virtual void OnShow()
    {
        PlayerPrefsController.SetBool(EPlayerPrefsKey.app_rate_us_success, true, true);
        AppRatingAnalyticsController.Instance.app_rate_us_show_native();
    }

    public virtual void ClearData()
    {
        PlayerPrefsController.DeleteKey(EPlayerPrefsKey.app_rate_us_success, null, true);
        PlayerPrefsController.DeleteKey(EPlayerPrefsKey.app_rate_us_level_next, null, true);
    }
}
