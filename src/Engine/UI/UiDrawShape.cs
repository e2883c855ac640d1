using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.UI;

/// <summary>A <see cref="UiShape"/> resolved to screen pixels, ready for the backend.</summary>
internal struct UiDrawShape
{
    public UiShapeKind Kind;
    public UiQuad Quad;

    /// <summary>The quad's side lengths in pixels.</summary>
    public Vector2 Size;

    public float Radius;
    public float Outline;
    public float Softness;
    public bool Hollow;
    public Color BottomLeft;
    public Color BottomRight;
    public Color TopLeft;
    public Color TopRight;
    public Color OutlineColor;
    public bool Filled;
    public FillMethod FillMethod;
    public FillOrigin FillOrigin;
    public float FillAmount;
    public bool FillClockwise;
    public Sprite? Sprite;

    /// <summary>Triangle points in pixels relative to the quad's centre, along the quad's axes.</summary>
    public Vector2 A;
    public Vector2 B;
    public Vector2 C;
}
