using System.Reflection;

namespace Vellomar.Engine.Core;

/// <summary>
/// Who the application is, as the executable names it: the engine knows no product, so a host given none runs as
/// its entry assembly, with no identifier or company.
/// </summary>
public sealed record ApplicationInfo
{
    /// <summary>Reverse-domain identifier of the application; empty when the executable gives none.</summary>
    public string Identifier { get; init; } = string.Empty;

    /// <summary>The product's display name; the entry assembly's name by default.</summary>
    public string ProductName { get; init; } = EntryAssemblyName();

    public string CompanyName { get; init; } = string.Empty;

    public string Version { get; init; } = "0.0.0";

    /// <summary>A build for developers and testers (debug builds, or a release run asked to behave like one).</summary>
    public bool IsDevelopmentBuild { get; init; }

    /// <summary>The per-user folder name for data and caches; the product name in lower case when null.</summary>
    public string? DataFolderName { get; init; }

    /// <summary>
    /// Durable per-user directory for preferences and logs; when null, the data folder under
    /// <c>$XDG_DATA_HOME</c> (else <c>~/.local/share</c>).
    /// </summary>
    public string? PersistentDataPath { get; init; }

    /// <summary>The folder name for data and caches.</summary>
    public string ResolvedDataFolderName => string.IsNullOrEmpty(DataFolderName) ? ProductName.ToLowerInvariant() : DataFolderName;

    /// <summary>The persistent data directory: the one given, else the data folder in the user's data home.</summary>
    public string ResolvedPersistentDataPath
    {
        get
        {
            if (!string.IsNullOrEmpty(PersistentDataPath)) return PersistentDataPath;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var root = string.IsNullOrEmpty(xdg)
                ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
                : xdg;
            return Path.Combine(root, ResolvedDataFolderName);
        }
    }

    private static string EntryAssemblyName() => Assembly.GetEntryAssembly()?.GetName().Name is { Length: > 0 } name ? name : "Application";
}
