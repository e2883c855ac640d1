/*
 * Paints one UI frame as a depth-first walk over the registry's layers. For each layer,
 * UiHierarchy.StateAbove supplies the alpha and clip imposed from above, and DrawNode carries them
 * down by value, so a node's changes reach its descendants but not its siblings. The painter holds
 * the current clip, matrix and alpha, which is why SetClip and Begin come before OnPaint.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// Walks the canvases bottom layer first and each canvas's hierarchy in order (later siblings on top), applying
/// canvas-group alpha and mask clipping, and lets every active graphic paint. Plain C#: the backend decides where
/// the paint goes.
/// </summary>
internal static class UiDrawPass
{
    public static void Draw(UiCanvasRegistry registry, UiPainter painter)
    {
        var layers = registry.GetLayers();
        for (var i = 0; i < layers.Length; i++)
        {
            var canvas = layers[i];
            var scale = canvas.ScaleFactor;
            UiHierarchy.StateAbove(canvas.SceneObject, out var alpha, out var clip);
            DrawNode(canvas.SceneObject, canvas, painter, alpha, clip, scale);
        }
        painter.SetClip(null);
    }

    private static void DrawNode(SceneObject node, Canvas layer, UiPainter painter, float alpha, Rect? clip, float scale)
    {
        if (!node.ActiveInHierarchy) return;
        Graphic? graphic = null;
        RectMask? mask = null;
        var groupAlpha = 1f;
        var ignoreParents = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                // An overriding nested canvas ends this branch before anything is painted;
                // comparing with layer lets such a canvas still draw as the layer itself.
                case Canvas canvas when canvas != layer && canvas.IsActiveAndEnabled && canvas.OverrideSorting:
                    return;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    groupAlpha *= group.Alpha;
                    ignoreParents |= group.IgnoreParentGroups;
                    break;
                case Graphic g when graphic is null && g.IsActiveAndEnabled:
                    graphic = g;
                    break;
                case RectMask m when mask is null && m.IsActiveAndEnabled:
                    mask = m;
                    break;
            }
        }
        // Inherited 0.5 with own groups at 0.8 gives 0.4, or 0.8 when parents are ignored. Zero
        // skips only this node's paint, because a group further down may ignore its parents and
        // become visible again.
        alpha = (ignoreParents ? 1f : alpha) * groupAlpha;

        if (graphic is not null && alpha > 0f)
        {
            painter.SetClip(clip);
            painter.Begin(graphic.RectTransform.LocalToScreen, alpha, scale);
            try
            {
                graphic.OnPaint(painter);
            }
            catch (Exception exception)
            {
                Debug.LogException(exception);
            }
        }
        // Applied after painting, so a mask clips its children and not its own graphic.
        if (mask is not null)
        {
            clip = UiHierarchy.Intersect(clip, mask.ScreenRect);
            if (clip.Value.Width <= 0f || clip.Value.Height <= 0f) return;
        }

        var children = node.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++) DrawNode(children[i].SceneObject, layer, painter, alpha, clip, scale);
    }
}
