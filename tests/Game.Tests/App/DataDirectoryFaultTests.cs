/*
 * Starts the game on damaged or unusable data directories and inspects both its messages and what
 * is left on disk. The cases fall into three groups: a directory that cannot be written, where
 * play goes on unsaved; a directory standing where the store or its temporary file belongs, where
 * saving must still work; and a corrupt store under a read-only query, which must stay untouched.
 * Each case works in its own temporary folder.
 */
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.App;

/// <summary>
/// A data directory that cannot hold the store: the game still plays, and says once on stderr, whatever the log level,
/// that progress will not be saved. A directory where the store file should be is moved aside instead.
/// </summary>
public sealed class DataDirectoryFaultTests : IDisposable
{
    /// <summary>
    /// Only the fixed start of the message is matched, as the reason after it varies with the
    /// obstacle.
    /// </summary>
    private const string NotSaved = "Tamble: progress will not be saved: ";

    private readonly TempFolder _folder = new();

    private string Root => _folder.Path;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rows are functions run inside the test, because they need the instance's temporary
    /// folder. Two obstacles use a plain file where a directory is needed, so they do not depend on
    /// the user's permissions.
    /// </summary>
    public static TheoryData<string, Func<string, string>> Unwritable => new()
    {
        { "a file in its place", root => { var path = Path.Combine(root, "data"); File.WriteAllText(path, "x"); return path; } },
        { "under a file", root => { File.WriteAllText(Path.Combine(root, "file"), "x"); return Path.Combine(root, "file", "data"); } },
        { "a read-only folder", root => TempFolder.ReadOnlyIn(root, "data") },
        { "a place where no folder can be made", _ => "/proc/tamble-data" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unwritable))]
    public void UnwritableDataDirectory_PlaysAndSaysSoOnce(string why, Func<string, string> arrange)
    {
        var data = arrange(Root);
        Skip.If(why == "a read-only folder" && TempFolder.CanWrite(Path.GetDirectoryName(data)!), "this user writes anywhere");

        // With the level "none" the log is silent, so finding the line there shows that it does
        // not travel through the log.
        foreach (var level in new[] { "info", "none" })
        {
            var result = TambleProcess.Run(["--headless", "--frames", "30", "--data-dir", data, "--log-level", level]);

            Assert.True(result.ExitCode == 0, $"{why}, log level {level}: {result}");
            // Exactly one line may match the prefix; other lines on stderr are allowed, such as
            // log errors.
            Assert.Single(result.ErrorLines, line => line.StartsWith(NotSaved, StringComparison.Ordinal));
            // Failures never pass for output: the log's errors go to stderr too.
            Assert.DoesNotContain("[error]", result.StdOut);
        }
    }

    [Fact]
    public void DirectoryWhereTheStoreShouldBe_IsMovedAsideAndProgressSaved()
    {
        var data = Path.Combine(Root, "data");
        // This creates a directory, not a file, under the store's own name.
        Directory.CreateDirectory(Path.Combine(data, "prefs.json"));

        var result = TambleProcess.Run(["--headless", "--frames", "300", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain(result.ErrorLines, line => line.StartsWith(NotSaved, StringComparison.Ordinal));
        Assert.Contains("moved it aside", result.StdErr);
        // File.Exists is false for a directory, so this passes only when a real file has taken
        // over the name. The next check finds the old directory beside it under a new name.
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the store was saved");
        Assert.Single(Directory.GetDirectories(data, "prefs.json.corrupt-*"));
    }

    [Fact]
    public void DirectoryWhereTheTemporaryFileShouldBe_DoesNotStopSaves()
    {
        var data = Path.Combine(Root, "data");
        Directory.CreateDirectory(Path.Combine(data, "prefs.json.tmp"));

        var result = TambleProcess.Run(["--headless", "--frames", "300", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        // Both forms of failure are ruled out: an error in the log and the plain notice that
        // nothing will be saved.
        Assert.DoesNotContain(result.ErrorLines, line => line.StartsWith("[error]", StringComparison.Ordinal) || line.StartsWith(NotSaved, StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the store was saved");
    }

    [Theory]
    [InlineData("not a store")]
    [InlineData("")]
    public void PrintProgress_OnACorruptStore_ChangesNothing(string text)
    {
        var data = Directory.CreateDirectory(Path.Combine(Root, "data")).FullName;
        var store = Path.Combine(data, "prefs.json");
        File.WriteAllText(store, text);

        // Unlike a playing run, which may move an obstacle aside, the query has to report without
        // repairing anything. Text that is no store, or an empty file, reads as level 0.
        var result = TambleProcess.Run(["--print-progress", "--data-dir", data]);

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Contains("player_level_current_TAMBLE = 0", result.StdOut);
        // The store must be the sole entry, so a log, a backup or a temporary file left in the
        // folder would fail the test.
        Assert.Equal([store], Directory.GetFileSystemEntries(data));
        Assert.Equal(text, File.ReadAllText(store));
    }
}
