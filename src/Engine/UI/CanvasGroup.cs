using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.UI;

/// <summary>
/// Alpha and interaction for a whole subtree. Nested groups multiply their alpha and combine their flags, up to a
/// group that ignores its parents. BlocksRaycasts off lets the pointer through to what lies behind;
/// Interactable off keeps blocking the pointer but makes buttons, toggles and sliders below ignore it.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1f;

    /// <summary>Multiplies the alpha of every graphic below; clamped to 0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = MathUtil.Clamp01(value);
    }

    /// <summary>Off: widgets below ignore the pointer (it is still blocked).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: graphics below are not hit; the pointer reaches what lies behind.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the groups above from affecting this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups on the object and its ancestors allow interaction.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var t = sceneObject.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || !group.IsActiveAndEnabled) continue;
                if (!group.Interactable) return false;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) return true;
        }
        return true;
    }
}
