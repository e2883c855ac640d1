/*
 * Builds the two rating screens in code, each on a canvas of its own. Both start in CreateScreen,
 * which sets up the dim, the fade and the screen component and returns an empty panel; the public
 * methods fill that panel and hand the finished buttons to the screen. Only then is the canvas
 * marked to outlive scene loads and activated. AppRatingContent calls both methods, passing the
 * first screen to the installer and the sheet to the desktop review client.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Content.Rating;

/// <summary>
/// Builds the rate-us screen (a card over a dimmed game with five stars, a rate button that wakes once a star is
/// chosen, a close cross and a "not now" link) and the in-window review sheet that stands in for the store's.
/// Both live on canvases kept across scene loads, above the game and below the app's cover.
/// </summary>
public static class AppRatingScreenBuilder
{
    /// <summary>
    /// These constants become the scene objects' names, so changing one renames the object for any
    /// code that looks it up.
    /// </summary>
    public const string RateButtonName = "Rate Button";
    public const string RateInactiveButtonName = "Rate Inactive Button";
    public const string NotNowButtonName = "Not Now Button";
    public const string StarNamePrefix = "Star ";
    public const string ReviewCloseButtonName = "Review Close Button";
    public const int StarCount = 5;

    /// <summary>
    /// Passed for both of the screen's durations, so the two stay equal.
    /// </summary>
    private const float Duration = 0.3f;
    private const int RatingSortOrder = 800;
    /// <summary>
    /// Higher than RatingSortOrder, so the sheet covers the rating screen if both are showing.
    /// </summary>
    private const int ReviewSortOrder = 810;
    /// <summary>
    /// Anchors as fractions of the parent, with y growing upwards: offsets from Top are negative to
    /// go down into the parent, offsets from Bottom positive to go up.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Lays out the card from top to bottom, then gives the screen its stars and buttons. What a
    /// tap does is left to UIAppRatingScreen; nothing is subscribed here.
    /// </summary>
    public static UIAppRatingScreen CreateAppRatingScreen()
    {
        var canvas = UIFactory.CreateCanvas("UIAppRatingScreen", RatingSortOrder);
        var (screen, content) = CreateScreen<UIAppRatingScreen>(canvas);
        UIFactory.AddGlow(content, "Glow", new Vector2(0.5f, 0.55f), 1200f, UIStyle.Violet.WithAlpha(0.26f));

        var card = UIFactory.AddCard(content, "Card", Center, new Vector2(900f, 860f), new Vector2(0f, 40f));
        // Lifted by half its 150 height, so it straddles the card's top edge; the corner radius of
        // 75 makes it a disc.
        var badge = UIFactory.Placed("Badge", card, Top, new Vector2(150f, 150f), new Vector2(0f, 75f));
        UIFactory.AddImage(badge, Color.White, 75f).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Orange, UIStyle.Pink);
        GameHudBuilder.AddStar(UIFactory.Placed("Mark", badge, Center, new Vector2(96f, 96f)), StarLook.Gold);
        UIFactory.AddLabel(UIFactory.Placed("Title", card, Top, new Vector2(820f, 120f), new Vector2(0f, -170f)), "ENJOYING TAMBLE?", 76f, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true)
            .SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.TextMain, UIStyle.TitleWarm);
        UIFactory.AddLabel(UIFactory.Placed("Body", card, Top, new Vector2(780f, 110f), new Vector2(0f, -275f)), "Tap a star to rate the game.", UIStyle.BodySize, UIStyle.TextSoft, TextAnchor.MiddleCenter);

        var row = UIFactory.Placed("Stars", card, Center, new Vector2(820f, 170f), new Vector2(0f, -20f));
        // Filled from left to right, so index 0 holds "Star 1" and index 4 holds "Star 5".
        var stars = new UIAppRatingStarItem[StarCount];
        for (var i = 0; i < StarCount; i++) stars[i] = CreateStar(row, i);

        // Size and offset must match those in CreateInactiveRateButton, since the two buttons take
        // turns in one place.
        var rate = UIFactory.AddPillButton(card, RateButtonName, "RATE", Bottom, new Vector2(520f, 140f), new Vector2(0f, 80f));
        var inactive = CreateInactiveRateButton(card);
        var close = UIFactory.AddCloseButton(card, new Vector2(1f, 1f), 96f, new Vector2(-30f, -30f));
        // Placed on the panel, not the card, so it stands apart from the card yet still fades with
        // the rest.
        var notNow = CreateNotNowButton(content);

        // The inactive and "not now" buttons have the same type, so swapping them would compile
        // and only show up as wrong behaviour.
        screen.SetParts(stars, rate, inactive, close, notNow);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        canvas.SceneObject.SetActive(true);
        return screen;
    }

    /// <summary>A sheet rising from the bottom edge, marked as the store's test review dialog, with a done button.</summary>
    public static UIReviewSheet CreateReviewSheet()
    {
        var canvas = UIFactory.CreateCanvas("UIReviewSheet", ReviewSortOrder);
        var (screen, content) = CreateScreen<UIReviewSheet>(canvas);
        // Sunk a little below the edge, so only its top corners round.
        var sheet = UIFactory.Placed("Sheet", content, Bottom, new Vector2(1080f, 800f), new Vector2(0f, -40f));
        var back = UIFactory.AddImage(sheet, Color.FromHex("#F7F7FA"), 48f, raycast: true);
        back.OutlineWidth = 2f;
        // The last two hex digits are alpha: 22 is 34 of 255, about 13 percent black.
        back.OutlineColor = Color.FromHex("#00000022");
        UIFactory.AddImage(UIFactory.Placed("Grip", sheet, Top, new Vector2(120f, 12f), new Vector2(0f, -28f)), Color.FromHex("#C9CAD6"), 6f);
        UIFactory.AddLabel(UIFactory.Placed("Store", sheet, Top, new Vector2(960f, 70f), new Vector2(0f, -90f)), "Google Play  ·  test review", 40f, Color.FromHex("#5F6368"), TextAnchor.MiddleCenter, bold: true);
        UIFactory.AddLabel(UIFactory.Placed("Title", sheet, Top, new Vector2(960f, 100f), new Vector2(0f, -190f)), "Rate this app", 66f, Color.FromHex("#202124"), TextAnchor.MiddleCenter, bold: true);
        UIFactory.AddLabel(UIFactory.Placed("Body", sheet, Top, new Vector2(900f, 130f), new Vector2(0f, -310f)), "Stand-in for the store's review dialog.\nNothing is sent anywhere.", 40f, Color.FromHex("#5F6368"), TextAnchor.MiddleCenter)
            .LineSpacing = 1.15f;
        // The offset counts from the sheet's bottom, which is sunk by 40, so the button stands 110
        // above the screen edge.
        var done = UIFactory.Placed(ReviewCloseButtonName, sheet, Bottom, new Vector2(420f, 120f), new Vector2(0f, 150f));
        var image = UIFactory.AddImage(done, Color.FromHex("#01875F"), 60f, raycast: true);
        var button = done.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UIFactory.AddLabel(UIFactory.Stretched("Caption", done), "DONE", UIStyle.ButtonSize, Color.White, TextAnchor.MiddleCenter, bold: true);
        screen.SetCloseButton(button);
        SceneObject.DontDestroyOnLoad(canvas.SceneObject);
        canvas.SceneObject.SetActive(true);
        return screen;
    }

    /// <summary>A screen on the canvas whose content fades in and rises a little; the dim takes the taps meant for the game.</summary>
    private static (T Screen, RectTransform Content) CreateScreen<T>(Canvas canvas) where T : UIBaseScreen, new()
    {
        // The fade and the screen component go on the canvas object, outside the "Content" object
        // they are given to work on.
        var holder = canvas.SceneObject;
        var content = UIFactory.Stretched("Content", canvas.RectTransform);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        // Added before the panel so that it lies behind it; the other way round it would cover the
        // buttons and take their taps.
        UIFactory.AddImage(UIFactory.Stretched("Dim", content), UIStyle.Dim, raycast: true);
        var panel = UIFactory.Stretched("Panel", content);
        var fade = holder.AddComponent<UIFadeScreenAnimationItem>();
        fade.SetCanvasGroup(group);
        var screen = holder.AddComponent<T>();
        screen.SetSceneObject(content.SceneObject);
        screen.SetCanvas(canvas);
        screen.SetAnimations(fade);
        screen.SetDurations(Duration, Duration);
        // The rect returned is the inner panel, not the "Content" object. Callers add their parts
        // above the dim, and the canvas group on "Content" fades both together.
        return (screen, panel);
    }

    /// <summary>
    /// Makes one star from a button and two overlaid images, empty and gold, and gives all three to
    /// the star item. The index counts from 0, the object's name from 1.
    /// </summary>
    private static UIAppRatingStarItem CreateStar(RectTransform row, int index)
    {
        const float size = 150f;
        // Centres the row on its parent: indices 0 to 4 give x = -320, -160, 0, 160 and 320. Steps
        // of 160 leave 10 between stars and a total width of 790 within the row's 820; a sixth
        // star would need 950, more than the card's 900.
        var rect = UIFactory.Placed(StarNamePrefix + (index + 1), row, Center, new Vector2(size, size), new Vector2((index - (StarCount - 1) * 0.5f) * 160f, 0f));
        // A round hit area a little larger than the star, so a finger finds it.
        var hit = UIFactory.AddImage(rect, Color.FromHex("#FFFFFF00"), size * 0.5f, raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var inactive = GameHudBuilder.AddStar(UIFactory.Stretched("Inactive", rect), StarLook.Empty);
        var active = GameHudBuilder.AddStar(UIFactory.Stretched("Active", rect), StarLook.Gold);
        // The gold image starts off, so a newly built row shows only empty stars.
        active.Enabled = false;
        var item = rect.SceneObject.AddComponent<UIAppRatingStarItem>();
        item.SetParts(button, inactive, active);
        return item;
    }

    /// <summary>The rate button's place while no star is chosen: the card colour, a faint caption.</summary>
    private static Button CreateInactiveRateButton(RectTransform card)
    {
        // Same anchor, size and offset as the active rate button, so the caption does not shift
        // when one replaces the other.
        var rect = UIFactory.Placed(RateInactiveButtonName, card, Bottom, new Vector2(520f, 140f), new Vector2(0f, 80f));
        var image = UIFactory.AddImage(rect, UIStyle.Track, 70f, raycast: true);
        image.OutlineWidth = UIStyle.CardOutline;
        image.OutlineColor = UIStyle.CardEdge;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UIFactory.AddLabel(UIFactory.Stretched("Caption", rect), "RATE", UIStyle.ButtonSize, UIStyle.TextSoft.WithAlpha(0.6f), TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>
    /// A text link built as a button, with its touch area much larger than the words.
    /// </summary>
    private static Button CreateNotNowButton(RectTransform content)
    {
        var rect = UIFactory.Placed(NotNowButtonName, content, Bottom, new Vector2(360f, 110f), new Vector2(0f, 330f));
        // Fully transparent, as the alpha digits are 00, but with raycast on, so it draws nothing
        // and still receives the taps for the button.
        var image = UIFactory.AddImage(rect, Color.FromHex("#FFFFFF00"), 55f, raycast: true);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        UIFactory.AddLabel(UIFactory.Stretched("Caption", rect), "NOT NOW", UIStyle.CaptionSize, UIStyle.TextSoft, TextAnchor.MiddleCenter, bold: true);
        return button;
    }
}
