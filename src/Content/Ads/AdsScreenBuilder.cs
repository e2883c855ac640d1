using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Content.Ads;

/// <summary>
/// Builds the app-wide ads canvas, drawn above every other screen and kept across scene loads, with the ad network
/// simulator's test ads on it: a full-screen ad clearly marked as a test, and the banner strip.
/// </summary>
public static class AdsScreenBuilder
{
    public const string CloseButtonName = "Ad Close";
    public const string ActionButtonName = "Ad Action";
    public const string BannerName = "Ad Banner";

    /// <summary>Above the fade cover and the message screens.</summary>
    public const int AdsSortOrder = 1000;

    // The test marking: an amber that reads as "not a real ad" against the game's palette.
    private static readonly Color Amber = Color.FromHex("#FFC23D");
    private static readonly Color AmberDeep = Color.FromHex("#FF9F1C");
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>The ads canvas with its ads screen and the simulator's view on it, kept across scene loads.</summary>
    public static AdsSimulatorScreen CreateAdsScreen()
    {
        var canvas = UIFactory.CreateCanvas("UIAdsScreen", AdsSortOrder);
        canvas.SceneObject.AddComponent<UIAdsScreen>();
        var banner = BuildBanner(canvas.RectTransform, out var bannerButton);
        var parts = BuildFullScreen(canvas.RectTransform, banner, bannerButton);
        var view = canvas.SceneObject.AddComponent<AdsSimulatorScreen>();
        view.SetParts(canvas, parts);
        canvas.SceneObject.SetActive(true);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        return view;
    }

    private static AdsSimulatorScreenParts BuildFullScreen(RectTransform parent, RectTransform banner, Button bannerButton)
    {
        var root = UIFactory.Stretched("Full Screen Ad", parent);
        // The backdrop takes every tap meant for the game behind the ad.
        UIFactory.AddImage(root, Color.White, raycast: true).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Deep, UIStyle.Night);
        UIFactory.AddGlow(root, "Glow Top", new Vector2(0.5f, 0.78f), 1500f, UIStyle.Violet.WithAlpha(0.3f));
        UIFactory.AddGlow(root, "Glow Bottom", new Vector2(0.5f, 0.12f), 1200f, AmberDeep.WithAlpha(0.12f));

        var badge = UIFactory.Placed("Test Badge", root, new Vector2(0f, 1f), new Vector2(270f, 88f), new Vector2(60f, -70f));
        UIFactory.AddImage(badge, Color.White, 44f).SceneObject.AddComponent<UIGradient>().SetHorizontal(Amber, AmberDeep);
        UIFactory.AddLabel(UIFactory.Stretched("Text", badge), "TEST AD", 46f, UIStyle.Night, TextAnchor.MiddleCenter, bold: true);
        var kind = UIFactory.AddLabel(UIFactory.Placed("Kind", root, new Vector2(0f, 1f), new Vector2(600f, 60f), new Vector2(64f, -170f)),
            "INTERSTITIAL", UIStyle.CaptionSize, Amber, TextAnchor.MiddleLeft, bold: true);

        var timer = UIFactory.Placed("Countdown", root, new Vector2(1f, 1f), new Vector2(116f, 116f), new Vector2(-196f, -56f));
        var ring = UIFactory.AddImage(timer, UIStyle.Card.WithAlpha(0.85f), 58f);
        ring.OutlineWidth = 4f;
        ring.OutlineColor = Amber.WithAlpha(0.8f);
        var countdown = UIFactory.AddLabel(UIFactory.Stretched("Seconds", timer), "5", 54f, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);
        var close = UIFactory.AddCloseButton(root, new Vector2(1f, 1f), 116f, new Vector2(-56f, -56f));
        close.SceneObject.Name = CloseButtonName;

        var card = UIFactory.AddCard(root, "Creative", Center, new Vector2(920f, 1080f), new Vector2(0f, 70f));
        var art = UIFactory.Placed("Art", card, Top, new Vector2(820f, 520f), new Vector2(0f, -50f));
        var artImage = UIFactory.AddImage(art, Color.White, 40f);
        artImage.OutlineWidth = 6f;
        artImage.OutlineColor = Amber;
        art.SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Violet, UIStyle.Pink);
        UIFactory.AddGlow(art, "Shine", new Vector2(0.3f, 0.7f), 520f, Color.White.WithAlpha(0.22f));
        var mark = UIFactory.AddLabel(UIFactory.Placed("Mark", art, Center, new Vector2(780f, 300f), new Vector2(0f, 20f)),
            "YOUR AD\nHERE", 118f, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.LineSpacing = 0.95f;
        UIFactory.AddLabel(UIFactory.Placed("Sample", art, Bottom, new Vector2(780f, 70f), new Vector2(0f, 30f)),
            "SAMPLE CREATIVE", 36f, Color.White.WithAlpha(0.85f), TextAnchor.MiddleCenter, bold: true);

        UIFactory.AddLabel(UIFactory.Placed("Headline", card, Top, new Vector2(840f, 80f), new Vector2(0f, -600f)),
            "This is a test advertisement", 54f, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);
        var body = UIFactory.AddLabel(UIFactory.Placed("Body", card, Top, new Vector2(840f, 120f), new Vector2(0f, -690f)),
            "Shown by the ad network simulator.\nNo real ad network is contacted.", 38f, UIStyle.TextSoft, TextAnchor.MiddleCenter);
        body.LineSpacing = 1.15f;
        var placement = UIFactory.AddLabel(UIFactory.Placed("Placement", card, Bottom, new Vector2(840f, 50f), new Vector2(0f, 205f)),
            "placement", 32f, UIStyle.TextSoft.WithAlpha(0.8f), TextAnchor.MiddleCenter);
        var action = UIFactory.AddPillButton(card, ActionButtonName, "LEARN MORE", Bottom, new Vector2(520f, 130f), new Vector2(0f, 60f));

        var rewardRow = UIFactory.Placed("Reward", root, Bottom, new Vector2(920f, 130f), new Vector2(0f, 220f));
        var rewardText = UIFactory.AddLabel(UIFactory.Placed("Text", rewardRow, Top, new Vector2(920f, 60f)), "Reward in 15 s", UIStyle.BodySize, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);
        var track = UIFactory.Placed("Track", rewardRow, Bottom, new Vector2(920f, 30f), new Vector2(0f, 10f));
        UIFactory.AddImage(track, UIStyle.Track, 15f);
        var progress = UIFactory.AddImage(UIFactory.Stretched("Fill", track), Color.White, 15f);
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.FillOrigin = FillOrigin.Left;
        progress.SceneObject.AddComponent<UIGradient>().SetHorizontal(Amber, UIStyle.Pink);

        UIFactory.AddLabel(UIFactory.Placed("Footer", root, Bottom, new Vector2(1000f, 60f), new Vector2(0f, 100f)),
            "SIMULATED AD  \u00B7  NOT A REAL OFFER", 34f, Amber.WithAlpha(0.75f), TextAnchor.MiddleCenter, bold: true);

        // The full-screen ad draws over the banner, as a real one does.
        root.Transform.SetAsLastSibling();
        return new AdsSimulatorScreenParts(root.SceneObject, kind, placement, countdown, close, action, rewardRow.SceneObject, rewardText, progress, banner, bannerButton);
    }

    /// <summary>
    /// The backing strip behind the banner, hung below the bottom edge of <paramref name="area"/>, a panel that ends
    /// above the banner: it fills the banner's band, whatever the banner's height, and is shown only while a banner is.
    /// </summary>
    public static UIAdsBannerBackPanel CreateBannerBackPanel(RectTransform area)
    {
        // A whole area's height below it: more than any banner takes, the rest lies off the screen.
        var holder = RectTransform.Create("Banner Back Panel", area);
        holder.AnchorMin = new Vector2(0f, -1f);
        holder.AnchorMax = new Vector2(1f, 0f);
        holder.Transform.SetAsFirstSibling();
        var back = UIFactory.Stretched("Back", holder);
        UIFactory.AddImage(back, UIStyle.Night);
        // The panel wakes with its content known, so that it starts hidden.
        holder.SceneObject.SetActive(false);
        var panel = holder.SceneObject.AddComponent<UIAdsBannerBackPanel>();
        panel.SetSceneObject(back.SceneObject);
        holder.SceneObject.SetActive(true);
        return panel;
    }

    /// <summary>A standard banner centred on the bottom edge; its size is set when it shows.</summary>
    private static RectTransform BuildBanner(RectTransform parent, out Button button)
    {
        var banner = RectTransform.Create(BannerName, parent);
        banner.AnchorMin = Bottom;
        banner.AnchorMax = Bottom;
        banner.Pivot = Bottom;
        banner.SizeDelta = new Vector2(640f, 100f);
        var image = UIFactory.AddImage(banner, Color.White, raycast: true);
        banner.SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Indigo, UIStyle.Plum);
        button = banner.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var edge = RectTransform.Create("Edge", banner);
        edge.AnchorMin = new Vector2(0f, 1f);
        edge.AnchorMax = Vector2.One;
        edge.Pivot = new Vector2(0.5f, 1f);
        edge.SizeDelta = new Vector2(0f, 5f);
        UIFactory.AddImage(edge, Amber);

        var tag = RectTransform.Create("Test Badge", banner);
        tag.AnchorMin = new Vector2(0f, 0.2f);
        tag.AnchorMax = new Vector2(0f, 0.8f);
        tag.Pivot = new Vector2(0f, 0.5f);
        tag.SizeDelta = new Vector2(190f, 0f);
        tag.AnchoredPosition = new Vector2(24f, 0f);
        UIFactory.AddImage(tag, Amber, 12f);
        UIFactory.AddLabel(UIFactory.Stretched("Text", tag), "TEST AD", 34f, UIStyle.Night, TextAnchor.MiddleCenter, bold: true);
        var text = UIFactory.AddLabel(UIFactory.Stretched("Text", banner), "Test banner", 38f, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);
        text.RectTransform.OffsetMin = new Vector2(230f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-30f, 0f);
        return banner;
    }
}
