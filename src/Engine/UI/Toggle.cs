namespace Vellomar.Engine.UI;

/// <summary>An on/off switch: a click flips <see cref="IsOn"/>; its <see cref="Graphic"/> fades in when on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Shown while on (a checkmark, a knob), faded out while off.</summary>
    public Graphic? Graphic { get; set; }

    /// <summary>The switch's value; setting a new one raises <see cref="ValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>Flips the value when interactable.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, 0f);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        if (Graphic is { IsAlive: true } graphic) graphic.CrossFadeAlpha(value ? 1f : 0f, IsActiveAndEnabled ? Colors.FadeDuration : 0f);
        if (notify) ValueChanged?.Invoke(value);
    }
}
