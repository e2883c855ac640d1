using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>The app-wide UI root of the ad UI, kept across scene changes.</summary>
public class UIAdsScreen : SceneSingleton<UIAdsScreen>
{
    protected override void Awake()
    {
        base.Awake();
        if (IsStoredInstance) SetAsDontDestroy();
    }
}
