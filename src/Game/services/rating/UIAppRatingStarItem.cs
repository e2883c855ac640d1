/*
 * Shows one star as lit or unlit and forwards its clicks. The item does not light itself: a click
 * raises onButtonClick with the item, and UIAppRatingScreen finds its place in the row and calls
 * SetActive on all stars. SetParts must come before Awake, which subscribes to the button.
 */
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>One star of the rate-us screen: a button with an inactive and an active look.</summary>
public class UIAppRatingStarItem : Behaviour
{
    protected Button? _itemButton;
    protected Graphic? _inactiveImage;
    protected Graphic? _activeImage;
    private Action? _onClick;

    public event Action<UIAppRatingStarItem>? onButtonClick;

    public Button? ItemButton => _itemButton;

    /// <summary>
    /// Read from the active image, so it stays false without one, even after SetActive(true).
    /// </summary>
    public bool IsActive => _activeImage is { Enabled: true };

    public void SetParts(Button? itemButton, Graphic? inactiveImage, Graphic? activeImage)
    {
        _itemButton = itemButton;
        _inactiveImage = inactiveImage;
        _activeImage = activeImage;
    }

    protected override void Awake()
    {
        if (_itemButton is null) return;
        _onClick ??= OnItemButtonClick;
        // Removing first leaves a single subscription if Awake runs again.
        _itemButton.Clicked -= _onClick;
        _itemButton.Clicked += _onClick;
    }

    protected override void OnDestroy()
    {
        if (_itemButton is not null && _onClick is not null) _itemButton.Clicked -= _onClick;
    }

    public virtual void SetActive(bool value)
    {
        if (_activeImage is not null) _activeImage.Enabled = value;
        if (_inactiveImage is not null) _inactiveImage.Enabled = !value;
    }

    public virtual void OnItemButtonClick()
    {
        VibrationController.Instance.Play(EVibrationType.LightImpact, false);
        onButtonClick?.Invoke(this);
    }
}
