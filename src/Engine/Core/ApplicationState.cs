namespace Vellomar.Engine.Core;

/// <summary>
/// The application properties and quit request of one engine runtime, behind <see cref="Application"/>. Who the
/// application is comes from the <see cref="ApplicationInfo"/> the host was given; the rest the host and the game set.
/// </summary>
public sealed class ApplicationState
{
    public ApplicationState(ApplicationInfo? info = null)
    {
        Info = info ?? new ApplicationInfo();
        PersistentDataPath = Info.ResolvedPersistentDataPath;
        TemporaryCachePath = Path.Combine(Path.GetTempPath(), Info.ResolvedDataFolderName);
        IsDevelopmentBuild = Info.IsDevelopmentBuild;
    }

    public ApplicationInfo Info { get; }

    public string Identifier => Info.Identifier;
    public string ProductName => Info.ProductName;
    public string CompanyName => Info.CompanyName;
    public string Version => Info.Version;
    public string BuildGuid { get; set; } = Guid.Empty.ToString("N");
    public string Platform { get; set; } = OperatingSystem.IsLinux() ? "LinuxPlayer" : OperatingSystem.IsWindows() ? "WindowsPlayer" : "OSXPlayer";
    public string SystemLanguage { get; set; } = DetectLanguage();
    public string InstallerName { get; set; } = string.Empty;
    public string InstallMode { get; set; } = "Unknown";
    public string SandboxType { get; set; } = "NotSandboxed";
    public string BackgroundLoadingPriority { get; set; } = "Normal";
    public string CloudProjectId { get; set; } = string.Empty;
    public bool IsBatchMode { get; set; }
    public bool IsDevelopmentBuild { get; set; }
    public bool IsPlaying { get; internal set; }
    public bool IsFocused { get; internal set; } = true;
    public bool RunInBackground { get; set; } = true;
    public int TargetFrameRate { get; set; } = -1;
    public bool MultiTouchEnabled { get; set; } = true;
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public string DataPath { get; set; } = AppContext.BaseDirectory;
    public string PersistentDataPath { get; }
    public string TemporaryCachePath { get; }
    public string ConsoleLogPath { get; set; } = string.Empty;

    /// <summary>Raised once when the runtime's application is about to end.</summary>
    public event Action? Quitting;

    /// <summary>True once <see cref="Quit"/> was asked for; hosts end their loop on it.</summary>
    public bool QuitRequested { get; private set; }

    public int ExitCode { get; private set; }

    public void Quit(int exitCode = 0)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    internal void RaiseQuitting() => Quitting?.Invoke();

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
