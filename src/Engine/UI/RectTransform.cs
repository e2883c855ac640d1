using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// The layout rectangle of a UI object, beside its <see cref="Engine.Scenes.Transform"/>. Anchors are fractions of the
/// parent rectangle, the pivot a fraction of this one; sizes and positions are in the parent's local units
/// (reference pixels under a scaled canvas). World values are screen pixels, origin bottom-left, y up.
/// Layout is lazy: setters mark the rectangle dirty and the next query recomputes it and whatever it depends on.
/// The computed pivot position is written to the transform's local position, so the transform's scale and
/// rotation apply to the rectangle and its children.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);

    private bool _dirty = true;
    private Rect _rect;
    private int _rectVersion;
    private Transform? _parentTransform;
    private RectTransform? _parentRect;
    private int _parentVersion = -1;
    private bool _parentResolved;

    /// <summary>Set by a root canvas, which sizes its own rectangle from the screen.</summary>
    internal Canvas? DrivingCanvas;

    /// <summary>Set by an enabled layout group on this object, which places the children.</summary>
    internal LayoutGroup? DrivingGroup;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is positioned, scaled and rotated about, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Pivot position relative to the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size added to the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            MarkDirty();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            MarkDirty();
        }
    }

    /// <summary>The rectangle in its own local units, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>Local units to screen pixels (System.Numerics row-vector convention).</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            EnsureLayout();
            var m = Transform.LocalToWorldMatrix;
            return new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        }
    }

    /// <summary>The pivot's position in screen pixels.</summary>
    public Vector2 ScreenPosition => Vector2.Transform(Vector2.Zero, LocalToScreen);

    /// <summary>Axis-aligned bounds of the rectangle on screen, in pixels.</summary>
    public Rect WorldRect
    {
        get
        {
            Span<Vector2> corners = stackalloc Vector2[4];
            GetWorldCorners(corners);
            var min = Vector2.Min(Vector2.Min(corners[0], corners[1]), Vector2.Min(corners[2], corners[3]));
            var max = Vector2.Max(Vector2.Max(corners[0], corners[1]), Vector2.Max(corners[2], corners[3]));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>The nearest canvas on this object or above it.</summary>
    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Adds a RectTransform on a new object under the parent (a canvas or another element).</summary>
    public static RectTransform Create(string name, RectTransform? parent = null)
    {
        var sceneObject = new SceneObject(name, parent?.Transform);
        return sceneObject.AddComponent<RectTransform>();
    }

    /// <summary>The object's RectTransform, added when missing.</summary>
    public static RectTransform Of(SceneObject sceneObject) => Find(sceneObject) ?? sceneObject.AddComponent<RectTransform>();

    /// <summary>Stretches over the whole parent: anchors (0,0)-(1,1), no offsets.</summary>
    public RectTransform Stretch()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        MarkDirty();
        return this;
    }

    /// <summary>Anchors at one point of the parent (pivot there too), with a size and an offset from it.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = anchor;
        _sizeDelta = size;
        _anchoredPosition = offset;
        MarkDirty();
        return this;
    }

    /// <summary>Fills the four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Needs room for four corners.", nameof(corners));
        var matrix = LocalToScreen;
        var r = _rect;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), matrix);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), matrix);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), matrix);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), matrix);
    }

    /// <summary>Converts a screen point to this rectangle's local units (relative to the pivot); false when the transform cannot be inverted.</summary>
    public bool ScreenPointToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            localPoint = default;
            return false;
        }
        localPoint = Vector2.Transform(screenPoint, inverse);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle (edges included).</summary>
    public bool RectangleContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    internal static RectTransform? Find(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is RectTransform rect && rect.IsAlive) return rect;
        }
        return null;
    }

    /// <summary>Bumped whenever the computed rectangle changes; children compare it with the one they were laid out against.</summary>
    internal int RectVersion
    {
        get
        {
            EnsureLayout();
            return _rectVersion;
        }
    }

    /// <summary>The rectangle as last computed, for code already inside this rectangle's layout.</summary>
    internal Rect RectUnchecked => _rect;

    internal int RectVersionUnchecked => _rectVersion;

    internal void MarkDirty()
    {
        _dirty = true;
        // A layout group places its children from their sizes, so it must look again.
        _parentRect?.DrivingGroup?.MarkArrangeDirty();
    }

    /// <summary>Recomputes this rectangle if it or anything it depends on changed since the last time.</summary>
    internal void EnsureLayout()
    {
        if (DrivingCanvas is { } canvas && canvas.DrivesRoot(this))
        {
            if (canvas.UpdateRoot(this, ref _rect)) _rectVersion++;
            _dirty = false;
            DrivingGroup?.ArrangeIfNeeded(this);
            return;
        }

        var parentTransform = Transform.Parent;
        if (!_parentResolved || parentTransform != _parentTransform)
        {
            _parentTransform = parentTransform;
            _parentRect = parentTransform is null ? null : Find(parentTransform.SceneObject);
            _parentResolved = true;
            _dirty = true;
        }
        else if (_parentRect is not null && !_parentRect.IsAlive)
        {
            _parentRect = parentTransform is null ? null : Find(parentTransform.SceneObject);
            _dirty = true;
        }

        var parentRect = default(Rect);
        if (_parentRect is not null)
        {
            var version = _parentRect.RectVersion;
            parentRect = _parentRect._rect;
            if (version != _parentVersion)
            {
                _parentVersion = version;
                _dirty = true;
            }
        }

        if (_dirty)
        {
            _dirty = false;
            var parentSize = parentRect.Size;
            var size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
            var anchorReference = parentRect.Min + Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize;
            var position = anchorReference + _anchoredPosition;
            var rect = new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
            if (rect != _rect)
            {
                _rect = rect;
                _rectVersion++;
            }
            var local = Transform.LocalPosition;
            if (local.X != position.X || local.Y != position.Y) Transform.LocalPosition = new Vector3(position, local.Z);
        }
        DrivingGroup?.ArrangeIfNeeded(this);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        MarkDirty();
    }
}
