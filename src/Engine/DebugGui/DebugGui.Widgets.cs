using System.Numerics;
using ImGuiNET;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.DebugGui;

public static partial class DebugGui
{
    private const int MaxInputBytes = 2000;

    /// <summary>A press button; true on the frame it is clicked. A width of 0 fits the label.</summary>
    public static bool Button(string label, float width = 0f)
    {
        if (Drawing is not { } frame) return false;
        frame.BeforeItem();
        return frame.Report(ImGui.Button(label, new Vector2(width, 0f)));
    }

    /// <summary>A checkbox bound to a field; true on the frame it flips the value.</summary>
    public static bool Checkbox(string label, ref bool value)
    {
        if (Drawing is not { } frame) return false;
        frame.BeforeItem();
        return frame.Report(ImGui.Checkbox(label, ref value));
    }

    /// <summary>
    /// A checkbox showing <paramref name="value"/>; returns the value after this frame's input and sets
    /// <see cref="Changed"/> when it was pressed. Without the overlay it returns the value unchanged.
    /// </summary>
    public static bool Toggle(string label, bool value)
    {
        if (Drawing is not { } frame) return value;
        frame.BeforeItem();
        frame.Report(ImGui.Checkbox(label, ref value));
        return value;
    }

    /// <summary>A line of text, shown as given (no format codes).</summary>
    public static void Label(ReadOnlySpan<char> text)
    {
        if (Drawing is not { } frame) return;
        frame.BeforeItem();
        frame.Unformatted(text);
    }

    /// <summary>A line of text in a colour.</summary>
    public static void Label(ReadOnlySpan<char> text, Color color)
    {
        if (Drawing is not { } frame) return;
        frame.BeforeItem();
        ImGui.PushStyleColor(ImGuiCol.Text, new Vector4(color.R, color.G, color.B, color.A));
        frame.Unformatted(text);
        ImGui.PopStyleColor();
    }

    /// <summary>While the previous item is hovered, shows the text (and an optional second block) in a tooltip.</summary>
    public static void Tooltip(ReadOnlySpan<char> text, ReadOnlySpan<char> detail = default)
    {
        if (Drawing is not { } frame || !ImGui.IsItemHovered()) return;
        ImGui.BeginTooltip();
        ImGui.PushTextWrapPos(ImGui.GetFontSize() * 40f);
        frame.Unformatted(text);
        if (!detail.IsEmpty) frame.Unformatted(detail);
        ImGui.PopTextWrapPos();
        ImGui.EndTooltip();
    }

    /// <summary>A slider over [min, max]; true on frames it moves the value.</summary>
    public static bool SliderFloat(string label, ref float value, float min, float max)
    {
        if (Drawing is not { } frame) return false;
        frame.BeforeItem();
        return frame.Report(ImGui.SliderFloat(label, ref value, min, max));
    }

    public static bool SliderInt(string label, ref int value, int min, int max)
    {
        if (Drawing is not { } frame) return false;
        frame.BeforeItem();
        return frame.Report(ImGui.SliderInt(label, ref value, min, max));
    }

    /// <summary>A one-line text field holding up to <paramref name="maxBytes"/> UTF-8 bytes (at most 2000); true on frames it edits the value.</summary>
    public static bool InputText(string label, ref string value, int maxBytes = 256)
    {
        if (Drawing is not { } frame) return false;
        frame.BeforeItem();
        value ??= string.Empty;
        return frame.Report(ImGui.InputText(label, ref value, (uint)Math.Clamp(maxBytes, 1, MaxInputBytes)));
    }

    /// <summary>
    /// A row of buttons, <paramref name="columns"/> to a line, the selected one highlighted; returns the index
    /// selected after this frame's input (<see cref="Changed"/> is set when a different one is pressed).
    /// </summary>
    public static int SelectionGrid(ReadOnlySpan<string> labels, int selected, int columns)
    {
        if (Drawing is not { } frame || labels.Length == 0) return selected;
        frame.BeforeItem();
        columns = Math.Max(1, columns);
        var spacing = ImGui.GetStyle().ItemSpacing.X;
        var perRow = Math.Min(columns, labels.Length);
        var width = MathF.Max(1f, (ImGui.GetContentRegionAvail().X - spacing * (perRow - 1)) / perRow);
        var highlight = ImGui.GetColorU32(ImGuiCol.ButtonActive);
        ImGui.BeginGroup();
        for (var i = 0; i < labels.Length; i++)
        {
            if (i % columns != 0) ImGui.SameLine();
            var isSelected = i == selected;
            if (isSelected) ImGui.PushStyleColor(ImGuiCol.Button, highlight);
            ImGui.PushID(i);
            var pressed = ImGui.Button(labels[i], new Vector2(width, 0f));
            ImGui.PopID();
            if (isSelected) ImGui.PopStyleColor();
            if (pressed && !isSelected)
            {
                selected = i;
                frame.Changed = true;
            }
        }
        ImGui.EndGroup();
        return selected;
    }

    /// <summary>
    /// Buttons, <paramref name="columns"/> to a line, sharing the width; returns the index of the one pressed this
    /// frame, or -1.
    /// </summary>
    public static int ButtonGrid(ReadOnlySpan<string> labels, int columns)
    {
        if (Drawing is not { } frame || labels.Length == 0) return -1;
        frame.BeforeItem();
        columns = Math.Max(1, columns);
        var spacing = ImGui.GetStyle().ItemSpacing.X;
        var perRow = Math.Min(columns, labels.Length);
        var width = MathF.Max(1f, (ImGui.GetContentRegionAvail().X - spacing * (perRow - 1)) / perRow);
        var pressed = -1;
        ImGui.BeginGroup();
        for (var i = 0; i < labels.Length; i++)
        {
            if (i % columns != 0) ImGui.SameLine();
            ImGui.PushID(i);
            if (ImGui.Button(labels[i], new Vector2(width, 0f))) pressed = i;
            ImGui.PopID();
        }
        ImGui.EndGroup();
        if (pressed >= 0) frame.Changed = true;
        return pressed;
    }

    /// <summary>
    /// A line graph of <paramref name="values"/>, read as a ring starting at <paramref name="offset"/>, scaled to
    /// [min, max]; <paramref name="height"/> in pixels, the width fills the window.
    /// </summary>
    public static void PlotLines(string label, ReadOnlySpan<float> values, int offset, float min, float max, float height)
    {
        if (Drawing is not { } frame || values.IsEmpty) return;
        frame.BeforeItem();
        offset = ((offset % values.Length) + values.Length) % values.Length;
        var size = new Vector2(ImGui.GetContentRegionAvail().X, height);
        var labelText = frame.Label(label);
        unsafe
        {
            fixed (byte* labelBytes = labelText)
            fixed (float* data = values)
            {
                ImGuiNative.igPlotLines_FloatPtr(labelBytes, data, values.Length, offset, null, min, max, size, sizeof(float));
            }
        }
    }
}
