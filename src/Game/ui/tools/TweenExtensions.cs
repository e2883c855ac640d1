using Vellomar.Engine.Tweening;

namespace Vellomar.Tools;

/// <summary>Null-safe checks and stops for tweens that may be missing or already over.</summary>
public static class TweenExtensions
{
    /// <summary>True when the tween exists and has not been killed.</summary>
    public static bool IsSafeActive(this Tween? tween) => tween is not null && tween.IsActive;

    /// <summary>Stops a live tween (jumping to its end first with <paramref name="complete"/>); false when there was nothing to stop.</summary>
    public static bool SafeKill(this Tween? tween, bool complete = false)
    {
        if (!tween.IsSafeActive()) return false;
        tween!.Kill(complete);
        return true;
    }
}
