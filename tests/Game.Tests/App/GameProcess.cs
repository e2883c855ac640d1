/*
 * Lets tests launch the game and look at its exit code, output and data folder. Both public start
 * methods lead to one private Start, which makes the folder, optionally writes a store, and
 * launches the program through the dotnet host. Finish waits for the end and collects the output;
 * Dispose stops a game still running and deletes the folder, so files in it must be read before
 * then.
 */
using System.Diagnostics;
using Vellomar.Tamble.App;

namespace Vellomar.Tamble.Tests.App;

/// <summary>Runs the built game as a separate process in a fresh data folder and keeps what it printed.</summary>
internal sealed class GameProcess : IDisposable
{
    private GameProcess(string dataDirectory, Process process)
    {
        DataDirectory = dataDirectory;
        Process = process;
        // Both pipes are drained from the start. If they were read only after the exit, a game
        // that filled one would block on writing and never exit.
        StandardOutput = process.StandardOutput.ReadToEndAsync();
        StandardError = process.StandardError.ReadToEndAsync();
    }

    public string DataDirectory { get; }
    private Process Process { get; }
    private Task<string> StandardOutput { get; }
    private Task<string> StandardError { get; }

    public static GameProcess Start(params string[] args) => Start(null, args);

    /// <summary>Starts with progress stored as if the player had reached the level index (0 is the first level).</summary>
    public static GameProcess StartAtLevel(int levelIndex, params string[] args) => Start(levelIndex, args);

    private static GameProcess Start(int? levelIndex, string[] args)
    {
        var data = Path.Combine(Path.GetTempPath(), $"tamble-run-{Guid.NewGuid():N}");
        Directory.CreateDirectory(data);
        // Null leaves the folder empty, as on a first launch, whereas index 0 still writes a
        // store.
        if (levelIndex is { } index)
        {
            // The two dollar signs make single braces literal JSON, and only double braces insert
            // a value. An index of 30 says that 30 levels are completed and play resumes at the
            // 31st.
            File.WriteAllText(Path.Combine(data, "prefs.json"), $$"""
                { "version": 1, "values": {
                  "player_level_current_TAMBLE": { "int": {{index}} },
                  "game_levels_completed": { "int": {{index}} },
                  "game_levels_completed_TAMBLE": { "int": {{index}} } } }
                """);
        }
        var startInfo = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The host expects the assembly path first; what follows is passed to the game.
        startInfo.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var arg in args) startInfo.ArgumentList.Add(arg);
        startInfo.ArgumentList.Add("--data-dir");
        startInfo.ArgumentList.Add(data);
        return new GameProcess(data, System.Diagnostics.Process.Start(startInfo) ?? throw new InvalidOperationException("could not start the game"));
    }

    /// <summary>Waits for the exit and returns the exit code, standard output and standard error.</summary>
    public (int ExitCode, string Output, string Error) Finish()
    {
        if (!Process.WaitForExit(120_000))
        {
            Process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not finish within two minutes");
        }
        // The exit comes first, so these reads have only the remaining output to wait for.
        return (Process.ExitCode, StandardOutput.Result, StandardError.Result);
    }

    public void Dispose()
    {
        // The process is stopped before the folder is deleted, as it may still be writing there.
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.Dispose();
        if (Directory.Exists(DataDirectory)) Directory.Delete(DataDirectory, recursive: true);
    }

    /// <summary>
    /// Prefers the host named by the environment if that file exists, then the current process if
    /// it is dotnet itself, as under some test runners, and last leaves the search to the PATH.
    /// </summary>
    private static string DotnetHost()
    {
        var hostPath = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(hostPath) && File.Exists(hostPath)) return hostPath;
        var processPath = Environment.ProcessPath;
        if (processPath is not null && Path.GetFileNameWithoutExtension(processPath) == "dotnet") return processPath;
        return "dotnet";
    }
}
