/*
 * Tests that hold the README and the scene list to the state of the clone. The README is read from
 * the repository root, which is found by walking up from the test binaries, and its layout block
 * is turned into relative paths that must exist on disk. A separate scan looks for paths that
 * climb out of the clone. The scene list comes from a run of the game and is measured, not
 * compared with fixed text.
 */
using System.Text.RegularExpressions;

namespace Vellomar.Tamble.Tests.App;

/// <summary>What the README promises a fresh clone, checked against the clone.</summary>
public sealed partial class ReadmeTests
{
    private static string RepositoryRoot()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "Tamble.slnx"))) return directory.FullName;
        }
        throw new InvalidOperationException("no Tamble.slnx above the test binaries");
    }

    private static string[] Readme() => File.ReadAllLines(Path.Combine(RepositoryRoot(), "README.md"));

    /// <summary>The paths of the layout block: top-level entries, the folders listed under one, the folders in parentheses.</summary>
    private static IEnumerable<string> LayoutPaths(string[] readme)
    {
        // The block runs from the Tamble.slnx line to the closing fence.
        var start = Array.FindIndex(readme, line => line.StartsWith("Tamble.slnx ", StringComparison.Ordinal));
        Assert.True(start >= 0, "the README has no layout block");
        string? parent = null;
        for (var i = start; i < readme.Length && readme[i] != "```"; i++)
        {
            var line = readme[i];
            // Columns are set apart by two or more spaces, and the first part with a space inside
            // is taken as the description. Under "src/", an indented "Game/  Engine/  two
            // projects" yields src/Game/ and src/Engine/. The parent is joined without a
            // separator, so it needs its own trailing slash.
            var names = line.TrimStart().Split("  ", StringSplitOptions.RemoveEmptyEntries).Select(part => part.Trim())
                .TakeWhile(part => !part.Contains(' ')).ToArray();
            var top = !line.StartsWith(' ');
            if (top) parent = names[0];
            foreach (var name in names) yield return top ? name : parent + name;
            var inner = Parenthesised().Match(line);
            if (top && inner.Success)
            {
                foreach (var folder in inner.Groups[1].Value.Split(' ', StringSplitOptions.RemoveEmptyEntries)) yield return parent + folder;
            }
        }
    }

    [GeneratedRegex(@"\(((?:[A-Za-z]+/ ?)+)\)")]
    private static partial Regex Parenthesised();

    [Fact]
    public void EveryFileAndFolderTheLayoutNames_IsInTheClone()
    {
        var root = RepositoryRoot();
        var missing = LayoutPaths(Readme())
            .Where(path => path.EndsWith('/') ? !Directory.Exists(Path.Combine(root, path)) : !File.Exists(Path.Combine(root, path)))
            .ToArray();

        Assert.Empty(missing);
    }

    [Fact]
    public void NoCommand_ReachesOutsideTheClone()
    {
        Assert.DoesNotContain(Readme(), line => line.Contains("`../", StringComparison.Ordinal) || line.Contains(" ../", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSceneList_AlignsItsDescriptionsInOneColumn()
    {
        using var run = GameProcess.Start("--list-scenes");
        var (code, output, error) = run.Finish();

        Assert.True(code == 0, error);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The match length is the column where the description starts: "ab  x" and "abc x" both
        // give 4. Empty output gives no column and fails too.
        var columns = lines.Select(line => Regex.Match(line, @"^\S+\s+").Length).Distinct().ToArray();
        Assert.Single(columns);
    }
}
