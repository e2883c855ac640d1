using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>The in-window stand-in for the store's review dialog: it opens over the game and reports once when closed.</summary>
public class UIReviewSheet : UIBaseScreen, IReviewSheet
{
    protected Button? _closeButton;
    private Action? _onClosed;

    public Button? CloseButton => _closeButton;

    public void SetCloseButton(Button? closeButton) => _closeButton = closeButton;

    protected override void Awake()
    {
        if (_closeButton is not null) _closeButton.Clicked += OnCloseButtonClick;
        base.Awake();
    }

    public void Open(Action onClosed)
    {
        // A sheet still open for an earlier launch is done now: each launch hears back exactly once.
        var earlier = _onClosed;
        _onClosed = onClosed;
        earlier?.Invoke();
        DoShow(false, null);
    }

    protected virtual void OnCloseButtonClick()
    {
        if (_closeButton is not null) _closeButton.Interactable = false;
        DoHide(false, null);
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    public override void OnAfterShow()
    {
        base.OnAfterShow();
        if (_closeButton is not null) _closeButton.Interactable = true;
    }
}
