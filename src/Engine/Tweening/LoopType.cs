namespace Vellomar.Engine.Tweening;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart,

    /// <summary>Play forward, then backward, alternately.</summary>
    Yoyo,

    /// <summary>Each loop starts where the previous one ended (value tweens only).</summary>
    Incremental,
}
