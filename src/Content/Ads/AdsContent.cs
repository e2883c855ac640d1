using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Ads;

/// <summary>The desktop's ads record, the ad network simulator's settings, and the installers that bind them.</summary>
public static class AdsContent
{
    public const string DesktopAdsConfigsPath = "Configs/DesktopAds";
    public const string AdsSimulatorSettingsPath = "Configs/AdsSimulator";

    /// <summary>The value of <c>--ads</c> that binds no wrapper.</summary>
    public const string Off = "off";

    public static void Register(string dataDirectory)
    {
        if (!Resources.Exists(DesktopAdsConfigsPath))
            Resources.RegisterDataFile<DesktopAdsConfigs>(DesktopAdsConfigsPath, Path.Combine(dataDirectory, "ads-desktop.json"), GameContent.DataTypes);
        if (!Resources.Exists(AdsSimulatorSettingsPath))
            Resources.RegisterDataFile<AdsSimulatorSettings>(AdsSimulatorSettingsPath, Path.Combine(dataDirectory, "ads-simulator.json"), GameContent.DataTypes);
    }

    /// <summary>
    /// The ads installers for <paramref name="settings"/>: <see cref="Off"/> binds no wrapper; null takes the shipped
    /// simulator settings; <c>key=value,...</c> changes some of them; anything else names a settings file. A file
    /// that cannot be used is reported in one line and the shipped settings serve.
    /// </summary>
    public static IEnumerable<Installer> CreateInstallers(string? settings)
    {
        Register(GameContent.DefaultDataDirectory);
        yield return new AdsInstaller(Resources.Load<DesktopAdsConfigs>(DesktopAdsConfigsPath));
        if (string.Equals(settings, Off, StringComparison.OrdinalIgnoreCase)) yield break;
        yield return new AdsSimulatorInstaller(ResolveSettings(settings), AdsScreenBuilder.CreateAdsScreen());
    }

    public static AdsSimulatorSettings ResolveSettings(string? settings)
    {
        var shipped = Resources.Load<AdsSimulatorSettings>(AdsSimulatorSettingsPath) ?? new AdsSimulatorSettings();
        if (string.IsNullOrWhiteSpace(settings)) return shipped;
        if (settings.Contains('='))
        {
            var changed = shipped.With(settings, out var error);
            if (changed is not null) return changed;
            Debug.LogWarning($"AdsContent -> ResolveSettings -> --ads '{settings}': {error}; using the shipped settings");
            return shipped;
        }
        var errors = new List<ContentError>();
        var read = DataFileReader.Read<AdsSimulatorSettings>(settings, GameContent.DataTypes, errors);
        if (read is not null) return read;
        Debug.LogWarning($"AdsContent -> ResolveSettings -> --ads file: {(errors.Count > 0 ? errors[0].ToString() : "cannot be read")}; using the shipped settings");
        return shipped;
    }
}
