namespace Vellomar.Tamble.Tests.Support;

/// <summary>A private temporary folder for a test's files, with helpers for places that cannot be written.</summary>
public sealed class TempFolder : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tamble-test-").FullName;

    /// <summary>
    /// A folder "read-only" under <paramref name="root"/> that its owner may read but not write, and the path of
    /// <paramref name="name"/> in it. Static, for theory data, which are built before any test folder exists.
    /// </summary>
    public static string ReadOnlyIn(string root, string name)
    {
        var folder = Directory.CreateDirectory(System.IO.Path.Combine(root, "read-only")).FullName;
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return System.IO.Path.Combine(folder, name);
    }

    /// <summary>Whether this user can make a file in the folder anyway (root can, whatever the mode says).</summary>
    public static bool CanWrite(string folder)
    {
        try
        {
            var probe = System.IO.Path.Combine(folder, ".probe");
            File.WriteAllText(probe, "x");
            File.Delete(probe);
            return true;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        if (!OperatingSystem.IsWindows())
        {
            foreach (var folder in Directory.GetDirectories(Path, "*", SearchOption.AllDirectories))
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
        Directory.Delete(Path, recursive: true);
    }
}
