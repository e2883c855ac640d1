/*
 * Gives canvas groups the same SetFade call that graphics have.
 */
using Vellomar.Engine.UI;

namespace Vellomar.Tools;

public static class UICanvasGroupExtensions
{
    /// <summary>Sets the group's alpha.</summary>
    public static void SetFade(this CanvasGroup group, float fade) => group.Alpha = fade;
}
