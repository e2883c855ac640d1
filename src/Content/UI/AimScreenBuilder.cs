using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.Content.UI;

/// <summary>
/// Builds the aim screens of the shooting game: the sniper scope overlay and the one-time aim tutorial, each as a
/// full-size child of a canvas. Nothing on either takes the pointer, so the finger that aims reaches the game controls.
/// </summary>
public static class AimScreenBuilder
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Color ScopeBlack = Color.FromHex("#04050CF5");
    private static readonly Color Reticle = Color.FromHex("#0B0C1CE6");

    /// <summary>Scope radius as a share of the canvas's shorter side.</summary>
    public const float ScopeShare = 0.45f;

    /// <summary>
    /// The scope overlay under <paramref name="canvasRoot"/> (a canvas or any stretched rectangle under one): a dark
    /// mask with a round view, a duplex reticle with range dots and a turning range ring. Hidden when it wakes;
    /// bind the returned screen.
    /// </summary>
    public static UITargetAimScreen CreateTargetAimScreen(Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var holder = new SceneObject("TargetAimScreen", canvasRoot);
        holder.SetActive(false);
        var rect = holder.AddComponent<RectTransform>().Stretch();
        var scope = UIFactory.Stretched("Scope", rect);

        var glass = scope.SceneObject.AddComponent<ScopeGlass>();
        glass.Color = Color.FromHex("#4C8DFF14");
        glass.RaycastTarget = false;
        var ring = UIFactory.Placed("Range Ring", scope, Center, new Vector2(760f, 760f)).SceneObject.AddComponent<DashedRing>();
        ring.Dashes = 48;
        ring.Thickness = 0.006f;
        ring.Color = Color.FromHex("#F4F6FF40");
        ring.RaycastTarget = false;
        var reticle = UIFactory.Stretched("Reticle", scope).SceneObject.AddComponent<ScopeReticle>();
        reticle.Color = Reticle;
        reticle.RaycastTarget = false;
        var mask = UIFactory.Stretched("Mask", scope).SceneObject.AddComponent<ScopeMask>();
        mask.Color = ScopeBlack;
        mask.RaycastTarget = false;

        var screen = holder.AddComponent<UITargetAimScreen>();
        screen.SetSceneObject(scope.SceneObject);
        holder.SetActive(true);
        return screen;
    }

    /// <summary>
    /// The aim tutorial under <paramref name="canvasRoot"/>: a pulsing touch mark over the lower middle of the screen
    /// and a card saying how to aim and fire, fading in and out. Hidden when it wakes; bind the returned screen.
    /// </summary>
    public static UITargetTutorScreen CreateTargetTutorScreen(Transform canvasRoot)
    {
        ArgumentNullException.ThrowIfNull(canvasRoot);
        var holder = new SceneObject("TargetTutorScreen", canvasRoot);
        holder.SetActive(false);
        var rect = holder.AddComponent<RectTransform>().Stretch();
        var content = UIFactory.Stretched("Content", rect);
        var group = content.SceneObject.AddComponent<CanvasGroup>();
        // The tutorial teaches the very press it sits over: it must never take that press.
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var touch = UIFactory.Placed("Touch", content, new Vector2(0.5f, 0.42f), new Vector2(300f, 300f));
        UIFactory.AddGlow(touch, "Glow", Center, 300f, Color.FromHex("#FF8A3D55"));
        var pulse = UIFactory.Placed("Pulse", touch, Center, new Vector2(230f, 230f));
        var pulseRing = UIFactory.AddImage(pulse, Color.Clear, 115f);
        pulseRing.OutlineWidth = 6f;
        pulseRing.OutlineColor = UIStyle.TitleWarm;
        pulse.SceneObject.AddComponent<Pulse>();
        var spin = UIFactory.Placed("Dashes", touch, Center, new Vector2(290f, 290f)).SceneObject.AddComponent<DashedRing>();
        spin.Color = Color.FromHex("#FFFFFF66");
        spin.RaycastTarget = false;
        spin.SceneObject.AddComponent<UIAutoRotation>().SetRotation(new Vector3(0f, 0f, -40f));
        var dot = UIFactory.AddImage(UIFactory.Placed("Finger", touch, Center, new Vector2(120f, 120f)), Color.White, 60f);
        dot.SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Orange, UIStyle.Pink);

        var card = UIFactory.AddCard(content, "Card", new Vector2(0.5f, 0f), new Vector2(900f, 330f), new Vector2(0f, 260f));
        card.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        UIFactory.AddLabel(UIFactory.Placed("Title", card, new Vector2(0.5f, 1f), new Vector2(820f, 90f), new Vector2(0f, -40f)),
            "HOLD TO AIM", 72f, UIStyle.TitleWarm, TextAnchor.MiddleCenter, bold: true);
        var body = UIFactory.AddLabel(UIFactory.Placed("Hint", card, new Vector2(0.5f, 0f), new Vector2(860f, 150f), new Vector2(0f, 40f)),
            "Hold a finger down to raise the weapon,\ndrag to aim, let go to fire.", UIStyle.BodySize, UIStyle.TextMain, TextAnchor.MiddleCenter);
        body.LineSpacing = 1.15f;

        var fade = holder.AddComponent<UIFadeScreenAnimationItem>();
        fade.SetCanvasGroup(group);
        var screen = holder.AddComponent<UITargetTutorScreen>();
        screen.SetSceneObject(content.SceneObject);
        screen.SetAnimations(fade);
        screen.SetDurations(0.35f, 0.3f);
        holder.SetActive(true);
        return screen;
    }

    private static float ScopeRadius(Rect rect) => MathF.Min(rect.Width, rect.Height) * ScopeShare;

    /// <summary>Everything outside the round view, darkened; the view's edge is feathered like a real eyepiece.</summary>
    private sealed class ScopeMask : Graphic
    {
        protected override void OnPaint(UiPainter painter)
        {
            var rect = RectTransform.Rect;
            var radius = ScopeRadius(rect);
            // One ring from the view's edge out to the screen's corners covers the rest of the screen; its quad is
            // what the software rasteriser fills, so it reaches no further than the corners.
            // Past the corners by the edge's feather, so the outer fade stays off screen.
            var outer = 0.5f * new Vector2(rect.Width, rect.Height).Length() + radius * 0.06f + 2f;
            GetCornerColors(out _, out _, out var color, out _);
            var ring = UiShape.Ring(rect.Center, outer, outer - radius, color);
            ring.Softness = radius * 0.06f;
            painter.DrawShape(ring);
            painter.DrawShape(UiShape.Ring(rect.Center, radius + 4f, 16f, Color.FromHex("#000000FF")));
        }
    }

    /// <summary>A faint tint of the lens over the view.</summary>
    private sealed class ScopeGlass : Graphic
    {
        protected override void OnPaint(UiPainter painter)
        {
            var rect = RectTransform.Rect;
            GetCornerColors(out _, out _, out var color, out _);
            var glass = UiShape.Circle(rect.Center, ScopeRadius(rect), color);
            glass.Softness = ScopeRadius(rect) * 0.5f;
            painter.DrawShape(glass);
        }
    }

    /// <summary>A duplex reticle: heavy posts from the edge, fine lines to a gap at the centre, range dots and a warm centre dot.</summary>
    private sealed class ScopeReticle : Graphic
    {
        private const int Dots = 4;

        protected override void OnPaint(UiPainter painter)
        {
            var rect = RectTransform.Rect;
            var c = rect.Center;
            var radius = ScopeRadius(rect);
            GetCornerColors(out _, out _, out var color, out _);
            var post = radius * 0.028f;
            var fine = MathF.Max(2f, radius * 0.006f);
            var inner = radius * 0.36f;
            var gap = radius * 0.05f;
            for (var side = 0; side < 4; side++)
            {
                var axis = side switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY };
                painter.DrawShape(Bar(c + axis * inner, c + axis * radius, post, color));
                painter.DrawShape(Bar(c + axis * gap, c + axis * inner, fine, color));
                for (var i = 1; i <= Dots; i++) painter.DrawShape(UiShape.Circle(c + axis * (inner * i / (Dots + 1)), fine * 2.2f, color));
            }
            var glow = UiShape.Circle(c, fine * 6f, Color.FromHex("#FF4D8D66"));
            glow.Softness = fine * 4f;
            painter.DrawShape(glow);
            painter.DrawShape(UiShape.Circle(c, fine * 2.4f, UIStyle.Orange));
        }

        private static UiShape Bar(Vector2 from, Vector2 to, float thickness, Color color)
        {
            var min = Vector2.Min(from, to) - new Vector2(thickness * 0.5f);
            var max = Vector2.Max(from, to) + new Vector2(thickness * 0.5f);
            return UiShape.Box(Rect.MinMax(min, max), color, thickness * 0.5f);
        }
    }

    /// <summary>Breathes the touch ring on real time, so it keeps moving in slow motion.</summary>
    private sealed class Pulse : Behaviour
    {
        protected override void Update()
        {
            var wave = 0.5f + 0.5f * MathF.Sin(Time.UnscaledTime * 4f);
            Transform.LocalScale = new Vector3(0.85f + 0.3f * wave, 0.85f + 0.3f * wave, 1f);
        }
    }
}
