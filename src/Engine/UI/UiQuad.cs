/*
 * Carries a transformed rectangle from UiPainter to the backend as four separate corners, so
 * rotation and skew survive.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>Four corners in screen pixels (origin bottom-left), in the quad's own orientation.</summary>
internal struct UiQuad
{
    /// <summary>
    /// Corner names follow the local rectangle: after a half turn, BottomLeft lies at the upper
    /// right of the screen.
    /// </summary>
    public Vector2 BottomLeft;
    public Vector2 BottomRight;
    public Vector2 TopRight;
    public Vector2 TopLeft;

    public readonly Rect Bounds
    {
        get
        {
            // Any corner may be the extreme one, so all four are compared. A square of side 10
            // turned by 45 degrees has bounds about 14.1 wide.
            var min = Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft));
            var max = Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft));
            return Rect.MinMax(min, max);
        }
    }

    /// <summary>The corners of a local rectangle under a transform.</summary>
    public static UiQuad From(Rect local, in Matrix3x2 matrix) => new()
    {
        BottomLeft = Vector2.Transform(new Vector2(local.XMin, local.YMin), matrix),
        BottomRight = Vector2.Transform(new Vector2(local.XMax, local.YMin), matrix),
        TopRight = Vector2.Transform(new Vector2(local.XMax, local.YMax), matrix),
        TopLeft = Vector2.Transform(new Vector2(local.XMin, local.YMax), matrix),
    };
}
