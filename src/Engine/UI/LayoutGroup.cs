using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// Lines up the active children in a row or a column with spacing, each at its own size, the run placed in the
/// rectangle by <see cref="ChildAlignment"/>. It owns the children's anchors and positions; with
/// <see cref="StretchCrossAxis"/> it also sets their size across the run.
/// </summary>
public sealed class LayoutGroup : Behaviour
{
    private LayoutAxis _axis;
    private float _spacing;
    private float _padding;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _stretch;
    private bool _dirty = true;
    private int _arrangedFrame = -1;
    private int _arrangedVersion = -1;
    private RectTransform? _rectTransform;

    /// <summary>Row or column.</summary>
    public LayoutAxis Axis
    {
        get => _axis;
        set { _axis = value; _dirty = true; }
    }

    /// <summary>Gap between neighbours in local units.</summary>
    public float Spacing
    {
        get => _spacing;
        set { _spacing = value; _dirty = true; }
    }

    /// <summary>Inset on every side in local units.</summary>
    public float Padding
    {
        get => _padding;
        set { _padding = value; _dirty = true; }
    }

    /// <summary>Where the run sits in the rectangle.</summary>
    public TextAnchor ChildAlignment
    {
        get => _alignment;
        set { _alignment = value; _dirty = true; }
    }

    /// <summary>Children fill the rectangle across the run (height of a row, width of a column).</summary>
    public bool StretchCrossAxis
    {
        get => _stretch;
        set { _stretch = value; _dirty = true; }
    }

    /// <summary>The rectangle the children are placed in.</summary>
    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    protected override void OnEnable()
    {
        RectTransform.DrivingGroup = this;
        _dirty = true;
    }

    protected override void OnDisable()
    {
        if (RectTransform.DrivingGroup == this) RectTransform.DrivingGroup = null;
    }

    internal void MarkArrangeDirty() => _dirty = true;

    /// <summary>Places the children when something changed, and once a frame anyway (children switched on or off).</summary>
    internal void ArrangeIfNeeded(RectTransform self)
    {
        var frame = SceneObject.Runtime.Clock.FrameCount;
        var version = self.RectVersionUnchecked;
        if (!_dirty && frame == _arrangedFrame && version == _arrangedVersion) return;
        _arrangedFrame = frame;
        _arrangedVersion = version;
        Arrange(self);
        _dirty = false;
    }

    private void Arrange(RectTransform self)
    {
        var rect = self.RectUnchecked;
        var children = Transform.ChildrenList;
        var horizontal = _axis == LayoutAxis.Horizontal;
        var total = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (Child(children[i]) is not { } child) continue;
            total += horizontal ? child.SizeDelta.X : child.SizeDelta.Y;
            count++;
        }
        if (count == 0) return;
        total += _spacing * (count - 1);

        var inner = new Rect(rect.X + _padding, rect.Y + _padding, MathF.Max(0f, rect.Width - _padding * 2f), MathF.Max(0f, rect.Height - _padding * 2f));
        var column = (int)_alignment % 3 * 0.5f;
        var row = (int)_alignment / 3 * 0.5f;
        // Along the run: left to right, or top to bottom.
        var cursor = horizontal ? inner.XMin + (inner.Width - total) * column : inner.YMax - (inner.Height - total) * row;
        var center = rect.Center;
        for (var i = 0; i < children.Count; i++)
        {
            if (Child(children[i]) is not { } child) continue;
            var size = child.SizeDelta;
            if (_stretch)
            {
                size = horizontal ? new Vector2(size.X, inner.Height) : new Vector2(inner.Width, size.Y);
                child.SizeDelta = size;
            }
            var pivot = child.Pivot;
            Vector2 min;
            if (horizontal)
            {
                min = new Vector2(cursor, inner.YMin + (inner.Height - size.Y) * (1f - row));
                cursor += size.X + _spacing;
            }
            else
            {
                min = new Vector2(inner.XMin + (inner.Width - size.X) * column, cursor - size.Y);
                cursor -= size.Y + _spacing;
            }
            child.AnchorMin = new Vector2(0.5f, 0.5f);
            child.AnchorMax = new Vector2(0.5f, 0.5f);
            child.AnchoredPosition = min + size * pivot - center;
        }
    }

    private static RectTransform? Child(Transform transform) =>
        transform.SceneObject.ActiveSelf && transform.SceneObject.IsAlive ? RectTransform.Find(transform.SceneObject) : null;
}
