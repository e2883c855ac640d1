using Vellomar.Engine.Core;

namespace Vellomar.Engine.Tweening;

/// <summary>Something with a colour that <see cref="TargetTweenExtensions.ColorTo"/> can tween (a graphic, a material).</summary>
public interface IColorTarget
{
    /// <summary>The colour, channels 0..1.</summary>
    Color Color { get; set; }
}
