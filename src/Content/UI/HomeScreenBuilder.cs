/*
 * Lays out the home screen from back to front and hands its interactive parts to the screen
 * component. CreateHomeScreen has ShellScreenParts wrap a stretched holder, adds scrims, title,
 * play button and level select to the content, and activates the holder last, so the screen wakes
 * with its references set. CreateLevelSelect builds a fixed grid through CreateChip and passes the
 * chips to UILevelSelectPanel, leaving their live contents to that panel. The star graphics come
 * from GameHudBuilder.AddStar.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Builds the home screen: the title, the level select (the levels reached, with their best stars), a large round
/// play button with a halo, and a hint under it.
/// </summary>
public static class HomeScreenBuilder
{
    /// <summary>
    /// Thin spaces set the letters apart. LoadingScreenBuilder keeps its own copy of this text, so
    /// a change of title has to be made in both.
    /// </summary>
    private const string Title = "T\u2009A\u2009M\u2009B\u2009L\u2009E";
    /// <summary>
    /// Drives the halo (300 * 1.9 = 570), the ring (360) and the button. The hint's distance is
    /// fixed instead: its box starts 225 below the play centre and the ring ends at 180, so a
    /// diameter above 390 would make them overlap.
    /// </summary>
    private const float PlayDiameter = 300f;

    /// <summary>
    /// The home screen as a full-size child of <paramref name="canvasRoot"/> (a canvas or a stretched rectangle
    /// under one). Hidden when it wakes, as the levels controller opens it; bind the returned screen.
    /// </summary>
    public static UIGameHomeScreen CreateHomeScreen(Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var holder = new SceneObject("UIGameHomeScreen", canvasRoot).AddComponent<RectTransform>().Stretch();
        var (screen, content) = ShellScreenParts.CreateScreen<UIGameHomeScreen>("UIGameHomeScreen", holder, 0.35f);

        // The game world shows behind the home screen; a dusk wash over its upper part keeps the title readable.
        var scrim = UIFactory.Stretched("Scrim", content);
        // Limits the wash to the top 55 percent, while the lower scrim takes the bottom 40. Both
        // gradients fade to clear towards the strip between them, so neither shows a hard edge.
        scrim.AnchorMin = new Vector2(0f, 0.45f);
        UIFactory.AddImage(scrim, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Night.WithAlpha(0.78f), UIStyle.Night.WithAlpha(0f));
        var lower = UIFactory.Stretched("Lower Scrim", content);
        lower.AnchorMax = new Vector2(1f, 0.4f);
        UIFactory.AddImage(lower, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Night.WithAlpha(0f), UIStyle.Night.WithAlpha(0.55f));

        // Created before the title so that it draws behind, 4 to the right and 8 lower. Both
        // labels use the same text and size, or the shadow would no longer match.
        var shadow = UIFactory.Placed("Title Shadow", content, new Vector2(0.5f, 0.5f), new Vector2(1000f, 200f), new Vector2(4f, 412f));
        UIFactory.AddLabel(shadow, Title, UIStyle.TitleSize, UIStyle.Night.WithAlpha(0.6f), TextAnchor.MiddleCenter, bold: true);
        var title = UIFactory.Placed("Title", content, new Vector2(0.5f, 0.5f), new Vector2(1000f, 200f), new Vector2(0f, 420f));
        UIFactory.AddLabel(title, Title, UIStyle.TitleSize, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true)
            .SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.TextMain, UIStyle.TitleWarm);
        UIFactory.AddLabel(UIFactory.Placed("Tagline", content, new Vector2(0.5f, 0.5f), new Vector2(1000f, 70f), new Vector2(0f, 290f)),
            "ONE FINGER  \u00B7  ONE SHOT", UIStyle.CaptionSize, UIStyle.TextMain.WithAlpha(0.85f), TextAnchor.MiddleCenter);

        // One shared centre keeps halo, ring and button concentric, and the hint moves along with
        // them.
        var playOffset = new Vector2(0f, -360f);
        UIFactory.AddGlow(content, "Halo", new Vector2(0.5f, 0.5f), PlayDiameter * 1.9f, UIStyle.Pink.WithAlpha(0.35f), playOffset);
        var ring = UIFactory.AddImage(UIFactory.Placed("Ring", content, new Vector2(0.5f, 0.5f), new Vector2(PlayDiameter + 60f, PlayDiameter + 60f), playOffset), Color.Clear, (PlayDiameter + 60f) * 0.5f);
        ring.OutlineWidth = 4f;
        ring.OutlineColor = UIStyle.TitleWarm.WithAlpha(0.45f);
        var play = ShellScreenParts.AddIconButton(content, "Play", ShellIconKind.Play, new Vector2(0.5f, 0.5f), PlayDiameter, playOffset, accent: true);
        UIFactory.AddLabel(UIFactory.Placed("Hint", content, new Vector2(0.5f, 0.5f), new Vector2(900f, 70f), playOffset + new Vector2(0f, -260f)),
            "TAP TO PLAY", UIStyle.ButtonSize, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);

        screen.SetPlayButton(play);
        // The panel is 356 tall and centred at 40, so it spans -138 to 218. That fits between the
        // tagline, whose box ends at 255, and the ring, whose top is at -180.
        screen.SetLevelSelect(CreateLevelSelect(content, new Vector2(0f, 40f)));
        // Has to stay last: activation wakes the screen, which by then must hold its play button
        // and level select.
        holder.SceneObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Columns times rows fixes the number of chips at ten, built whatever number of levels there
    /// is.
    /// </summary>
    private const int ChipColumns = 5;
    private const int ChipRows = 2;
    private static readonly Vector2 ChipSize = new(150f, 112f);

    private static UILevelSelectPanel CreateLevelSelect(RectTransform content, Vector2 offset)
    {
        var size = new Vector2(900f, 356f);
        var holder = UIFactory.Placed("UILevelSelectPanel", content, new Vector2(0.5f, 0.5f), size, offset);
        // The visible parts hang under a body of their own while the panel component sits on the
        // holder, so the body can be switched off without deactivating the component.
        var body = UIFactory.Stretched("Body", holder);
        var card = UIFactory.AddCard(body, "Card", new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        UIFactory.AddLabel(UIFactory.Placed("Title", card, new Vector2(0f, 1f), new Vector2(400f, 60f), new Vector2(40f, -20f)),
            "LEVELS", UIStyle.CaptionSize, UIStyle.TextSoft, TextAnchor.MiddleLeft, bold: true);
        var caption = UIFactory.AddLabel(UIFactory.Placed("Chosen", card, new Vector2(1f, 1f), new Vector2(400f, 60f), new Vector2(-40f, -20f)),
            "", UIStyle.CaptionSize, UIStyle.TitleWarm, TextAnchor.MiddleRight, bold: true);

        var chips = new UILevelSelectPanel.LevelChip[ChipColumns * ChipRows];
        // The cell is the distance between chip centres, so it must stay larger than ChipSize: 168
        // by 128 against 150 by 112 leaves gaps of 18 and 16.
        var cell = new Vector2(168f, 128f);
        for (var i = 0; i < chips.Length; i++)
        {
            var column = i % ChipColumns;
            var row = i / ChipColumns;
            // Centres the grid on the card and lowers it by 36 to clear the heading. Chips run
            // left to right, then down: i = 0 lands at (-336, 28) and i = 7, column 2 of row 1, at
            // (0, -100).
            var position = new Vector2((column - (ChipColumns - 1) * 0.5f) * cell.X, -36f - (row - (ChipRows - 1) * 0.5f) * cell.Y);
            chips[i] = CreateChip(card, "Level " + (i + 1), position);
        }
        var panel = holder.SceneObject.AddComponent<UILevelSelectPanel>();
        panel.SetParts(chips, caption, body.SceneObject);
        return panel;
    }

    private static UILevelSelectPanel.LevelChip CreateChip(RectTransform card, string name, Vector2 position)
    {
        var rect = UIFactory.Placed(name, card, new Vector2(0.5f, 0.5f), ChipSize, position);
        // The back is the graphic that asks for raycasts, as it is the one the button uses as its
        // target.
        var back = UIFactory.AddImage(rect, UIStyle.Card, 30f, raycast: true);
        back.OutlineWidth = UIStyle.CardOutline;
        back.OutlineColor = UIStyle.CardEdge;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = back;
        // The highlight is added after the back but before the number and stars, so it covers the
        // plain card and leaves them readable. It starts off.
        var chosen = UIFactory.Stretched("Chosen", rect);
        UIFactory.AddImage(chosen, Color.White, 30f).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Orange, UIStyle.Pink);
        chosen.SceneObject.SetActive(false);
        var number = UIFactory.AddLabel(UIFactory.Placed("Number", rect, new Vector2(0.5f, 1f), new Vector2(150f, 64f), new Vector2(0f, -8f)),
            "1", 50f, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);
        var full = new SceneObject[3];
        for (var s = 0; s < full.Length; s++)
        {
            // Offsets are -38, 0 and 38; subtracting 1 centres the row just for three stars, so
            // another count needs another term.
            var star = UIFactory.Placed("Star " + (s + 1), rect, new Vector2(0.5f, 0f), new Vector2(34f, 34f), new Vector2((s - 1) * 38f, 10f));
            GameHudBuilder.AddStar(UIFactory.Stretched("Empty", star), StarLook.Empty);
            // The gold stars are left active here, unlike those from CreateScoreStar, and are
            // handed over as scene objects to be switched whole. The empty star beneath stays in
            // place and shows when the gold one is off.
            full[s] = GameHudBuilder.AddStar(UIFactory.Stretched("Full", star), StarLook.Gold).SceneObject;
        }
        return new UILevelSelectPanel.LevelChip(rect.SceneObject, button, number, full, chosen.SceneObject);
    }
}
