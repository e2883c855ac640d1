using System.ComponentModel;
using System.Diagnostics;
using Vellomar.Engine.Core;
using Debug = Vellomar.Engine.Core.Debug;

namespace Vellomar.Project;

/// <summary>
/// Opens a web address with the desktop's opener program. The address is passed as one argument of the program,
/// never through a shell, so nothing in it is interpreted; only http and https addresses are opened. Without an
/// opener the address is logged instead.
/// </summary>
public sealed class StorePageOpener(string? openerProgram)
{
    public string? OpenerProgram { get; } = string.IsNullOrWhiteSpace(openerProgram) ? null : openerProgram;

    /// <summary>The last address handed to the opener or logged in its place.</summary>
    public string? LastAddress { get; private set; }

    /// <summary>The desktop's usual opener: xdg-open on Linux, open on macOS, explorer on Windows; null where none is known.</summary>
    public static string? FindDesktopOpener()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        if (!OperatingSystem.IsLinux()) return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(directory, "xdg-open");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts the opener with the address; false when the address is refused, no opener exists or it could not start.</summary>
    public bool Open(string address)
    {
        LastAddress = address;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Debug.LogWarning($"StorePageOpener -> Open -> not a web address, not opened: {address}");
            return false;
        }
        if (OpenerProgram is null)
        {
            Debug.Log($"StorePageOpener -> Open -> no opener on this desktop; store page: {address}");
            return false;
        }
        var start = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception exception) when (exception is Win32Exception or InvalidOperationException or IOException)
        {
            Debug.LogWarning($"StorePageOpener -> Open -> {OpenerProgram} did not start ({exception.Message}); store page: {address}");
            return false;
        }
    }
}
