namespace Vellomar.Engine.UI;

/// <summary>The tints a <see cref="Selectable"/> blends its target graphic to, per state.</summary>
public struct ColorBlock
{
    public Color Normal;
    public Color Highlighted;
    public Color Pressed;
    public Color Disabled;

    /// <summary>Multiplies every tint (above 1 brightens).</summary>
    public float Multiplier;

    /// <summary>Unscaled seconds for a tint change.</summary>
    public float FadeDuration;

    public static ColorBlock Default => new()
    {
        Normal = Color.White,
        Highlighted = new Color(0.96f, 0.96f, 0.96f),
        Pressed = new Color(0.78f, 0.78f, 0.78f),
        Disabled = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        Multiplier = 1f,
        FadeDuration = 0.1f,
    };
}
