using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Core;

/// <summary>The current runtime's application properties and quit control (<see cref="ApplicationState"/>).</summary>
public static class Application
{
    private static ApplicationState State => Loop.EngineRuntime.Current.Application;

    public static string Identifier => State.Identifier;
    public static string ProductName => State.ProductName;
    public static string CompanyName => State.CompanyName;
    public static string Version => State.Version;

    public static string BuildGuid
    {
        get => State.BuildGuid;
        set => State.BuildGuid = value;
    }

    public static string EngineVersion => typeof(Application).Assembly.GetName().Version?.ToString() ?? "0";

    public static string Platform
    {
        get => State.Platform;
        set => State.Platform = value;
    }

    public static string SystemLanguage
    {
        get => State.SystemLanguage;
        set => State.SystemLanguage = value;
    }

    /// <summary>The store or tool that installed the program; empty for a desktop build run from its folder.</summary>
    public static string InstallerName
    {
        get => State.InstallerName;
        set => State.InstallerName = value;
    }

    /// <summary>How the program was installed: "Store", "Adhoc", "DeveloperBuild" or "Unknown".</summary>
    public static string InstallMode
    {
        get => State.InstallMode;
        set => State.InstallMode = value;
    }

    /// <summary>Whether the program runs in a platform sandbox: "NotSandboxed", "Sandboxed" or "Unknown".</summary>
    public static string SandboxType
    {
        get => State.SandboxType;
        set => State.SandboxType = value;
    }

    /// <summary>Priority of background asset loads: "Low", "BelowNormal", "Normal" or "High".</summary>
    public static string BackgroundLoadingPriority
    {
        get => State.BackgroundLoadingPriority;
        set => State.BackgroundLoadingPriority = value;
    }

    /// <summary>The identifier of the program's online-services project; empty when it has none.</summary>
    public static string CloudProjectId
    {
        get => State.CloudProjectId;
        set => State.CloudProjectId = value;
    }

    public static bool IsEditor => false;

    /// <summary>A build for developers and testers: developer tools are available from the start.</summary>
    public static bool IsDevelopmentBuild
    {
        get => State.IsDevelopmentBuild;
        set => State.IsDevelopmentBuild = value;
    }

    public static bool IsBatchMode
    {
        get => State.IsBatchMode;
        set => State.IsBatchMode = value;
    }

    public static bool IsPlaying => State.IsPlaying;

    public static bool IsFocused => State.IsFocused;

    public static bool RunInBackground
    {
        get => State.RunInBackground;
        set => State.RunInBackground = value;
    }

    /// <summary>Frames per second the host aims for; -1 means uncapped.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => State.TargetFrameRate = value;
    }

    /// <summary>Whether more than one touch is delivered to the game.</summary>
    public static bool MultiTouchEnabled
    {
        get => State.MultiTouchEnabled;
        set => State.MultiTouchEnabled = value;
    }

    public static NetworkReachability InternetReachability
    {
        get => State.InternetReachability;
        set => State.InternetReachability = value;
    }

    public static string DataPath
    {
        get => State.DataPath;
        set => State.DataPath = value;
    }

    /// <summary>Durable per-user directory for preferences and logs.</summary>
    public static string PersistentDataPath => State.PersistentDataPath;
    public static string TemporaryCachePath => State.TemporaryCachePath;
    public static string StreamingAssetsPath => Path.Combine(DataPath, "StreamingAssets");

    public static string ConsoleLogPath
    {
        get => State.ConsoleLogPath;
        set => State.ConsoleLogPath = value;
    }

    public static string AbsoluteUrl => string.Empty;

    /// <summary>Raised once when the application is about to end. Removing with no runtime current does nothing.</summary>
    public static event Action? Quitting
    {
        add => State.Quitting += value;
        remove
        {
            if (Loop.EngineRuntime.CurrentOrNull is { } runtime) runtime.Application.Quitting -= value;
        }
    }

    /// <summary>True once <see cref="Quit"/> was asked for; hosts end their loop on it.</summary>
    public static bool QuitRequested => State.QuitRequested;

    public static int ExitCode => State.ExitCode;

    public static void Quit(int exitCode = 0) => State.Quit(exitCode);
}
