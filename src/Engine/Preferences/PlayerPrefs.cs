using System.Diagnostics.CodeAnalysis;

namespace Vellomar.Engine.Preferences;

/// <summary>
/// The process-wide preference store behind static methods, as the mobile engine offers it. The host opens a
/// <see cref="PreferenceStore"/> at start-up and assigns it to <see cref="Current"/>; every method forwards to it.
/// As on the store, writes stay in memory until <see cref="Save"/>.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore? _current;

    /// <summary>
    /// The store every method forwards to. Reading it before the host has set one throws
    /// <see cref="InvalidOperationException"/>; assigning null unsets it.
    /// </summary>
    [AllowNull]
    public static PreferenceStore Current
    {
        get => Volatile.Read(ref _current) ?? throw new InvalidOperationException(
            "PlayerPrefs -> Current -> no preference store is set; the host must assign "
            + "PlayerPrefs.Current = new PreferenceStore(dataDirectory) at start-up, before anything reads or writes preferences");
        set => Volatile.Write(ref _current, value);
    }

    /// <summary>Whether the host has set <see cref="Current"/>.</summary>
    public static bool HasCurrent => Volatile.Read(ref _current) is not null;

    /// <inheritdoc cref="PreferenceStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.GetString(string)"/>
    public static string GetString(string key) => Current.GetString(key);

    /// <inheritdoc cref="PreferenceStore.GetString(string, string?)"/>
    [return: NotNullIfNotNull(nameof(defaultValue))]
    public static string? GetString(string key, string? defaultValue) => Current.GetString(key, defaultValue);

    /// <inheritdoc cref="PreferenceStore.SetInt"/>
    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    /// <inheritdoc cref="PreferenceStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    /// <inheritdoc cref="PreferenceStore.SetString"/>
    public static void SetString(string key, string value) => Current.SetString(key, value);

    /// <inheritdoc cref="PreferenceStore.HasKey"/>
    public static bool HasKey(string key) => Current.HasKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteKey"/>
    public static bool DeleteKey(string key) => Current.DeleteKey(key);

    /// <inheritdoc cref="PreferenceStore.DeleteAll"/>
    public static void DeleteAll() => Current.DeleteAll();

    /// <inheritdoc cref="PreferenceStore.Save"/>
    public static bool Save() => Current.Save();
}
