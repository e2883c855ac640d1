using Vellomar.Engine.Injection;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// The base of every screen that ends a level: hidden whenever a new level config or item arrives and when the level
/// restarts, and told when a level it serves becomes active, completes or fails, so a derived screen can show
/// itself there. Its buttons work only while it is fully open.
/// </summary>
public abstract class UIBaseLevelFinishScreen : UIBaseScreen
{
    protected EGameType _gameType = EGameType.ALL;
    protected ELevelType _levelType = ELevelType.ALL;

    [Inject] protected IGameController _gameController = null!;
    [Inject] protected ILevelsController _levelsController = null!;

    protected ILevelItem? _currentLevelItem;

    // Kept so re-subscribing allocates nothing and the same delegate can be removed.
    private Action<int, ILevelConfig?>? _levelConfigSet;
    private Action<int, ILevelItem?>? _levelItemSet;
    private Action<ILevelItem, bool>? _levelItemActive;
    private Action<ILevelItem>? _levelItemComplete;
    private Action<ILevelItem, EGameFailedReason>? _levelItemFailed;
    private Action<ILevelItem>? _levelItemRestart;

    public EGameType GameType => _gameType;

    public ELevelType LevelType => _levelType;

    public ILevelItem? CurrentLevelItem => _currentLevelItem;

    /// <summary>The game and level types this screen serves (ALL for every one).</summary>
    public void SetLevelFilter(EGameType gameType, ELevelType levelType)
    {
        _gameType = gameType;
        _levelType = levelType;
    }

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        ArgumentNullException.ThrowIfNull(levelsController);
        UnsubscribeLevelsController();
        _levelsController = levelsController;
        _levelConfigSet ??= OnLevelConfigSet;
        _levelItemSet ??= OnLevelItemSet;
        levelsController.onLevelConfigSet -= _levelConfigSet;
        levelsController.onLevelConfigSet += _levelConfigSet;
        levelsController.onLevelItemSet -= _levelItemSet;
        levelsController.onLevelItemSet += _levelItemSet;
    }

    protected override void Start() => InitializeButtons();

    protected override void OnDestroy()
    {
        UnsubscribeLevelsController();
        UnsubscribeLevelItem(_currentLevelItem);
    }

    public virtual bool StartNextLevel() => StartNextLevel(true);

    public virtual bool StartNextLevel(bool activate) => _gameController.PlayLevelsContainer(_gameController.GameType, activate, null);

    public virtual void InitializeButtons() { }

    public virtual void SetButtonsState(bool value) { }

    public virtual bool CheckActiveScreen(ILevelItem? levelItem) => levelItem is not null && CheckActiveScreen(levelItem.GetLevelConfig);

    public virtual bool CheckActiveScreen(ILevelConfig? levelConfig) => BaseLevelConfig.IsActiveScreen(levelConfig, _gameType, _levelType);

    public virtual void OnLevelConfigSet(int levelIndex, ILevelConfig? levelConfig) => DoHide(false, null);

    public virtual void OnLevelItemSet(int levelIndex, ILevelItem? levelItem)
    {
        // A level that was replaced no longer drives the screen.
        if (!ReferenceEquals(_currentLevelItem, levelItem)) UnsubscribeLevelItem(_currentLevelItem);
        _currentLevelItem = levelItem;
        DoHide(false, null);
        if (levelItem is null || !CheckActiveScreen(levelItem)) return;
        _levelItemActive ??= OnLevelItemActive;
        _levelItemComplete ??= OnLevelItemComplete;
        _levelItemFailed ??= OnLevelItemFailed;
        _levelItemRestart ??= OnLevelItemRestart;
        levelItem.onActive -= _levelItemActive;
        levelItem.onActive += _levelItemActive;
        levelItem.onComplete -= _levelItemComplete;
        levelItem.onComplete += _levelItemComplete;
        levelItem.onFailed -= _levelItemFailed;
        levelItem.onFailed += _levelItemFailed;
        levelItem.onRestart -= _levelItemRestart;
        levelItem.onRestart += _levelItemRestart;
    }

    public virtual void OnLevelItemActive(ILevelItem levelItem, bool value) { }

    public virtual void OnLevelItemRestart(ILevelItem levelItem) => DoHide(false, null);

    public virtual void OnLevelItemComplete(ILevelItem levelItem) { }

    public virtual void OnLevelItemFailed(ILevelItem levelItem, EGameFailedReason failedReason) { }

    public override void OnBeforeShow()
    {
        base.OnBeforeShow();
        SetButtonsState(false);
    }

    public override void OnAfterShow()
    {
        base.OnAfterShow();
        SetButtonsState(true);
    }

    public override void OnBeforeHide()
    {
        base.OnBeforeHide();
        SetButtonsState(false);
    }

    /// <summary>
    /// A button press: the buttons go off, the request is made, and a light tap confirms an accepted one; a refused
    /// request turns the buttons back on so the player can try again.
    /// </summary>
    protected bool PressButton(Func<bool> request)
    {
        SetButtonsState(false);
        if (request())
        {
            UIFeedback.ButtonPressed();
            return true;
        }
        SetButtonsState(true);
        return false;
    }

    /// <summary>Points a present button's clicks at the handler, once.</summary>
    protected static void ListenButton(Button? button, Action onClick)
    {
        if (button is null) return;
        button.Clicked -= onClick;
        button.Clicked += onClick;
    }

    protected static void SetButtonInteractable(Button? button, bool value)
    {
        if (button is not null) button.Interactable = value;
    }

    private void UnsubscribeLevelsController()
    {
        if (_levelsController is null) return;
        if (_levelConfigSet is not null) _levelsController.onLevelConfigSet -= _levelConfigSet;
        if (_levelItemSet is not null) _levelsController.onLevelItemSet -= _levelItemSet;
    }

    private void UnsubscribeLevelItem(ILevelItem? levelItem)
    {
        if (levelItem is null) return;
        if (_levelItemActive is not null) levelItem.onActive -= _levelItemActive;
        if (_levelItemComplete is not null) levelItem.onComplete -= _levelItemComplete;
        if (_levelItemFailed is not null) levelItem.onFailed -= _levelItemFailed;
        if (_levelItemRestart is not null) levelItem.onRestart -= _levelItemRestart;
    }
}
