namespace Vellomar.Tamble.Game;

/// <summary>What the player's weapon, camera and item read and ask of the slow-motion manager.</summary>
public interface ISlowMoManager
{
    /// <summary>Slow motion is holding or climbing back.</summary>
    bool IsActive { get; }

    /// <summary>The time scale now applied.</summary>
    float CurrentTimeScale { get; }

    /// <summary>Raised with true when slow motion starts (also when restarted) and false when it ends.</summary>
    event Action<bool>? onSlowMoActive;

    /// <summary>Drops to the time scale, holds for duration real seconds, then climbs back over resetDuration.</summary>
    void DoSlowMo(float timeScale, float duration, float resetDuration);

    /// <summary>Back to normal speed at once; nothing when not active.</summary>
    void ResetSlowMo(bool immediately);
}
