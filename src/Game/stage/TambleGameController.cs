using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The game controller of the shooting game: the final stars are announced before a level's end is handled.</summary>
public class TambleGameController : GameController, ITambleGameController
{
    [Inject] protected ILevelScoreController _levelScoreController = null!;

    protected override void OnLevelItemComplete(ILevelItem level)
    {
        // The result screens and the level result read the stars from this event, so it comes first.
        _levelScoreController.CheckCurrentScoreStars(true);
        base.OnLevelItemComplete(level);
    }

    protected override void OnLevelItemFailed(ILevelItem level, EGameFailedReason reason)
    {
        _levelScoreController.CheckCurrentScoreStars(true);
        base.OnLevelItemFailed(level, reason);
    }
}
