/*
 * Holds four corner colours and links itself to the Graphic on the same object through that
 * graphic's Gradient property. Enabling sets the link and disabling clears it. The indexer and the
 * two Set methods only read or write the stored colours, so they work whether or not the link
 * exists.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>Four corner colours blended over the graphic on the same object, multiplied with its colour.</summary>
public sealed class UIGradient : Behaviour
{
    /// <summary>Top-left.</summary>
    public Color Color1 { get; set; } = Color.White;

    /// <summary>Top-right.</summary>
    public Color Color2 { get; set; } = Color.White;

    /// <summary>Bottom-left.</summary>
    public Color Color3 { get; set; } = Color.White;

    /// <summary>Bottom-right.</summary>
    public Color Color4 { get; set; } = Color.White;

    /// <summary>Colour 1..4 by number.</summary>
    public Color this[int index]
    {
        // Numbering starts at 1, so index 0 throws just as 5 does.
        get => index switch
        {
            1 => Color1,
            2 => Color2,
            3 => Color3,
            4 => Color4,
            _ => throw new ArgumentOutOfRangeException(nameof(index), index, "Gradient colours are numbered 1 to 4."),
        };
        set
        {
            switch (index)
            {
                case 1: Color1 = value; break;
                case 2: Color2 = value; break;
                case 3: Color3 = value; break;
                case 4: Color4 = value; break;
                default: throw new ArgumentOutOfRangeException(nameof(index), index, "Gradient colours are numbered 1 to 4.");
            }
        }
    }

    /// <summary>Top colour over bottom colour.</summary>
    public void SetVertical(Color top, Color bottom)
    {
        // Corners 1 and 2 are the top edge, 3 and 4 the bottom, so the colour varies only with
        // height.
        Color1 = Color2 = top;
        Color3 = Color4 = bottom;
    }

    /// <summary>Left colour to right colour.</summary>
    public void SetHorizontal(Color left, Color right)
    {
        // Odd numbers are the left corners, even numbers the right.
        Color1 = Color3 = left;
        Color2 = Color4 = right;
    }

    protected override void OnEnable()
    {
        // A later enabled gradient on the same object replaces an earlier one here.
        var graphic = GetComponent<Graphic>();
        if (graphic is not null) graphic.Gradient = this;
    }

    protected override void OnDisable()
    {
        var graphic = GetComponent<Graphic>();
        // Clears the link only if it still points here, so disabling a replaced gradient leaves
        // its successor in place.
        if (graphic is not null && graphic.Gradient == this) graphic.Gradient = null;
    }
}
