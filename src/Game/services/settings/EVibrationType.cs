namespace Vellomar.Project;

/// <summary>A haptic pattern; the values are the haptics library's own and are passed to it unchanged.</summary>
public enum EVibrationType
{
    Selection = 0,
    Success = 1,
    Warning = 2,
    Failure = 3,
    LightImpact = 4,
    MediumImpact = 5,
    HeavyImpact = 6,
    RigidImpact = 7,
    SoftImpact = 8,
    None = 9,
}
