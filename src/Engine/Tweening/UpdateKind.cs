namespace Vellomar.Engine.Tweening;

/// <summary>Which clock advances a tween.</summary>
public enum UpdateKind
{
    /// <summary>Once per frame by the scaled frame time; stops while the time scale is 0.</summary>
    Scaled,

    /// <summary>Once per frame by the real frame time; ignores the time scale.</summary>
    Unscaled,

    /// <summary>Once per physics step by the fixed step; follows the time scale through the step rate.</summary>
    Fixed,
}
