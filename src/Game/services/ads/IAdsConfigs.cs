using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>The per-platform advertising switches; the three switches gate the ads controller.</summary>
public interface IAdsConfigs
{
    bool IsInterstitialAdEnable { get; }

    bool IsRewardedAdEnable { get; }

    bool IsBannerEnable { get; }

    EAdBannerPosition GetBannerPosition { get; }

    Color GetBannerBackColor { get; }
}
