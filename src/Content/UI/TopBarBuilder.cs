using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Builds the top bar: the settings gear on the left with its folding panel of switches (sound, vibration, inverted aim), the level number
/// in the middle, the home and restart buttons on the right.
/// </summary>
public static class TopBarBuilder
{
    private const float BarHeight = 200f;
    private const float Button = ShellScreenParts.IconButtonSize;
    private const float Duration = 0.25f;
    private const float PanelWidth = Button + 28f;
    private const float SwitchSlot = Button - 12f;
    private const float SwitchGap = 24f;
    private const float SwitchPadding = 24f;

    /// <summary>
    /// y = 1 is the top edge, so offsets from these anchors go down with negative y and, from the
    /// right corner, inwards with negative x.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>
    /// The top bar as a full-size child of <paramref name="canvasRoot"/>. The bar, the gear and the home button
    /// start shown; the level number waits for a level and the restart button for an active level. Bind every
    /// screen and switch of the result.
    /// </summary>
    public static TopBarScreens CreateTopBar(Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var holder = new SceneObject("UIGameTopBarPanel", canvasRoot).AddComponent<RectTransform>().Stretch();
        var (topBar, bar) = ShellScreenParts.CreateScreen<UIGameTopBarPanel>("UIGameTopBarPanel", holder, Duration);
        topBar.SetHideByDefault(false);
        var strip = UIFactory.Placed("Strip", bar, Top, new Vector2(0f, BarHeight));
        strip.AnchorMin = new Vector2(0f, 1f);
        strip.AnchorMax = new Vector2(1f, 1f);
        UIFactory.AddImage(strip, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Night.WithAlpha(0.75f), UIStyle.Night.WithAlpha(0f));

        var levelInfo = CreateLevelInfo(bar);
        var (settings, buttonsPanel, sounds, vibration, invert) = CreateSettings(bar);
        var home = CreateButtonScreen<UIGameHomeButton>(bar, "UIGameHomeButton", ShellIconKind.Home, new Vector2(-168f, -46f), out var homeButton);
        home.SetHomeScreenButton(homeButton);
        home.SetHideByDefault(false);
        var restart = CreateButtonScreen<UIGameRestartButton>(bar, "UIGameRestartButton", ShellIconKind.Restart, new Vector2(-20f, -46f), out var restartButton);
        restart.SetRestartButton(restartButton);

        // Children first: each wakes with the bar, already configured.
        levelInfo.SceneObject.SetActive(true);
        buttonsPanel.SceneObject.SetActive(true);
        settings.SceneObject.SetActive(true);
        home.SceneObject.SetActive(true);
        restart.SceneObject.SetActive(true);
        holder.SceneObject.SetActive(true);
        return new TopBarScreens(topBar, levelInfo, restart, home, settings, buttonsPanel, sounds, vibration, invert);
    }

    /// <summary>
    /// Builds the pill and gives its number label to the screen, which is how the level text can be
    /// changed later.
    /// </summary>
    private static UIGameLevelInfoPanel CreateLevelInfo(RectTransform bar)
    {
        var rect = UIFactory.Placed("UIGameLevelInfoPanel", bar, Top, new Vector2(360f, 112f), new Vector2(0f, -54f));
        var (screen, content) = ShellScreenParts.CreateScreen<UIGameLevelInfoPanel>("UIGameLevelInfoPanel", rect, Duration);
        // A radius of 56 is half the 112 height, which makes the ends full half circles; the badge
        // does the same with 44 of 88.
        var pill = UIFactory.AddImage(content, UIStyle.Card, 56f);
        pill.OutlineWidth = UIStyle.CardOutline;
        pill.OutlineColor = UIStyle.CardEdge;
        UIFactory.AddLabel(UIFactory.Placed("Caption", content, new Vector2(0f, 0.5f), new Vector2(180f, 80f), new Vector2(26f, 0f)), "LEVEL", UIStyle.CaptionSize, UIStyle.TextSoft, TextAnchor.MiddleCenter, bold: true);
        var badge = UIFactory.Placed("Badge", content, new Vector2(1f, 0.5f), new Vector2(128f, 88f), new Vector2(-12f, 0f));
        UIFactory.AddImage(badge, Color.White, 44f).SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Orange, UIStyle.Pink);
        var number = UIFactory.AddLabel(UIFactory.Stretched("Number", badge), "1", 50f, Color.White, TextAnchor.MiddleCenter, bold: true);
        screen.SetLevelInfoText(number);
        return screen;
    }

    private static (UIGameTopBarSettingsPanel, UIGameTopBarSettingsButtonsPanel, UISoundsButton, UIVibrationButton, UIInvertAimButton) CreateSettings(RectTransform bar)
    {
        var rect = UIFactory.Placed("UIGameTopBarSettingsPanel", bar, TopLeft, new Vector2(Button + 28f, 480f));
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(84f, -46f);
        // The gear and its panel draw as a layer of their own over the HUD (which hangs under the bar, where the panel
        // unfolds) and the other screens of the game canvas, so an open panel is never covered; the level cover
        // still goes over it.
        var layer = rect.SceneObject.AddComponent<Canvas>();
        layer.OverrideSorting = true;
        layer.SortOrder = UIStyle.SettingsSortOrder;
        var (settings, content) = ShellScreenParts.CreateScreen<UIGameTopBarSettingsPanel>("UIGameTopBarSettingsPanel", rect, Duration);
        settings.SetHideByDefault(false);

        // The folding panel hangs under the gear: a rounded column holding the switches that are shown, and no more.
        var panelRect = UIFactory.Placed("UIGameTopBarSettingsButtonsPanel", content, Top, new Vector2(PanelWidth, SwitchSlot + SwitchPadding * 2f), new Vector2(0f, -Button - 20f));
        var (buttons, column) = ShellScreenParts.CreateScreen<UIGameTopBarSettingsButtonsPanel>("UIGameTopBarSettingsButtonsPanel", panelRect, Duration);
        // Opaque, on a soft shadow: the panel hangs over the HUD and nothing behind it should show through.
        var shadow = UIFactory.AddImage(UIFactory.Stretched("Shadow", column), UIStyle.Shadow, PanelWidth * 0.5f);
        shadow.Softness = UIStyle.ShadowSoftness * 0.5f;
        shadow.RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        var card = UIFactory.AddImage(UIFactory.Stretched("Card", column), UIStyle.Deep, PanelWidth * 0.5f);
        card.OutlineWidth = UIStyle.CardOutline;
        card.OutlineColor = UIStyle.CardEdge;
        var sounds = AddSwitch<UISoundsButton>(column, "UISoundsButton", ShellIconKind.Sound, ShellIconKind.SoundOff);
        var vibration = AddSwitch<UIVibrationButton>(column, "UIVibrationButton", ShellIconKind.Vibration, ShellIconKind.VibrationOff);
        var invert = AddSwitch<UIInvertAimButton>(column, "UIInvertAimButton", ShellIconKind.AimInverted, ShellIconKind.AimNormal);
        sounds.Component.SetParts(sounds.Root, sounds.Button, sounds.On, sounds.Off);
        vibration.Component.SetParts(vibration.Root, vibration.Button, vibration.On, vibration.Off);
        invert.Component.SetParts(invert.Root, invert.Button, invert.On, invert.Off);
        panelRect.SceneObject.AddComponent<SwitchColumn>().Setup(panelRect, column, SwitchSlot, SwitchGap, SwitchPadding);

        var show = ShellScreenParts.AddIconButton(content, "ShowPanel", ShellIconKind.Gear, Top, Button, Vector2.Zero);
        var hide = UIFactory.AddCloseButton(content, Top, Button, Vector2.Zero);
        hide.SceneObject.Name = "HidePanel";
        settings.SetPanelParts(buttons, show, hide);
        return (settings, buttons, sounds.Component, vibration.Component, invert.Component);
    }

    private static (T Component, SceneObject Root, Button Button, SceneObject On, SceneObject Off) AddSwitch<T>(RectTransform column, string name, ShellIconKind on, ShellIconKind off) where T : Behaviour, new()
    {
        // Hangs from the column's top; the column's stacking sets its offset.
        var rect = UIFactory.Placed(name, column, Top, new Vector2(SwitchSlot, SwitchSlot));
        var image = UIFactory.AddImage(rect, UIStyle.Card, SwitchSlot * 0.5f, raycast: true);
        image.OutlineWidth = UIStyle.CardOutline;
        image.OutlineColor = UIStyle.CardEdge;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var onIcon = ShellScreenParts.AddIcon(rect, "On", on, 64f);
        var offIcon = ShellScreenParts.AddIcon(rect, "Off", off, 64f);
        offIcon.Color = UIStyle.TextSoft;
        var component = rect.SceneObject.AddComponent<T>();
        return (component, rect.SceneObject, button, onIcon.SceneObject, offIcon.SceneObject);
    }

    /// <summary>
    /// Wraps one icon button in its own screen. The button comes back through the out parameter
    /// because the setter that takes it differs by screen type.
    /// </summary>
    private static T CreateButtonScreen<T>(RectTransform bar, string name, ShellIconKind kind, Vector2 offset, out Button button) where T : UIBaseScreen, new()
    {
        var rect = UIFactory.Placed(name, bar, TopRight, new Vector2(Button, Button), offset);
        var (screen, content) = ShellScreenParts.CreateScreen<T>(name, rect, Duration);
        button = ShellScreenParts.AddIconButton(content, "Button", kind, new Vector2(0.5f, 0.5f), Button, Vector2.Zero);
        return screen;
    }
}
