using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The game controller of the shooting game: the final stars are announced before a level's end is handled, and each
/// level is played in the location its record names.
/// </summary>
public class TambleGameController : GameController, ITambleGameController
{
    [Inject] protected ILevelScoreController _levelScoreController = null!;
    [Inject(Optional = true)] protected LocationsController? _locationsController;

    // The new level is set behind the level cover, so the location changes out of sight.
    protected override void OnLevelItemSet(int index, ILevelItem? level)
    {
        base.OnLevelItemSet(index, level);
        if (level?.GetLevelConfig is ITambleLevelConfig config) _locationsController?.SetCurrentLocationIndex(config.GetLocationIndex);
    }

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
