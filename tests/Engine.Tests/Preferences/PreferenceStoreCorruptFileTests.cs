/*
 * Gives PreferenceStore files it cannot use and checks that it starts empty, keeps the bad content
 * under a .corrupt- name and logs an error. The constructor does the loading, so each test puts
 * the bad content in place and opens a LogCapture on the same directory before it creates the
 * store. The capture filters on the directory's path, which keeps messages about other directories
 * out of the counts. A later save and reload then show that the normal file name is free again.
 */
using System.Text;
using Vellomar.Engine.Preferences;

namespace Vellomar.Engine.Tests.Preferences;

public sealed class PreferenceStoreCorruptFileTests
{
    /// <summary>
    /// The well-formed text that the truncated and trailing cases damage. An entry wraps its value
    /// in an object whose single key names the type. Dropping the last character removes the root's
    /// closing brace, so both entries are still complete and the load must reject the file for its
    /// unfinished root alone.
    /// </summary>
    private const string ValidFile = """{ "version": 1, "values": { "level": { "int": 3 }, "name": { "string": "Tamble" } } }""";

    /// <summary>
    /// The rows go from content that is not JSON, through a wrong root or version, to single
    /// entries that break the format. The numeric rows sit just outside their types: 3000000000 is
    /// above the int maximum of 2147483647, and 1e39 is above the float maximum of about 3.4e38.
    /// The invalid UTF-8 row splices raw bytes between two encoded pieces, because encoding a C#
    /// string could not produce them.
    /// </summary>
    public static TheoryData<string, byte[]> CorruptFiles => new()
    {
        { "garbage bytes", [0xFF, 0x00, 0xD8, 0x13, 0x37, 0x80, 0x7F, 0xFE] },
        { "empty file", [] },
        { "whitespace only", Encoding.UTF8.GetBytes(" \n\t ") },
        { "truncated JSON", Encoding.UTF8.GetBytes(ValidFile[..(ValidFile.Length / 2)]) },
        { "truncated by one byte", Encoding.UTF8.GetBytes(ValidFile[..^1]) },
        { "trailing garbage", Encoding.UTF8.GetBytes(ValidFile + " }") },
        { "root is an array", Encoding.UTF8.GetBytes("""[{ "version": 1, "values": {} }]""") },
        { "root is a number", Encoding.UTF8.GetBytes("42") },
        { "flat map of another program", Encoding.UTF8.GetBytes("""{ "level": 3, "name": "Tamble" }""") },
        { "version missing", Encoding.UTF8.GetBytes("""{ "values": {} }""") },
        { "unknown version", Encoding.UTF8.GetBytes("""{ "version": 2, "values": {} }""") },
        { "values not an object", Encoding.UTF8.GetBytes("""{ "version": 1, "values": [] }""") },
        { "entry is a bare value", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": 3 } }""") },
        { "entry is empty", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": {} } }""") },
        { "entry has two types", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": { "int": 3, "float": 3 } } }""") },
        { "entry of an unknown type", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": { "bool": true } } }""") },
        { "int with a fraction", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": { "int": 1.5 } } }""") },
        { "int out of range", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": { "int": 3000000000 } } }""") },
        { "float out of range", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": { "float": 1e39 } } }""") },
        { "float as other text", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": { "float": "0.5" } } }""") },
        { "string holding a number", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "name": { "string": 5 } } }""") },
        { "invalid UTF-8 in a string", [.. Encoding.UTF8.GetBytes("{ \"version\": 1, \"values\": { \"name\": { \"string\": \"a"), 0xC3, 0x28, .. Encoding.UTF8.GetBytes("\" } } }")] },
        { "duplicate key", Encoding.UTF8.GetBytes("""{ "version": 1, "values": { "level": { "int": 3 }, "level": { "int": 4 } } }""") },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void CorruptFile_IsKeptAside_WithAnErrorNamingIt_AndTheStoreStartsEmpty(string caseName, byte[] content)
    {
        // The name is there to label the row in the test results; the discard counts as a use of
        // the parameter.
        _ = caseName;
        using var directory = new TempDirectory();
        string filePath = Path.Combine(directory.Path, PreferenceStore.DefaultFileName);
        File.WriteAllBytes(filePath, content);
        // Has to exist before the store does: the load runs in the constructor, and an error
        // logged before the capture subscribes would be missed.
        using var log = new LogCapture(directory.Path);

        var store = new PreferenceStore(directory.Path);

        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("level"));
        // Falling back to an empty store does not count as a change, so a run that sets nothing
        // has nothing to save over the lost values.
        Assert.False(store.HasUnsavedChanges);
        // One name in the directory means the bad file was moved and not copied, and that no
        // temporary file was left.
        string asideName = Assert.Single(directory.FileNames());
        // The stamp is eight digits, T, six digits and Z, so it resolves to one second. The
        // pattern ends right after the Z: without a name clash nothing may follow it.
        Assert.Matches(@"^prefs\.json\.corrupt-\d{8}T\d{6}Z$", asideName);
        string asidePath = Path.Combine(directory.Path, asideName);
        Assert.Equal(content, File.ReadAllBytes(asidePath));
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("PreferenceStore -> Load -> ", error);
        Assert.Contains($"'{asidePath}'", error);
        // Counts entries of every type, so the load may not add a warning or an info line beside
        // the one error.
        Assert.Single(log.Entries);

        // The store works normally from here on, and the aside file stays.
        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(directory.Path).GetInt("level"));
        // FileNames sorts ordinally, where a name that is the beginning of another comes first, so
        // the store file precedes the one set aside.
        Assert.Equal([PreferenceStore.DefaultFileName, asideName], directory.FileNames());
    }

    [Fact]
    public void TwoCorruptFilesInTheSameSecond_AreBothKept()
    {
        using var directory = new TempDirectory();
        string filePath = Path.Combine(directory.Path, PreferenceStore.DefaultFileName);
        using var log = new LogCapture(directory.Path);

        File.WriteAllText(filePath, "first");
        _ = new PreferenceStore(directory.Path);
        File.WriteAllText(filePath, "second");
        // The two loads run back to back and will normally get the same stamp, so the second has
        // to find another free name instead of replacing the first file.
        _ = new PreferenceStore(directory.Path);

        string[] names = directory.FileNames();
        Assert.Equal(2, names.Length);
        Assert.All(names, name => Assert.StartsWith("prefs.json.corrupt-", name));
        // Sorted by content, because the test does not fix which of the two names belongs to which
        // load.
        string[] contents = names.Select(name => File.ReadAllText(Path.Combine(directory.Path, name))).Order().ToArray();
        Assert.Equal(["first", "second"], contents);
        Assert.Equal(2, log.Errors.Length);
    }

    [Fact]
    public void DirectoryWhereTheFileShouldBe_IsMovedAside_AndSavesWorkAgain()
    {
        // Left as it was, it would fail every save of the run and lose all progress without a word to the player.
        using var directory = new TempDirectory();
        string filePath = Path.Combine(directory.Path, PreferenceStore.DefaultFileName);
        // A directory cannot be replaced by a file of the same name, so a save can succeed only
        // once the load has moved it away.
        Directory.CreateDirectory(filePath);
        using var log = new LogCapture(directory.Path);

        var store = new PreferenceStore(directory.Path);

        Assert.Equal(0, store.Count);
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("PreferenceStore -> Load -> ", error);
        Assert.Contains("it is a directory", error);
        store.SetInt("level", 2);
        Assert.True(store.Save());
        Assert.Equal(2, new PreferenceStore(directory.Path).GetInt("level"));
        // Looks for directories because FileNames lists only files; what was set aside is still a
        // directory.
        Assert.Single(Directory.GetDirectories(directory.Path, "prefs.json.corrupt-*"));
    }
}
