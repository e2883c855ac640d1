/*
 * Assembles the end-of-level screens and the level number banner entirely in code and returns each
 * one wired to its buttons, texts and stars. The three finish screens start from
 * CreateFinishScreen, which lays down a tap-catching dim and a glow; the card and buttons are
 * added afterwards and so lie above them. The banner calls the same ShellScreenParts.CreateScreen
 * directly, because it needs no dim and must let taps through. Child order decides what covers
 * what, so parts are created from back to front. The private helpers build the repeated pieces and
 * share the anchors, the duration and the results table.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Builds the screens that end a level, each a card over a dimmed game that takes every tap meant for the game
/// behind it: level complete (stars, a shining banner, next, retry and the kill-cam's replay), level failed (retry), the plain finish
/// screen of the simple game, and the level number banner.
/// </summary>
public static class FinishScreensBuilder
{
    /// <summary>
    /// These names are given to the buttons' scene objects, so code that holds only the hierarchy
    /// can look a button up by name. Changing one changes the name in the built tree.
    /// </summary>
    public const string NextButtonName = "Next Button";
    public const string RestartButtonName = "Restart Button";
    public const string ReplayButtonName = "Replay Button";

    private const float Duration = 0.35f;
    /// <summary>
    /// Anchors are shares of the parent's size with y growing upwards. An offset from Top therefore
    /// needs a negative y to move down into the card, and one from Bottom a positive y to move up
    /// into it.
    /// </summary>
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    // Banner colours of a result of 1, 2 and 3 stars.
    private static readonly (string Text, Color From, Color To, Color Shine)[] Results =
    [
        ("GOOD", UIStyle.Blue, UIStyle.Violet, Color.FromHex("#7FA8FF66")),
        ("GREAT", UIStyle.Violet, UIStyle.Pink, Color.FromHex("#C58BFF6E")),
        ("PERFECT", UIStyle.Orange, UIStyle.Pink, Color.FromHex("#FFD36E80")),
    ];

    /// <summary>The level complete screen for shooting levels; hidden until its level completes.</summary>
    public static UILevelCompleteScreen CreateLevelCompleteScreen(RectTransform parent)
    {
        // Children of content are added from back to front: the card first, then the secondary
        // buttons that sit outside the card.
        var (screen, content) = CreateFinishScreen<UILevelCompleteScreen>("UILevelCompleteScreen", parent);
        var card = UIFactory.AddCard(content, "Card", Center, new Vector2(880f, 1000f), new Vector2(0f, 60f));
        var number = AddLevelNumber(card);
        AddTitle(card, "COMPLETE", UIStyle.TextMain, UIStyle.TitleWarm);

        var stars = UIFactory.Placed("Stars", card, Top, new Vector2(880f, 420f), new Vector2(0f, -300f));
        // One entry for each row of Results, so index 0 is the one-star result and index 2 the
        // three-star one. Adding a row also adds an item here.
        var results = new UILevelCompleteResultItem?[Results.Length];
        // The result items go in before the stars under the same parent, so the shine and banner
        // stay behind the stars.
        for (var i = 0; i < Results.Length; i++) results[i] = CreateResultItem(stars, card, i);
        var starItems = new UILevelCompleteStarItem?[]
        {
            CreateCompleteStar(stars, "Star 1", new Vector2(-240f, -40f), 200f, 14f),
            CreateCompleteStar(stars, "Star 2", new Vector2(0f, 10f), 260f, 0f),
            CreateCompleteStar(stars, "Star 3", new Vector2(240f, -40f), 200f, -14f),
        };

        // Next is the large button inside the card, while retry and replay hang from content, so
        // the main choice stands out.
        var next = UIFactory.AddPillButton(card, NextButtonName, "NEXT", Bottom, new Vector2(560f, 150f), new Vector2(0f, 70f));
        AddCaptionIcon(next, ShellIconKind.Play);
        // Retry and replay sit 140 apart and each is 120 high, which leaves a gap of 20 between
        // them.
        var restart = AddSecondaryButton(content, RestartButtonName, "RETRY", new Vector2(0f, 250f));
        // Shown by the kill-cam when it can replay the winning shot.
        AddSecondaryButton(content, ReplayButtonName, "REPLAY", new Vector2(0f, 390f), ShellIconKind.Play).SceneObject.SetActive(false);

        // The filter ties this screen to TAMBLE levels of every level type. The simple finish
        // screen filters on SIMPLE instead, so the two can live under one parent and answer to
        // different games.
        screen.SetLevelFilter(EGameType.TAMBLE, ELevelType.ALL);
        screen.SetButtons(next, restart);
        screen.SetLevelNumberText(number);
        screen.SetStarItems(starItems, results);
        return screen;
    }

    /// <summary>The level failed screen for shooting levels; hidden until its level fails.</summary>
    public static UILevelFailedScreen CreateLevelFailedScreen(RectTransform parent)
    {
        // Follows the level complete screen's layout with smaller stars, a hint in place of the
        // result banners, and one button inside the card.
        var (screen, content) = CreateFinishScreen<UILevelFailedScreen>("UILevelFailedScreen", parent);
        var card = UIFactory.AddCard(content, "Card", Center, new Vector2(880f, 940f), new Vector2(0f, 40f));
        var number = AddLevelNumber(card);
        AddTitle(card, "FAILED", UIStyle.TextMain, UIStyle.Pink);

        var stars = UIFactory.Placed("Stars", card, Top, new Vector2(880f, 240f), new Vector2(0f, -300f));
        var starItems = new UILevelCompleteStarItem?[]
        {
            CreateCompleteStar(stars, "Star 1", new Vector2(-180f, -20f), 140f, 14f),
            CreateCompleteStar(stars, "Star 2", new Vector2(0f, 10f), 170f, 0f),
            CreateCompleteStar(stars, "Star 3", new Vector2(180f, -20f), 140f, -14f),
        };
        var hint = UIFactory.AddLabel(UIFactory.Placed("Hint", card, Top, new Vector2(800f, 130f), new Vector2(0f, -570f)),
            "No star this time.\nGive it another shot!", UIStyle.BodySize, UIStyle.TextSoft, TextAnchor.MiddleCenter);
        hint.LineSpacing = 1.15f;
        var restart = UIFactory.AddPillButton(card, RestartButtonName, "TRY AGAIN", Bottom, new Vector2(560f, 150f), new Vector2(0f, 70f));
        AddCaptionIcon(restart, ShellIconKind.Restart);

        screen.SetLevelFilter(EGameType.TAMBLE, ELevelType.ALL);
        screen.SetRestartButton(restart);
        screen.SetLevelNumberText(number);
        // The result list is empty because a failed level has no shine or banner to pick; the
        // stars are still handed over.
        screen.SetStarItems(starItems, []);
        return screen;
    }

    /// <summary>The plain finish screen of the simple game (next and retry); shooting levels never show it.</summary>
    public static UISimpleLevelFinishScreen CreateSimpleLevelFinishScreen(RectTransform parent)
    {
        var (screen, content) = CreateFinishScreen<UISimpleLevelFinishScreen>("UISimpleLevelFinishScreen", parent);
        var card = UIFactory.AddCard(content, "Card", Center, new Vector2(880f, 620f), new Vector2(0f, 60f));
        // This card has no level number row, so the title moves up from the default -190 to -110.
        AddTitle(card, "WELL DONE", UIStyle.TextMain, UIStyle.TitleWarm, -110f);
        var next = UIFactory.AddPillButton(card, NextButtonName, "NEXT", Bottom, new Vector2(560f, 150f), new Vector2(0f, 70f));
        AddCaptionIcon(next, ShellIconKind.Play);
        // The card is only 620 high here, against 1000 on the level complete screen, so retry sits
        // higher to stay close beneath it.
        var restart = AddSecondaryButton(content, RestartButtonName, "RETRY", new Vector2(0f, 470f));
        screen.SetLevelFilter(EGameType.SIMPLE, ELevelType.ALL);
        screen.SetButtons(next, restart);
        return screen;
    }

    /// <summary>
    /// The level number banner: a glowing band across the upper screen with confetti for a won level. It never takes
    /// the pointer.
    /// </summary>
    public static UILevelInfoScreen CreateLevelInfoScreen(RectTransform parent)
    {
        var holder = UIFactory.Stretched("UILevelInfoScreen", parent);
        var (screen, content) = ShellScreenParts.CreateScreen<UILevelInfoScreen>("UILevelInfoScreen", holder, Duration);
        // CreateScreen must have put a CanvasGroup on content, otherwise this line throws. Turning
        // off its raycasts covers all the children at once, so the parts below need no pointer
        // settings for the banner to let taps through.
        content.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;

        var particles = UIFactory.Stretched("Particles", content);
        particles.SceneObject.AddComponent<Confetti>().RaycastTarget = false;
        // Confetti takes its start time when it is enabled, so keeping the object off until it is
        // wanted makes every activation begin a new fall.
        particles.SceneObject.SetActive(false);

        // The band is 250 high and the strip on it 190, so the soft band shows as a glow 30 wide
        // above and below the strip.
        var band = UIFactory.Placed("Band", content, new Vector2(0.5f, 0.62f), new Vector2(1080f, 250f));
        var back = UIFactory.AddImage(band, Color.White);
        back.Softness = 30f;
        var gradient = band.SceneObject.AddComponent<UIGradient>();
        gradient.SetHorizontal(UIStyle.Violet.WithAlpha(0f), UIStyle.Pink.WithAlpha(0f));
        // All four corner colours are set here after SetHorizontal, so the band starts at alpha
        // 0.1: violet on corners 1 and 3, pink on 2 and 4. The gradient is then passed to the
        // screen along with the number and the particles.
        gradient.Color1 = gradient.Color3 = UIStyle.Violet.WithAlpha(0.1f);
        gradient.Color2 = gradient.Color4 = UIStyle.Pink.WithAlpha(0.1f);
        var strip = UIFactory.Placed("Strip", band, Center, new Vector2(1080f, 190f));
        UIFactory.AddImage(strip, Color.White).SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Indigo.WithAlpha(0.92f), UIStyle.Plum.WithAlpha(0.92f));
        var edge = UIFactory.Placed("Edge", strip, Top, new Vector2(1080f, 6f));
        UIFactory.AddImage(edge, Color.White).SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Orange, UIStyle.Pink);
        UIFactory.AddLabel(UIFactory.Placed("Caption", strip, Center, new Vector2(420f, 150f), new Vector2(-200f, 0f)), "LEVEL", 84f, UIStyle.TextSoft, TextAnchor.MiddleRight, bold: true);
        var number = UIFactory.AddLabel(UIFactory.Placed("Number", strip, Center, new Vector2(360f, 170f), new Vector2(220f, 0f)), "1", 140f, UIStyle.TextMain, TextAnchor.MiddleLeft, bold: true);
        number.SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.TextMain, UIStyle.TitleWarm);

        screen.SetParts(gradient, number, null, particles.SceneObject);
        return screen;
    }

    /// <summary>A full-screen finish screen on an inactive holder: a dim that takes the taps, then the content.</summary>
    private static (T Screen, RectTransform Content) CreateFinishScreen<T>(string name, RectTransform parent) where T : UIBaseScreen, new()
    {
        var holder = UIFactory.Stretched(name, parent);
        var (screen, content) = ShellScreenParts.CreateScreen<T>(name, holder, Duration);
        // The dim is the first child of content, so anything added later is hit before it, and
        // taps that miss those parts stop here. As a child of content it also goes away when
        // content is switched off, which gives the game its taps back.
        UIFactory.AddImage(UIFactory.Stretched("Dim", content), UIStyle.Dim, raycast: true);
        UIFactory.AddGlow(content, "Glow", new Vector2(0.5f, 0.62f), 1300f, UIStyle.Violet.WithAlpha(0.28f));
        return (screen, content);
    }

    /// <summary>"LEVEL" and the number side by side at the top of a card; returns the number's text.</summary>
    private static Text AddLevelNumber(RectTransform card)
    {
        // The caption spans -295 to -5 and the badge 10 to 160 around the row's centre, which
        // leaves a gap of 15.
        var row = UIFactory.Placed("Level", card, Top, new Vector2(600f, 100f), new Vector2(0f, -60f));
        UIFactory.AddLabel(UIFactory.Placed("Caption", row, Center, new Vector2(290f, 100f), new Vector2(-150f, 0f)), "LEVEL", 56f, UIStyle.TextSoft, TextAnchor.MiddleRight, bold: true);
        var badge = UIFactory.Placed("Badge", row, Center, new Vector2(150f, 92f), new Vector2(85f, 0f));
        UIFactory.AddImage(badge, Color.White, 46f).SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Orange, UIStyle.Pink);
        // The "1" only fills the badge until a level number is written. The callers pass this text
        // to SetLevelNumberText.
        return UIFactory.AddLabel(UIFactory.Stretched("Number", badge), "1", 58f, Color.White, TextAnchor.MiddleCenter, bold: true);
    }

    /// <summary>
    /// The default y leaves room for the level number row above the title; a card without that row
    /// passes its own value.
    /// </summary>
    private static void AddTitle(RectTransform card, string title, Color top, Color bottom, float y = -190f)
    {
        UIFactory.AddLabel(UIFactory.Placed("Title", card, Top, new Vector2(840f, 140f), new Vector2(0f, y)), title, 118f, top, TextAnchor.MiddleCenter, bold: true)
            .SceneObject.AddComponent<UIGradient>().SetVertical(top, bottom);
    }

    /// <summary>
    /// Stacks a gold star exactly over an empty one. The callers give the outer stars opposite
    /// tilts, 14 and -14 degrees, so that they mirror each other around the upright middle star.
    /// </summary>
    private static UILevelCompleteStarItem CreateCompleteStar(RectTransform parent, string name, Vector2 offset, float size, float tilt)
    {
        var rect = UIFactory.Placed(name, parent, Center, new Vector2(size, size), offset);
        // The tilt is set on the shared parent, so the empty and the full star turn together and
        // stay aligned.
        rect.Transform.LocalRotation = MathUtil.Euler(0f, 0f, tilt);
        var empty = GameHudBuilder.AddStar(UIFactory.Stretched("Empty", rect), StarLook.Empty);
        var full = GameHudBuilder.AddStar(UIFactory.Stretched("Full", rect), StarLook.Gold);
        // Only the gold graphic is disabled and its object stays active, so earning the star takes
        // no more than enabling this component.
        full.Enabled = false;
        var item = rect.SceneObject.AddComponent<UILevelCompleteStarItem>();
        item.SetParts(empty, full);
        return item;
    }

    /// <summary>The shine behind the stars and the banner under them for one result; all but the shown one stay off.</summary>
    private static UILevelCompleteResultItem CreateResultItem(RectTransform stars, RectTransform card, int index)
    {
        // The index must be a valid row of Results, 0 to 2; anything else throws. Object names
        // count from 1, so index 0 becomes "Result 1".
        var (text, from, to, shineColor) = Results[index];
        var rect = UIFactory.Stretched("Result " + (index + 1), stars);
        // The shine is 860 across, twice as tall as the 420 high star area, so it spreads beyond
        // the stars yet stays within the card's width of 880.
        var shine = UIFactory.Placed("Shine", rect, Center, new Vector2(860f, 860f), new Vector2(0f, 10f));
        shine.SceneObject.AddComponent<ShineRays>().Color = shineColor;
        shine.SceneObject.GetComponent<ShineRays>()!.RaycastTarget = false;
        var ribbon = UIFactory.Placed("Banner", rect, Bottom, new Vector2(540f, 104f), new Vector2(0f, -40f));
        UIFactory.AddImage(ribbon, Color.White, 52f).SceneObject.AddComponent<UIGradient>().SetHorizontal(from, to);
        UIFactory.AddLabel(UIFactory.Stretched("Text", ribbon), text, 60f, Color.White, TextAnchor.MiddleCenter, bold: true);
        var item = rect.SceneObject.AddComponent<UILevelCompleteResultItem>();
        item.SetShine(shine);
        // Switched off last, once the item and its parts are in place.
        rect.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>A quieter pill under the card: the card colour, a fine edge, a mark (restart unless told) and a caption.</summary>
    private static Button AddSecondaryButton(RectTransform content, string name, string caption, Vector2 offset, ShellIconKind iconKind = ShellIconKind.Restart)
    {
        var rect = UIFactory.Placed(name, content, Bottom, new Vector2(380f, 120f), offset);
        // This image is the part that takes the tap, as the icon opts out. Its rounding of 60 is
        // half the height of 120, which gives fully round ends.
        var image = UIFactory.AddImage(rect, UIStyle.Card, 60f, raycast: true);
        image.OutlineWidth = UIStyle.CardOutline;
        image.OutlineColor = UIStyle.TitleWarm.WithAlpha(0.5f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = UIFactory.Placed("Icon", rect, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(48f, 0f)).SceneObject.AddComponent<ShellIcon>();
        icon.Kind = iconKind;
        icon.Color = UIStyle.TitleWarm;
        icon.RaycastTarget = false;
        var label = UIFactory.AddLabel(UIFactory.Stretched("Caption", rect), caption, UIStyle.ButtonSize, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);
        // The insets keep the caption clear of the icon: 380 - 90 - 30 leaves 260, centred 30 to
        // the right of the pill's middle.
        label.RectTransform.OffsetMin = new Vector2(90f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-30f, 0f);
        return button;
    }

    /// <summary>Moves a pill button's caption right and puts a drawn icon before it.</summary>
    private static void AddCaptionIcon(Button button, ShellIconKind kind)
    {
        // The caption is found by its object name, "Caption". If there is no such child, the shift
        // is skipped and the icon is still added.
        var rect = button.RectTransform;
        var caption = rect.Transform.Find("Caption")?.SceneObject.GetComponent<RectTransform>();
        if (caption is not null) caption.OffsetMin = new Vector2(80f, 0f);
        // SizeDelta equals the button's size only while its anchors meet at one point, as they do
        // for these pills. For 560 by 150 the icon is 63 square and sits 168 left of the centre.
        var size = rect.SizeDelta.Y * 0.42f;
        var icon = UIFactory.Placed("Icon", rect, new Vector2(0.5f, 0.5f), new Vector2(size, size), new Vector2(-rect.SizeDelta.X * 0.3f, 0f)).SceneObject.AddComponent<ShellIcon>();
        icon.Kind = kind;
        icon.Color = Color.White;
        icon.RaycastTarget = false;
    }
}
