using Vellomar.Engine.Core;
using Vellomar.Engine.Preferences;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Analytics;

/// <summary>The analytics and social start-up installers over stand-in services writing to the run's data directory.</summary>
public static class AnalyticsContent
{
    /// <summary>The AppMetrica SDK's authored settings; the key is a placeholder, the stand-in sends nothing anywhere.</summary>
    public static readonly AppMetricaConfig AppMetricaAndroid = new("00000000-0000-0000-0000-000000000000", SessionTimeoutSeconds: 10);

    public static string DataDirectory(ServicesOptions services) =>
        services.DataDirectory ?? (PlayerPrefs.HasCurrent ? PlayerPrefs.Current.DirectoryPath : Application.PersistentDataPath);

    public static AnalyticsInstaller CreateAnalyticsInstaller(ServicesOptions services) =>
        new(AnalyticsServices.Create(DataDirectory(services), services.SocialSdkDelaySeconds, services.SocialSdkFails), AppMetricaAndroid);
}
