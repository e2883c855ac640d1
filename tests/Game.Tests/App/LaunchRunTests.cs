namespace Vellomar.Tamble.Tests.App;

/// <summary>What a launch of the built game prints and repeats, seen from outside the process.</summary>
public sealed class LaunchRunTests
{
    // Progress past the thirty authored levels, then four from the shuffled repetition. Starting there keeps the run
    // short and clear of thirty levels of play, which a seed does not yet repeat shot for shot.
    private const int AuthoredLevels = 30;
    private const string RepeatedLevels = "4";

    private static string[] RepeatedOrder(string output) =>
        output.Split('\n').Where(line => System.Text.RegularExpressions.Regex.IsMatch(line, "^autoplay: level +3[1-4] "))
            .Select(line => line[..45]).ToArray();

    [Fact]
    public void RepeatedLevels_ComeInANewOrderOnEachLaunch_UnlessASeedIsGiven()
    {
        using var first = GameProcess.StartAtLevel(AuthoredLevels, "--headless", "--autoplay", "--levels", RepeatedLevels);
        using var second = GameProcess.StartAtLevel(AuthoredLevels, "--headless", "--autoplay", "--levels", RepeatedLevels);
        using var seededFirst = GameProcess.StartAtLevel(AuthoredLevels, "--headless", "--autoplay", "--levels", RepeatedLevels, "--seed", "7");
        using var seededSecond = GameProcess.StartAtLevel(AuthoredLevels, "--headless", "--autoplay", "--levels", RepeatedLevels, "--seed", "7");

        var orders = new[] { first, second, seededFirst, seededSecond }.Select(run =>
        {
            var (code, output, error) = run.Finish();
            Assert.True(code == 0, error);
            var order = RepeatedOrder(output);
            Assert.Equal(4, order.Length);
            return string.Join("\n", order);
        }).ToArray();

        Assert.NotEqual(orders[0], orders[1]);
        Assert.Equal(orders[2], orders[3]);
    }

    [SkippableFact]
    public void AWindowedRun_PrintsOnlyWarningsAndItsOwnLines_AndKeepsTheFullLogInTheDataFolder()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs a display");
        using var run = GameProcess.Start("--autoplay", "--levels", "1");
        var (code, output, error) = run.Finish();

        Assert.True(code == 0, $"exit code {code}\n{error}\n{output}");
        var console = (output + error).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The player's own summary lines and warnings: no information entries, nothing from the sound back end, and at
        // most one line of ours about a missing sound card.
        Assert.All(console, line => Assert.True(line.StartsWith("autoplay: ", StringComparison.Ordinal)
            || line.StartsWith("[warning] ", StringComparison.Ordinal), $"unexpected console line: {line}"));
        Assert.True(console.Count(line => line.Contains("AudioEngine", StringComparison.Ordinal)) <= 1);
        var log = File.ReadAllText(Path.Combine(run.DataDirectory, "tamble.log"));
        Assert.Contains("[log] AppInfoReader -> PrintData: ", log);
        Assert.Contains("productName = Tamble", log);
    }
}
