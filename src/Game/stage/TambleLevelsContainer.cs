using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The shooting game's levels: progress and records under the TAMBLE game type.</summary>
public class TambleLevelsContainer : BaseLevelsContainer, ITambleLevelsContainer
{
    public override EGameType GameType => EGameType.TAMBLE;

    [Inject]
    protected virtual void Initialize(ITambleLevelsConfigs levelsConfigs) => _levelsConfigs = levelsConfigs;
}
