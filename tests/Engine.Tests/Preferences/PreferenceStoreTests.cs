/*
 * Pins how PreferenceStore keeps typed values in memory and on disk. Nearly every test makes a
 * fresh TempDirectory, writes through one store, calls Save, then opens a second store on the same
 * directory, so what it reads can only have come from the file. The rest look at the edges: absent
 * files and directories, a save that fails, reads of the wrong type, rejected arguments and
 * writers on several threads. Since a getter answers with its default when the key is missing or
 * of another type, the defaults are mostly picked to differ from the stored value, so that a lost
 * key cannot pass for a kept one.
 */
using Vellomar.Engine.Preferences;

namespace Vellomar.Engine.Tests.Preferences;

public sealed class PreferenceStoreTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_SurvivesSaveAndReload(int value)
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        store.SetInt("key", value);
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(directory.Path);
        // The default 12345 is none of the inline values, so a key that was lost on the way fails
        // here, even for the case 0.
        Assert.Equal(value, reloaded.GetInt("key", defaultValue: 12345));
        Assert.Equal(PreferenceKind.Int, reloaded.GetKind("key"));
    }

    // Bit patterns, so that -0 and NaN compare exactly and show readably in the test names.
    [Theory]
    [InlineData(0x3DCCCCCDu)] // 0.1f
    [InlineData(0x3EAAAAABu)] // 1/3f
    [InlineData(0x00000001u)] // float.Epsilon, the smallest subnormal
    [InlineData(0x007FFFFFu)] // the largest subnormal
    [InlineData(0x80000000u)] // -0f
    [InlineData(0x00000000u)] // 0f
    [InlineData(0x3F800001u)] // the float after 1
    [InlineData(0x4B800001u)] // 16777218f, above the exact-integer range
    [InlineData(0x7F7FFFFFu)] // float.MaxValue
    [InlineData(0xFF7FFFFFu)] // float.MinValue
    [InlineData(0x7F800000u)] // +infinity
    [InlineData(0xFF800000u)] // -infinity
    public void Float_SurvivesSaveAndReload_BitForBit(uint bits)
    {
        using var directory = new TempDirectory();
        // The value travels as a float, but the test keeps the bits to compare with, since -0f ==
        // 0f would hide a lost sign.
        float value = BitConverter.UInt32BitsToSingle(bits);
        var store = new PreferenceStore(directory.Path);
        store.SetFloat("key", value);
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(directory.Path);
        // Compares bits, not floats: 0x80000000 and 0x00000000 are equal as floats, yet must come
        // back as the different values they were.
        Assert.Equal(bits, BitConverter.SingleToUInt32Bits(reloaded.GetFloat("key", defaultValue: 12345f)));
        Assert.Equal(PreferenceKind.Float, reloaded.GetKind("key"));
    }

    [Fact]
    public void NaN_SurvivesSaveAndReload_AsNaN()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        // A NaN with its lowest payload bit set. Only its being NaN is required to survive, so
        // this case stands apart from the bit-for-bit theory.
        store.SetFloat("key", BitConverter.UInt32BitsToSingle(0x7FC00001u));
        Assert.True(store.Save());

        Assert.True(float.IsNaN(new PreferenceStore(directory.Path).GetFloat("key")));
    }

    /// <summary>
    /// Each pair is a label and the text to store. The text covers what a JSON writer has to
    /// escape, characters beyond ASCII, a string that is itself JSON, and one of 200,000
    /// characters.
    /// </summary>
    public static TheoryData<string, string> StringCases => new()
    {
        { "empty", "" },
        { "ascii", "hello" },
        { "non-ASCII", "é 漢字 🙂" },
        { "JSON and HTML specials", "\"quoted\" \\back\\ <tag> & 'single' /slash/" },
        { "control characters", "line\nfeed\ttab\r\0nul\u0001\u001f\u007f" },
        { "JSON text", "{\"remote_key\":\"1\",\"other\":\"[1,2]\"}" },
        { "long", new string('x', 200_000) },
    };

    [Theory]
    [MemberData(nameof(StringCases))]
    public void String_SurvivesSaveAndReload(string caseName, string value)
    {
        // The label is there just to name the case in the test results; the discard counts as a
        // use of the parameter.
        _ = caseName;
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        store.SetString("key", value);
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(directory.Path);
        Assert.Equal(value, reloaded.GetString("key", "default"));
        Assert.Equal(PreferenceKind.String, reloaded.GetKind("key"));
    }

    [Fact]
    public void ManyKeysOfEveryType_SurviveSaveAndReload_WithTheirTypes()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        string[] keys = ["", "player_level_current_TAMBLE", "with \"quotes\" and \\", "ключ 🙂", "a.b/c", "values", "version"];
        for (int i = 0; i < keys.Length; i++)
        {
            // The prefix gives each type its own key. With the bare name, the three setters would
            // replace one another, because a key holds one value of one type.
            store.SetInt("int " + keys[i], i);
            // Adding 0.5 to a small integer is exact in binary, so the reloaded value can be
            // compared without a tolerance.
            store.SetFloat("float " + keys[i], i + 0.5f);
            store.SetString("string " + keys[i], "text " + i);
        }
        // keys[0] is the empty string, stored here without a prefix, so the empty key itself has
        // to survive too.
        store.SetInt(keys[0], -7);
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(directory.Path);
        // Seven names times three types, plus the empty key, makes 22 entries. A key that was
        // merged or dropped would change the count.
        Assert.Equal(3 * keys.Length + 1, reloaded.Count);
        Assert.Equal(-7, reloaded.GetInt(keys[0]));
        for (int i = 0; i < keys.Length; i++)
        {
            Assert.Equal(i, reloaded.GetInt("int " + keys[i], -1));
            Assert.Equal(i + 0.5f, reloaded.GetFloat("float " + keys[i], -1f));
            Assert.Equal("text " + i, reloaded.GetString("string " + keys[i]));
        }
    }

    [Fact]
    public void MissingFile_IsAnEmptyStore_AndNothingIsWrittenUntilSave()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture(directory.Path);

        var store = new PreferenceStore(directory.Path);

        Assert.Equal(0, store.Count);
        Assert.False(store.HasKey("anything"));
        Assert.Equal(5, store.GetInt("anything", 5));
        Assert.Equal(Path.Combine(directory.Path, PreferenceStore.DefaultFileName), store.FilePath);
        // The write comes before the look at the directory, so the test shows that neither opening
        // the store nor setting a value creates a file.
        store.SetInt("written", 1);
        Assert.Empty(directory.FileNames());
        // A file that does not exist yet is the normal first run, so nothing may be logged for it.
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void MissingDirectory_IsAnEmptyStore_AndSaveCreatesIt()
    {
        using var directory = new TempDirectory();
        // Two levels are missing, so Save has to create the parent as well as the directory
        // itself.
        string nested = Path.Combine(directory.Path, "not", "yet");

        var store = new PreferenceStore(nested, "settings.json");
        Assert.Equal(0, store.Count);
        store.SetString("key", "value");
        Assert.True(store.Save());

        Assert.True(File.Exists(Path.Combine(nested, "settings.json")));
        Assert.Equal("value", new PreferenceStore(nested, "settings.json").GetString("key"));
    }

    [Fact]
    public void Writes_StayInMemoryUntilSave()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        store.SetInt("saved", 1);
        store.Save();

        store.SetInt("unsaved", 2);
        store.DeleteKey("saved");

        Assert.True(store.HasUnsavedChanges);
        // A second store reads the file as the last Save left it: "saved" is still there although
        // the first store has deleted it, and "unsaved" has not arrived.
        var other = new PreferenceStore(directory.Path);
        Assert.True(other.HasKey("saved"));
        Assert.False(other.HasKey("unsaved"));
    }

    [Fact]
    public void Save_ReplacesTheFile_AndLeavesNoTemporaryFile()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        // The first round creates the file and the next two replace an existing one, which are
        // different cases for a file system.
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("counter", i);
            Assert.True(store.Save());
            Assert.False(store.HasUnsavedChanges);
            // Compares the whole listing, so a temporary file left beside the preferences would
            // fail the test.
            Assert.Equal([PreferenceStore.DefaultFileName], directory.FileNames());
            Assert.Equal(i, new PreferenceStore(directory.Path).GetInt("counter", -1));
        }
    }

    [Fact]
    public void Save_WhenTheDirectoryCannotBeCreated_ReturnsFalse_LogsAnError_AndKeepsTheChangesUnsaved()
    {
        using var directory = new TempDirectory();
        string blocker = Path.Combine(directory.Path, "blocker");
        // A regular file stands where a parent directory is needed, so creating "blocker/data"
        // fails without any change of permissions.
        File.WriteAllText(blocker, "a file where the data directory should be");
        using var log = new LogCapture(directory.Path);
        var store = new PreferenceStore(Path.Combine(blocker, "data"));
        store.SetInt("key", 1);

        Assert.False(store.Save());

        // After a failed save the value stays readable and still counts as unsaved, so a caller
        // can try Save again later.
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(1, store.GetInt("key"));
        // Exactly one error, and it comes from Save: opening the store on the unusable path must
        // neither throw nor log an error.
        string error = Assert.Single(log.Errors);
        Assert.StartsWith("PreferenceStore -> Save -> ", error);
    }

    [Fact]
    public void DeleteKey_PersistsAfterSave()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        store.SetInt("kept", 1);
        store.SetFloat("deleted", 2f);
        store.Save();

        var reopened = new PreferenceStore(directory.Path);
        // The deletion runs on a reopened store, so it removes a key that came from the file. The
        // result tells whether the key was there: true the first time, false on the repeat and for
        // an unknown key.
        Assert.True(reopened.DeleteKey("deleted"));
        Assert.False(reopened.DeleteKey("deleted"));
        Assert.False(reopened.DeleteKey("never there"));
        reopened.Save();

        var reloaded = new PreferenceStore(directory.Path);
        Assert.False(reloaded.HasKey("deleted"));
        Assert.Equal(7f, reloaded.GetFloat("deleted", 7f));
        Assert.Equal(1, reloaded.GetInt("kept"));
    }

    [Fact]
    public void DeleteAll_PersistsAfterSave_AndEveryReadReturnsItsDefault()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        store.SetInt("int", 1);
        store.SetFloat("float", 2f);
        store.SetString("string", "three");
        store.Save();

        var reopened = new PreferenceStore(directory.Path);
        reopened.DeleteAll();
        Assert.True(reopened.Save());

        var reloaded = new PreferenceStore(directory.Path);
        Assert.Equal(0, reloaded.Count);
        Assert.Equal(-1, reloaded.GetInt("int", -1));
        Assert.Equal(-2f, reloaded.GetFloat("float", -2f));
        Assert.Equal("none", reloaded.GetString("string", "none"));
        // Saving an empty store leaves a file without entries; the file is not removed.
        Assert.Equal([PreferenceStore.DefaultFileName], directory.FileNames());
    }

    /// <summary>
    /// The six ordered pairs of two different types out of three: what the key is written as, then
    /// what it is read as.
    /// </summary>
    public static TheoryData<string, string> TypeMismatchCases => new()
    {
        { "int", "float" },
        { "int", "string" },
        { "float", "int" },
        { "float", "string" },
        { "string", "int" },
        { "string", "float" },
    };

    [Theory]
    [MemberData(nameof(TypeMismatchCases))]
    public void GetterOfAnotherType_ReturnsItsDefault_BeforeAndAfterReload(string writtenAs, string readAs)
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        switch (writtenAs)
        {
            case "int": store.SetInt("key", 42); break;
            case "float": store.SetFloat("key", 42f); break;
            // The text "42" could be parsed as a number, and 42f would convert to an int without
            // loss. The getters must still return their defaults, as no value is converted between
            // types.
            default: store.SetString("key", "42"); break;
        }
        store.Save();

        // Runs the same checks on the store that wrote the value and on one that loaded it, so the
        // type rule has to hold in memory and after a reload.
        foreach (PreferenceStore s in new[] { store, new PreferenceStore(directory.Path) })
        {
            Assert.True(s.HasKey("key"));
            switch (readAs)
            {
                case "int": Assert.Equal(-9, s.GetInt("key", -9)); break;
                case "float": Assert.Equal(-9f, s.GetFloat("key", -9f)); break;
                default: Assert.Equal("default", s.GetString("key", "default")); break;
            }
        }
    }

    [Fact]
    public void SetterOfAnotherType_ReplacesTheValueAndItsType()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);
        store.SetInt("key", 1);
        store.SetString("key", "now a string");
        store.Save();

        var reloaded = new PreferenceStore(directory.Path);
        // One entry, not two: the string took the place of the int under the same key, so GetInt
        // below gives 0 and not the old 1.
        Assert.Equal(1, reloaded.Count);
        Assert.Equal(PreferenceKind.String, reloaded.GetKind("key"));
        Assert.Equal(0, reloaded.GetInt("key"));
        Assert.Equal("now a string", reloaded.GetString("key"));
    }

    [Fact]
    public void GetString_WithoutDefault_ReturnsEmpty_AndANullDefaultIsReturnedAsNull()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);

        Assert.Equal("", store.GetString("absent"));
        // Leaving the default out gives "", but a null passed on purpose comes back as null, so
        // the two calls are not interchangeable.
        Assert.Null(store.GetString("absent", null));
    }

    [Fact]
    public void HandWrittenVersionOneFile_Loads()
    {
        // Pins the file format: a file written by hand (or by an older build) keeps loading.
        using var directory = new TempDirectory();
        // Each value is wrapped in an object whose member names its type. Infinity is written as a
        // string because JSON has no number for it, and "values" stands before "version", so
        // loading must not depend on their order.
        File.WriteAllText(Path.Combine(directory.Path, PreferenceStore.DefaultFileName), """
            {
              "values": {
                "level": { "int": 3 },
                "volume": { "float": 0.8 },
                "huge": { "float": "-Infinity" },
                "name": { "string": "Tamble" }
              },
              "version": 1,
              "written_by": "a later build may add members; they are ignored"
            }
            """);

        var store = new PreferenceStore(directory.Path);

        // Only the four members of "values" count as entries; "version" and "written_by" are not
        // preferences.
        Assert.Equal(4, store.Count);
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(0.8f, store.GetFloat("volume"));
        Assert.Equal(float.NegativeInfinity, store.GetFloat("huge"));
        Assert.Equal("Tamble", store.GetString("name"));
    }

    [Fact]
    public void NullKeysAndValues_AreRejected()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);

        Assert.Throws<ArgumentNullException>(() => store.SetInt(null!, 1));
        Assert.Throws<ArgumentNullException>(() => store.GetFloat(null!));
        Assert.Throws<ArgumentNullException>(() => store.HasKey(null!));
        Assert.Throws<ArgumentNullException>(() => store.SetString("key", null!));
        // The file name may not contain a directory part. Assert.Throws wants exactly
        // ArgumentException, so a derived type such as ArgumentNullException would not do.
        Assert.Throws<ArgumentException>(() => new PreferenceStore(directory.Path, "sub/prefs.json"));
        // The rejected setters must leave nothing behind, not even an entry for "key".
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void ConcurrentWritersAndSaves_LoseNothing()
    {
        using var directory = new TempDirectory();
        var store = new PreferenceStore(directory.Path);

        // Eight workers write 200 keys each. The worker number is part of the key, so no two write
        // the same one and all 1600 must be there at the end.
        Parallel.For(0, 8, thread =>
        {
            for (int i = 0; i < 200; i++)
            {
                store.SetInt($"t{thread}_{i}", i);
                // Saves at i = 0, 50, 100 and 150, so up to 32 saves overlap with each other and
                // with writes from other workers. A failed assertion in here is rethrown by
                // Parallel.For and fails the test.
                if (i % 50 == 0) Assert.True(store.Save());
            }
        });
        // Needed for the last keys: a worker does not save after i = 150, so its keys from 151 on
        // may not be in the file yet.
        Assert.True(store.Save());

        var reloaded = new PreferenceStore(directory.Path);
        Assert.Equal(8 * 200, reloaded.Count);
        Assert.Equal(199, reloaded.GetInt("t7_199"));
    }
}
