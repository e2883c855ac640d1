using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Tests.PreferenceWriter;

namespace Vellomar.Engine.Tests.Preferences;

/// <summary>
/// Kills a process that saves in a loop (tests/PreferenceWriter) and checks that what it leaves loads whole.
/// </summary>
public sealed class PreferenceStoreKillTests
{
    private const int Rounds = 6;
    private const int MinimumSavesBeforeKill = 150;
    private const int ExtraSavesBeforeKill = 150;
    private const int MaximumKillJitterMicroseconds = 2000;
    private const string WriterAssemblyName = "Vellomar.PreferenceWriter.dll";

    [Fact]
    public void KilledWhileSaving_LeavesTheLastReportedOrTheNextCompleteFile()
    {
        using var directory = new TempDirectory();
        using var log = new LogCapture(directory.Path);
        string writer = FindWriter();
        int storedCounter = 0;

        for (int round = 0; round < Rounds; round++)
        {
            int saves = MinimumSavesBeforeKill + Random.Shared.Next(ExtraSavesBeforeKill);
            (int first, int lastReported) = RunWriterAndKill(writer, directory.Path, saves);

            // The writer continued from what the previous kill left.
            Assert.Equal(storedCounter + 1, first);

            var store = new PreferenceStore(directory.Path);
            Assert.Empty(log.Entries);
            Assert.DoesNotContain(directory.FileNames(), name => name.Contains(".corrupt-", StringComparison.Ordinal));
            storedCounter = store.GetInt(WriterPayload.CounterKey, -1);
            Assert.True(storedCounter == lastReported || storedCounter == lastReported + 1,
                $"round {round}: the file holds counter {storedCounter}; the writer last reported {lastReported}");
            Assert.Equal(WriterPayload.For(storedCounter), store.GetString(WriterPayload.PayloadKey));
            Assert.Equal(2, store.Count);
        }
    }

    /// <summary>
    /// Starts the writer, lets it report <paramref name="saves"/> saves, kills it, and returns the first and
    /// the last counter it reported (the last complete stdout line before it died).
    /// </summary>
    private static (int First, int LastReported) RunWriterAndKill(string writer, string dataDirectory, int saves)
    {
        var startInfo = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        startInfo.ArgumentList.Add(writer);
        startInfo.ArgumentList.Add(dataDirectory);

        using var process = Process.Start(startInfo) ?? throw new InvalidOperationException("could not start the writer");
        var stderr = new StringBuilder();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (stderr) stderr.AppendLine(e.Data);
        };
        process.BeginErrorReadLine();

        try
        {
            int first = -1;
            int last = -1;
            for (int seen = 0; seen < saves; seen++)
            {
                string? line = process.StandardOutput.ReadLine();
                if (line is null)
                {
                    process.WaitForExit();
                    string errors;
                    lock (stderr) errors = stderr.ToString();
                    Assert.Fail($"the writer stopped after {seen} saves with exit code {process.ExitCode}: {errors}");
                }
                last = int.Parse(line, CultureInfo.InvariantCulture);
                if (first < 0) first = last;
            }

            // Reading a line is in step with the writer's loop: spin a random part of a save's duration so
            // that the kill lands anywhere in the next save (opening, writing, flushing or renaming).
            SpinFor(TimeSpan.FromMicroseconds(Random.Shared.Next(MaximumKillJitterMicroseconds)));
            process.Kill(entireProcessTree: true);
            string rest = process.StandardOutput.ReadToEnd();
            process.WaitForExit();

            // Only lines that end in a newline were reported whole.
            int end = rest.LastIndexOf('\n');
            if (end >= 0)
            {
                foreach (string line in rest[..end].Split('\n'))
                {
                    last = int.Parse(line.TrimEnd('\r'), CultureInfo.InvariantCulture);
                }
            }
            return (first, last);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    private static void SpinFor(TimeSpan duration)
    {
        long end = Stopwatch.GetTimestamp() + (long)(duration.TotalSeconds * Stopwatch.Frequency);
        while (Stopwatch.GetTimestamp() < end) Thread.SpinWait(20);
    }

    /// <summary>The writer's build output: next to the tests, or in its own project's output for the same configuration.</summary>
    private static string FindWriter()
    {
        string testDirectory = AppContext.BaseDirectory;
        string beside = Path.Combine(testDirectory, WriterAssemblyName);
        if (File.Exists(beside)) return beside;

        // tests/Engine.Tests/bin/<configuration>/<framework>/ -> tests/PreferenceWriter/bin/<configuration>/<framework>/
        var framework = new DirectoryInfo(testDirectory.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        string configuration = framework.Parent!.Name;
        string testsRoot = Path.GetFullPath(Path.Combine(framework.FullName, "..", "..", "..", ".."));
        string built = Path.Combine(testsRoot, "PreferenceWriter", "bin", configuration, framework.Name, WriterAssemblyName);
        Assert.True(File.Exists(built), $"the preference writer is not built: looked for '{beside}' and '{built}'");
        return built;
    }

    /// <summary>The dotnet executable running the tests, so the writer runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        string? hostPath = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(hostPath) && File.Exists(hostPath)) return hostPath;
        string? processPath = Environment.ProcessPath;
        if (processPath is not null && Path.GetFileNameWithoutExtension(processPath) == "dotnet") return processPath;
        return "dotnet";
    }
}
