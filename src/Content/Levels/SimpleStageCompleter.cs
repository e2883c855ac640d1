using Vellomar.Engine;
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Levels;

/// <summary>
/// Completes the active stage of the generic game on Space or Enter, or by itself when <see cref="AutoCompleteLevels"/>
/// is set (headless runs, quitting once that many levels are complete), and moves on to the next level.
/// </summary>
public sealed class SimpleStageCompleter : Behaviour
{
    [Inject] private ILevelsController _levelsController = null!;
    [Inject] private IGameController _gameController = null!;

    /// <summary>Levels to complete by itself before quitting; 0 waits for keys.</summary>
    public static int AutoCompleteLevels { get; set; }

    public int CompletedLevels { get; private set; }

    private ILevelItem? _watched;
    private bool _playNext;

    protected override void Update()
    {
        // Stands in for the finish screens: a finished level moves on to the next one, unless something else already did.
        if (_playNext)
        {
            var finished = _levelsController.GetCurrentLevelItem;
            if (finished is not { IsComplete: true } || _gameController.PlayLevelsContainer(_gameController.GameType, true)) _playNext = false;
        }

        var level = _levelsController.GetCurrentLevelItem;
        if (level != _watched)
        {
            if (_watched is not null) _watched.onComplete -= OnLevelComplete;
            _watched = level;
            if (level is not null)
            {
                level.onComplete -= OnLevelComplete;
                level.onComplete += OnLevelComplete;
            }
        }
        var stage = level?.GetCurrentStageItem as SimpleLevelStageItem;
        if (stage is null || !stage.IsActive || !level!.IsActive) return;
        var auto = AutoCompleteLevels > 0 && CompletedLevels < AutoCompleteLevels;
        if (auto || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.Enter)) stage.Complete();
    }

    private void OnLevelComplete(ILevelItem level)
    {
        CompletedLevels++;
        var record = level.GetLevelConfig;
        Debug.Log($"SimpleStageCompleter -> OnLevelComplete -> level {record?.GetLevelIndex} '{record?.GetLevelName}' ({CompletedLevels} this run)");
        if (AutoCompleteLevels > 0 && CompletedLevels >= AutoCompleteLevels) Application.Quit();
        else _playNext = true;
    }
}
