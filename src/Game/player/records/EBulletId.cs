namespace Vellomar.Tamble.Game;

/// <summary>Key of bullet configurations and bullet pools.</summary>
public enum EBulletId
{
    NONE = 0,
    mm_900x19 = 101,
    mm_762x39 = 201,
    mm_860x70 = 301,
}
