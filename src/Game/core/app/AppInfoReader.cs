/*
 * Builds one text from a table of labels and reader delegates and logs it as a single entry. The
 * public PrintData passes the built-in table to the internal overload, which does the reading, so
 * that overload can also run on another list.
 */
using System.Text;
using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>Prints the application's properties once per start, one "label = value" line each.</summary>
public static class AppInfoReader
{
    /// <summary>
    /// Each value sits behind a delegate, so it is read when printing, and a getter that throws
    /// does so inside the try below rather than in the type's static initializer. Lines are printed
    /// in the order of this table.
    /// </summary>
    private static readonly (string Label, Func<object?> Read)[] Properties =
    [
        ("identifier", static () => Application.Identifier),
        ("productName", static () => Application.ProductName),
        ("companyName", static () => Application.CompanyName),
        ("version", static () => Application.Version),
        ("buildGUID", static () => Application.BuildGuid),
        ("engineVersion", static () => Application.EngineVersion),
        ("platform", static () => Application.Platform),
        ("systemLanguage", static () => Application.SystemLanguage),
        ("installerName", static () => Application.InstallerName),
        ("installMode", static () => Application.InstallMode),
        ("sandboxType", static () => Application.SandboxType),
        ("isEditor", static () => Application.IsEditor),
        ("isBatchMode", static () => Application.IsBatchMode),
        ("internetReachability", static () => Application.InternetReachability),
        ("targetFrameRate", static () => Application.TargetFrameRate),
        ("dataPath", static () => Application.DataPath),
        ("persistentDataPath", static () => Application.PersistentDataPath),
        ("temporaryCachePath", static () => Application.TemporaryCachePath),
        ("streamingAssetsPath", static () => Application.StreamingAssetsPath),
        ("consoleLogPath", static () => Application.ConsoleLogPath),
        ("isPlaying", static () => Application.IsPlaying),
        ("isFocused", static () => Application.IsFocused),
        ("runInBackground", static () => Application.RunInBackground),
        ("backgroundLoadingPriority", static () => Application.BackgroundLoadingPriority),
        ("cloudProjectId", static () => Application.CloudProjectId),
        ("absoluteURL", static () => Application.AbsoluteUrl),
    ];

    /// <summary>Logs "AppInfoReader -> PrintData: " and the lines; a property that fails to read is logged as an exception and the lines gathered so far are still printed.</summary>
    public static void PrintData() => PrintData(Properties);

    internal static void PrintData(IReadOnlyList<(string Label, Func<object?> Read)> properties)
    {
        var text = new StringBuilder();
        // The try surrounds the whole loop, so the first failure ends the reading: if the third of
        // five properties throws, two lines are printed and the last two are not read.
        try
        {
            foreach (var (label, read) in properties)
            {
                // Reading comes before any append, so a failing property leaves no separator or
                // half-written line. A null value prints as the label followed by " = " and
                // nothing more.
                var value = read();
                if (text.Length > 0) text.Append(Environment.NewLine);
                text.Append(label).Append(" = ").Append(value);
            }
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
        }
        // The text is passed as an argument, not joined into the format string, so braces in a
        // value are not taken for placeholders.
        Debug.LogFormat("AppInfoReader -> PrintData: {0}{1}", Environment.NewLine, text);
    }
}
