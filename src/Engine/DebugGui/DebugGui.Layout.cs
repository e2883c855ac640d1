using System.Numerics;
using ImGuiNET;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.DebugGui;

public static partial class DebugGui
{
    private static readonly Vector2 BoxPadding = new(3f, 2f);

    /// <summary>A group whose items follow each other on one line; close it with <see cref="EndHorizontal"/>.</summary>
    public static void BeginHorizontal(bool boxed = false) => BeginGroup(ScopeKind.Horizontal, boxed);

    public static void EndHorizontal() => Close(ScopeKind.Horizontal);

    /// <summary>A group whose items stack downwards; inside a horizontal group it is one item. Close it with <see cref="EndVertical"/>.</summary>
    public static void BeginVertical(bool boxed = false) => BeginGroup(ScopeKind.Vertical, boxed);

    public static void EndVertical() => Close(ScopeKind.Vertical);

    /// <summary>
    /// A scrolling child region of the given height (0 fills what is left of the window; negative leaves that much
    /// free below). With <paramref name="stickToBottom"/> it follows new content while scrolled to the end, as a
    /// log does. Call <see cref="EndScrollRegion"/> whatever this returns.
    /// </summary>
    public static bool BeginScrollRegion(string id, float height = 0f, bool stickToBottom = false)
    {
        if (Drawing is not { } frame) return false;
        frame.BeforeItem();
        frame.Push(ScopeKind.ScrollRegion, stickToBottom: stickToBottom);
        return ImGui.BeginChild(id, new Vector2(0f, height), true, ImGuiWindowFlags.HorizontalScrollbar);
    }

    public static void EndScrollRegion() => Close(ScopeKind.ScrollRegion);

    /// <summary>A header that folds the section below it; true while open. Nothing to close.</summary>
    public static bool CollapsingHeader(string label, bool defaultOpen = true)
    {
        if (Drawing is not { } frame) return false;
        frame.BeforeItem();
        return ImGui.CollapsingHeader(label, defaultOpen ? ImGuiTreeNodeFlags.DefaultOpen : ImGuiTreeNodeFlags.None);
    }

    /// <summary>A horizontal rule across the window.</summary>
    public static void Separator()
    {
        if (Drawing is not { } frame) return;
        ImGui.Separator();
    }

    /// <summary>Puts the next item on the line of the previous one.</summary>
    public static void SameLine()
    {
        if (Drawing is not { } frame) return;
        ImGui.SameLine();
    }

    /// <summary>A little vertical space.</summary>
    public static void Space()
    {
        if (Drawing is not { } frame) return;
        ImGui.Spacing();
    }

    private static void BeginGroup(ScopeKind kind, bool boxed)
    {
        if (Drawing is not { } frame) return;
        frame.BeforeItem();
        frame.Push(kind, boxed);
        ImGui.BeginGroup();
    }

    /// <summary>Frames the group just ended; the frame lies in the item spacing around it, so layout is unchanged.</summary>
    private static void DrawBox()
    {
        var min = ImGui.GetItemRectMin() - BoxPadding;
        var max = ImGui.GetItemRectMax() + BoxPadding;
        ImGui.GetWindowDrawList().AddRect(min, max, ImGui.GetColorU32(ImGuiCol.Border), 3f);
    }
}
