namespace Vellomar.Project;

/// <summary>The kind of game a levels container plays; used as a flag set by screen filters.</summary>
[Flags]
public enum EGameType
{
    NONE = 0,
    SIMPLE = 2,
    TAMBLE = 4,
    ALL = -1,
}
