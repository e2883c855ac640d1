using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Content.Scenes;
using Vellomar.Tamble.DevTools.Authoring;
using Vellomar.Tamble.DevTools.Autoplay;
using Vellomar.Tamble.DevTools.Demos;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.App;

public static class Program
{
#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif

    public static int Main(string[] args)
    {
        var processStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var options = LaunchOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"Tamble: {error}");
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        if (options.ListScenes)
        {
            // One column for the names, as wide as the longest.
            var width = DemoScenes.All.Max(scene => scene.Name.Length) + 2;
            foreach (var (name, description, _) in DemoScenes.All) Console.WriteLine($"{name.PadRight(width)}{description}");
            return 0;
        }

        var contentDirectory = options.ContentDirectory is null ? null : Path.GetFullPath(options.ContentDirectory);
        if (options.ValidateContent) return ValidateContent(contentDirectory);

        // The bench plays level 1 as a first-time player, in a throwaway data folder: a private one (made for this user
        // only), not a guessable name in the shared temporary directory.
        string? benchData = null;
        if (options.Bench && options.DataDirectory is null) benchData = Directory.CreateTempSubdirectory("tamble-bench-").FullName;
        var application = Product.Info with
        {
            PersistentDataPath = options.DataDirectory is not null ? Path.GetFullPath(options.DataDirectory) : benchData,
            IsDevelopmentBuild = IsDebugBuild || options.Dev,
        };
        if (options.PrintProgress) return PrintProgress(application.ResolvedPersistentDataPath);
        if (options.AnalyticsReport) return PrintAnalyticsReport(application.ResolvedPersistentDataPath);
        if (options.Replay is not null) return ReplayRunner.Run(options, application);
        // A fresh order of repeated levels on every launch unless a run asks to be repeatable.
        var seed = options.Seed ?? System.Random.Shared.Next();
        // The console shows what the filter lets through; the file keeps every entry for a report.
        LogFile? logFile = null;
        var logPath = Path.Combine(application.ResolvedPersistentDataPath, "tamble.log");
        void Prepare(EngineRuntime runtime)
        {
            logFile = LogFile.Open(runtime.Log, logPath);
            runtime.Random.InitState(seed);
            Debug.Log($"Program -> Main -> random seed {seed.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        }
        AutoPlaySettings? autoplay = null;
        if (options.Autoplay)
        {
            autoplay = new AutoPlaySettings
            {
                Levels = options.Levels > 0 ? options.Levels : options.Bench ? 1 : 0,
                ShotsDirectory = options.ShotsDirectory is null ? null : Path.GetFullPath(options.ShotsDirectory),
                MissLevels = options.AutoplayMiss,
                Careless = options.AutoplayCareless ? 0.5f : 0f,
                WatchKillCam = options.AutoplayKillCam,
                PauseSeconds = options.Bench ? 1.5f : 0f,
            };
        }

        // A windowed run follows edits of the level layouts (not the bench, which counts every byte a frame allocates).
        var reloadLevels = !options.Headless && !options.Bench && options.ScreenshotPath is null;
        Action<Scene>? addToGameScene = autoplay is null ? null : _ => AutoPlayer.AddTo(autoplay);
        if (reloadLevels) addToGameScene += _ => LevelFilesReloader.AddTo(contentDirectory ?? GameContent.DefaultDataDirectory);
        if (options.CheatsTab is { } cheatsTab) addToGameScene += _ => Vellomar.Tamble.DevTools.Cheats.CheatsOpener.AddTo(cheatsTab);
        // Only a player at the window gets a browser for the store page; headless and automatic runs log its address.
        var services = new ServicesOptions(
            RemoteConfigSource: options.RemoteConfigSource,
            AdsSettings: options.AdsSettings,
            DataDirectory: application.ResolvedPersistentDataPath,
            StorePageOpener: options.Headless || options.Autoplay ? null : StorePageOpener.FindDesktopOpener(),
            SocialSdkFails: options.SocialSdkFail);
        // Without --scene the game's own build list runs: initialize, loading, game; broken content stops it before the first frame.
        // Every level play is saved beside the preferences, so a fault found in play is a file that shows it.
        var replays = new ReplayOptions
        {
            Directory = Path.Combine(application.ResolvedPersistentDataPath, ReplayRunner.FolderName),
            Keep = options.ReplaysKept > 0 ? options.ReplaysKept : ReplayOptions.DefaultKeep,
        };
        Func<EngineRuntime, IReadOnlyList<ContentError>> start = runtime =>
        {
            Prepare(runtime);
            return LaunchGame(runtime, addToGameScene, services, contentDirectory, replays);
        };
        if (options.Scene is not null)
        {
            var demo = DemoScenes.Create(options.Scene);
            if (demo is null)
            {
                Console.Error.WriteLine($"Tamble: unknown scene '{options.Scene}' (see --list-scenes)");
                return 2;
            }
            start = runtime =>
            {
                Prepare(runtime);
                return StartDemo(runtime, demo);
            };
        }

        var screenshot = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath);
        if (screenshot is not null && ScreenshotTarget.Problem(screenshot) is { } unwritable)
        {
            Console.Error.WriteLine(ScreenshotTarget.Line(options.ScreenshotPath!, unwritable));
            return 1;
        }
        if (!options.Headless && !DesktopHost.DisplayAvailable()) return NoDisplay();

        PreferenceStore? preferences = null;
        try
        {
            preferences = new PreferenceStore(application.ResolvedPersistentDataPath);
            // Said whatever the log level: a player would otherwise lose every level they win without a word.
            if (preferences.CheckWritable() is { } reason) Console.Error.WriteLine($"Tamble: progress will not be saved: {reason}");
            var runtime = new RuntimeOptions { Application = application, LogLevel = options.LogLevel, Preferences = preferences };
            return options.Headless ? RunHeadless(options, runtime, start, autoplay) : RunWindowed(options, runtime, start, processStart, screenshot);
        }
        catch (DisplayUnavailableException)
        {
            return NoDisplay();
        }
        catch (ScreenshotException exception)
        {
            Console.Error.WriteLine(ScreenshotTarget.Line(options.ScreenshotPath!, exception.Reason));
            return 1;
        }
        catch (Exception exception)
        {
            Console.Error.WriteLine($"Tamble: {exception.GetType().Name}: {exception.Message}");
            Console.Error.WriteLine(exception.StackTrace);
            return 1;
        }
        finally
        {
            preferences?.Save();
            logFile?.Dispose();
            if (benchData is not null && Directory.Exists(benchData)) Directory.Delete(benchData, recursive: true);
        }
    }

    private static int RunHeadless(LaunchOptions options, RuntimeOptions runtime, Func<EngineRuntime, IReadOnlyList<ContentError>> start, AutoPlaySettings? autoplay)
    {
        using var host = new HeadlessHost(options.Width, options.Height, options: runtime);
        var problems = start(host.Runtime);
        if (problems.Count > 0) return ReportContentProblems(problems);
        if (autoplay is not null)
        {
            // Without --levels the player plays every authored level.
            var levels = autoplay.Levels > 0 ? autoplay.Levels
                : Resources.Load<TambleLevelsConfigs>(GameContent.TambleLevelsConfigsPath)?.GetLevelsCount ?? 1;
            var cap = options.Frames > 0 ? options.Frames : AutoplayFrameCap(levels);
            if (!host.StepUntil(() => host.Runtime.Application.QuitRequested, cap))
            {
                Console.Error.WriteLine($"Tamble: autoplay did not finish within {cap} frames");
                return 1;
            }
        }
        else host.Step(options.Frames > 0 ? options.Frames : 600);
        Debug.Log($"Program -> RunHeadless -> {host.FramesRun} frames, scene '{SceneManager.ActiveScene.Name}'");
        return host.Runtime.Application.ExitCode;
    }

    /// <summary>
    /// Frames an automatic run of that many levels may take: a level takes well under two minutes of game time, so the cap
    /// only stops a player that got stuck. Counted wide, so a long soak cannot wrap it below zero.
    /// </summary>
    public static int AutoplayFrameCap(int levels) => (int)Math.Min(levels * 120L * 60 + 1200, int.MaxValue);

    private static int RunWindowed(LaunchOptions options, RuntimeOptions runtime, Func<EngineRuntime, IReadOnlyList<ContentError>> start, long processStart,
        string? screenshot)
    {
        // The game's code compiles behind the window's opening and the loading screen, not in the first level's frames.
        CodePrecompiler.Start(typeof(GameController).Assembly, typeof(GameScene).Assembly, typeof(EngineRuntime).Assembly);
        Vellomar.Tamble.Content.Targets.DestructionWarmUp.Start();
        FrameBench? bench = null;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Title = Product.Title,
            Runtime = runtime,
            TargetFrameRate = options.Bench ? 0 : null,
            FrameShown = options.Bench ? seconds => bench!.OnFrameShown(seconds) : null,
            Width = options.Width,
            Height = options.Height,
            MaxFrames = options.Frames,
            ScreenshotPath = screenshot,
            ScriptedPointer = options.Autoplay,
        });
        bench = options.Bench ? new FrameBench(host.Runtime, processStart) : null;
        IReadOnlyList<ContentError> problems = [];
        host.WindowOpened += () =>
        {
            problems = start(host.Runtime);
            if (problems.Count == 0) return;
            // The window stays up with the reason until the player closes it.
            ReportContentProblems(problems);
            StartDemo(host.Runtime, new ContentProblemsScene(problems));
        };
        var exitCode = host.Run();
        if (problems.Count > 0) return 1;
        bench?.Print(Console.Out);
        return exitCode;
    }

    private static IReadOnlyList<ContentError> LaunchGame(EngineRuntime runtime, Action<Scene>? addToGameScene, ServicesOptions services, string? contentDirectory,
        ReplayOptions? replays = null)
    {
        GameLauncher.Install(runtime, addToGameScene, services, contentDirectory, replays);
        var problems = CheckContent();
        if (problems.Count == 0) SceneManager.LoadScene(0);
        return problems;
    }

    private static int ReportContentProblems(IReadOnlyList<ContentError> problems)
    {
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        Console.Error.WriteLine($"Tamble: the content has {Plural(problems.Count, "problem")}; see --validate-content");
        return 1;
    }

    private static int NoDisplay()
    {
        Console.Error.WriteLine("Tamble: no display: use --headless or run under xvfb-run");
        return 1;
    }

    /// <summary>Prints the progress counters as the preference file on disk holds them, changing nothing.</summary>
    private static int PrintProgress(string dataDirectory)
    {
        var store = PreferenceStore.OpenReadOnly(dataDirectory);
        string Key(EPlayerPrefsKey key, string? postfix = null) => PlayerPrefsController.GetKey(key, postfix);
        Console.WriteLine($"progress: {store.FilePath}");
        foreach (var key in new[]
        {
            Key(EPlayerPrefsKey.player_level_current, nameof(EGameType.TAMBLE)),
            Key(EPlayerPrefsKey.game_levels_started), Key(EPlayerPrefsKey.game_levels_completed),
            Key(EPlayerPrefsKey.game_levels_started, nameof(EGameType.TAMBLE)), Key(EPlayerPrefsKey.game_levels_completed, nameof(EGameType.TAMBLE)),
            Key(EPlayerPrefsKey.game_level_stages_started), Key(EPlayerPrefsKey.game_level_stages_completed),
        })
        {
            Console.WriteLine($"  {key} = {store.GetInt(key)}");
        }
        return 0;
    }

    /// <summary>Prints the play report of the analytics files in the data directory.</summary>
    private static int PrintAnalyticsReport(string dataDirectory)
    {
        var report = AnalyticsPlayReport.Read(dataDirectory);
        report.Print(Console.Out, dataDirectory);
        return 0;
    }

    /// <summary>Loads every registered resource, runs the content checks and lists every problem; exit code 1 when there is any.</summary>
    private static int ValidateContent(string? contentDirectory)
    {
        using var host = new HeadlessHost(options: new RuntimeOptions { Application = Product.Info });
        GameContent.Register(contentDirectory);
        var problems = CheckContent();
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        var count = Resources.Paths.Count();
        Console.WriteLine(problems.Count == 0
            ? $"content: {count} resources, no problems"
            : $"content: {count} resources, {Plural(problems.Count, "problem")}");
        return problems.Count == 0 ? 0 : 1;
    }

    // The problems are the report; the loads' own log entries would repeat them with traces.
    private static List<ContentError> CheckContent()
    {
        var level = Debug.MinimumLevel;
        Debug.MinimumLevel = LogLevel.None;
        try
        {
            return GameContent.Validate();
        }
        finally
        {
            Debug.MinimumLevel = level;
        }
    }

    private static string Plural(int count, string noun) => $"{count} {noun}{(count == 1 ? "" : "s")}";

    private static IReadOnlyList<ContentError> StartDemo(EngineRuntime runtime, SceneDefinition scene)
    {
        Application.TargetFrameRate = 60;
        runtime.SetBuildList(() => scene);
        SceneManager.LoadScene(0);
        return [];
    }
}
