namespace Vellomar.Project;

/// <summary>As <see cref="AdsInstaller"/> without the bridge: the ads controller runs without one and reports that the ads could not start.</summary>
public class AppLovinAdsInstaller(BaseAdsConfigs? androidAdsConfigs, BaseAdsConfigs? iOsAdsConfigs = null) : AdsInstaller(androidAdsConfigs, iOsAdsConfigs)
{
    protected override void BindWrappers()
    {
    }
}
