using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Builds the general screens in the shared style. Each builder configures its screen before the screen's object
/// wakes, so the screen starts in its authored state (hidden) and is ready to bind.
/// </summary>
public static class ScreenBuilders
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    /// <summary>The app-wide screens on canvases kept across scene loads, handed to the installer that binds them.</summary>
    public static AppUISceneInstaller CreateAppUISceneInstaller()
    {
        var fade = CreateFadeScreen();
        var message = CreateMessageScreen();
        var popup = CreateMessagePopupScreen();
        SceneObject.DontDestroyOnLoad(fade.SceneObject);
        SceneObject.DontDestroyOnLoad(message.SceneObject);
        SceneObject.DontDestroyOnLoad(popup.SceneObject);
        return new AppUISceneInstaller(message, popup, fade);
    }

    /// <summary>A full-screen cover in the night colour that fades through a canvas group.</summary>
    public static UIFadeScreen CreateFadeScreen()
    {
        var canvas = UIFactory.CreateCanvas("FadeScreen", UIStyle.FadeSortOrder);
        var (fade, cover, image) = AddCover(canvas.RectTransform, canvas.SceneObject);
        var screen = canvas.SceneObject.AddComponent<UIFadeScreen>();
        screen.SetSceneObject(cover);
        screen.SetCanvas(canvas);
        screen.SetAnimations(fade);
        screen.SetBackImage(image, UIStyle.Night);
        canvas.SceneObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// The cover the levels controller fades between levels, as a full-size child of <paramref name="canvasRoot"/>
    /// (a canvas or any stretched rectangle under one). Hidden when it wakes; bind the returned screen.
    /// </summary>
    public static UILevelItemFadeScreen CreateLevelItemFadeScreen(Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var holder = new SceneObject("LevelItemFadeScreen", canvasRoot);
        holder.SetActive(false);
        var rect = holder.AddComponent<RectTransform>().Stretch();
        // Its own layer, so the cover also hides the layers that sort over the game canvas (the settings gear).
        var layer = holder.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = UIStyle.LevelCoverSortOrder;
        var (fade, cover, image) = AddCover(rect, holder);
        var screen = holder.AddComponent<UILevelItemFadeScreen>();
        screen.SetSceneObject(cover);
        screen.SetAnimations(fade);
        screen.SetBackImage(image);
        holder.SetActive(true);
        return screen;
    }

    /// <summary>A centred message card over a dimmed screen, with a back button and a close cross; the card drops in from above.</summary>
    public static UIMessageScreen CreateMessageScreen()
    {
        var canvas = UIFactory.CreateCanvas("MessageScreen", UIStyle.MessageSortOrder);
        var content = UIFactory.Stretched("Content", canvas.RectTransform);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        // The dim takes the taps meant for what lies behind.
        UIFactory.AddImage(UIFactory.Stretched("Dim", content), UIStyle.Dim, raycast: true);
        var panel = UIFactory.Stretched("Panel", content);

        var card = UIFactory.AddCard(panel, "Card", Center, new Vector2(880f, 600f), new Vector2(0f, 40f));
        var badge = UIFactory.Placed("Badge", card, new Vector2(0.5f, 1f), new Vector2(132f, 132f), new Vector2(0f, 66f));
        UIFactory.AddImage(badge, Color.White, 66f).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Orange, UIStyle.Pink);
        UIFactory.AddLabel(UIFactory.Stretched("Mark", badge), "!", 76f, Color.White, TextAnchor.MiddleCenter, bold: true);
        var text = UIFactory.AddLabel(UIFactory.Stretched("Message", card), string.Empty, UIStyle.BodySize, UIStyle.TextMain, TextAnchor.MiddleCenter);
        text.RectTransform.OffsetMin = new Vector2(70f, 180f);
        text.RectTransform.OffsetMax = new Vector2(-70f, -110f);
        text.LineSpacing = 1.15f;
        var back = UIFactory.AddPillButton(card, "Back", "BACK", new Vector2(0.5f, 0f), new Vector2(440f, 112f), new Vector2(0f, 56f));
        var close = UIFactory.AddCloseButton(card, new Vector2(1f, 1f), 92f, new Vector2(-28f, -28f));

        var screen = canvas.SceneObject.AddComponent<UIMessageScreen>();
        ConfigureMessage(screen, canvas, content, group, panel, new Vector2(0f, -1f));
        screen.SetMessageParts(text, back, close);
        canvas.SceneObject.SetActive(true);
        return screen;
    }

    /// <summary>A slim card at the top with the text and a close cross; it drops in, and leaves upwards.</summary>
    public static UIMessagePopupScreen CreateMessagePopupScreen()
    {
        var canvas = UIFactory.CreateCanvas("MessagePopupScreen", UIStyle.MessagePopupSortOrder);
        var content = UIFactory.Stretched("Content", canvas.RectTransform);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        var panel = UIFactory.Stretched("Panel", content);

        var card = UIFactory.AddCard(panel, "Card", new Vector2(0.5f, 1f), new Vector2(960f, 200f), new Vector2(0f, -150f));
        var accent = UIFactory.Placed("Accent", card, new Vector2(0f, 0.5f), new Vector2(12f, 120f), new Vector2(34f, 0f));
        UIFactory.AddImage(accent, Color.White, 6f).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Orange, UIStyle.Pink);
        var text = UIFactory.AddLabel(UIFactory.Stretched("Message", card), string.Empty, 42f, UIStyle.TextMain, TextAnchor.MiddleLeft);
        text.RectTransform.OffsetMin = new Vector2(80f, 20f);
        text.RectTransform.OffsetMax = new Vector2(-150f, -20f);
        var close = UIFactory.AddCloseButton(card, new Vector2(1f, 0.5f), 88f, new Vector2(-40f, 0f));

        var screen = canvas.SceneObject.AddComponent<UIMessagePopupScreen>();
        ConfigureMessage(screen, canvas, content, group, panel, new Vector2(0f, 1f));
        screen.SetMessageParts(text, null, close);
        canvas.SceneObject.SetActive(true);
        return screen;
    }

    private static void ConfigureMessage(UIMessageScreen screen, Canvas canvas, RectTransform content, CanvasGroup group, RectTransform panel, Vector2 toHidePosition)
    {
        var holder = canvas.SceneObject;
        var fade = holder.AddComponent<UIFadeScreenAnimationItem>();
        fade.SetCanvasGroup(group);
        var slide = holder.AddComponent<UIPopupScreenAnimationItem>();
        slide.SetPanel(panel);
        slide.SetPositions(new Vector2(0f, 1f), toHidePosition);
        screen.SetSceneObject(content.SceneObject);
        screen.SetCanvas(canvas);
        screen.SetAnimations(fade, slide);
        screen.SetDurations(0.35f, 0.3f);
    }

    private static (UIFadeScreenAnimationItem Fade, SceneObject Cover, Image Image) AddCover(RectTransform parent, SceneObject holder)
    {
        var cover = UIFactory.Stretched("Cover", parent);
        var group = cover.SceneObject.AddComponent<CanvasGroup>();
        // While it shows, the cover keeps taps from reaching the game under it.
        var image = UIFactory.AddImage(cover, UIStyle.Night, raycast: true);
        var fade = holder.AddComponent<UIFadeScreenAnimationItem>();
        fade.SetCanvasGroup(group);
        return (fade, cover.SceneObject, image);
    }
}
