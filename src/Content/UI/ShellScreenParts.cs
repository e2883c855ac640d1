using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.UI;

/// <summary>The shared pieces of the home screen and the top bar: screen holders that fade, and round icon buttons.</summary>
public static class ShellScreenParts
{
    public const float IconButtonSize = 128f;

    /// <summary>
    /// An inactive holder rectangle under <paramref name="parent"/> with a screen of type <typeparamref name="T"/>
    /// whose content fades through a canvas group. Configure the screen, then activate the holder.
    /// </summary>
    public static (T Screen, RectTransform Content) CreateScreen<T>(string name, RectTransform holderRect, float duration) where T : UIBaseScreen, new()
    {
        var holder = holderRect.SceneObject;
        holder.SetActive(false);
        var content = UIFactory.Stretched("Content", holderRect);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        var fade = holder.AddComponent<UIFadeScreenAnimationItem>();
        fade.SetCanvasGroup(group);
        var screen = holder.AddComponent<T>();
        screen.SetSceneObject(content.SceneObject);
        screen.SetAnimations(fade);
        screen.SetDurations(duration, duration);
        holder.Name = name;
        return (screen, content);
    }

    /// <summary>A round glassy button with a drawn icon; <paramref name="accent"/> fills it with the warm gradient instead.</summary>
    public static Button AddIconButton(RectTransform parent, string name, ShellIconKind kind, Vector2 anchor, float diameter, Vector2 offset, bool accent = false)
    {
        var shadow = UIFactory.AddImage(UIFactory.Placed(name + " Shadow", parent, anchor, new Vector2(diameter, diameter), offset + new Vector2(0f, -8f)), UIStyle.Shadow, diameter * 0.5f);
        shadow.Softness = diameter * 0.2f;
        var rect = UIFactory.Placed(name, parent, anchor, new Vector2(diameter, diameter), offset);
        var image = UIFactory.AddImage(rect, accent ? Color.White : UIStyle.Card, diameter * 0.5f, raycast: true);
        image.OutlineWidth = UIStyle.CardOutline;
        image.OutlineColor = UIStyle.CardEdge;
        if (accent) rect.SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Orange, UIStyle.Pink);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        AddIcon(rect, "Icon", kind, diameter * 0.5f);
        return button;
    }

    public static ShellIcon AddIcon(RectTransform parent, string name, ShellIconKind kind, float size)
    {
        var icon = UIFactory.Placed(name, parent, new Vector2(0.5f, 0.5f), new Vector2(size, size)).SceneObject.AddComponent<ShellIcon>();
        icon.Kind = kind;
        icon.Color = UIStyle.TextMain;
        icon.RaycastTarget = false;
        return icon;
    }
}
