using System.Numerics;

namespace Vellomar.Engine.UI;

/// <summary>A component beside a graphic that narrows where the pointer hits it (a circle inside a square button, say).</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>Whether a screen point (pixels, origin bottom-left) counts as a hit.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint);
}
