/*
 * Checks that the static preference calls act on the store currently installed, and that they fail
 * with a usable message when there is none. Each test remembers the current store, installs its
 * own state and puts the old one back in a finally block, so a failed assertion cannot leak into
 * the next test.
 */
using Vellomar.Engine.Preferences;

namespace Vellomar.Engine.Tests.Preferences;

/// <summary>
/// The static facade. Its state is process-wide: only this class sets <see cref="PlayerPrefs.Current"/>, and xunit
/// runs the tests of one class one after another.
/// </summary>
public sealed class PlayerPrefsTests
{
    [Fact]
    public void Current_WhenUnset_ThrowsAnErrorThatSaysWhatToDo()
    {
        // HasCurrent is asked first, so an unset store is remembered as null without reading
        // Current.
        PreferenceStore? previous = PlayerPrefs.HasCurrent ? PlayerPrefs.Current : null;
        PlayerPrefs.Current = null;
        try
        {
            Assert.False(PlayerPrefs.HasCurrent);
            var error = Assert.Throws<InvalidOperationException>(() => PlayerPrefs.GetInt("key"));
            Assert.Contains("PlayerPrefs.Current = new PreferenceStore(", error.Message);
            Assert.Throws<InvalidOperationException>(() => PlayerPrefs.Save());
        }
        finally
        {
            PlayerPrefs.Current = previous;
        }
    }

    [Fact]
    public void EveryMethod_ForwardsToCurrent()
    {
        using var directory = new TempDirectory();
        PreferenceStore? previous = PlayerPrefs.HasCurrent ? PlayerPrefs.Current : null;
        var store = new PreferenceStore(directory.Path);
        PlayerPrefs.Current = store;
        try
        {
            PlayerPrefs.SetInt("int", 1);
            PlayerPrefs.SetFloat("float", 0.25f);
            PlayerPrefs.SetString("string", "text");
            // This key is deleted again before the save, which is why the reloaded store must hold
            // three entries, not four.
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

            // A second store on the same directory has only the disk to read from, so it proves
            // that Save wrote the values and did not just keep them in memory.
            var reloaded = new PreferenceStore(directory.Path);
            Assert.Equal(3, reloaded.Count);
            Assert.Equal("text", reloaded.GetString("string"));

            PlayerPrefs.DeleteAll();
            PlayerPrefs.Save();
            Assert.Equal(0, new PreferenceStore(directory.Path).Count);
        }
        finally
        {
            PlayerPrefs.Current = previous;
        }
    }
}
