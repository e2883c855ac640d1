using Vellomar.Engine.Core;

namespace Vellomar.Engine.Preferences;

/// <summary>
/// The engine's durable key-value preference store: int, float and string values by string key, kept in
/// memory and written to one file in a data directory by <see cref="Save"/>.
/// </summary>
/// <remarks>
/// <para><b>Writes stay in memory until <see cref="Save"/>.</b> The setters and deletes never touch the
/// disk; callers that need a write to survive a crash save right after it (the game's preference facade
/// does so by default). A store that is dropped unsaved loses its changes.</para>
/// <para><b>Types.</b> Every value keeps the type it was written with, as the mobile engine's store does:
/// a getter of another type (<see cref="GetInt"/> on a float key, for example) returns its default.
/// A setter of another type replaces the value and its type. <see cref="HasKey"/> holds for any type.</para>
/// <para><b>Saving.</b> <see cref="Save"/> writes the whole store to a temporary file beside the real one,
/// flushes it to the device and renames it over the real file in one step, so a process killed at any
/// moment leaves either the previous or the new complete file (never a torn one); at worst a stale
/// temporary file remains, which the next save removes. The temporary file is always created new (never
/// opened through whatever stands at its name, a planted link included); a directory in its place makes
/// the save use a fresh random name beside it. The rename itself is not flushed (.NET has no
/// directory flush), so a power cut right after a save may still bring back the previous file.
/// A save with nothing changed since the last load or save writes nothing.</para>
/// <para><b>Loading.</b> The constructor reads the file. A missing file (or directory) is an empty store.
/// Only a regular file is read (a named pipe or device in its place would block or never end), and a UTF-8
/// byte order mark before the text is accepted. A file that cannot be read, a directory in its place, or a
/// file that is not a preference file is renamed aside to
/// <c>&lt;file&gt;.corrupt-&lt;UTC time&gt;</c> and kept, an error entry naming it goes to
/// <see cref="Debug"/>, and the store starts empty. A store opened by <see cref="OpenReadOnly"/> leaves the
/// file where it is and never saves. The file format is described on <see cref="PreferenceFile"/>.</para>
/// <para><b>Threads.</b> Every member may be called from any thread; one lock guards the values, and saves
/// are serialised. One store (one process) owns a file: two stores saving to the same file overwrite each
/// other's changes.</para>
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>The file name used when none is given.</summary>
    public const string DefaultFileName = "prefs.json";

    private const string TempSuffix = ".tmp";
    private const string CorruptInfix = ".corrupt-";
    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly Lock _valuesLock = new();
    private readonly Lock _saveLock = new();
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly string _tempPath;
    private readonly bool _inMemory;
    private readonly bool _readOnly;
    private long _changeCount;
    private long _savedChangeCount;

    /// <summary>Opens the store kept in <paramref name="directory"/>/<paramref name="fileName"/> and loads it.</summary>
    /// <param name="directory">The data directory; created by the first save if it does not exist.</param>
    /// <param name="fileName">A plain file name, without directories.</param>
    public PreferenceStore(string directory, string fileName = DefaultFileName) : this(directory, fileName, readOnly: false) { }

    private PreferenceStore(string directory, string fileName, bool readOnly)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        if (fileName != Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name", nameof(fileName));
        }

        DirectoryPath = Path.GetFullPath(directory);
        FilePath = Path.Combine(DirectoryPath, fileName);
        _tempPath = FilePath + TempSuffix;
        _readOnly = readOnly;
        Load();
    }

    private PreferenceStore(byte[] contents)
    {
        _inMemory = true;
        DirectoryPath = FilePath = _tempPath = string.Empty;
        PreferenceFile.Read(contents, _values);
    }

    /// <summary>
    /// A store that starts from the contents of <see cref="ToBytes"/> and never touches the disk (its saves do
    /// nothing), for a run that must not change the player's data, such as a replay. Throws
    /// <see cref="InvalidDataException"/> when the bytes are not a preference file.
    /// </summary>
    public static PreferenceStore InMemory(byte[] contents) => new(contents);

    /// <summary>Everything the store holds, in its file format.</summary>
    public byte[] ToBytes()
    {
        lock (_valuesLock) return PreferenceFile.Write(_values);
    }

    /// <summary>Opens the store for reading only: an unusable file stays where it is (the store is then empty) and saves write nothing.</summary>
    public static PreferenceStore OpenReadOnly(string directory, string fileName = DefaultFileName) => new(directory, fileName, readOnly: true);

    /// <summary>
    /// Tries once whether the data directory can hold the store: creates it if missing and writes and removes a probe file.
    /// Null when it can; otherwise why not, in words for the player. Saves keep failing in the same way until it is fixed.
    /// </summary>
    public string? CheckWritable()
    {
        if (_inMemory) return null;
        if (Directory.Exists(FilePath)) return $"'{FilePath}' is a directory";
        var probe = Path.Combine(DirectoryPath, $".probe-{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(DirectoryPath);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0)) stream.WriteByte(0);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write to '{DirectoryPath}': {e.Message}";
        }
    }

    /// <summary>The full path of the data directory; empty for a store in memory.</summary>
    public string DirectoryPath { get; }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }

    /// <summary>How many keys the store holds.</summary>
    public int Count
    {
        get { lock (_valuesLock) return _values.Count; }
    }

    /// <summary>Whether a set or delete happened since the last load or successful save.</summary>
    public bool HasUnsavedChanges
    {
        get { lock (_valuesLock) return _changeCount != _savedChangeCount; }
    }

    /// <summary>The int stored under the key, or <paramref name="defaultValue"/> if the key is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesLock)
        {
            return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Int ? value.Int : defaultValue;
        }
    }

    /// <summary>The float stored under the key, or <paramref name="defaultValue"/> if the key is absent or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesLock)
        {
            return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.Float ? value.Float : defaultValue;
        }
    }

    /// <summary>The string stored under the key, or the empty string if the key is absent or holds another type.</summary>
    public string GetString(string key) => GetString(key, string.Empty);

    /// <summary>The string stored under the key, or <paramref name="defaultValue"/> if the key is absent or holds another type.</summary>
    [return: System.Diagnostics.CodeAnalysis.NotNullIfNotNull(nameof(defaultValue))]
    public string? GetString(string key, string? defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesLock)
        {
            return _values.TryGetValue(key, out PreferenceValue value) && value.Kind == PreferenceKind.String ? value.String : defaultValue;
        }
    }

    /// <summary>Stores an int under the key, replacing any value of any type. In memory until <see cref="Save"/>.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.FromInt(value));

    /// <summary>Stores a float under the key, replacing any value of any type. In memory until <see cref="Save"/>.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.FromFloat(value));

    /// <summary>Stores a string under the key, replacing any value of any type. In memory until <see cref="Save"/>.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.FromString(value));
    }

    /// <summary>Whether the store holds the key, with a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesLock) return _values.ContainsKey(key);
    }

    /// <summary>The type of the value stored under the key, or null if the key is absent.</summary>
    public PreferenceKind? GetKind(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesLock) return _values.TryGetValue(key, out PreferenceValue value) ? value.Kind : null;
    }

    /// <summary>Removes the key and its value. In memory until <see cref="Save"/>. False if the key was absent.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesLock)
        {
            if (!_values.Remove(key)) return false;
            _changeCount++;
            return true;
        }
    }

    /// <summary>Removes every key. In memory until <see cref="Save"/>.</summary>
    public void DeleteAll()
    {
        lock (_valuesLock)
        {
            if (_values.Count == 0) return;
            _values.Clear();
            _changeCount++;
        }
    }

    /// <summary>
    /// Writes the store to its file by atomic replace (see the remarks on the type). Does nothing when nothing
    /// changed since the last load or save. Returns false, with an error entry in the log, when the file could
    /// not be written; the changes then stay unsaved and the previous file stays as it was.
    /// </summary>
    public bool Save()
    {
        if (_inMemory) return true;
        lock (_saveLock)
        {
            byte[] bytes;
            long changeCount;
            lock (_valuesLock)
            {
                if (_readOnly) return false;
                if (_changeCount == _savedChangeCount) return true;
                changeCount = _changeCount;
                bytes = PreferenceFile.Write(_values);
            }

            string? tempPath = null;
            try
            {
                Directory.CreateDirectory(DirectoryPath);
                using (var stream = CreateTempFile(out tempPath))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                File.Move(tempPath, FilePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogError($"PreferenceStore -> Save -> could not write '{FilePath}': {e.Message}");
                if (tempPath is not null) TryDelete(tempPath);
                return false;
            }

            lock (_valuesLock) _savedChangeCount = changeCount;
            return true;
        }
    }

    // Created new, so nothing planted at the name (a link to another file, say) is ever written through.
    private FileStream CreateTempFile(out string path)
    {
        path = _tempPath;
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path); // a stale one from a killed save, or a planted link
        else if (Directory.Exists(path)) path = $"{FilePath}.{Guid.NewGuid():N}{TempSuffix}";
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_valuesLock)
        {
            _values[key] = value;
            _changeCount++;
        }
    }

    private void Load()
    {
        if (Directory.Exists(FilePath))
        {
            MoveAside("it is a directory");
            return;
        }
        byte[] bytes;
        try
        {
            // Pipes and devices report no length; reading one could wait forever, and an empty file is unusable anyway.
            var info = new FileInfo(FilePath);
            var target = info.LinkTarget is null ? info : info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo;
            if (target is { Exists: true, Length: 0 })
            {
                MoveAside("it is empty or not a regular file");
                return;
            }
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside($"it cannot be read: {e.Message}");
            return;
        }

        try
        {
            // Editors may put a byte order mark before the text; it carries no data.
            var start = bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0;
            PreferenceFile.Read(bytes.AsMemory(start), _values);
        }
        catch (InvalidDataException e)
        {
            _values.Clear();
            MoveAside(bytes.Length == 0 ? "it is empty" : $"it is not a preference file: {e.Message}");
        }
    }

    private void MoveAside(string reason)
    {
        if (_readOnly)
        {
            Debug.LogWarning($"PreferenceStore -> Load -> '{FilePath}' is unusable ({reason}); reading it as an empty store and leaving it as it is");
            return;
        }
        string asidePath = FreeAsidePath();
        try
        {
            if (Directory.Exists(FilePath)) Directory.Move(FilePath, asidePath);
            else File.Move(FilePath, asidePath, overwrite: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"PreferenceStore -> Load -> '{FilePath}' is unusable ({reason}) and could not be moved aside ({e.Message}); "
                + "starting with an empty store (a save will try to replace the file)");
            return;
        }
        Debug.LogError($"PreferenceStore -> Load -> '{FilePath}' is unusable ({reason}); moved it aside to '{asidePath}' and starting with an empty store");
    }

    private string FreeAsidePath()
    {
        string basePath = FilePath + CorruptInfix + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string path = basePath;
        for (int n = 2; File.Exists(path) || Directory.Exists(path); n++) path = basePath + "-" + n;
        return path;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next save overwrites it.
        }
    }
}
