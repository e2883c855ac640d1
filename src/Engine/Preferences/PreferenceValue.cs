/*
 * Tags an int, float or string with its kind, so that the store's getters can check Kind before
 * reading the matching field.
 */
namespace Vellomar.Engine.Preferences;

/// <summary>One stored value with the type it was written with.</summary>
internal readonly struct PreferenceValue
{
    /// <summary>
    /// A default struct reads as Int 0, so a failed lookup shows only in TryGetValue's result.
    /// </summary>
    public readonly PreferenceKind Kind;
    public readonly int Int;
    public readonly float Float;
    public readonly string? String;

    private PreferenceValue(PreferenceKind kind, int intValue, float floatValue, string? stringValue)
    {
        Kind = kind;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, 0f, null);

    public static PreferenceValue FromFloat(float value) => new(PreferenceKind.Float, 0, value, null);

    /// <summary>
    /// Null is not checked here; SetString rejects it beforehand.
    /// </summary>
    public static PreferenceValue FromString(string value) => new(PreferenceKind.String, 0, 0f, value);
}
