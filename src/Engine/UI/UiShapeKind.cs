namespace Vellomar.Engine.UI;

/// <summary>The outline a <see cref="UiShape"/> fills.</summary>
public enum UiShapeKind
{
    /// <summary>A rectangle with rounded corners (a circle or a pill when the radius reaches half the size).</summary>
    Box,

    /// <summary>A triangle through three points, optionally rounded.</summary>
    Triangle,
}
