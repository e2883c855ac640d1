/*
 * Groups the tuning into a slow and a fast profile, whose time scale, duration and reset duration
 * match the three arguments of ISlowMoManager.DoSlowMo, beside the switches and the penetration
 * factor that go with them.
 */
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>The shooting game's configuration: the slow-motion tuning the weapon's shot decision reads.</summary>
public interface ITambleGameConfigs : IGameConfigs
{
    bool ActivateSlowMotionSlowForDestroyItems { get; }
    bool ActivateSlowMotionSlowForEveryDestroyItems { get; }
    bool ActivateSlowMotionFastForDamagedItems { get; }
    float SlowMotionFastPenetrationFactor { get; }
    float SlowMotionSlowTimeScale { get; }
    float SlowMotionSlowDuration { get; }
    float SlowMotionSlowResetDuration { get; }
    float SlowMotionFastTimeScale { get; }
    float SlowMotionFastDuration { get; }
    float SlowMotionFastResetDuration { get; }
}
