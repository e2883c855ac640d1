using System.Numerics;
using Vellomar.Engine.UI;

namespace Vellomar.Project;

/// <summary>
/// A screen with a popup panel. It only carries the panel's slide settings; the slide itself is done by a
/// <see cref="UIPopupScreenAnimationItem"/> among the screen's animations.
/// </summary>
public abstract class UIBasePopupScreen : UIBaseScreen
{
    protected RectTransform? _screenPanelRectTransform;
    protected Vector2 _fromShowPosition = new(0f, 1f);
    protected Vector2 _toHidePosition = new(0f, -1f);
    protected bool _disableFade;

    public RectTransform? ScreenPanelRectTransform => _screenPanelRectTransform;
    public Vector2 FromShowPosition => _fromShowPosition;
    public Vector2 ToHidePosition => _toHidePosition;
    public bool DisableFade => _disableFade;

    public void SetPanel(RectTransform? panel, Vector2 fromShowPosition, Vector2 toHidePosition, bool disableFade = false)
    {
        _screenPanelRectTransform = panel;
        _fromShowPosition = fromShowPosition;
        _toHidePosition = toHidePosition;
        _disableFade = disableFade;
    }
}
