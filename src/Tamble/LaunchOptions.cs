/*
 * Turns the command line into one options object, or into null with a one-line reason. Parse walks
 * the arguments once from left to right; each option sets a property, and the small converters
 * below it turn value text into typed values, throwing FormatException when the text doesn't fit.
 * Parse catches that exception and hands its message back as the error. Rules that involve several
 * options are checked only after the walk, so the order on the command line doesn't matter to
 * them, and the first rule broken is the one reported.
 */
using System.Globalization;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.App;

/// <summary>The command line of the executable, parsed without side effects.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Parse doesn't read this text, so a new option has to be added by hand here, in the switch
    /// and, if it shapes a run, in RunOptions.
    /// </summary>
    public const string Usage =
        "usage: Tamble [--headless] [--frames N] [--screenshot FILE.png] [--window WxH] [--data-dir DIR] " +
        "[--log-level info|warning|error|none] [--scene NAME] [--list-scenes] [--validate-content] " +
        "[--autoplay] [--levels N] [--shots DIR] [--autoplay-miss N] [--autoplay-careless] [--autoplay-killcam] [--seed N] [--bench] [--dev] [--cheats TAB] [--print-progress] " +
        "[--remote-config URL|FILE] [--ads off|KEY=VALUE,...|FILE] [--content-dir DIR] [--analytics-report] [--social-sdk-fail] [--replay FILE|DIR] [--replays-kept N] [--help]";

    public bool Headless { get; private set; }
    /// <summary>
    /// 0 means the option was not given: PositiveInt refuses 0, so the two cases can't be confused.
    /// Levels, AutoplayMiss and ReplaysKept follow the same rule.
    /// </summary>
    public int Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public string? DataDirectory { get; private set; }
    public LogLevel LogLevel { get; private set; } = LogLevel.Warning;
    public string? Scene { get; private set; }
    public bool ListScenes { get; private set; }
    public bool ValidateContent { get; private set; }
    /// <summary>
    /// Set by --autoplay and also by --bench, so a bench run meets the rules for autoplay without
    /// naming it.
    /// </summary>
    public bool Autoplay { get; private set; }
    public int Levels { get; private set; }
    public string? ShotsDirectory { get; private set; }
    public int AutoplayMiss { get; private set; }
    public bool AutoplayCareless { get; private set; }
    public bool AutoplayKillCam { get; private set; }
    /// <summary>The shared random generator's seed; none means a fresh one from entropy on every launch.</summary>
    public int? Seed { get; private set; }
    public bool Bench { get; private set; }
    /// <summary>Run as a development build: the developer overlay is available from the start.</summary>
    public bool Dev { get; private set; }
    /// <summary>Opens the developer overlay on this tab once the game scene starts (implies <see cref="Dev"/>).</summary>
    public Vellomar.Tools.ECheatTab? CheatsTab { get; private set; }
    public bool PrintProgress { get; private set; }
    public bool AnalyticsReport { get; private set; }
    public bool SocialSdkFail { get; private set; }
    public bool Help { get; private set; }
    public string? RemoteConfigSource { get; private set; }
    public string? AdsSettings { get; private set; }
    /// <summary>A recorded play to re-run and check, or a folder of them.</summary>
    public string? Replay { get; private set; }
    /// <summary>How many saved level plays are kept (none: the game's default).</summary>
    public int ReplaysKept { get; private set; }

    /// <summary>Where the data files are read from instead of the folder beside the executable (for checking edited content).</summary>
    public string? ContentDirectory { get; private set; }

    /// <summary>Parses the arguments; on failure returns null and a one-line reason.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the argument after the option and moves the loop index onto it, so the loop's
            // own increment then steps past it. With "--frames 60" at index 0 it returns "60",
            // leaves the index at 1, and the walk goes on at 2. Call it at most once per option,
            // or it swallows the next argument too. A single dash is let through, which is what
            // allows "--seed -5".
            string Value()
            {
                // "--screenshot --headless" lacks its value; taking the next option as one would drop that option silently.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"{arg} needs a value");
                return args[++i];
            }
            // An empty path would quietly mean the working directory, or fail deep inside a run.
            string PathValue() => Value() is { Length: > 0 } path ? path : throw new FormatException($"{arg} needs a non-empty path");
            try
            {
                // Names match exactly, case included. A repeated option overwrites its earlier
                // value: "--frames 10 --frames 20" gives 20.
                switch (arg)
                {
                    case "--headless": options.Headless = true; break;
                    case "--frames": options.Frames = PositiveInt(arg, Value()); break;
                    case "--screenshot": options.ScreenshotPath = PathValue(); break;
                    case "--window": (options.Width, options.Height) = WindowSize(Value()); break;
                    case "--data-dir": options.DataDirectory = PathValue(); break;
                    case "--log-level": options.LogLevel = Level(Value()); break;
                    case "--scene": options.Scene = Value(); break;
                    case "--list-scenes": options.ListScenes = true; break;
                    case "--validate-content": options.ValidateContent = true; break;
                    case "--content-dir": options.ContentDirectory = PathValue(); break;
                    case "--autoplay": options.Autoplay = true; break;
                    case "--levels": options.Levels = PositiveInt(arg, Value()); break;
                    case "--shots": options.ShotsDirectory = PathValue(); break;
                    case "--autoplay-miss": options.AutoplayMiss = PositiveInt(arg, Value()); break;
                    case "--autoplay-careless": options.AutoplayCareless = true; break;
                    case "--autoplay-killcam": options.AutoplayKillCam = true; break;
                    case "--seed": options.Seed = SeedValue(Value()); break;
                    case "--bench": options.Bench = options.Autoplay = true; break;
                    case "--dev": options.Dev = true; break;
                    case "--cheats": options.CheatsTab = CheatTab(Value()); options.Dev = true; break;
                    case "--print-progress": options.PrintProgress = true; break;
                    case "--analytics-report": options.AnalyticsReport = true; break;
                    case "--social-sdk-fail": options.SocialSdkFail = true; break;
                    // Only sets the flag; the walk and the later checks still run, so "--help
                    // --bogus" returns an error rather than options.
                    case "--help" or "-h": options.Help = true; break;
                    case "--remote-config": options.RemoteConfigSource = Value(); break;
                    case "--ads": options.AdsSettings = AdsValue(Value()); break;
                    case "--replay": options.Replay = Value(); break;
                    case "--replays-kept": options.ReplaysKept = PositiveInt(arg, Value()); break;
                    // Stray words end here as well, since values have already been consumed with
                    // their options.
                    default: throw new FormatException($"unknown option '{arg}'");
                }
            }
            catch (FormatException exception)
            {
                error = exception.Message;
                return null;
            }
        }
        // Searching the raw arguments is enough here: Value refuses text that starts with "--", so
        // an argument equal to an option's name is that option and not another one's value.
        if (QueryConflict(args) is { } conflict)
        {
            error = conflict;
            return null;
        }
        // Comparing with 0 and null detects options that were given. Because this runs after the
        // loop, "--levels 3 --autoplay" passes just as the reverse order does.
        if (!options.Autoplay && (options.Levels > 0 || options.ShotsDirectory is not null || options.AutoplayMiss > 0 || options.AutoplayCareless || options.AutoplayKillCam))
        {
            error = "--levels, --shots, --autoplay-miss, --autoplay-careless and --autoplay-killcam need --autoplay";
            return null;
        }
        // --bench has switched Autoplay on by now, so combining it with --replay is refused here
        // too.
        if (options.Replay is not null && (options.Autoplay || options.Scene is not null))
        {
            error = "--replay plays a recording; drop --autoplay and --scene";
            return null;
        }
        if (options.Bench && options.Headless)
        {
            error = "--bench measures the window; drop --headless";
            return null;
        }
        if (options.Headless && options.ShotsDirectory is not null)
        {
            error = "--shots needs a window; drop --headless";
            return null;
        }
        if (options.Headless && options.ScreenshotPath is not null)
        {
            error = "--screenshot needs a window; drop --headless";
            return null;
        }
        return options;
    }

    // A query reads, prints and exits; the options that shape a run would be dropped without a word.
    private static readonly string[] Queries = ["--print-progress", "--validate-content", "--analytics-report"];
    /// <summary>
    /// The order here decides which option the message names, not the order typed:
    /// "--print-progress --seed 1 --headless" is told to drop --headless. Options absent from both
    /// lists, such as --data-dir, --content-dir and --log-level, may accompany a query.
    /// </summary>
    private static readonly string[] RunOptions =
    [
        "--headless", "--frames", "--screenshot", "--window", "--scene", "--autoplay", "--levels", "--shots", "--autoplay-miss",
        "--autoplay-careless", "--autoplay-killcam", "--seed", "--bench", "--remote-config", "--ads", "--social-sdk-fail", "--replay",
        "--replays-kept",
    ];

    /// <summary>
    /// Returns null when there is no conflict. The same query given twice counts once, because the
    /// fixed list is filtered rather than the arguments.
    /// </summary>
    private static string? QueryConflict(IReadOnlyList<string> args)
    {
        var queries = Queries.Where(args.Contains).ToArray();
        if (queries.Length > 1) return $"{queries[0]} and {queries[1]} are separate queries; give one";
        if (queries.Length == 0) return null;
        var run = RunOptions.FirstOrDefault(args.Contains);
        return run is null ? null : $"{queries[0]} only reads; drop {run}";
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does "3000000000",
    /// which overflows an int.
    /// </summary>
    private static int PositiveInt(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{option} takes a whole number above 0, not '{text}'");

    /// <summary>
    /// A sign is allowed and 0 is a valid seed, which is why Seed is nullable: null alone means not
    /// given.
    /// </summary>
    private static int SeedValue(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"--seed takes a whole number, not '{text}'");

    private static (int, int) WindowSize(string text)
    {
        // "1280x720" splits into two parts. "1280x720x2" gives three and "x720" an empty first
        // part, so both are refused. The bounds are inclusive.
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 160 and <= 8192 && height is >= 160 and <= 8192)
        {
            return (width, height);
        }
        throw new FormatException($"--window takes WIDTHxHEIGHT between 160 and 8192, not '{text}'");
    }

    /// <summary>"off", a file, or key=value pairs, whose keys and values are checked here.</summary>
    private static string AdsValue(string text)
    {
        // An equals sign marks the text as pairs, even in a file name. The parsed settings serve
        // only as a check and are discarded; the caller gets the original text. Text without the
        // sign is returned unchecked.
        if (text.Contains('=') && new Vellomar.Project.AdsSimulatorSettings().With(text, out var error) is null) throw new FormatException($"--ads: {error}");
        return text;
    }

    /// <summary>A tab by its name in any case; numbers and the empty tab are refused.</summary>
    private static Vellomar.Tools.ECheatTab CheatTab(string text)
    {
        // Comparing names, instead of using Enum.TryParse, keeps out numeric text such as "2",
        // which that method would accept. "game" matches GAME.
        foreach (var tab in Enum.GetValues<Vellomar.Tools.ECheatTab>())
        {
            if (tab != Vellomar.Tools.ECheatTab.NONE && string.Equals(tab.ToString(), text, StringComparison.OrdinalIgnoreCase)) return tab;
        }
        throw new FormatException($"--cheats takes APP, DATA, GAME, TOOLS or SDK, not '{text}'");
    }

    /// <summary>
    /// Lower-casing with the invariant culture keeps "INFO" working under cultures with other
    /// casing rules for I. "log" is accepted as a second name for info.
    /// </summary>
    private static LogLevel Level(string text) => text.ToLowerInvariant() switch
    {
        "info" or "log" => LogLevel.Info,
        "warning" => LogLevel.Warning,
        "error" => LogLevel.Error,
        "none" => LogLevel.None,
        _ => throw new FormatException($"--log-level takes info, warning, error or none, not '{text}'"),
    };
}
