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
    [Inject(Optional = true)] protected ReplayController? _replayController;

    [Inject]
    public override void Initialize(ILevelsController levelsController)
    {
        base.Initialize(levelsController);
        if (levelsController is LevelsController levels) levels.PrepareLevelItem = PrepareLevelItem;
    }

    // Behind the level cover, so the location changes out of sight; the level is built once its location stands, so
    // its bodies meet the ground in the same order in every play and in its replay.
    private void PrepareLevelItem(ILevelConfig? config, Action build)
    {
        if (_locationsController is null || config is not ITambleLevelConfig tamble)
        {
            build();
            return;
        }
        _locationsController.SetCurrentLocationIndex(tamble.GetLocationIndex);
        _locationsController.WhenLoaded(build);
    }

    /// <summary>
    /// A play that began as the game started (its level set before the scenery was in place) is played back from the
    /// same start, home screen and all; any other goes straight into its level once the game is as settled as it was
    /// when the play began (scenery in place, gravity eased in).
    /// </summary>
    protected override void OnStart()
    {
        if (_replayController is not { IsPlayingBack: true, PlaybackStartsAtLaunch: false })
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
