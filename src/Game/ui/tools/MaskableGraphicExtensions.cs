using Vellomar.Engine.UI;

namespace Vellomar.Tools;

public static class MaskableGraphicExtensions
{
    /// <summary>Keeps the graphic's red, green and blue and takes <paramref name="fade"/> as its alpha.</summary>
    public static void SetFade(this Graphic graphic, float fade) => graphic.Color = graphic.Color.WithAlpha(fade);
}
