namespace Vellomar.Engine.UI;

/// <summary>A press-and-release button: <see cref="Clicked"/> fires on a click while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click; subscribers run in subscription order.</summary>
    public event Action? Clicked;

    /// <summary>Raises <see cref="Clicked"/> when interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) Clicked?.Invoke();
    }

    /// <summary>Clicks from code, as a tap would (ignored while not interactable).</summary>
    public void Press()
    {
        if (IsInteractable()) Clicked?.Invoke();
    }
}
