/*
 * Checks that the static PlayerPrefs calls act on the store of whichever runtime is current on the
 * thread. Each test builds a HeadlessHost before it touches the facade, and the calls then go
 * through that host's runtime. Stores live in temporary directories, and where the disk matters a
 * second store is opened on the same directory to read what was saved.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;

namespace Vellomar.Engine.Tests.Preferences;

/// <summary>The static facade over the current runtime's store.</summary>
public sealed class PlayerPrefsTests
{
    [Fact]
    public void Current_WhenUnset_ThrowsAnErrorThatSaysWhatToDo()
    {
        using var host = new HeadlessHost();

        Assert.False(PlayerPrefs.HasCurrent);
        var error = Assert.Throws<InvalidOperationException>(() => PlayerPrefs.GetInt("key"));
        Assert.Contains("RuntimeOptions.Preferences", error.Message);
        Assert.Contains("PlayerPrefs.Current = new PreferenceStore(", error.Message);
        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.Save());
    }

    [Fact]
    public void EveryMethod_ForwardsToCurrent()
    {
        using var directory = new TempDirectory();
        using var host = new HeadlessHost();
        var store = new PreferenceStore(directory.Path);
        PlayerPrefs.Current = store;

        PlayerPrefs.SetInt("int", 1);
        PlayerPrefs.SetFloat("float", 0.25f);
        PlayerPrefs.SetString("string", "text");
        PlayerPrefs.SetInt("deleted", 4);
        Assert.True(PlayerPrefs.DeleteKey("deleted"));
        Assert.True(PlayerPrefs.Save());

        Assert.Same(store, PlayerPrefs.Current);
        Assert.Equal(1, PlayerPrefs.GetInt("int"));
        Assert.Equal(0.25f, PlayerPrefs.GetFloat("float"));
        Assert.Equal("text", PlayerPrefs.GetString("string"));
        Assert.Equal("none", PlayerPrefs.GetString("absent", "none"));
        Assert.True(PlayerPrefs.HasKey("int"));
        Assert.False(PlayerPrefs.HasKey("deleted"));

        var reloaded = new PreferenceStore(directory.Path);
        // Four keys were set and "deleted" was removed before the save, so a count of 3 shows that
        // the deletion reached the file as well.
        Assert.Equal(3, reloaded.Count);
        Assert.Equal("text", reloaded.GetString("string"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        // A new store reads the file again, so a count of 0 proves that the saved file was emptied
        // and not just the store in memory.
        Assert.Equal(0, new PreferenceStore(directory.Path).Count);
    }

    [Fact]
    public void Each_runtime_reads_and_writes_the_store_its_host_was_given()
    {
        using var first = new TempDirectory();
        using var second = new TempDirectory();
        using var a = new HeadlessHost(options: new RuntimeOptions { Preferences = new PreferenceStore(first.Path) });
        using var b = new HeadlessHost(options: new RuntimeOptions { Preferences = new PreferenceStore(second.Path) });

        a.Runtime.MakeCurrent();
        PlayerPrefs.SetInt("level", 3);
        b.Runtime.MakeCurrent();
        Assert.False(PlayerPrefs.HasKey("level"));
        PlayerPrefs.SetInt("level", 7);
        // Nothing calls MakeCurrent after this point: the step itself has to make the runtime of a
        // current and leave it so, or the next read would give 7 from the other store instead of
        // 3.
        a.Step();

        Assert.Equal(3, PlayerPrefs.GetInt("level"));
        b.Step();
        Assert.Equal(7, PlayerPrefs.GetInt("level"));
    }
}
