using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>Clips the graphics below to this rectangle's screen bounds, for drawing and for the pointer. Nested masks intersect.</summary>
public sealed class RectMask : Behaviour
{
    private RectTransform? _rectTransform;

    /// <summary>The clipping rectangle.</summary>
    public RectTransform RectTransform => _rectTransform ??= RectTransform.Of(SceneObject);

    /// <summary>The clip rectangle in screen pixels (the bounds of a rotated rectangle).</summary>
    public Rect ScreenRect => RectTransform.WorldRect;
}
