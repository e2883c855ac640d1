using Vellomar.Engine.Core;

namespace Vellomar.Engine.UI;

/// <summary>The tints a <see cref="Selectable"/> blends its target graphic to, per state.</summary>
public struct ColorBlock
{
    /// <summary>Tint at rest.</summary>
    public Color Normal;
    /// <summary>Tint while the pointer is over it.</summary>
    public Color Highlighted;
    /// <summary>Tint while pressed with the pointer over it.</summary>
    public Color Pressed;
    /// <summary>Tint while not interactable.</summary>
    public Color Disabled;

    /// <summary>Multiplies every tint (above 1 brightens).</summary>
    public float Multiplier;

    /// <summary>Unscaled seconds for a tint change.</summary>
    public float FadeDuration;

    /// <summary>White at rest, slightly darker when highlighted and pressed, half transparent when disabled, 0.1 s fades.</summary>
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
