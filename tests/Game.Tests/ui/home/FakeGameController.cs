/*
 * Stands in for the game controller so that button tests can choose the answer to a request and
 * read back what was asked. Home and restart requests are logged as text with their arguments
 * before the answer in Accept is returned.
 */
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.ui.home;

/// <summary>Accepts or refuses restarts and the way home as told, recording each call.</summary>
internal sealed class FakeGameController : IGameController
{
    public readonly List<string> Calls = [];

    public bool Accept { get; set; } = true;

    public event Action<EGameType>? onGameTypeSetCallback { add { } remove { } }
    public event Action<ILevelsContainer>? onLevelContainerSet { add { } remove { } }

    public bool IsRestarting => false;
    public bool IsStarting => false;
    public EGameType GameType => default;
    public ILevelsContainer? CurrentLevelsContainer => null;

    public bool ShowHomeScreen(bool immediately)
    {
        Calls.Add($"home {immediately}");
        return Accept;
    }

    public ILevelsContainer? GetLevelsContainer(EGameType gameType) => null;

    /// <summary>
    /// Answers from Accept but adds nothing to Calls and does not run the callback.
    /// </summary>
    public bool PlayLevelsContainer(EGameType gameType, bool active, Action<ILevelItem?>? callback = null) => Accept;

    public bool RestartLevel(bool force, bool active, Action<ILevelItem?>? callback = null)
    {
        // A request with force off and active on is logged as "restart False True", the exact text
        // the tests compare.
        Calls.Add($"restart {force} {active}");
        return Accept;
    }
}
