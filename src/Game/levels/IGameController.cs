/*
 * Starts and restarts levels and opens the home screen, with events for the chosen game type and
 * container.
 */
namespace Vellomar.Project;

public interface IGameController
{
    event Action<EGameType>? onGameTypeSetCallback;
    event Action<ILevelsContainer>? onLevelContainerSet;

    bool IsRestarting { get; }
    bool IsStarting { get; }
    EGameType GameType { get; }
    ILevelsContainer? CurrentLevelsContainer { get; }

    bool ShowHomeScreen(bool immediately);
    ILevelsContainer? GetLevelsContainer(EGameType gameType);
    /// <summary>
    /// False means refused, for example while a load, start or restart is running.
    /// </summary>
    bool PlayLevelsContainer(EGameType gameType, bool active, Action<ILevelItem?>? callback = null);
    bool RestartLevel(bool force, bool active, Action<ILevelItem?>? callback = null);
}
