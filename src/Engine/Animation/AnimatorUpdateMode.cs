namespace Vellomar.Engine.Animation;

/// <summary>Which frame time drives an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: slowed by the time scale, stopped at 0.</summary>
    Normal,

    /// <summary>Real frame time, for animation that must ignore the time scale.</summary>
    UnscaledTime,
}
