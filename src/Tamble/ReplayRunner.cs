using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.App;

/// <summary>
/// <c>--replay FILE|DIR</c>: re-runs recorded level plays, each in a fresh game that starts from the play's stored
/// preferences and seed with no ads and no remote configuration, and checks each ends exactly as recorded. One line per
/// play; exit 1 if any is refused or diverged. Nothing of the player's data is read but the recording, nor written.
/// </summary>
internal static class ReplayRunner
{
    public const string FolderName = "replays";

    // Frames the game takes from launch to a level in place, at most.
    private const int StartFrames = 1200;

    public static int Run(LaunchOptions options, ApplicationInfo application)
    {
        var source = options.Replay!;
        List<string> files;
        if (Directory.Exists(source)) files = ReplayFiles.List(source);
        else if (File.Exists(source)) files = [source];
        else
        {
            Console.Error.WriteLine($"Tamble: --replay: no recording at '{source}'");
            return 1;
        }
        if (files.Count == 0)
        {
            Console.Error.WriteLine($"Tamble: --replay: no recordings in '{source}'");
            return 1;
        }
        var failures = 0;
        foreach (var file in files)
        {
            TambleReplay replay;
            try
            {
                replay = TambleReplay.Load(file);
            }
            catch (InvalidDataException exception)
            {
                Console.WriteLine($"replay: {Path.GetFileName(file)} refused: {exception.Message}");
                failures++;
                continue;
            }
            // What the game writes besides preferences (analytics events, caches) goes to a folder of its own, dropped after.
            var scratch = Path.Combine(Path.GetTempPath(), $"tamble-replay-{Environment.ProcessId}-{Guid.NewGuid():N}");
            var isolated = application with { PersistentDataPath = scratch };
            ReplayCheck? check;
            var lastShotSeconds = -1.0;
            try
            {
                check = options.Headless ? RunHeadless(options, isolated, replay, out lastShotSeconds) : RunWindowed(options, isolated, replay);
            }
            finally
            {
                if (Directory.Exists(scratch)) Directory.Delete(scratch, recursive: true);
            }
            Console.WriteLine(check?.Message ?? $"replay: {Path.GetFileName(file)} did not reach its level");
            if (options.Headless && check is not null) PrintFigures(file, replay, lastShotSeconds);
            if (check is not { Exact: true }) failures++;
        }
        if (files.Count > 1) Console.WriteLine($"replay: {files.Count} recordings, {files.Count - failures} exact, {failures} not");
        return failures == 0 ? 0 : 1;
    }

    // What a kill-cam costs and what a recording weighs: the size per minute of play, and the wall time from a fresh
    // game's launch to the play's last shot, as the kill-cam re-runs it.
    private static void PrintFigures(string file, TambleReplay replay, double lastShotSeconds)
    {
        var seconds = replay.Input.Seconds;
        var bytes = new FileInfo(file).Length;
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  {bytes} bytes for {seconds:0.0} s of play ({bytes * 60.0 / Math.Max(seconds, 1e-3):0} bytes per minute), {replay.Input.FrameCount} frames; "
            + $"last shot at frame {replay.LastShotFrame}, re-run to it in {lastShotSeconds * 1000.0:0} ms"));
    }

    private static RuntimeOptions RuntimeFor(LaunchOptions options, ApplicationInfo application, TambleReplay replay) => new()
    {
        Application = application,
        LogLevel = options.LogLevel,
        Preferences = PreferenceStore.InMemory(replay.Preferences),
    };

    private static ReplayCheck? RunHeadless(LaunchOptions options, ApplicationInfo application, TambleReplay replay, out double lastShotSeconds)
    {
        ReplayCheck? check = null;
        var size = replay.Input.ScreenSize;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var reached = -1.0;
        using var host = new HeadlessHost(size.Width, size.Height, options: RuntimeFor(options, application, replay));
        Launch(host.Runtime, application, replay, result => check = result);
        host.StepUntil(() =>
        {
            if (reached < 0 && host.Runtime.Playback is { } player && player.Frame >= replay.LastShotFrame)
            {
                reached = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
            }
            return check is not null;
        }, StartFrames + replay.Input.FrameCount + 600);
        lastShotSeconds = reached;
        return check;
    }

    private static ReplayCheck? RunWindowed(LaunchOptions options, ApplicationInfo application, TambleReplay replay)
    {
        ReplayCheck? check = null;
        var size = replay.Input.ScreenSize;
        using var host = new DesktopHost(new DesktopHostOptions
        {
            Title = Product.Title,
            Runtime = RuntimeFor(options, application, replay),
            Width = size.Width,
            Height = size.Height,
            MaxFrames = options.Frames,
            ScreenshotPath = options.ScreenshotPath is null ? null : Path.GetFullPath(options.ScreenshotPath),
            ScriptedPointer = true,
        });
        host.WindowOpened += () => Launch(host.Runtime, application, replay, result =>
        {
            check = result;
            host.Runtime.Application.Quit(result.Exact ? 0 : 1);
        });
        host.Run();
        return check;
    }

    private static void Launch(EngineRuntime runtime, ApplicationInfo application, TambleReplay replay, Action<ReplayCheck> checkedCallback)
    {
        GameLauncher.Launch(runtime, services: ServicesOptions.Offline with { DataDirectory = application.PersistentDataPath },
            replays: new ReplayOptions { Playback = replay, Checked = checkedCallback });
    }
}
