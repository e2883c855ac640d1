using Vellomar.Engine.Content;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.RemoteConfig;

/// <summary>The remote configuration's authored records (environment identifiers and defaults) and its installer.</summary>
public static class RemoteConfigContent
{
    public const string RemoteConfigConfigsPath = "Configs/RemoteConfig";
    public const string RemoteConfigDefaultPath = "Configs/RemoteConfigDefault";

    /// <summary>Registers both records with the running engine, once, from the data files in <paramref name="dataDirectory"/>.</summary>
    public static void Register(string dataDirectory)
    {
        if (!Resources.Exists(RemoteConfigConfigsPath))
            Resources.RegisterDataFile<RemoteConfigConfigs>(RemoteConfigConfigsPath, Path.Combine(dataDirectory, "remote-config.json"), GameContent.DataTypes);
        if (!Resources.Exists(RemoteConfigDefaultPath))
            Resources.RegisterDataFile<RemoteConfigDefault>(RemoteConfigDefaultPath, Path.Combine(dataDirectory, "remote-config-defaults.json"), GameContent.DataTypes);
    }

    /// <summary>The installer with the authored records and a service fetching from <paramref name="source"/> (none: unreachable).</summary>
    public static RemoteConfigInstaller CreateInstaller(string? source)
    {
        Register(GameContent.DefaultDataDirectory);
        return new RemoteConfigInstaller(
            Resources.Load<RemoteConfigConfigs>(RemoteConfigConfigsPath),
            Resources.Load<RemoteConfigDefault>(RemoteConfigDefaultPath),
            new RemoteConfigService(source));
    }
}
