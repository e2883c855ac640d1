using System.Diagnostics;

namespace Vellomar.Tamble.Tests.Support;

/// <summary>The built executable, run as a player would: its exit code and both output streams.</summary>
public static class TambleProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr)
    {
        public string[] ErrorLines => StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

        public override string ToString() => $"exit {ExitCode}\n--- stdout\n{StdOut}\n--- stderr\n{StdErr}";
    }

    private static readonly string Executable = Path.Combine(AppContext.BaseDirectory, "Tamble.dll");

    /// <summary>The data files as they ship beside the executable.</summary>
    public static string ContentDirectory => Path.Combine(AppContext.BaseDirectory, "Data");

    /// <summary>Runs with the arguments; environment entries with a null value are removed. Killed after a minute.</summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Executable);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return new Result(-1, stdout.Result, stderr.Result + "\n(killed: no exit within a minute)");
        }
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }
}
