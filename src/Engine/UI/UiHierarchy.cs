using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>What the objects above a UI object impose on it: canvas-group alpha and flags, and mask clipping.</summary>
internal static class UiHierarchy
{
    /// <summary>Alpha and clip that the ancestors of an object apply (for a canvas drawn as its own layer).</summary>
    public static void StateAbove(SceneObject sceneObject, out float alpha, out Rect? clip)
    {
        alpha = 1f;
        clip = null;
        var alphaDone = false;
        for (var t = sceneObject.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case CanvasGroup group when group.IsActiveAndEnabled && !alphaDone:
                        alpha *= group.Alpha;
                        alphaDone = group.IgnoreParentGroups;
                        break;
                    case RectMask mask when mask.IsActiveAndEnabled:
                        clip = Intersect(clip, mask.ScreenRect);
                        break;
                }
            }
        }
    }

    /// <summary>Whether the groups above (not on) an object let the pointer hit it.</summary>
    public static bool BlocksRaycastsAbove(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform.Parent; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                if (!group.BlocksRaycasts) return false;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }

    public static Rect Intersect(Rect? current, Rect next)
    {
        if (current is not { } c) return next;
        var xMin = MathF.Max(c.XMin, next.XMin);
        var yMin = MathF.Max(c.YMin, next.YMin);
        var xMax = MathF.Min(c.XMax, next.XMax);
        var yMax = MathF.Min(c.YMax, next.YMax);
        return new Rect(xMin, yMin, MathF.Max(0f, xMax - xMin), MathF.Max(0f, yMax - yMin));
    }
}
