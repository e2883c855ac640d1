namespace Vellomar.Tools;

/// <summary>The tabs of the developer overlay; every member after <see cref="NONE"/> is shown, in value order.</summary>
public enum ECheatTab
{
    NONE = 0,
    APP = 1,
    DATA = 2,
    GAME = 3,
    TOOLS = 4,
    SDK = 5,
}
