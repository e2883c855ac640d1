namespace Vellomar.Project;

/// <summary>The desktop's advertising record, served by the ad network simulator.</summary>
public sealed class DesktopAdsConfigs : BaseAdsConfigs
{
}
