namespace Vellomar.Tamble.App;

/// <summary>Checks before a run that the screenshot file can be written, so a run of many frames does not end in nothing.</summary>
public static class ScreenshotTarget
{
    public static string Line(string path, string reason) => $"Tamble: cannot write screenshot '{path}': {reason}";

    /// <summary>Why the file at the full path cannot be written, or null. Leaves no file behind that was not there.</summary>
    public static string? Problem(string fullPath)
    {
        if (Directory.Exists(fullPath)) return "it is a directory";
        var directory = Path.GetDirectoryName(fullPath);
        try
        {
            if (!string.IsNullOrEmpty(directory) && !Directory.Exists(directory))
            {
                // Whatever blocks the folder (a file on the way, no permission) shows up here; the folder stays for the run.
                Directory.CreateDirectory(directory);
            }
            var existed = File.Exists(fullPath);
            using (new FileStream(fullPath, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(fullPath);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }
}
