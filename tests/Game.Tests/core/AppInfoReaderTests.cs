using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.core;

public sealed class AppInfoReaderTests
{
    private const string Prefix = "AppInfoReader -> PrintData: ";

    [Fact]
    public void The_information_is_one_entry_with_a_labelled_line_per_property_in_order()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();

        AppInfoReader.PrintData();

        var lines = Assert.Single(log.Messages(Prefix)).Split(Environment.NewLine);
        Assert.Equal(Prefix, lines[0]);
        Assert.Equal(
            ["identifier", "productName", "companyName", "version", "buildGUID", "engineVersion", "platform", "systemLanguage",
             "installerName", "installMode", "sandboxType", "isEditor", "isBatchMode", "internetReachability", "targetFrameRate",
             "dataPath", "persistentDataPath", "temporaryCachePath", "streamingAssetsPath", "consoleLogPath", "isPlaying",
             "isFocused", "runInBackground", "backgroundLoadingPriority", "cloudProjectId", "absoluteURL"],
            lines.Skip(1).Select(static line => line[..line.IndexOf(" = ", StringComparison.Ordinal)]));
        Assert.Equal($"identifier = {Application.Identifier}", lines[1]);
    }

    [Fact]
    public void A_property_that_fails_to_read_is_logged_as_an_exception_and_the_lines_before_it_still_print()
    {
        using var host = new HeadlessHost();
        using var log = new LogCapture();

        AppInfoReader.PrintData(
        [
            ("first", static () => 1),
            ("broken", static () => throw new InvalidOperationException("unreadable")),
            ("after", static () => 3),
        ]);

        Assert.Contains(log.Entries, static e => e.Type == LogType.Exception && e.Message.Contains("unreadable"));
        Assert.Equal($"{Prefix}{Environment.NewLine}first = 1", Assert.Single(log.Messages(Prefix)));
    }
}
