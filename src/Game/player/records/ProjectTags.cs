/*
 * Holds tag names as compile-time constants, so they can also be used in switch cases and
 * attribute arguments.
 */
namespace Vellomar.Tamble.Game;

/// <summary>The project's scene object tags.</summary>
public static class ProjectTags
{
    public const string FxTemporaire = "FxTemporaire";
    public const string Reference = "Reference";
    public const string Ground = "Ground";
    public const string Missile = "Missile";
    public const string ClingPoint = "ClingPoint";
}
