using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tools;

namespace Vellomar.Tamble.Content.UI;

/// <summary>Builds the start-up look: the title backdrop (also shown while the app starts) and the loading screen over it.</summary>
public static class LoadingScreenBuilder
{
    // Thin spaces open the title up into a display face.
    private const string Title = "T\u2009A\u2009M\u2009B\u2009L\u2009E";
    private const string Tagline = "ONE FINGER  \u00B7  ONE SHOT";

    private const float DialDegreesPerSecond = -18f;

    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>A canvas with the backdrop alone, for the scene before loading starts. Active when returned.</summary>
    public static Canvas CreateSplash()
    {
        var canvas = UIFactory.CreateCanvas("Splash", 0);
        CreateBackdrop(canvas.RectTransform);
        canvas.SceneObject.SetActive(true);
        return canvas;
    }

    /// <summary>
    /// The loading screen: the backdrop with a rounded progress bar and a "Loading…" caption with the percentage.
    /// The slider holds the reported progress; the bar glides after it. Active when returned.
    /// </summary>
    public static UILoadingScreen CreateLoadingScreen()
    {
        var canvas = UIFactory.CreateCanvas("LoadingScreen", 0);
        var content = UIFactory.Stretched("Content", canvas.RectTransform);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        CreateBackdrop(content);

        var progress = UIFactory.Placed("Progress", content, new Vector2(0.5f, 0f), new Vector2(760f, 150f), new Vector2(0f, 300f));
        UIFactory.AddLabel(UIFactory.Placed("Caption", progress, new Vector2(0f, 1f), new Vector2(460f, 60f)), "Loading\u2026", UIStyle.CaptionSize, UIStyle.TextSoft, TextAnchor.MiddleLeft);
        var percent = UIFactory.AddLabel(UIFactory.Placed("Percent", progress, new Vector2(1f, 1f), new Vector2(260f, 60f)), "0%", UIStyle.CaptionSize, UIStyle.TextMain, TextAnchor.MiddleRight, bold: true);

        var bar = UIFactory.Placed("Bar", progress, new Vector2(0.5f, 0f), new Vector2(760f, 34f), new Vector2(0f, 16f));
        var track = UIFactory.AddImage(bar, UIStyle.Track, 17f);
        track.OutlineWidth = 2f;
        track.OutlineColor = UIStyle.CardEdge;
        // The slider holds the screen's value; no graphic on it takes the pointer, so nobody drags it.
        var slider = bar.SceneObject.AddComponent<Slider>();

        var fillArea = UIFactory.Stretched("Fill Area", bar);
        fillArea.OffsetMin = new Vector2(5f, 5f);
        fillArea.OffsetMax = new Vector2(-5f, -5f);
        var fill = RectTransform.Create("Fill", fillArea);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(0f, 1f);
        fill.SizeDelta = Vector2.Zero;
        fill.Pivot = new Vector2(0f, 0.5f);
        UIFactory.AddImage(fill, Color.White, 12f);
        fill.SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Orange, UIStyle.Pink);
        var head = UIFactory.AddGlow(fill, "Head Glow", new Vector2(1f, 0.5f), 64f, UIStyle.Pink.WithAlpha(0.5f));
        head.RectTransform.Pivot = Center;

        var glide = canvas.SceneObject.AddComponent<ProgressGlide>();
        glide.Source = slider;
        glide.Fill = fill;
        glide.Percent = percent;

        var fade = canvas.SceneObject.AddComponent<UIFadeScreenAnimationItem>();
        fade.SetCanvasGroup(group);
        var screen = canvas.SceneObject.AddComponent<UILoadingScreen>();
        screen.SetSceneObject(content.SceneObject);
        screen.SetCanvas(canvas);
        screen.SetAnimations(fade);
        screen.SetProgressTargets(slider, null);
        screen.SetHideByDefault(false);
        canvas.SceneObject.SetActive(true);
        return screen;
    }

    /// <summary>The rich gradient with soft lights, the spinning crosshair emblem, the title and the tagline.</summary>
    public static RectTransform CreateBackdrop(RectTransform parent)
    {
        var backdrop = UIFactory.Stretched("Backdrop", parent);
        var background = UIFactory.AddImage(UIFactory.Stretched("Gradient", backdrop), Color.White);
        var gradient = background.SceneObject.AddComponent<UIGradient>();
        gradient.Color1 = UIStyle.Plum;
        gradient.Color2 = UIStyle.Indigo;
        gradient.Color3 = UIStyle.Night;
        gradient.Color4 = UIStyle.Deep;

        UIFactory.AddGlow(backdrop, "Glow Violet", new Vector2(0.5f, 1f), 1500f, UIStyle.Violet.WithAlpha(0.32f), new Vector2(-260f, 180f));
        UIFactory.AddGlow(backdrop, "Glow Warm", new Vector2(0.5f, 0.5f), 1000f, UIStyle.Pink.WithAlpha(0.2f), new Vector2(0f, 250f));
        UIFactory.AddGlow(backdrop, "Glow Blue", new Vector2(0.5f, 0f), 1400f, UIStyle.Blue.WithAlpha(0.16f), new Vector2(300f, -300f));

        var emblem = UIFactory.Placed("Emblem", backdrop, Center, new Vector2(400f, 400f), new Vector2(0f, 330f));
        emblem.SceneObject.AddComponent<TargetEmblem>().RaycastTarget = false;
        var dial = UIFactory.Placed("Dial", emblem, Center, new Vector2(560f, 560f));
        var dashes = dial.SceneObject.AddComponent<DashedRing>();
        dashes.Color = UIStyle.TextSoft.WithAlpha(0.55f);
        dashes.RaycastTarget = false;
        // Start the turn where the clock has it, so the dial does not jump when the splash hands over to the loading screen.
        dial.Transform.LocalEulerAngles = new Vector3(0f, 0f, DialDegreesPerSecond * Time.UnscaledTime);
        dial.SceneObject.AddComponent<UIAutoRotation>().SetRotation(new Vector3(0f, 0f, DialDegreesPerSecond));

        var titleArea = UIFactory.Placed("Title Area", backdrop, Center, new Vector2(1040f, 240f), new Vector2(0f, -60f));
        UIFactory.AddLabel(UIFactory.Placed("Title Shadow", titleArea, Center, new Vector2(1040f, 240f), new Vector2(0f, -10f)), Title, UIStyle.TitleSize, UIStyle.Shadow, TextAnchor.MiddleCenter, bold: true);
        var title = UIFactory.AddLabel(UIFactory.Stretched("Title", titleArea), Title, UIStyle.TitleSize, Color.White, TextAnchor.MiddleCenter, bold: true);
        title.SceneObject.AddComponent<UIGradient>().SetVertical(Color.White, UIStyle.TitleWarm);
        UIFactory.AddLabel(UIFactory.Placed("Tagline", backdrop, Center, new Vector2(1000f, 70f), new Vector2(0f, -210f)), Tagline, 38f, UIStyle.TextSoft, TextAnchor.MiddleCenter);
        return backdrop;
    }
}
