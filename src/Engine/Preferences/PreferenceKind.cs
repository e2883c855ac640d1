namespace Vellomar.Engine.Preferences;

/// <summary>The type a preference value was written with. A getter of another type sees the key as absent.</summary>
public enum PreferenceKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
