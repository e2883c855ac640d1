namespace Vellomar.Engine.Tweening;

/// <summary>Something with an opacity that <see cref="TargetTweenExtensions.FadeTo"/> can tween (a canvas group, a graphic).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 transparent to 1 opaque.</summary>
    float Alpha { get; set; }
}
