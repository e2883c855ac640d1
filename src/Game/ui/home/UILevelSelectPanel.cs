using System.Globalization;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The level select of the home screen: a chip for each level reached so far, with its number and best stars. The
/// level loaded behind the home screen is chosen at first; tapping a chip chooses it, and play starts the choice.
/// </summary>
public class UILevelSelectPanel : Behaviour, IHomeLevelSelect
{
    /// <summary>One chip: its button, number, the full stars over the empty ones, and the look of the chosen chip.</summary>
    public sealed class LevelChip(SceneObject root, Button button, Text number, SceneObject[] fullStars, SceneObject chosen)
    {
        public SceneObject Root { get; } = root;
        public Button Button { get; } = button;
        public Text Number { get; } = number;
        public SceneObject[] FullStars { get; } = fullStars;
        public SceneObject Chosen { get; } = chosen;
        public int LevelIndex { get; internal set; } = -1;
        internal Action? Click;
    }

    protected LevelChip[] _chips = [];
    protected Text? _caption;
    protected SceneObject? _body;
    protected int _chosenLevelIndex = -1;

    [Inject] protected IGameController _gameController = null!;
    [Inject(Optional = true)] protected TambleLevelSelectController? _levelSelectController;
    protected ILevelsController? _levelsController;

    private Action<int, ILevelConfig?>? _levelConfigSet;
    private readonly Dictionary<int, string> _numbers = [];

    public IReadOnlyList<LevelChip> Chips => _chips;

    /// <summary>The level play will start.</summary>
    public int ChosenLevelIndex => _chosenLevelIndex;

    /// <summary>Authoring: the chips in order, the caption that names the chosen level, and the body hidden when there is nothing to choose.</summary>
    public void SetParts(LevelChip[] chips, Text? caption, SceneObject? body)
    {
        _chips = chips;
        _caption = caption;
        _body = body;
    }

    protected override void Awake()
    {
        foreach (var chip in _chips)
        {
            var target = chip;
            chip.Click ??= () => OnChipClick(target);
            chip.Button.Clicked -= chip.Click;
            chip.Button.Clicked += chip.Click;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        foreach (var chip in _chips)
            if (chip.Click is not null) chip.Button.Clicked -= chip.Click;
        if (_levelsController is not null && _levelConfigSet is not null) _levelsController.onLevelConfigSet -= _levelConfigSet;
    }

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        _levelsController = levelsController;
        _levelConfigSet ??= OnLevelConfigSet;
        levelsController.onLevelConfigSet -= _levelConfigSet;
        levelsController.onLevelConfigSet += _levelConfigSet;
    }

    /// <summary>A new level behind the home screen becomes the choice.</summary>
    public virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? levelConfig) => Refresh();

    /// <summary>Lays the chips out for the levels reached and chooses the level loaded behind the screen.</summary>
    public virtual void Refresh()
    {
        // A game without a level select (the plain levels) keeps the home screen as it was.
        _body?.SetActive(_levelSelectController is not null);
        if (_levelSelectController is null) return;
        var (first, count) = _levelSelectController.ShownLevels;
        for (var i = 0; i < _chips.Length; i++)
        {
            var chip = _chips[i];
            var shown = i < count;
            chip.Root.SetActive(shown);
            chip.LevelIndex = shown ? first + i : -1;
            if (!shown) continue;
            chip.Number.Value = Number(chip.LevelIndex + 1);
            var stars = _levelSelectController.GetBestStars(chip.LevelIndex);
            for (var s = 0; s < chip.FullStars.Length; s++) chip.FullStars[s].SetActive(s < stars);
        }
        Choose(LoadedLevelIndex());
    }

    public virtual void OnChipClick(LevelChip chip)
    {
        if (chip.LevelIndex < 0) return;
        Choose(chip.LevelIndex);
        UIFeedback.ButtonPressed();
    }

    /// <summary>The loaded level restarts as before; another level is chosen in the container and loaded.</summary>
    public virtual bool PlaySelectedLevel()
    {
        var loaded = LoadedLevelIndex();
        if (_levelSelectController is null || _chosenLevelIndex < 0 || _chosenLevelIndex == loaded) return _gameController.RestartLevel(false, true, null);
        var container = _levelSelectController.LevelsContainer;
        var previous = container.SelectedLevelIndex ?? container.GetProgressLevelIndex;
        if (!container.SelectLevel(_chosenLevelIndex)) return false;
        if (_gameController.PlayLevelsContainer(_gameController.GameType, true)) return true;
        container.SelectLevel(previous);
        return false;
    }

    protected virtual void Choose(int levelIndex)
    {
        _chosenLevelIndex = levelIndex;
        foreach (var chip in _chips) chip.Chosen.SetActive(chip.LevelIndex >= 0 && chip.LevelIndex == levelIndex);
        if (_caption is not null) _caption.Value = levelIndex >= 0 ? "LEVEL " + Number(levelIndex + 1) : string.Empty;
    }

    private int LoadedLevelIndex() =>
        _levelsController?.GetCurrentLevelConfig?.GetLevelIndex ?? _levelSelectController?.LevelsContainer.GetCurrentLevelIndex ?? -1;

    private string Number(int value)
    {
        if (!_numbers.TryGetValue(value, out var text)) _numbers[value] = text = value.ToString(CultureInfo.InvariantCulture);
        return text;
    }
}
