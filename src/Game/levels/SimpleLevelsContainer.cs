/*
 * Reports the SIMPLE game type and puts the injected level list into the inherited field.
 */
using Vellomar.Engine.Injection;

namespace Vellomar.Project;

public class SimpleLevelsContainer : BaseLevelsContainer, ISimpleLevelsContainer
{
    public override EGameType GameType => EGameType.SIMPLE;

    [Inject]
    protected virtual void Initialize(ISimpleLevelsConfigs levelsConfigs) => _levelsConfigs = levelsConfigs;
}
