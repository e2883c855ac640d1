namespace Vellomar.Engine;

/// <summary>Process-wide application properties and quit control, filled by the host at start-up.</summary>
public static class Application
{
    public static string Identifier { get; set; } = "com.vellomar.tamble";
    public static string ProductName { get; set; } = "Tamble";
    public static string CompanyName { get; set; } = "Vellomar";
    public static string Version { get; set; } = "0.1.0";
    public static string BuildGuid { get; set; } = Guid.Empty.ToString("N");
    public static string EngineVersion => typeof(Application).Assembly.GetName().Version?.ToString() ?? "0";
    public static string Platform { get; set; } = OperatingSystem.IsLinux() ? "LinuxPlayer" : OperatingSystem.IsWindows() ? "WindowsPlayer" : "OSXPlayer";
    public static string SystemLanguage { get; set; } = DetectLanguage();

    /// <summary>The store or tool that installed the program; empty for a desktop build run from its folder.</summary>
    public static string InstallerName { get; set; } = string.Empty;

    /// <summary>How the program was installed: "Store", "Adhoc", "DeveloperBuild" or "Unknown".</summary>
    public static string InstallMode { get; set; } = "Unknown";

    /// <summary>Whether the program runs in a platform sandbox: "NotSandboxed", "Sandboxed" or "Unknown".</summary>
    public static string SandboxType { get; set; } = "NotSandboxed";

    /// <summary>Priority of background asset loads: "Low", "BelowNormal", "Normal" or "High".</summary>
    public static string BackgroundLoadingPriority { get; set; } = "Normal";

    /// <summary>The identifier of the program's online-services project; empty when it has none.</summary>
    public static string CloudProjectId { get; set; } = string.Empty;
    public static bool IsEditor => false;
    public static bool IsBatchMode { get; set; }
    public static bool IsPlaying { get; internal set; }
    public static bool IsFocused { get; internal set; } = true;
    public static bool RunInBackground { get; set; } = true;

    /// <summary>Frames per second the host aims for; -1 means uncapped.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>Whether more than one touch is delivered to the game.</summary>
    public static bool MultiTouchEnabled { get; set; } = true;

    public static NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    public static string DataPath { get; set; } = AppContext.BaseDirectory;

    /// <summary>Durable per-user directory for preferences and logs.</summary>
    public static string PersistentDataPath { get; set; } = DefaultPersistentDataPath();
    public static string TemporaryCachePath => Path.Combine(Path.GetTempPath(), "tamble");
    public static string StreamingAssetsPath => Path.Combine(DataPath, "StreamingAssets");
    public static string ConsoleLogPath { get; set; } = string.Empty;
    public static string AbsoluteUrl => string.Empty;

    /// <summary>Raised once when the application is about to end.</summary>
    public static event Action? Quitting;

    /// <summary>True once <see cref="Quit"/> was asked for; hosts end their loop on it.</summary>
    public static bool QuitRequested { get; private set; }

    public static int ExitCode { get; private set; }

    public static void Quit(int exitCode = 0)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    internal static void RaiseQuitting() => Quitting?.Invoke();

    internal static void ResetForHost()
    {
        QuitRequested = false;
        ExitCode = 0;
        IsFocused = true;
    }

    private static string DefaultPersistentDataPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = string.IsNullOrEmpty(xdg)
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share")
            : xdg;
        return Path.Combine(root, "tamble");
    }

    private static string DetectLanguage()
    {
        var lang = Environment.GetEnvironmentVariable("LANG");
        if (string.IsNullOrEmpty(lang) || lang.StartsWith('C') || lang.StartsWith("POSIX", StringComparison.Ordinal)) return "English";
        return lang.Split('_', '.')[0] switch
        {
            "de" => "German",
            "fr" => "French",
            "es" => "Spanish",
            "ru" => "Russian",
            "it" => "Italian",
            "pt" => "Portuguese",
            _ => "English",
        };
    }
}
