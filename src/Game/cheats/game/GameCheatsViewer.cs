using Vellomar.Engine.Injection;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Completes the current level, or jumps to any authored level.</summary>
public class GameCheatsViewer : BaseCheatsViewer
{
    private const int LevelColumns = 6;

    [Inject] protected ILevelsController _levelsController = null!;
    [Inject] protected ILevelsContainer _levelsContainer = null!;
    [Inject] protected GameProgressController _gameProgressController = null!;
    [Inject(Optional = true)] protected IGameController? _gameController;
    [Inject(Optional = true)] protected UIGameHomeScreen? _gameHomeScreen;

    private string[]? _levelLabels;

    public override ECheatTab CheatTab => ECheatTab.GAME;

    public override string Title => "GAME:";

    protected override void DrawContent()
    {
        Gui.Label("Levels:");
        if (Gui.Button("COMPLETE LEVEL")) CompleteLevel();
        var count = _levelsContainer.GetLevelsCount;
        if (count == 0) return;
        if (_levelLabels?.Length != count) _levelLabels = BuildLevelLabels(count);
        Gui.Label("Jump to level:");
        var picked = Gui.ButtonGrid(_levelLabels, LevelColumns);
        if (picked >= 0) JumpToLevel(picked);
    }

    /// <summary>Marks the current level item as complete, as if its last star had been reached.</summary>
    public virtual void CompleteLevel() => _levelsController.GetCurrentLevelItem?.SetAsComplete();

    /// <summary>
    /// Makes the authored level at the index the current one and starts it; false while a level is loading or a start
    /// is under way, or for an index outside the authored list.
    /// </summary>
    public virtual bool JumpToLevel(int levelIndex)
    {
        if (_gameController is null || levelIndex < 0 || levelIndex >= _levelsContainer.GetLevelsCount) return false;
        if (_levelsController.IsLoading || _gameController.IsStarting || _gameController.IsRestarting) return false;
        _gameProgressController.SetCurrentLevelIndex(_levelsContainer.GameType, levelIndex, true);
        // The jump moves the progress itself, so a replay chosen on the home screen no longer applies.
        if (_levelsContainer is ISelectableLevelsContainer selectable) selectable.SelectLevel(levelIndex);
        if (_gameHomeScreen is { IsVisible: true }) _gameHomeScreen.DoHide(true, null);
        return _gameController.PlayLevelsContainer(_gameController.GameType, true);
    }

    private static string[] BuildLevelLabels(int count)
    {
        var labels = new string[count];
        for (var i = 0; i < count; i++) labels[i] = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return labels;
    }
}
