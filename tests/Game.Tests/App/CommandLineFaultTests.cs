/*
 * Runs the game as a child process with bad arguments or surroundings and checks its exit code and
 * the exact shape of stderr. Code 2 stands for a usage error, followed by the usage line, and code
 * 1 for a run that could not do its work. Paths that need preparing are built inside the test from
 * its own temporary folder. The last test calls Program directly, because it checks plain
 * arithmetic.
 */
using Vellomar.Tamble.App;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.App;

/// <summary>Command lines that used to end in a trace, a crash or a silent success: each is one line on stderr and its exit code.</summary>
public sealed class CommandLineFaultTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own folder,
    /// removed by Dispose.
    /// </summary>
    private readonly TempFolder _folder = new();

    private string Root => _folder.Path;

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("--data-dir|", "Tamble: --data-dir needs a non-empty path")]
    [InlineData("--screenshot|", "Tamble: --screenshot needs a non-empty path")]
    [InlineData("--autoplay|--shots|", "Tamble: --shots needs a non-empty path")]
    [InlineData("--content-dir|", "Tamble: --content-dir needs a non-empty path")]
    [InlineData("--print-progress|--autoplay", "Tamble: --print-progress only reads; drop --autoplay")]
    [InlineData("--print-progress|--headless|--frames|5", "Tamble: --print-progress only reads; drop --headless")]
    [InlineData("--validate-content|--scene|core", "Tamble: --validate-content only reads; drop --scene")]
    [InlineData("--validate-content|--print-progress", "Tamble: --print-progress and --validate-content are separate queries; give one")]
    [InlineData("--analytics-report|--autoplay", "Tamble: --analytics-report only reads; drop --autoplay")]
    public void UsageErrors_ExitTwoWithTheReasonFirst(string args, string line)
    {
        // The bar separates arguments because a trailing one yields an empty string: "--data-dir|"
        // becomes the option followed by an empty value, which differs from leaving the value out.
        var result = TambleProcess.Run(args.Split('|'));

        Assert.True(result.ExitCode == 2, result.ToString());
        Assert.Equal(line, result.ErrorLines[0]);
        Assert.StartsWith("usage: Tamble", result.ErrorLines[1]);
        Assert.Equal(2, result.ErrorLines.Length);
    }

    public static TheoryData<string, Dictionary<string, string?>> NoDisplays => new()
    {
        { "no display named", new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null } },
        { "a display that does not answer", new() { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null } },
    };

    [SkippableTheory]
    [MemberData(nameof(NoDisplays))]
    public void WindowWithoutDisplay_IsOneLineAndExitOne(string why, Dictionary<string, string?> environment)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "displays are named by the environment on Linux only");
        var result = TambleProcess.Run(["--frames", "5", "--data-dir", Path.Combine(Root, "data")], environment);

        Assert.True(result.ExitCode == 1, $"{why}: {result}");
        Assert.Equal(["Tamble: no display: use --headless or run under xvfb-run"], result.ErrorLines);
    }

    /// <summary>
    /// Each row holds a function rather than a path, since this data is static and the temporary
    /// folder exists only once a test instance does. The last value is the start of the expected
    /// reason; an empty one leaves the wording open.
    /// </summary>
    public static TheoryData<string, Func<string, string>, string> UnwritableScreenshots => new()
    {
        { "a directory", root => Directory.CreateDirectory(Path.Combine(root, "shot.png")).FullName, "it is a directory" },
        { "a path under a file", root => { File.WriteAllText(Path.Combine(root, "file"), "x"); return Path.Combine(root, "file", "shot.png"); }, "" },
        { "a read-only folder", root => TempFolder.ReadOnlyIn(root, "shot.png"), "" },
        { "a place where no file can be made", _ => "/proc/tamble-shot.png", "" },
    };

    [SkippableTheory]
    [MemberData(nameof(UnwritableScreenshots))]
    public void UnwritableScreenshot_IsOneLineAndExitOne(string why, Func<string, string> arrange, string reason)
    {
        var path = arrange(Root);
        // File permissions do not stop root, so the read-only row would prove nothing there. The
        // check needs the path from arrange and must come after it.
        Skip.If(why == "a read-only folder" && TempFolder.CanWrite(Path.GetDirectoryName(path)!), "root writes anywhere");
        var result = TambleProcess.Run(["--frames", "5", "--screenshot", path, "--data-dir", Path.Combine(Root, "data")]);

        Assert.True(result.ExitCode == 1, $"{why}: {result}");
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith($"Tamble: cannot write screenshot '{path}': {reason}", line);
        // With an empty expected reason the prefix check passes even if nothing follows the colon,
        // so the length check demands some text there.
        Assert.True(line.Length > $"Tamble: cannot write screenshot '{path}': ".Length, "the line gives a reason");
    }

    /// <summary>
    /// The first two rows fit 7,200 frames a level plus 1,200: 1 gives 8,400 and 12 gives 87,600.
    /// At 300,000 levels the product is 2,160,000,000, above int.MaxValue (2,147,483,647), so the
    /// cap must stop at that maximum instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(1, 8_400)]
    [InlineData(12, 87_600)]
    [InlineData(300_000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void AutoplayFrameCap_NeverWrapsBelowZero(int levels, int cap) => Assert.Equal(cap, Program.AutoplayFrameCap(levels));

}
