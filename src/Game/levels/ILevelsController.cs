/*
 * Loads, shows, hides and restarts the single current level. Load callbacks report the outcome,
 * with null for a level that could not be created.
 */
namespace Vellomar.Project;

public interface ILevelsController
{
    event Action<int, ILevelConfig?>? onLevelConfigSet;
    event Action<int, ILevelItem?>? onLevelItemSet;

    /// <summary>
    /// True only while the template loads, not during the fades.
    /// </summary>
    bool IsLoading { get; }
    ILevelConfig? GetCurrentLevelConfig { get; }
    ILevelItem? GetCurrentLevelItem { get; }

    bool HideCurrentLevelItem(Action? callback = null);
    bool ShowCurrentLevelItem(Action<ILevelItem?>? callback = null);
    bool LoadCurrentLevelItem(ILevelsContainer levelsContainer, Action<ILevelItem?>? callback = null);
    bool LoadCurrentLevelItem(ILevelConfig levelConfig, Action<ILevelItem?>? callback = null);
    bool RestartLevelItem(Action<ILevelItem?>? callback = null);
}
