using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;

namespace Vellomar.Tamble.Tests.Support;

/// <summary>A preference store in a fresh temporary directory, installed as the current runtime's for a test; make the host first.</summary>
public sealed class TempPreferences : IDisposable
{
    private readonly EngineRuntime _runtime = EngineRuntime.Current;
    private readonly PreferenceStore? _previous = PlayerPrefs.HasCurrent ? PlayerPrefs.Current : null;

    public TempPreferences(string? directory = null)
    {
        Directory = directory ?? Path.Combine(Path.GetTempPath(), $"tamble-prefs-{Guid.NewGuid():N}");
        Store = new PreferenceStore(Directory);
        PlayerPrefs.Current = Store;
    }

    public string Directory { get; }

    public PreferenceStore Store { get; }

    /// <summary>The store as a new process would read it from disk.</summary>
    public PreferenceStore Reopen() => new(Directory);

    public void Dispose()
    {
        // A runtime that outlives the test's store gets its earlier one back.
        if (EngineRuntime.CurrentOrNull == _runtime && PlayerPrefs.HasCurrent && PlayerPrefs.Current == Store) PlayerPrefs.Current = _previous;
        if (System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
    }
}
