using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.UI;

/// <summary>Builds the home screen: the title, a large round play button with a halo, and a hint under it.</summary>
public static class HomeScreenBuilder
{
    private const string Title = "T\u2009A\u2009M\u2009B\u2009L\u2009E";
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
        scrim.AnchorMin = new Vector2(0f, 0.45f);
        UIFactory.AddImage(scrim, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Night.WithAlpha(0.78f), UIStyle.Night.WithAlpha(0f));
        var lower = UIFactory.Stretched("Lower Scrim", content);
        lower.AnchorMax = new Vector2(1f, 0.4f);
        UIFactory.AddImage(lower, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Night.WithAlpha(0f), UIStyle.Night.WithAlpha(0.55f));

        var shadow = UIFactory.Placed("Title Shadow", content, new Vector2(0.5f, 0.5f), new Vector2(1000f, 200f), new Vector2(4f, 412f));
        UIFactory.AddLabel(shadow, Title, UIStyle.TitleSize, UIStyle.Night.WithAlpha(0.6f), TextAnchor.MiddleCenter, bold: true);
        var title = UIFactory.Placed("Title", content, new Vector2(0.5f, 0.5f), new Vector2(1000f, 200f), new Vector2(0f, 420f));
        UIFactory.AddLabel(title, Title, UIStyle.TitleSize, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true)
            .SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.TextMain, UIStyle.TitleWarm);
        UIFactory.AddLabel(UIFactory.Placed("Tagline", content, new Vector2(0.5f, 0.5f), new Vector2(1000f, 70f), new Vector2(0f, 290f)),
            "ONE FINGER  \u00B7  ONE SHOT", UIStyle.CaptionSize, UIStyle.TextMain.WithAlpha(0.85f), TextAnchor.MiddleCenter);

        var playOffset = new Vector2(0f, -360f);
        UIFactory.AddGlow(content, "Halo", new Vector2(0.5f, 0.5f), PlayDiameter * 1.9f, UIStyle.Pink.WithAlpha(0.35f), playOffset);
        var ring = UIFactory.AddImage(UIFactory.Placed("Ring", content, new Vector2(0.5f, 0.5f), new Vector2(PlayDiameter + 60f, PlayDiameter + 60f), playOffset), Color.Clear, (PlayDiameter + 60f) * 0.5f);
        ring.OutlineWidth = 4f;
        ring.OutlineColor = UIStyle.TitleWarm.WithAlpha(0.45f);
        var play = ShellScreenParts.AddIconButton(content, "Play", ShellIconKind.Play, new Vector2(0.5f, 0.5f), PlayDiameter, playOffset, accent: true);
        UIFactory.AddLabel(UIFactory.Placed("Hint", content, new Vector2(0.5f, 0.5f), new Vector2(900f, 70f), playOffset + new Vector2(0f, -260f)),
            "TAP TO PLAY", UIStyle.ButtonSize, UIStyle.TextMain, TextAnchor.MiddleCenter, bold: true);

        screen.SetPlayButton(play);
        holder.SceneObject.SetActive(true);
        return screen;
    }
}
