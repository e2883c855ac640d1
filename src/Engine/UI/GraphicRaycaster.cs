using System.Numerics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// Finds the graphic under a screen point on its canvas. Added to every canvas; disable it to make a canvas ignore
/// the pointer. The topmost hit is the last one drawn: later siblings over earlier ones, children over parents.
/// </summary>
public sealed class GraphicRaycaster : Behaviour
{
    /// <summary>The topmost raycast target of this raycaster's canvas under the point, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvas = GetComponent<Canvas>();
        if (canvas is null || !canvas.IsActiveAndEnabled || !IsActiveAndEnabled) return null;
        return RaycastLayer(canvas, screenPoint);
    }

    /// <summary>Raycasts one canvas layer, including its nested canvases that do not sort on their own.</summary>
    internal static Graphic? RaycastLayer(Canvas layer, Vector2 screenPoint)
    {
        UiHierarchy.StateAbove(layer.SceneObject, out _, out var clip);
        if (clip is { } c && !c.Contains(screenPoint)) return null;
        var blocks = UiHierarchy.BlocksRaycastsAbove(layer.SceneObject);
        Graphic? hit = null;
        RaycastNode(layer.SceneObject, layer, screenPoint, blocks, ref hit);
        return hit;
    }

    private static void RaycastNode(SceneObject node, Canvas layer, Vector2 point, bool blocks, ref Graphic? hit)
    {
        if (!node.ActiveInHierarchy) return;
        Graphic? graphic = null;
        RectMask? mask = null;
        var groupBlocks = true;
        var ignoreParents = false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas canvas when canvas != layer && canvas.IsActiveAndEnabled && canvas.OverrideSorting:
                    return;
                case CanvasGroup group when group.IsActiveAndEnabled:
                    groupBlocks &= group.BlocksRaycasts;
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
        blocks = (ignoreParents || blocks) && groupBlocks;

        if (graphic is not null && blocks && graphic.RaycastTarget && Hits(graphic, node, point)) hit = graphic;
        // Nothing under a mask can be hit outside it.
        if (mask is not null && !mask.ScreenRect.Contains(point)) return;

        var children = node.Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++) RaycastNode(children[i].SceneObject, layer, point, blocks, ref hit);
    }

    private static bool Hits(Graphic graphic, SceneObject node, Vector2 point)
    {
        if (!graphic.RectTransform.ScreenPointToLocalPoint(point, out var local) || !graphic.HitTestLocal(local)) return false;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICanvasRaycastFilter filter) continue;
            if (filter is Behaviour { IsActiveAndEnabled: false }) continue;
            if (!filter.IsRaycastLocationValid(point)) return false;
        }
        return true;
    }
}
