namespace Vellomar.Tamble.Game;

/// <summary>What a scoring hit earns besides its points: the best zone of a board or of a figure.</summary>
public enum EHitMark
{
    NONE = 0,
    BULLSEYE = 1,
    HEADSHOT = 2,
}
