using Vellomar.Engine;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.DevTools.Autoplay;
using Vellomar.Tamble.DevTools.Demos;
using Vellomar.Tamble.Content.Levels;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.App;

public static class Program
{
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

        if (options.ValidateContent) return ValidateContent();

        // The bench plays level 1 as a first-time player, in a throwaway data folder.
        string? benchData = null;
        if (options.Bench && options.DataDirectory is null) benchData = Path.Combine(Path.GetTempPath(), $"tamble-bench-{Environment.ProcessId}");
        var application = Product.Info with
        {
            PersistentDataPath = options.DataDirectory is not null ? Path.GetFullPath(options.DataDirectory) : benchData,
        };
        if (options.PrintProgress) return PrintProgress(application.ResolvedPersistentDataPath);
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
                Levels = options.Levels > 0 ? options.Levels : options.Bench ? 1 : TambleLevels.Layouts.Count,
                ShotsDirectory = options.ShotsDirectory is null ? null : Path.GetFullPath(options.ShotsDirectory),
                MissLevels = options.AutoplayMiss,
                Careless = options.AutoplayCareless ? 0.5f : 0f,
                PauseSeconds = options.Bench ? 1.5f : 0f,
            };
        }

        // Without --scene the game's own build list runs: initialize, loading, game.
        var services = new ServicesOptions(options.RemoteConfigSource, options.AdsSettings);
        Action<Scene>? addToGameScene = autoplay is null ? null : _ => AutoPlayer.AddTo(autoplay);
        // Every level play is saved beside the preferences, so a fault found in play is a file that shows it.
        var replays = new ReplayOptions { Directory = Path.Combine(application.ResolvedPersistentDataPath, ReplayRunner.FolderName) };
        Action<EngineRuntime> start = runtime =>
        {
            Prepare(runtime);
            GameLauncher.Launch(runtime, addToGameScene, services, replays: replays);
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
                StartDemo(runtime, demo);
            };
        }

        PreferenceStore? preferences = null;
        try
        {
            preferences = new PreferenceStore(application.ResolvedPersistentDataPath);
            var runtime = new RuntimeOptions { Application = application, LogLevel = options.LogLevel, Preferences = preferences };
            return options.Headless ? RunHeadless(options, runtime, start, autoplay) : RunWindowed(options, runtime, start, processStart);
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

    private static int RunHeadless(LaunchOptions options, RuntimeOptions runtime, Action<EngineRuntime> start, AutoPlaySettings? autoplay)
    {
        using var host = new HeadlessHost(options.Width, options.Height, options: runtime);
        start(host.Runtime);
        if (autoplay is not null)
        {
            // A level takes well under two minutes of game time; the cap only stops a player that got stuck.
            var cap = options.Frames > 0 ? options.Frames : autoplay.Levels * 120 * 60 + 1200;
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

    private static int RunWindowed(LaunchOptions options, RuntimeOptions runtime, Action<EngineRuntime> start, long processStart)
    {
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
            ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
            ScriptedPointer = options.Autoplay,
        });
        bench = options.Bench ? new FrameBench(host.Runtime, processStart) : null;
        host.WindowOpened += () => start(host.Runtime);
        var exitCode = host.Run();
        bench?.Print(Console.Out);
        return exitCode;
    }

    /// <summary>Prints the progress counters as the preference file on disk holds them.</summary>
    private static int PrintProgress(string dataDirectory)
    {
        var store = new PreferenceStore(dataDirectory);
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

    /// <summary>Loads every registered resource and lists every problem; exit code 1 when there is any.</summary>
    private static int ValidateContent()
    {
        using var host = new HeadlessHost(options: new RuntimeOptions { Application = Product.Info, LogLevel = LogLevel.None });
        GameContent.Register();
        var problems = Resources.ValidateAll();
        foreach (var problem in problems) Console.Error.WriteLine(problem);
        var count = Resources.Paths.Count();
        Console.WriteLine(problems.Count == 0
            ? $"content: {count} resources, no problems"
            : $"content: {count} resources, {problems.Count} problem{(problems.Count == 1 ? "" : "s")}");
        return problems.Count == 0 ? 0 : 1;
    }

    private static void StartDemo(EngineRuntime runtime, SceneDefinition scene)
    {
        Application.TargetFrameRate = 60;
        runtime.SetBuildList(() => scene);
        SceneManager.LoadScene(0);
    }
}
