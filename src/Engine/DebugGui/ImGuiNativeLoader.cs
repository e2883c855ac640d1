using System.Reflection;
using System.Runtime.InteropServices;
using ImGuiNET;

namespace Vellomar.Engine.DebugGui;

/// <summary>
/// Finds the cimgui library for ImGui.NET. The package ships it under runtimes/&lt;rid&gt;/native, which the default
/// probing only sees when the app's deps file lists it; a copied or hand-assembled output has no such entry.
/// </summary>
internal static class ImGuiNativeLoader
{
    private const string LibraryName = "cimgui";
    private static int _registered;
    private static IntPtr _handle;

    /// <summary>Installs the resolver once per process; a resolver someone else installed first is left in place.</summary>
    public static void EnsureRegistered()
    {
        if (Interlocked.Exchange(ref _registered, 1) != 0) return;
        try
        {
            NativeLibrary.SetDllImportResolver(typeof(ImGui).Assembly, Resolve);
        }
        catch (InvalidOperationException)
        {
            // Only one resolver per assembly: the host already decided how cimgui loads.
        }
    }

    /// <summary>The first existing candidate file, or null to leave it to the default probing.</summary>
    public static string? FindLibrary()
    {
        foreach (var path in CandidatePaths(AppContext.BaseDirectory, Path.GetDirectoryName(typeof(ImGui).Assembly.Location)))
        {
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>Where the library may sit: the app folder first, then beside ImGui.NET, each in runtimes/&lt;rid&gt;/native then flat.</summary>
    public static IEnumerable<string> CandidatePaths(string appDirectory, string? assemblyDirectory)
    {
        var fileName = FileName();
        var rids = RuntimeFolders();
        var directories = assemblyDirectory is null || SamePath(appDirectory, assemblyDirectory)
            ? new[] { appDirectory }
            : new[] { appDirectory, assemblyDirectory };
        foreach (var directory in directories)
        {
            foreach (var rid in rids) yield return Path.Combine(directory, "runtimes", rid, "native", fileName);
            yield return Path.Combine(directory, fileName);
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? searchPath)
    {
        if (name != LibraryName) return IntPtr.Zero;
        // Asked again for every binding; probe the disk once.
        if (_handle != IntPtr.Zero) return _handle;
        var path = FindLibrary();
        if (path is not null && NativeLibrary.TryLoad(path, out var handle)) _handle = handle;
        return _handle;
    }

    private static string FileName() =>
        OperatingSystem.IsWindows() ? "cimgui.dll" : OperatingSystem.IsMacOS() ? "libcimgui.dylib" : "libcimgui.so";

    private static string[] RuntimeFolders()
    {
        var arch = RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant();
        if (OperatingSystem.IsWindows()) return [$"win-{arch}"];
        // The package ships one universal macOS binary under plain "osx".
        if (OperatingSystem.IsMacOS()) return ["osx", $"osx-{arch}"];
        return [$"linux-{arch}"];
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
