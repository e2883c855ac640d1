using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Content.UI;

/// <summary>Builds the recurring pieces of the game's screens in the shared style.</summary>
public static class UIFactory
{
    /// <summary>
    /// A root canvas on a new, inactive object, scaled from the reference resolution so the whole layout fits any
    /// window. Activate the object once the screen on it is configured, so it wakes with its settings in place.
    /// </summary>
    public static Canvas CreateCanvas(string name, int sortOrder)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        var canvas = holder.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        var scaler = holder.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = UIStyle.ReferenceResolution;
        scaler.MatchMode = ScreenMatchMode.Expand;
        return canvas;
    }

    public static RectTransform Stretched(string name, RectTransform parent) => RectTransform.Create(name, parent).Stretch();

    public static RectTransform Placed(string name, RectTransform parent, Vector2 anchor, Vector2 size, Vector2 offset = default) =>
        RectTransform.Create(name, parent).Place(anchor, size, offset);

    /// <summary>A procedural rounded box; decorative (not hit by the pointer) unless <paramref name="raycast"/>.</summary>
    public static Image AddImage(RectTransform rect, Color color, float radius = 0f, bool raycast = false)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    public static Text AddLabel(RectTransform rect, string value, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A soft blurred disc of light for backgrounds.</summary>
    public static Image AddGlow(RectTransform parent, string name, Vector2 anchor, float diameter, Color color, Vector2 offset = default)
    {
        var glow = AddImage(Placed(name, parent, anchor, new Vector2(diameter, diameter), offset), color, diameter * 0.5f);
        glow.Softness = diameter * 0.45f;
        return glow;
    }

    /// <summary>A card: a soft shadow under a rounded panel with a fine edge and a faint top-lit sheen.</summary>
    public static RectTransform AddCard(RectTransform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var shadow = AddImage(Placed(name + " Shadow", parent, anchor, size, offset + new Vector2(0f, -16f)), UIStyle.Shadow, UIStyle.CardRadius);
        shadow.Softness = UIStyle.ShadowSoftness;
        var card = Placed(name, parent, anchor, size, offset);
        var image = AddImage(card, UIStyle.Card, UIStyle.CardRadius, raycast: true);
        image.OutlineWidth = UIStyle.CardOutline;
        image.OutlineColor = UIStyle.CardEdge;
        card.SceneObject.AddComponent<UIGradient>().SetVertical(Color.White, new Color(0.82f, 0.82f, 0.9f));
        return card;
    }

    /// <summary>A rounded button in the warm accent gradient with a bold caption.</summary>
    public static Button AddPillButton(RectTransform parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rect = Placed(name, parent, anchor, size, offset);
        var image = AddImage(rect, Color.White, size.Y * 0.5f, raycast: true);
        rect.SceneObject.AddComponent<UIGradient>().SetHorizontal(UIStyle.Orange, UIStyle.Pink);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        AddLabel(Stretched("Caption", rect), caption, UIStyle.ButtonSize, Color.White, TextAnchor.MiddleCenter, bold: true);
        return button;
    }

    /// <summary>A round translucent button with a drawn cross.</summary>
    public static Button AddCloseButton(RectTransform parent, Vector2 anchor, float diameter, Vector2 offset)
    {
        var rect = Placed("Close", parent, anchor, new Vector2(diameter, diameter), offset);
        var image = AddImage(rect, Color.FromHex("#FFFFFF18"), diameter * 0.5f, raycast: true);
        image.OutlineWidth = 2f;
        image.OutlineColor = UIStyle.CardEdge;
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var icon = Placed("Cross", rect, new Vector2(0.5f, 0.5f), new Vector2(diameter * 0.42f, diameter * 0.42f)).SceneObject.AddComponent<CrossIcon>();
        icon.Color = UIStyle.TextMain;
        icon.RaycastTarget = false;
        return button;
    }
}
