using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.Ads;

/// <summary>The pieces of the simulator's ads that change while they show.</summary>
internal sealed record AdsSimulatorScreenParts(
    SceneObject FullScreen,
    Text Kind,
    Text Placement,
    Text Countdown,
    Button Close,
    Button Action,
    SceneObject RewardRow,
    Text RewardText,
    Image Progress,
    RectTransform Banner,
    Button BannerButton);
