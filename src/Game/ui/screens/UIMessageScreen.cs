using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// A message with a back and a close button; either button hides it. The buttons are off while the screen is
/// moving, so a tap can only land on a screen that is fully shown.
/// </summary>
public class UIMessageScreen : UIBaseScreen
{
    protected Text? _messageText;
    protected Button? _backButton;
    protected Button? _closeButton;

    public Text? MessageText => _messageText;
    public Button? BackButton => _backButton;
    public Button? CloseButton => _closeButton;

    public void SetMessageParts(Text? messageText, Button? backButton, Button? closeButton)
    {
        _messageText = messageText;
        _backButton = backButton;
        _closeButton = closeButton;
    }

    protected override void Awake()
    {
        base.Awake();
        InitializeButtons();
    }

    public virtual void SetMessageText(string message)
    {
        if (_messageText is not null) _messageText.Value = message;
    }

    public virtual void InitializeButtons()
    {
        if (_backButton is not null)
        {
            _backButton.Clicked -= OnBackButtonClick;
            _backButton.Clicked += OnBackButtonClick;
        }
        if (_closeButton is not null)
        {
            _closeButton.Clicked -= OnCloseButtonCLick;
            _closeButton.Clicked += OnCloseButtonCLick;
        }
    }

    public virtual void SetButtonsState(bool value)
    {
        if (_backButton is not null) _backButton.Enabled = value;
        if (_closeButton is not null) _closeButton.Enabled = value;
    }

    public virtual void OnBackButtonClick() => HideByButton();

    public virtual void OnCloseButtonCLick() => HideByButton();

    public virtual void Show(string message, bool force)
    {
        SetMessageText(message);
        Show(force);
    }

    /// <summary>Sets the text even when the show is then ignored, so a second message replaces the first on screen.</summary>
    public virtual void DoShow(string message, bool force, Action? callback)
    {
        SetMessageText(message);
        if (force || CanOpen) DoShow(_showDuration, force, callback);
    }

    public override void OnBeforeShow()
    {
        SetButtonsState(false);
        base.OnBeforeShow();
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

    private void HideByButton()
    {
        if (!CanClose) return;
        UIFeedback.ButtonPressed();
        DoHide(false, null);
    }
}
