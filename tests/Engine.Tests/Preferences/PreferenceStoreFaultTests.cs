/*
 * Checks how PreferenceStore behaves when its file, its temporary file or its directory is not
 * what it expects. Each test arranges the disk inside a TempDirectory, then loads, saves or
 * probes, and judges the outcome by the return values, the files that remain and, in several
 * tests, the captured log. A writable store has to clear the obstacle and save again, while a
 * read-only one has to leave the disk untouched. Cases that depend on pipes, devices or symbolic
 * links are skipped on systems that lack them.
 */
using System.Diagnostics;
using System.Text;
using Vellomar.Engine.Preferences;

namespace Vellomar.Engine.Tests.Preferences;

/// <summary>Things standing where the store or its temporary file should be, and stores opened only to read.</summary>
public sealed class PreferenceStoreFaultTests
{
    private const string ValidFile = """{ "version": 1, "values": { "level": { "int": 3 } } }""";

    [Fact]
    public void ByteOrderMark_BeforeTheText_IsAccepted()
    {
        using var directory = new TempDirectory();
        // The mark is written as raw bytes because Encoding.UTF8.GetBytes does not emit one.
        File.WriteAllBytes(Path.Combine(directory.Path, PreferenceStore.DefaultFileName), [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(ValidFile)]);
        using var log = new LogCapture(directory.Path);

        var store = new PreferenceStore(directory.Path);

        Assert.Equal(3, store.GetInt("level"));
        Assert.Empty(log.Entries);
        Assert.Equal([PreferenceStore.DefaultFileName], directory.FileNames());
    }

    /// <summary>
    /// Each action creates its obstacle at the store's own path. The directory row creates a child,
    /// which makes the parent too, so a directory that is not empty has to be moved. The device row
    /// would supply bytes without end to a load that tried to read it through.
    /// </summary>
    public static TheoryData<string, Action<string>> NotRegularFiles => new()
    {
        { "a named pipe", path => MakeFifo(path) },
        { "a directory", path => Directory.CreateDirectory(Path.Combine(path, "inside")) },
        { "a link to a device", path => File.CreateSymbolicLink(path, "/dev/zero") },
    };

    [SkippableTheory]
    [MemberData(nameof(NotRegularFiles))]
    public void NotARegularFile_InPlaceOfTheStore_IsMovedAsideWithoutWaiting(string why, Action<string> plant)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "pipes, devices and links as on Linux");
        using var directory = new TempDirectory();
        var filePath = Path.Combine(directory.Path, PreferenceStore.DefaultFileName);
        plant(filePath);
        using var log = new LogCapture(directory.Path);

        // A pipe blocks its reader until someone writes; give the load a few seconds, not forever.
        var load = Task.Run(() =>
        {
            // The current runtime belongs to a thread, and the task runs on another one; without
            // this call the load's error would not reach the capture.
            log.MakeCurrent();
            return new PreferenceStore(directory.Path);
        });
        // Wait gives false after five seconds, so a blocked load fails the test with the case's
        // name instead of hanging the run. Result is read only after this, when it can no longer
        // block.
        Assert.True(load.Wait(TimeSpan.FromSeconds(5)), $"{why}: the load did not return");
        var store = load.Result;

        Assert.Equal(0, store.Count);
        Assert.Single(log.Errors);
        // Both checks are needed, since File.Exists answers false for a directory.
        Assert.False(File.Exists(filePath) || Directory.Exists(filePath), $"{why}: still in place");
        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(directory.Path).GetInt("level"));
    }

    /// <summary>
    /// The actions get the temporary path and a victim file in another directory. With the first
    /// link in place, a save that simply opened the temporary name for writing would overwrite the
    /// victim.
    /// </summary>
    public static TheoryData<string, Action<string, string>> PlantedTemporaryFiles => new()
    {
        { "a link to another file", (temp, victim) => File.CreateSymbolicLink(temp, victim) },
        { "a broken link", (temp, victim) => File.CreateSymbolicLink(temp, victim + ".gone") },
        { "a stale file", (temp, _) => File.WriteAllText(temp, "half a save") },
        { "a directory", (temp, _) => Directory.CreateDirectory(temp) },
    };

    [SkippableTheory]
    [MemberData(nameof(PlantedTemporaryFiles))]
    public void WhateverStandsAtTheTemporaryName_IsNeverWrittenThrough(string why, Action<string, string> plant)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "symbolic links without privileges");
        using var directory = new TempDirectory();
        using var elsewhere = new TempDirectory();
        var victim = Path.Combine(elsewhere.Path, "victim.txt");
        File.WriteAllText(victim, "someone else's file");
        var store = new PreferenceStore(directory.Path);
        // Planted after the store has loaded, so that Save is what meets the obstacle and not the
        // constructor.
        plant(Path.Combine(directory.Path, PreferenceStore.DefaultFileName + ".tmp"), victim);

        store.SetInt("level", 7);
        Assert.True(store.Save(), why);

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        Assert.Equal(7, new PreferenceStore(directory.Path).GetInt("level"));
        Assert.False(File.Exists(Path.Combine(directory.Path, PreferenceStore.DefaultFileName + ".tmp")), $"{why}: a file is left at the temporary name");
    }

    /// <summary>
    /// The empty text checks that a file of zero length is treated as unusable too, not as a store
    /// without values.
    /// </summary>
    [Theory]
    [InlineData("not a store")]
    [InlineData("")]
    public void ReadOnlyStore_LeavesAnUnusableFileAsItIs_AndNeverSaves(string text)
    {
        using var directory = new TempDirectory();
        var filePath = Path.Combine(directory.Path, PreferenceStore.DefaultFileName);
        File.WriteAllText(filePath, text);
        using var log = new LogCapture(directory.Path);

        var store = PreferenceStore.OpenReadOnly(directory.Path);
        // Setting a value on a read-only store does not throw; the refusal shows up as false from
        // Save.
        store.SetInt("level", 2);

        Assert.False(store.Save());
        Assert.Equal([PreferenceStore.DefaultFileName], directory.FileNames());
        Assert.Equal(text, File.ReadAllText(filePath));
        // One entry covers the load and the refused save together.
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// Each function prepares the root and returns the directory to probe; a null problem means the
    /// probe must succeed. The first row returns a path with two missing levels, so a directory
    /// that does not exist yet has to count as writable.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string?> DataDirectories => new()
    {
        { "a fresh folder", root => Path.Combine(root, "new", "data"), null },
        { "a file in its place", root => { var path = Path.Combine(root, "data"); File.WriteAllText(path, "x"); return path; }, "cannot write to" },
        { "under a file", root => { File.WriteAllText(Path.Combine(root, "file"), "x"); return Path.Combine(root, "file", "data"); }, "cannot write to" },
        { "a place where no folder can be made", _ => "/proc/vellomar-data", "cannot write to" },
    };

    [SkippableTheory]
    [MemberData(nameof(DataDirectories))]
    public void CheckWritable_TriesTheDirectoryOnce(string why, Func<string, string> arrange, string? problem)
    {
        Skip.If(why.Contains("/proc", StringComparison.Ordinal) && !OperatingSystem.IsLinux());
        using var root = new TempDirectory();
        var data = arrange(root.Path);
        using var log = new LogCapture(root.Path);

        var reason = new PreferenceStore(data).CheckWritable();

        // The expected start holds the problem and the full path in quotes, as in "cannot write to
        // '<root>/data': ". The cause after the colon is left open, because its text may differ
        // between systems.
        if (problem is null) Assert.Null(reason);
        else Assert.StartsWith($"{problem} '{Path.GetFullPath(data)}': ", reason);
        // The probe leaves nothing behind.
        if (Directory.Exists(data)) Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    /// <summary>
    /// Runs the mkfifo tool, since File has no method that creates a pipe at a path. It waits for
    /// the exit so that the pipe exists before the load starts, and a non-zero exit code fails the
    /// test here and not later in a confusing place.
    /// </summary>
    private static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
