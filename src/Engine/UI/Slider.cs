using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along a track. The
/// fill rectangle's anchors and the handle's anchors follow the value. The track is the handle's parent (or the
/// fill's parent, or the slider itself); pressing on the handle keeps the grab offset so the handle does not jump.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction = SliderDirection.LeftToRight;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private float _grabOffset;

    /// <summary>Raised with the new value whenever it changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value at the track's start.</summary>
    public float MinValue
    {
        get => _min;
        set { _min = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    /// <summary>The value at the track's end.</summary>
    public float MaxValue
    {
        get => _max;
        set { _max = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set { _wholeNumbers = value; Set(_value, notify: true); UpdateVisuals(); }
    }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction
    {
        get => _direction;
        set { _direction = value; UpdateVisuals(); }
    }

    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set { _fillRect = value; UpdateVisuals(); }
    }

    /// <summary>Placed at the value along the track.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set { _handleRect = value; UpdateVisuals(); }
    }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _min == _max ? 0f : MathUtil.InverseLerp(_min, _max, _value);
        set => Value = MathUtil.Lerp(_min, _max, value);
    }

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _grabOffset = 0f;
        if (_handleRect is { IsAlive: true } handle && handle.RectangleContainsScreenPoint(eventData.Position) && TryTrackPosition(eventData.Position, out var t))
            _grabOffset = t - NormalizedValue;
        else UpdateDrag(eventData.Position);
    }

    /// <summary>Follows the dragging pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable()) UpdateDrag(eventData.Position);
    }

    /// <summary>Sliders follow the finger at once, without the drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void UpdateDrag(Vector2 screenPoint)
    {
        if (TryTrackPosition(screenPoint, out var t)) NormalizedValue = t - _grabOffset;
    }

    /// <summary>The point's position along the track as 0..1 in the value's direction.</summary>
    private bool TryTrackPosition(Vector2 screenPoint, out float t)
    {
        t = 0f;
        var track = TrackRect;
        if (!track.ScreenPointToLocalPoint(screenPoint, out var local)) return false;
        var rect = track.Rect;
        var horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var length = horizontal ? rect.Width : rect.Height;
        if (length <= 0f) return false;
        t = MathUtil.Clamp01(horizontal ? (local.X - rect.XMin) / length : (local.Y - rect.YMin) / length);
        if (Reversed) t = 1f - t;
        return true;
    }

    private RectTransform TrackRect
    {
        get
        {
            var parent = _handleRect?.Transform.Parent ?? _fillRect?.Transform.Parent;
            return parent is not null && RectTransform.Find(parent.SceneObject) is { } track ? track : RectTransform;
        }
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var next = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (_wholeNumbers) next = MathF.Round(next);
        if (next == _value) return;
        _value = next;
        UpdateVisuals();
        if (notify) ValueChanged?.Invoke(next);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var horizontal = _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var start = Reversed ? 1f - n : 0f;
        var end = Reversed ? 1f : n;
        if (_fillRect is { IsAlive: true } fill)
        {
            fill.AnchorMin = horizontal ? new Vector2(start, 0f) : new Vector2(0f, start);
            fill.AnchorMax = horizontal ? new Vector2(end, 1f) : new Vector2(1f, end);
        }
        if (_handleRect is { IsAlive: true } handle)
        {
            var at = Reversed ? 1f - n : n;
            handle.AnchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handle.AnchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
