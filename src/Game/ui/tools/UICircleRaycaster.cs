using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tools;

/// <summary>Lets the pointer hit only a circle about the rectangle's centre, for round buttons in square rectangles.</summary>
public class UICircleRaycaster : Behaviour, ICanvasRaycastFilter
{
    protected float _radius = 50f;
    protected RectTransform? _rectTransform;

    public float Radius => _radius;

    public void SetRadius(float radius) => _radius = radius;

    protected override void Awake() => _rectTransform ??= GetComponent<RectTransform>();

    public virtual bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        var rect = _rectTransform ??= GetComponent<RectTransform>();
        if (rect is null || !rect.ScreenPointToLocalPoint(screenPoint, out var local)) return false;
        // Local points are measured from the pivot; move them to the centre.
        var fromCenter = local + (rect.Pivot - new Vector2(0.5f, 0.5f)) * rect.Rect.Size;
        return fromCenter.Length() < _radius;
    }
}
