using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The game controller of the shooting game: the final stars are announced before a level's end is handled.</summary>
public class TambleGameController : GameController, ITambleGameController
{
    [Inject] protected ILevelScoreController _levelScoreController = null!;
    [Inject(Optional = true)] protected ReplayController? _replayController;

    /// <summary>
    /// A playback goes straight into its recorded level, as a first-time player goes into level 1, once the game is
    /// as settled as it was when the play began (scenery in place, gravity eased in).
    /// </summary>
    protected override void OnStart()
    {
        if (_replayController is not { IsPlayingBack: true })
        {
            base.OnStart();
            return;
        }
        _gameHomeScreen?.DoHide(true, null);
        _replayController.WhenReadyToPlay(StartPlayback);
    }

    private void StartPlayback()
    {
        if (_levelsContainer is ISelectableLevelsContainer selectable && _replayController?.PlaybackLevelIndex is { } index) selectable.SelectLevel(index);
        PlayLevelsContainer(EGameType.SIMPLE, true);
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
