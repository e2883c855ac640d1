using Vellomar.Engine.Preferences;

namespace Vellomar.Project;

/// <summary>
/// Typed access to the preference store by <see cref="EPlayerPrefsKey"/>, optionally narrowed by a postfix.
/// Every write goes to the store at once and, unless autoSave is false, is saved right after, so a kill after
/// the call loses nothing. Booleans are stored as the ints 1 and 0. Main thread only.
/// </summary>
public static class PlayerPrefsController
{
    /// <summary>The key's name, or the name, "_" and the postfix when the postfix is neither missing nor empty.</summary>
    public static string GetKey(EPlayerPrefsKey key, string? postfix = null) =>
        string.IsNullOrEmpty(postfix) ? key.ToString() : key + "_" + postfix;

    public static void SetString(EPlayerPrefsKey key, string? postfix, string value, bool autoSave = true) => SetString(GetKey(key, postfix), value, autoSave);

    public static void SetString(EPlayerPrefsKey key, string value, bool autoSave = true) => SetString(GetKey(key, string.Empty), value, autoSave);

    public static string? GetString(EPlayerPrefsKey key, string? postfix = null, string? defaultValue = null) => GetString(GetKey(key, postfix), defaultValue);

    public static void SetInt(EPlayerPrefsKey key, int value, bool autoSave = true) => SetInt(GetKey(key), value, autoSave);

    public static void SetInt(EPlayerPrefsKey key, string? postfix, int value, bool autoSave = true) => SetInt(GetKey(key, postfix), value, autoSave);

    public static int GetInt(EPlayerPrefsKey key, int defaultValue = 0) => GetInt(GetKey(key), defaultValue);

    public static int GetInt(EPlayerPrefsKey key, string? postfix, int defaultValue = 0) => GetInt(GetKey(key, postfix), defaultValue);

    public static void SetFloat(EPlayerPrefsKey key, float value, bool autoSave = true) => SetFloat(GetKey(key), value, autoSave);

    public static void SetFloat(EPlayerPrefsKey key, string? postfix, float value, bool autoSave = true) => SetFloat(GetKey(key, postfix), value, autoSave);

    public static float GetFloat(EPlayerPrefsKey key, float defaultValue = 0f) => GetFloat(GetKey(key), defaultValue);

    public static float GetFloat(EPlayerPrefsKey key, string? postfix, float defaultValue = 0f) => GetFloat(GetKey(key, postfix), defaultValue);

    public static void SetBool(EPlayerPrefsKey key, bool value, bool autoSave = true) => SetBool(GetKey(key), value, autoSave);

    public static void SetBool(EPlayerPrefsKey key, string? postfix, bool value, bool autoSave = true) => SetBool(GetKey(key, postfix), value, autoSave);

    public static bool GetBool(EPlayerPrefsKey key, bool defaultValue = false) => GetBool(GetKey(key), defaultValue);

    public static bool GetBool(EPlayerPrefsKey key, string? postfix, bool defaultValue = false) => GetBool(GetKey(key, postfix), defaultValue);

    public static bool HasKey(EPlayerPrefsKey key, string? postfix = null) => HasKey(GetKey(key, postfix));

    public static void DeleteKey(EPlayerPrefsKey key, string? postfix = null, bool autoSave = true) => DeleteKey(GetKey(key, postfix), autoSave);

    /// <summary>Removes every key of the store.</summary>
    public static void Clear(bool autoSave = true)
    {
        PlayerPrefs.DeleteAll();
        if (autoSave) Save();
    }

    public static void Save() => PlayerPrefs.Save();

    private static void SetString(string key, string value, bool autoSave)
    {
        PlayerPrefs.SetString(key, value);
        if (autoSave) Save();
    }

    private static string? GetString(string key, string? defaultValue) => PlayerPrefs.GetString(key, defaultValue);

    private static void SetInt(string key, int value, bool autoSave)
    {
        PlayerPrefs.SetInt(key, value);
        if (autoSave) Save();
    }

    private static int GetInt(string key, int defaultValue) => PlayerPrefs.GetInt(key, defaultValue);

    private static void SetFloat(string key, float value, bool autoSave)
    {
        PlayerPrefs.SetFloat(key, value);
        if (autoSave) Save();
    }

    private static float GetFloat(string key, float defaultValue) => PlayerPrefs.GetFloat(key, defaultValue);

    private static void SetBool(string key, bool value, bool autoSave) => SetInt(key, value ? 1 : 0, autoSave);

    // An absent key reads as the default; a stored 0 reads as false even when the default is true.
    private static bool GetBool(string key, bool defaultValue) => PlayerPrefs.GetInt(key, defaultValue ? 1 : 0) != 0;

    private static bool HasKey(string key) => PlayerPrefs.HasKey(key);

    private static void DeleteKey(string key, bool autoSave)
    {
        PlayerPrefs.DeleteKey(key);
        if (autoSave) Save();
    }
}
