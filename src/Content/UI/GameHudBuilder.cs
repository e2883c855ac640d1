/*
 * Assembles the shooting HUD from UIFactory primitives and wires the pieces into the components
 * that later drive them. Each public method places a rectangle under the given parent, adds
 * graphics in drawing order, attaches a behaviour component, hands it its parts and returns it.
 * The bullets, score and stages panels pass through CreateHudScreen, which supplies the fading
 * content and turns off its raycasts; the hit feedback sets up its own CanvasGroup.
 * GameScreensBuilder calls these methods under an inactive root and activates the panels
 * afterwards, so the parts are in place before the components wake.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Builds the heads-up panels of a shooting stage in the band under the top bar: the bullets counter on the left,
/// the star bars on the right and the stage markers in the middle, leaving the centre of the screen to the aim.
/// Nothing on them takes the pointer.
/// </summary>
public static class GameHudBuilder
{
    /// <summary>
    /// Offsets count upwards from the anchor, so a negative value under a top anchor moves down:
    /// the bullets and score panels both start 214 below the top of their parent.
    /// </summary>
    public const float HudTop = -214f;
    private const float Margin = 36f;
    private const float Duration = 0.25f;

    /// <summary>
    /// Shared anchor points in parent fractions, with y running from 0 at the bottom to 1 at the
    /// top.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    private static readonly Color PanelBack = UIStyle.Deep.WithAlpha(0.86f);
    /// <summary>
    /// Goes to the bullet info panel together with PanelBack, as the second of its two background
    /// colours.
    /// </summary>
    private static readonly Color LastBulletBack = Color.FromHex("#C2265AE6");

    /// <summary>The bullets counter, hidden until a shooting stage is active; activate it with its parent.</summary>
    public static UILevelBulletsPanel CreateBulletsPanel(RectTransform parent)
    {
        var rect = UIFactory.Placed("UILevelBulletsPanel", parent, TopLeft, new Vector2(250f, 116f), new Vector2(Margin, HudTop));
        var (screen, content) = CreateHudScreen<UILevelBulletsPanel>("UILevelBulletsPanel", rect);

        // A corner radius of 58 is half the panel's height of 116, which makes both ends full half
        // circles. Keep the two in step when resizing.
        var back = UIFactory.AddImage(content, PanelBack, 58f);
        back.OutlineWidth = UIStyle.CardOutline;
        back.OutlineColor = UIStyle.CardEdge;
        var slot = UIFactory.Placed("Icon Slot", content, new Vector2(0f, 0.5f), new Vector2(92f, 92f), new Vector2(22f, 0f));
        UIFactory.AddImage(UIFactory.Stretched("Socket", slot), UIStyle.Night.WithAlpha(0.6f), 46f);
        // The normal and the spent icon are stretched over the same slot, after the socket,
        // because later siblings draw on top. Both go to the info panel, which needs the two at
        // once.
        var icon = AddBullet(slot, "Icon", spent: false);
        var gray = AddBullet(slot, "Gray Icon", spent: true);
        // A second bullet in a holder of its own, so it can be moved without disturbing the icon
        // that rests in the slot.
        var moving = UIFactory.Placed("New Bullet", slot, Center, new Vector2(92f, 92f));
        AddBullet(moving, "Icon", spent: false);
        // Starts switched off. Activating the HUD does not reveal it, since GameScreensBuilder
        // switches on just the direct children of its root and this object lies deeper.
        moving.SceneObject.SetActive(false);
        var count = UIFactory.AddLabel(UIFactory.Placed("Count", content, new Vector2(1f, 0.5f), new Vector2(120f, 100f), new Vector2(-26f, 0f)),
            "0", 76f, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);

        var info = content.SceneObject.AddComponent<UILevelBulletInfoPanel>();
        // The back image is passed along with the icons because the info panel also receives two
        // colours for it in the next call.
        info.SetParts(back, icon, gray, count, moving);
        info.SetColors(PanelBack, LastBulletBack);
        screen.SetBulletInfoPanel(info);
        return screen;
    }

    /// <summary>The star bars and the row of earned stars, hidden until a shooting stage is active.</summary>
    public static UILevelScorePanel CreateScorePanel(RectTransform parent)
    {
        const float width = 470f;
        var rect = UIFactory.Placed("UILevelScorePanel", parent, TopRight, new Vector2(width, 196f), new Vector2(-Margin, HudTop));
        var (screen, content) = CreateHudScreen<UILevelScorePanel>("UILevelScorePanel", rect);

        var back = UIFactory.AddImage(content, PanelBack, 44f);
        back.OutlineWidth = UIStyle.CardOutline;
        back.OutlineColor = UIStyle.CardEdge;

        const int stars = 3;
        const float segment = 104f;
        const float left = 30f;
        // Bar i here and star i in the row below stand for the same star, so both arrays share the
        // length and order set by the stars constant.
        var bars = new UILevelScoreStarProgressPanel?[stars];
        for (var i = 0; i < stars; i++)
        {
            // Each step is the bar's 104 plus a gap of 38, which gives x = 30, 172 and 314. The
            // gap holds the star that CreateStarBar hangs 36 past the bar's end; the last one
            // reaches 314 + 104 + 36 = 454, inside the width of 470.
            var x = left + i * (segment + 38f);
            bars[i] = CreateStarBar(content, i, new Vector2(x, -22f), segment);
        }

        var row = UIFactory.Placed("Stars", content, new Vector2(0.5f, 0f), new Vector2(width - 68f, 64f), new Vector2(0f, 20f));
        // The score counts up on the left of the stars row; the stars speak for themselves on the right.
        var number = UIFactory.AddLabel(UIFactory.Placed("Score", row, new Vector2(0f, 0.5f), new Vector2(150f, 64f)), "0", 50f, UIStyle.TextMain, TextAnchor.MiddleLeft, bold: true);
        UIFactory.AddLabel(UIFactory.Placed("Caption", row, new Vector2(0f, 0.5f), new Vector2(90f, 60f), new Vector2(126f, -4f)), "PTS", 30f, UIStyle.TextSoft, TextAnchor.MiddleLeft, bold: true);
        // The counter sits on the row, beside the stars panel added below, and gets just the
        // number label; the "PTS" caption stays fixed text.
        row.SceneObject.AddComponent<UILevelScoreCounter>().SetText(number);
        var items = new UILevelScoreStarItem?[stars];
        // Stars are laid out from the right edge: offsets are -140, -70 and 0 for i = 0, 1 and 2,
        // so the last one touches the edge. At 58 wide, a step of 70 leaves 12 between neighbours.
        for (var i = 0; i < stars; i++)
            items[i] = CreateScoreStar(row, "Star " + (i + 1), new Vector2(1f, 0.5f), 58f, new Vector2(-(stars - 1 - i) * 70f, 0f));
        var starsPanel = row.SceneObject.AddComponent<UILevelScoreStarsPanel>();
        starsPanel.SetStarItems(items);

        screen.SetPanels(starsPanel, bars);
        return screen;
    }

    /// <summary>
    /// The hit feedback over the whole view: a marker at the centre and a pool of rising points labels. Takes no
    /// pointer; activate it with its parent.
    /// </summary>
    public static UILevelHitFeedbackPanel CreateHitFeedbackPanel(RectTransform parent)
    {
        // This panel does not use CreateHudScreen, so it needs its own CanvasGroup. Without the
        // raycast setting below, an area stretched over the whole view could catch presses meant
        // for what lies under it.
        var area = UIFactory.Stretched("UILevelHitFeedbackPanel", parent);
        var group = area.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;

        var marker = UIFactory.Placed("Marker", area, Center, new Vector2(120f, 120f));
        // A separate group lets the marker and its ring fade together without touching the points
        // labels, which are siblings of the marker.
        var markerGroup = marker.SceneObject.AddComponent<CanvasGroup>();
        marker.SceneObject.AddComponent<HitMarkerIcon>().Color = UIStyle.TextMain;
        // The clear fill leaves just the outline, and a radius of 75 on a 150 square turns that
        // outline into a circle. As a child of the marker it follows the marker's scale and fade,
        // yet it is handed over as a scene object so it can be switched by itself.
        var ring = UIFactory.AddImage(UIFactory.Placed("Ring", marker, Center, new Vector2(150f, 150f)), Color.Clear, 75f);
        ring.OutlineWidth = 7f;
        ring.OutlineColor = HitGold;

        // The pool is fixed at four labels, built up front and passed to the panel as an array.
        const int labels = 4;
        var pool = new UILevelHitFeedbackPanel.HitLabel[labels];
        for (var i = 0; i < labels; i++) pool[i] = CreateHitLabel(area, "Points " + (i + 1));

        var panel = area.SceneObject.AddComponent<UILevelHitFeedbackPanel>();
        panel.SetParts(area, marker, markerGroup, ring.SceneObject, pool, UIStyle.TextMain, HitGold);
        return panel;
    }

    private static readonly Color HitGold = Color.FromHex("#FFD45C");

    /// <summary>
    /// Builds one pooled label: the points with a drop shadow, and a pill with a word under them.
    /// The CanvasGroup on its root fades the whole label as one.
    /// </summary>
    private static UILevelHitFeedbackPanel.HitLabel CreateHitLabel(RectTransform area, string name)
    {
        var rect = UIFactory.Placed(name, area, Center, new Vector2(420f, 190f));
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        // The shadow is created before the value so that it draws behind it, shifted 5 right and 5
        // down. It is a label of its own, so a new text has to be written to both.
        var shadow = UIFactory.AddLabel(UIFactory.Placed("Shadow", rect, Top, new Vector2(420f, 110f), new Vector2(5f, -5f)), "+0", 92f, UIStyle.Night.WithAlpha(0.6f), TextAnchor.MiddleCenter, bold: true);
        var points = UIFactory.AddLabel(UIFactory.Placed("Value", rect, Top, new Vector2(420f, 110f)), "+0", 92f, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);
        var tag = UIFactory.Placed("Mark", rect, new Vector2(0.5f, 0f), new Vector2(300f, 66f), new Vector2(0f, 10f));
        UIFactory.AddImage(tag, Color.White, 33f).SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Orange, UIStyle.Pink);
        var mark = UIFactory.AddLabel(UIFactory.Stretched("Word", tag), "", 36f, Color.White, TextAnchor.MiddleCenter, bold: true);
        // The pill starts off and carries its word as a child, so one switch shows or hides both.
        tag.SceneObject.SetActive(false);
        // The value comes before the shadow here, the reverse of the order they are created in.
        // Both come from AddLabel, so the compiler would not notice a swap.
        return new UILevelHitFeedbackPanel.HitLabel(rect, group, points, shadow, tag.SceneObject, mark);
    }

    /// <summary>A centred row of stage markers, one per stage of the level in play, shown while the level is active.</summary>
    public static UIGameStagesProgressPanel CreateStagesProgressPanel(RectTransform parent)
    {
        // Sits 36 higher than HudTop and is centred, between the two side panels.
        var rect = UIFactory.Placed("UIGameStagesProgressPanel", parent, Top, new Vector2(420f, 44f), new Vector2(0f, -178f));
        var (screen, content) = CreateHudScreen<UIGameStagesProgressPanel>("UIGameStagesProgressPanel", rect);
        var row = UIFactory.Stretched("Markers", content);
        // The layout group centres however many markers the row gets. With markers 30 wide and 16
        // apart, nine take 9 * 30 + 8 * 16 = 398 of the row's 420, and a tenth would bring it to
        // 444.
        var layout = row.SceneObject.AddComponent<LayoutGroup>();
        layout.Axis = LayoutAxis.Horizontal;
        layout.Spacing = 16f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        // The template is not parented to the row, so the row is empty until the panel fills it.
        screen.SetMarkers(CreateStageMarkerTemplate(), row);
        return screen;
    }

    /// <summary>A HUD screen on an inactive holder whose content fades and never takes the pointer.</summary>
    private static (T Screen, RectTransform Content) CreateHudScreen<T>(string name, RectTransform rect) where T : UIBaseScreen, new()
    {
        var (screen, content) = ShellScreenParts.CreateScreen<T>(name, rect, Duration);
        // Relies on CreateScreen having put a CanvasGroup on the content; if that ever changes,
        // the null-forgiving operator lets this line throw while the HUD is being built.
        content.SceneObject.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        return (screen, content);
    }

    /// <summary>
    /// Stretches a bullet over its parent, so the parent's size decides the icon's size.
    /// </summary>
    private static BulletIcon AddBullet(RectTransform parent, string name, bool spent)
    {
        var icon = UIFactory.Stretched(name, parent).SceneObject.AddComponent<BulletIcon>();
        icon.Spent = spent;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>
    /// Builds one segment: a bar with a slider as its value holder and a star at its right end. The
    /// index is zero-based and is used just for the object's name.
    /// </summary>
    private static UILevelScoreStarProgressPanel CreateStarBar(RectTransform content, int index, Vector2 topLeft, float width)
    {
        var segment = UIFactory.Placed("Star Bar " + (index + 1), content, new Vector2(0f, 1f), new Vector2(width, 84f), topLeft);
        var bar = UIFactory.Placed("Bar", segment, new Vector2(0f, 0.5f), new Vector2(width, 26f));
        UIFactory.AddImage(bar, UIStyle.Night.WithAlpha(0.7f), 13f);
        var slider = bar.SceneObject.AddComponent<Slider>();
        // Progress is set from code, so the slider must not react to input.
        slider.Interactable = false;
        var fill = RectTransform.Create("Fill", bar);
        fill.AnchorMin = Vector2.Zero;
        // With SizeDelta at zero the fill's width comes from its anchors alone. It starts at zero
        // width and full height, pinned to the left; an AnchorMax.X of 0.5 would make it 52 wide
        // on a bar of 104.
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.Pivot = new Vector2(0f, 0.5f);
        UIFactory.AddImage(fill, Color.White, 13f).SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Orange, UIStyle.Pink);
        slider.FillRect = fill;
        var star = CreateScoreStar(segment, "Star", new Vector2(1f, 0.5f), 72f, new Vector2(36f, 0f));
        var panel = segment.SceneObject.AddComponent<UILevelScoreStarProgressPanel>();
        panel.SetParts(slider, star);
        return panel;
    }

    /// <summary>A dark star with a gold one over it that starts off, shrunk and clear, ready to pop in.</summary>
    internal static UILevelScoreStarItem CreateScoreStar(RectTransform parent, string name, Vector2 anchor, float size, Vector2 offset)
    {
        var rect = UIFactory.Placed(name, parent, anchor, new Vector2(size, size), offset);
        var empty = AddStar(UIFactory.Stretched("Empty", rect), StarLook.Empty);
        var full = AddStar(UIFactory.Stretched("Full", rect), StarLook.Gold);
        // Zero fade, zero scale and the disabled state each hide the gold star on their own, so
        // whatever reveals it has to undo all three.
        full.SetFade(0f);
        full.Transform.LocalScale = Vector3.Zero;
        full.Enabled = false;
        var item = rect.SceneObject.AddComponent<UILevelScoreStarItem>();
        item.SetImages(empty, full);
        return item;
    }

    /// <summary>
    /// Shared with the level chips of HomeScreenBuilder, where a star lies over a button: with its
    /// raycast off, a press on the star still reaches the chip.
    /// </summary>
    internal static StarShape AddStar(RectTransform rect, StarLook look)
    {
        var star = rect.SceneObject.AddComponent<StarShape>();
        star.Look = look;
        star.RaycastTarget = false;
        return star;
    }

    /// <summary>
    /// Builds the marker outside any canvas, so it adds its own RectTransform and sets its size
    /// directly. The lit disc is added after the dark one and covers it when both show; a radius of
    /// 15 on a size of 30 makes them round.
    /// </summary>
    private static UIGameStagesProgressItem CreateStageMarkerTemplate()
    {
        var template = Templates.Create("UIGameStagesProgressItem");
        var rect = template.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(30f, 30f);
        var dark = UIFactory.AddImage(UIFactory.Stretched("Inactive", rect), UIStyle.Night.WithAlpha(0.55f), 15f);
        dark.OutlineWidth = 3f;
        dark.OutlineColor = UIStyle.TextSoft.WithAlpha(0.6f);
        var lit = UIFactory.AddImage(UIFactory.Stretched("Active", rect), Color.White, 15f);
        lit.OutlineWidth = 3f;
        lit.OutlineColor = UIStyle.TitleWarm;
        lit.SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Orange, UIStyle.Pink);
        var item = template.AddComponent<UIGameStagesProgressItem>();
        item.SetImages(dark, lit);
        return item;
    }
}
