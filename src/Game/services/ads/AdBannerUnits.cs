using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>
/// The ad service's banner units (density-independent, 1/160 inch) in screen pixels: whole multiples by the screen's
/// density bucket, dpi / 160 rounded to the nearest whole number, halves to even (240 and 400 dpi both give 2).
/// </summary>
public static class AdBannerUnits
{
    private const float BaseDpi = 160f;

    public static int Density => (int)MathF.Round(Screen.Dpi / BaseDpi, MidpointRounding.ToEven);

    public static int ToPixels(int units) => units * Density;
}
