/*
 * Covers LaunchOptions.Parse, which turns the argument list into options without starting the
 * game. The outcome has two forms: options with a null error, or null options with a one-line
 * reason. The first tests cover accepted input, from defaults to the option groups for autoplay,
 * development, services and logging. The final theory lists refused input with its exact message,
 * so changing a message in the parser means changing its row here.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.App;

namespace Vellomar.Tamble.Tests.App;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void NoArguments_GiveTheDefaults()
    {
        var options = LaunchOptions.Parse([], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.False(options.Headless);
        // Zero can only mean that no count was given, because "--frames 0" is refused.
        Assert.Equal(0, options.Frames);
        Assert.Equal((540, 960), (options.Width, options.Height));
        // Only warnings and errors reach the console unless asked; the log file keeps the rest.
        Assert.Equal(LogLevel.Warning, options.LogLevel);
        Assert.Null(options.ScreenshotPath);
        // Null rather than 0 marks a missing seed, since 0 is a seed one may ask for.
        Assert.Null(options.Seed);
        Assert.Null(options.DataDirectory);
        Assert.Null(options.Scene);
    }

    [Fact]
    public void EveryOption_IsRead()
    {
        // The capital X and the upper-case WARNING are deliberate parts of the input: size
        // separator and level name are read in any case. No --headless appears, as it cannot go
        // together with --screenshot.
        var options = LaunchOptions.Parse(
            ["--frames", "120", "--screenshot", "out/shot.png", "--window", "800X600", "--data-dir", "saves", "--log-level", "WARNING",
             "--scene", "core", "--list-scenes", "--social-sdk-fail", "-h"],
            out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.Equal(120, options.Frames);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal((800, 600), (options.Width, options.Height));
        Assert.Equal("saves", options.DataDirectory);
        Assert.Equal(LogLevel.Warning, options.LogLevel);
        Assert.Equal("core", options.Scene);
        Assert.True(options.ListScenes);
        Assert.True(options.SocialSdkFail);
        Assert.True(options.Help);
    }

    [Fact]
    public void TheAnalyticsReport_IsAQueryOfItsOwn()
    {
        var options = LaunchOptions.Parse(["--analytics-report", "--data-dir", "saves"], out var error);

        Assert.Null(error);
        Assert.True(options!.AnalyticsReport);
    }

    [Fact]
    public void AutoplayOptions_AreRead()
    {
        // --levels, --shots and --autoplay-miss are refused without --autoplay, and --shots also
        // without a window, so this line is a combination that passes both rules.
        var options = LaunchOptions.Parse(["--autoplay", "--levels", "200", "--shots", "shots", "--autoplay-miss", "1", "--replays-kept", "64"], out var error);

        Assert.Null(error);
        Assert.NotNull(options);
        Assert.True(options.Autoplay);
        Assert.Equal(200, options.Levels);
        Assert.Equal("shots", options.ShotsDirectory);
        Assert.Equal(1, options.AutoplayMiss);
        Assert.Equal(64, options.ReplaysKept);
    }

    /// <summary>
    /// --cheats alone turns on the development run, without --dev, and its tab name is read in any
    /// case. With --dev alone the tab stays null.
    /// </summary>
    [Theory]
    [InlineData("", false, null)]
    [InlineData("--dev", true, null)]
    [InlineData("--cheats game", true, Vellomar.Tools.ECheatTab.GAME)]
    [InlineData("--cheats SDK", true, Vellomar.Tools.ECheatTab.SDK)]
    public void DevelopmentOptions_MakeADevelopmentRunAndPickTheOverlayTab(string args, bool dev, Vellomar.Tools.ECheatTab? tab)
    {
        // Dropping empty entries matters for the first row: a plain split of an empty string
        // yields one empty argument instead of none.
        var options = LaunchOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries), out _)!;

        Assert.Equal(dev, options.Dev);
        Assert.Equal(tab, options.CheatsTab);
    }

    /// <summary>
    /// "-3" shows that a value may begin with a single dash and is not mistaken for the next
    /// option.
    /// </summary>
    [Theory]
    [InlineData("--seed 7", 7)]
    [InlineData("--seed -3", -3)]
    [InlineData("--seed 0", 0)]
    public void Seed_TakesAnyWholeNumber(string args, int expected) =>
        Assert.Equal(expected, LaunchOptions.Parse(args.Split(' '), out _)!.Seed);

    /// <summary>
    /// The --ads text is kept word for word, in its three forms of a switch, a list of settings and
    /// a file path. It is still checked while parsing: "fill=lots" is refused in the theory of bad
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData("off")]
    [InlineData("fill=0.5,load=0.2-1.5,display-fail=0.1")]
    [InlineData("settings/ads.json")]
    public void ServiceOptions_AreKeptForTheLauncher(string ads)
    {
        var options = LaunchOptions.Parse(["--remote-config", "http://127.0.0.1:8080/config.json", "--ads", ads], out var error);

        Assert.Null(error);
        Assert.Equal("http://127.0.0.1:8080/config.json", options!.RemoteConfigSource);
        Assert.Equal(ads, options.AdsSettings);
    }

    /// <summary>
    /// "log" is a second name for the info level, and "None" shows that mixed case is accepted.
    /// </summary>
    [Theory]
    [InlineData("--log-level info", LogLevel.Info)]
    [InlineData("--log-level log", LogLevel.Info)]
    [InlineData("--log-level error", LogLevel.Error)]
    [InlineData("--log-level None", LogLevel.None)]
    public void LogLevel_AcceptsEachNameInAnyCase(string args, LogLevel expected) =>
        Assert.Equal(expected, LaunchOptions.Parse(args.Split(' '), out _)!.LogLevel);

    /// <summary>
    /// A word starting with two dashes is never taken as a value, so "--screenshot --headless"
    /// reports a missing one, while "-5" gets as far as the number check. Counts are strict: a plus
    /// sign, a fraction, zero and 99999999999, which is beyond an int, share one message. Window
    /// sides must lie from 160 to 8192, so 100 and 9000 fail, as does a third part. "--cheats 3" is
    /// refused although .NET enum parsing would accept digits.
    /// </summary>
    [Theory]
    // Unknown options and stray words.
    [InlineData("--fast", "unknown option '--fast'")]
    [InlineData("--headless frames", "unknown option 'frames'")]
    // Missing values, at the end or swallowed by the next option.
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--window", "--window needs a value")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--screenshot --headless", "--screenshot needs a value")]
    [InlineData("--data-dir --frames 5", "--data-dir needs a value")]
    // Bad numbers.
    [InlineData("--frames 0", "--frames takes a whole number above 0, not '0'")]
    [InlineData("--frames -5", "--frames takes a whole number above 0, not '-5'")]
    [InlineData("--frames +5", "--frames takes a whole number above 0, not '+5'")]
    [InlineData("--frames ten", "--frames takes a whole number above 0, not 'ten'")]
    [InlineData("--frames 1.5", "--frames takes a whole number above 0, not '1.5'")]
    [InlineData("--seed 1.5", "--seed takes a whole number, not '1.5'")]
    [InlineData("--seed", "--seed needs a value")]
    [InlineData("--frames 99999999999", "--frames takes a whole number above 0, not '99999999999'")]
    [InlineData("--window 800", "--window takes WIDTHxHEIGHT between 160 and 8192, not '800'")]
    [InlineData("--window 100x600", "--window takes WIDTHxHEIGHT between 160 and 8192, not '100x600'")]
    [InlineData("--window 800x9000", "--window takes WIDTHxHEIGHT between 160 and 8192, not '800x9000'")]
    [InlineData("--window 800x600x2", "--window takes WIDTHxHEIGHT between 160 and 8192, not '800x600x2'")]
    [InlineData("--window -800x600", "--window takes WIDTHxHEIGHT between 160 and 8192, not '-800x600'")]
    [InlineData("--log-level loud", "--log-level takes info, warning, error or none, not 'loud'")]
    // Options that cannot go together.
    [InlineData("--headless --screenshot shot.png", "--screenshot needs a window; drop --headless")]
    [InlineData("--levels 5", "--levels, --shots, --autoplay-miss, --autoplay-careless and --autoplay-killcam need --autoplay")]
    [InlineData("--shots out", "--levels, --shots, --autoplay-miss, --autoplay-careless and --autoplay-killcam need --autoplay")]
    [InlineData("--autoplay-killcam", "--levels, --shots, --autoplay-miss, --autoplay-careless and --autoplay-killcam need --autoplay")]
    [InlineData("--replay plays --autoplay", "--replay plays a recording; drop --autoplay and --scene")]
    [InlineData("--replay", "--replay needs a value")]
    [InlineData("--replays-kept 0", "--replays-kept takes a whole number above 0, not '0'")]
    [InlineData("--autoplay --headless --shots out", "--shots needs a window; drop --headless")]
    [InlineData("--autoplay --levels 0", "--levels takes a whole number above 0, not '0'")]
    [InlineData("--ads fill=lots", "--ads: fill takes a number, not 'lots'")]
    [InlineData("--ads fill=1.5", "--ads: fill takes a share from 0 to 1, not 1.5")]
    [InlineData("--ads speed=2", "--ads: unknown key 'speed' (keys: init, fill, load, retry, display-fail, late-reward, interstitial, rewarded, rewarded-close, banner-height, banner-refresh, workers, seed)")]
    [InlineData("--ads load=2-1", "--ads: load takes MIN-MAX seconds with MIN no more than MAX")]
    [InlineData("--remote-config", "--remote-config needs a value")]
    [InlineData("--cheats NONE", "--cheats takes APP, DATA, GAME, TOOLS or SDK, not 'NONE'")]
    [InlineData("--cheats 3", "--cheats takes APP, DATA, GAME, TOOLS or SDK, not '3'")]
    public void BadArguments_FailWithAOneLineReason(string args, string expectedError)
    {
        // The rows are split at single spaces, so a value containing a space cannot be written
        // here.
        var options = LaunchOptions.Parse(args.Split(' '), out var error);

        // A refused line gives no partly filled options, so a caller can test either result.
        Assert.Null(options);
        Assert.Equal(expectedError, error);
    }
}
