/*
 * Links two buttons, a foldable panel and the levels controller. Clicks and level events only ask
 * _buttonsPanel to show or hide; the buttons are swapped solely in OnButtonsPanelStateChange, when
 * the panel reports its new state. That keeps the buttons in step whichever caller moved the
 * panel. Awake wires the buttons and the panel, and Initialize wires the level events.
 */
using Vellomar.Engine.Injection;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// The settings gear: the show button unfolds the switches panel, the hide button folds it, and exactly one of the
/// two is on screen, following the panel's state. Any level change folds the panel.
/// </summary>
public class UIGameTopBarSettingsPanel : UIBaseScreen
{
    protected UIBaseScreen? _buttonsPanel;
    protected Button? _showPanelButton;
    protected Button? _hidePanelButton;

    [Inject] protected ILevelsController _levelsController = null!;
    [Inject(Optional = true)] protected UIGameHomeScreen? _homeScreen;

    public UIBaseScreen? ButtonsPanel => _buttonsPanel;
    public Button? ShowPanelButton => _showPanelButton;
    public Button? HidePanelButton => _hidePanelButton;

    public void SetPanelParts(UIBaseScreen? buttonsPanel, Button? showPanelButton, Button? hidePanelButton)
    {
        _buttonsPanel = buttonsPanel;
        _showPanelButton = showPanelButton;
        _hidePanelButton = hidePanelButton;
    }

    protected override void Awake()
    {
        base.Awake();
        if (_showPanelButton is not null)
        {
            _showPanelButton.Clicked -= OnShowPanelButtonClick;
            _showPanelButton.Clicked += OnShowPanelButtonClick;
        }
        if (_hidePanelButton is not null)
        {
            _hidePanelButton.Clicked -= OnHidePanelButtonClick;
            _hidePanelButton.Clicked += OnHidePanelButtonClick;
        }
        if (_buttonsPanel is not null)
        {
            _buttonsPanel.onStateChange -= OnButtonsPanelStateChange;
            _buttonsPanel.onStateChange += OnButtonsPanelStateChange;
            // The state handler is attached before this forced hide, so a change raised by it
            // already reaches the buttons and sets the starting pair.
            _buttonsPanel.Hide(true);
        }
    }

    protected override void OnDestroy()
    {
        if (_showPanelButton is not null) _showPanelButton.Clicked -= OnShowPanelButtonClick;
        if (_hidePanelButton is not null) _hidePanelButton.Clicked -= OnHidePanelButtonClick;
        if (_buttonsPanel is not null) _buttonsPanel.onStateChange -= OnButtonsPanelStateChange;
        if (_homeScreen is not null) _homeScreen.onStateChange -= OnHomeScreenStateChange;
        // The field starts out null despite its type, so it is checked in case destruction comes
        // before injection.
        if (_levelsController is not null)
        {
            _levelsController.onLevelConfigSet -= OnLevelConfigSet;
            _levelsController.onLevelItemSet -= OnLevelItemSet;
        }
    }

    [Inject]
    public virtual void Initialize(ILevelsController levelsController)
    {
        _levelsController = levelsController;
        levelsController.onLevelConfigSet -= OnLevelConfigSet;
        levelsController.onLevelConfigSet += OnLevelConfigSet;
        levelsController.onLevelItemSet -= OnLevelItemSet;
        levelsController.onLevelItemSet += OnLevelItemSet;
    }

    public virtual void OnShowPanelButtonClick()
    {
        UIFeedback.ButtonPressed();
        _buttonsPanel?.DoShow(false, null);
    }

    public virtual void OnHidePanelButtonClick()
    {
        UIFeedback.ButtonPressed();
        _buttonsPanel?.DoHide(false, null);
    }

    public virtual void OnButtonsPanelStateChange(EScreenState screenState)
    {
        bool folded;
        // The swap happens as a transition begins, not when it ends: OPENING gives folded = false,
        // which hides the show button and brings up the hide button, and OPEN then repeats the
        // same result. A state outside these four changes neither button.
        switch (screenState)
        {
            case EScreenState.CLOSING or EScreenState.CLOSE: folded = true; break;
            case EScreenState.OPENING or EScreenState.OPEN: folded = false; break;
            default: return;
        }
        _showPanelButton?.SceneObject.SetActive(folded);
        _hidePanelButton?.SceneObject.SetActive(!folded);
    }

    public virtual void OnHomeScreenStateChange(EScreenState screenState)
    {
        if (screenState == EScreenState.CLOSE) Hide(true);
        else if (screenState == EScreenState.OPEN) Show(true);
    }

    public virtual void OnLevelConfigSet(int index, ILevelConfig? levelConfig) => FoldPanel();

    public virtual void OnLevelItemSet(int index, ILevelItem? levelItem)
    {
        if (levelItem is not null)
        {
            // Setting the same item again must not add a second handler, hence the removal first.
            // A null item has nothing to watch, but the panel is still folded below.
            levelItem.onActive -= OnLevelItemActive;
            levelItem.onActive += OnLevelItemActive;
        }
        FoldPanel();
    }

    /// <summary>
    /// The value is ignored, so the panel folds both when a level becomes active and when it stops
    /// being active.
    /// </summary>
    public virtual void OnLevelItemActive(ILevelItem levelItem, bool value) => FoldPanel();

    private void FoldPanel() => _buttonsPanel?.DoHide(false, null);
}
