using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// Base of the interactive widgets. Tracks hover and press, tints its target graphic per state on unscaled time,
/// and is interactable only while <see cref="Interactable"/> is set and every canvas group above allows it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _pointerInside;
    private bool _pointerDown;
    private SelectionState _shown = (SelectionState)(-1);
    private RectTransform? _rectTransform;

    /// <summary>Off: shows the disabled tint and ignores the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that takes the state tints; null for none.</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>The tints per state.</summary>
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The widget's rectangle.</summary>
    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The state the widget shows now.</summary>
    public SelectionState State
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (_pointerDown && _pointerInside) return SelectionState.Pressed;
            return _pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Enabled, interactable and not switched off by a canvas group.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>Starts the pressed state.</summary>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable()) _pointerDown = true;
    }

    /// <summary>Ends the pressed state.</summary>
    public virtual void OnPointerUp(PointerEventData eventData) => _pointerDown = false;

    /// <summary>Starts the highlighted state.</summary>
    public virtual void OnPointerEnter(PointerEventData eventData) => _pointerInside = true;

    /// <summary>Ends the highlighted state.</summary>
    public virtual void OnPointerExit(PointerEventData eventData) => _pointerInside = false;

    protected override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyState(instant: true);

    protected override void OnDisable()
    {
        _pointerDown = false;
        _pointerInside = false;
        _shown = (SelectionState)(-1);
    }

    protected override void Update() => ApplyState(instant: false);

    private void ApplyState(bool instant)
    {
        var state = State;
        if (state == _shown) return;
        _shown = state;
        if (TargetGraphic is not { IsAlive: true } target) return;
        var colors = Colors;
        var tint = state switch
        {
            SelectionState.Highlighted => colors.Highlighted,
            SelectionState.Pressed => colors.Pressed,
            SelectionState.Disabled => colors.Disabled,
            _ => colors.Normal,
        } * colors.Multiplier;
        target.CrossFadeColor(tint, instant ? 0f : colors.FadeDuration);
    }
}
