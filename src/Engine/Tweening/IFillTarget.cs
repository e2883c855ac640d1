namespace Vellomar.Engine.Tweening;

/// <summary>Something with a fill share that <see cref="TargetTweenExtensions.FillTo"/> can tween (a filled image, a bar).</summary>
public interface IFillTarget
{
    /// <summary>Filled share, 0 empty to 1 full.</summary>
    float FillAmount { get; set; }
}
