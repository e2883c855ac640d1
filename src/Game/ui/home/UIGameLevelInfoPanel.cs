/*
 * Listens for level configs and turns each non-null one into a visible number. Initialize
 * subscribes, OnLevelConfigSet passes the event to SetLevelConfig, which writes the text and then
 * starts the show, and OnDestroy unsubscribes.
 */
using System.Globalization;
using Vellomar.Engine.Injection;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>Shows the number of the level being set, counted from one.</summary>
public class UIGameLevelInfoPanel : UIBaseScreen
{
    protected Text? _levelInfoText;

    [Inject] protected IGameController _gameController = null!;
    [Inject] protected ILevelsController _levelsController = null!;

    public Text? LevelInfoText => _levelInfoText;

    public void SetLevelInfoText(Text? levelInfoText) => _levelInfoText = levelInfoText;

    protected override void OnDestroy()
    {
        if (_levelsController is not null) _levelsController.onLevelConfigSet -= OnLevelConfigSet;
    }

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        _levelsController = levelsController;
        levelsController.onLevelConfigSet -= OnLevelConfigSet;
        levelsController.onLevelConfigSet += OnLevelConfigSet;
    }

    public virtual void SetLevelConfig(int levelIndex, ILevelConfig? levelConfig)
    {
        // A null config leaves both the old number and the screen's state untouched.
        if (levelConfig is null) return;
        SetLevelIndex(levelIndex, levelConfig);
        DoShow(false, null);
    }

    public virtual void SetLevelIndex(int levelIndex, ILevelConfig? levelConfig)
    {
        // Indexes count from zero, so index 0 is shown as 1 and index 9 as 10. The invariant
        // culture keeps the format independent of the device's language.
        if (_levelInfoText is not null) _levelInfoText.Value = (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
    }

    public virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? levelConfig) => SetLevelConfig(levelIndex, levelConfig);
}
