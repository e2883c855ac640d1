/*
 * Runs StorePageOpener with a generated shell script as its program, to see exactly which
 * arguments arrive. The script writes an output file when it runs, so the file's content proves
 * how an address was passed and its absence proves that nothing was started.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.rating;

public sealed class StorePageOpenerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _directory = Path.Combine(Path.GetTempPath(), $"tamble-opener-{Guid.NewGuid():N}");

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    /// <summary>An opener that writes how many arguments it got and each one on its own line.</summary>
    private string RecordingOpener(string output)
    {
        Directory.CreateDirectory(_directory);
        var script = Path.Combine(_directory, "opener.sh");
        // printf repeats its format for each argument: first the argument count, then every
        // argument on its own line.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\n' \"$#\" \"$@\" > '{output}'\n");
        // The script is started directly and needs the execute bit; SetUnixFileMode is not
        // supported on Windows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.example;rm -rf ~&x=$(touch pwned)`id` \"quoted\" 'single' | tee")]
    [InlineData("https://play.google.com/store/apps/details?id=a b&c=*")]
    public void An_address_with_shell_metacharacters_reaches_the_opener_as_one_unchanged_argument(string address)
    {
        // The script needs /bin/sh, so the test passes without checking anything on other systems.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        var output = Path.Combine(_directory, "args.txt");
        var opener = new StorePageOpener(RecordingOpener(output));

        Assert.True(opener.Open(address));
        // The script runs in its own process, and the shell creates the output file before printf
        // fills it. Waiting for two lines avoids reading it empty.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(output) && File.ReadAllLines(output).Length >= 2, 5000));

        // Splitting at a space or expanding any part would change the count or the text.
        Assert.Equal(["1", address], File.ReadAllLines(output));
        Assert.False(File.Exists(Path.Combine(_directory, "pwned")));
        Assert.False(File.Exists("pwned"));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    public void Anything_but_a_web_address_is_refused_before_the_opener_runs(string address)
    {
        var output = Path.Combine(_directory, "args.txt");
        var opener = new StorePageOpener(RecordingOpener(output));

        Assert.False(opener.Open(address));
        // Gives a wrongly started script time to write, so that the check below does not pass
        // merely by being early.
        Thread.Sleep(100);
        Assert.False(File.Exists(output));
    }
}
