using System.Diagnostics.CodeAnalysis;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Preferences;

/// <summary>
/// The current runtime's preference store behind static methods, as the mobile engine offers it. The host is given a
/// <see cref="PreferenceStore"/> (<see cref="RuntimeOptions.Preferences"/>) or one is assigned to <see cref="Current"/>;
/// every method forwards to it. As on the store, writes stay in memory until <see cref="Save"/>.
/// </summary>
public static class PlayerPrefs
{
    /// <summary>
    /// The store every method forwards to. Reading it before one is set throws <see cref="InvalidOperationException"/>;
    /// assigning null unsets it.
    /// </summary>
    [AllowNull]
    public static PreferenceStore Current
    {
        get => Slot(EngineRuntime.Current).Store ?? throw new InvalidOperationException(
            "PlayerPrefs -> Current -> no preference store is set; give the host RuntimeOptions.Preferences, or assign "
            + "PlayerPrefs.Current = new PreferenceStore(dataDirectory) at start-up, before anything reads or writes preferences");
        set => Slot(EngineRuntime.Current).Store = value;
    }

    /// <summary>Whether the current runtime has a store.</summary>
    public static bool HasCurrent => EngineRuntime.CurrentOrNull is { } runtime && runtime.GetService<StoreSlot>()?.Store is not null;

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

    internal static void Install(EngineRuntime runtime, PreferenceStore store) => Slot(runtime).Store = store;

    private static StoreSlot Slot(EngineRuntime runtime) => runtime.GetOrAddService(static _ => new StoreSlot());

    private sealed class StoreSlot
    {
        public PreferenceStore? Store;
    }
}
