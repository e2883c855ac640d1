using Vellomar.Engine.Preferences;

namespace Vellomar.Tamble.Tests.Support;

/// <summary>A preference store in a fresh temporary directory, installed as the current one for a test.</summary>
public sealed class TempPreferences : IDisposable
{
    private readonly PreferenceStore? _previous = PlayerPrefs.HasCurrent ? PlayerPrefs.Current : null;

    public TempPreferences()
    {
        Directory = Path.Combine(Path.GetTempPath(), $"tamble-prefs-{Guid.NewGuid():N}");
        Store = new PreferenceStore(Directory);
        PlayerPrefs.Current = Store;
    }

    public string Directory { get; }

    public PreferenceStore Store { get; }

    /// <summary>The store as a new process would read it from disk.</summary>
    public PreferenceStore Reopen() => new(Directory);

    public void Dispose()
    {
        PlayerPrefs.Current = _previous;
        if (System.IO.Directory.Exists(Directory)) System.IO.Directory.Delete(Directory, recursive: true);
    }
}
