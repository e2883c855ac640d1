namespace Vellomar.Project;

/// <summary>The kind of a level record; same values as <see cref="EGameType"/>.</summary>
[Flags]
public enum ELevelType
{
    NONE = 0,
    SIMPLE = 2,
    TAMBLE = 4,
    ALL = -1,
}
