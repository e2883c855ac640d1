/*
 * Tests that debug GUI calls can be made when no overlay frame is open, as in a headless run.
 * Value-returning calls are wrapped as delegates that yield false when the call had no effect, and
 * calls without a result run in one sequence that must not throw. The last test steps and renders
 * a host with a visible overlay and checks that ImGui stays off and no panel is drawn.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Engine.Tests.DebugGui;

public class DebugGuiHeadlessTests
{
    /// <summary>
    /// Each delegate answers whether something happened, so false is the expected result
    /// throughout. Calls that edit a value by reference also compare it with its starting value,
    /// and calls that return a value are compared with what was passed in.
    /// </summary>
    public static TheoryData<string, Func<bool>> Calls()
    {
        // These locals are captured by the delegates and shared between rows, so a call that
        // changed one could make another row fail as well.
        var flag = true;
        var value = 0.5f;
        var count = 3;
        var text = "kept";
        return new TheoryData<string, Func<bool>>
        {
            { "Begin", () => Gui.Begin("Window") },
            { "Begin placed", () => Gui.Begin("Window", Vector2.Zero, new Vector2(100f, 100f)) },
            { "Begin closable", () => Gui.Begin("Window", ref flag) },
            { "BeginArea", () => Gui.BeginArea("Area", Vector2.Zero, Vector2.One) },
            { "BeginCornerBox", () => Gui.BeginCornerBox("Box", 1) },
            { "BeginTabBar", () => Gui.BeginTabBar("Tabs") },
            { "BeginTab", () => Gui.BeginTab("Tab") },
            { "BeginScrollRegion", () => Gui.BeginScrollRegion("Log", 100f, stickToBottom: true) },
            { "CollapsingHeader", () => Gui.CollapsingHeader("Section") },
            { "Button", () => Gui.Button("Press", 80f) },
            { "Checkbox", () => Gui.Checkbox("Flag", ref flag) || !flag },
            { "Toggle", () => !Gui.Toggle("Flag", true) },
            { "SliderFloat", () => Gui.SliderFloat("Value", ref value, 0f, 1f) || value != 0.5f },
            { "SliderInt", () => Gui.SliderInt("Count", ref count, 0, 10) || count != 3 },
            { "InputText", () => Gui.InputText("Text", ref text) || text != "kept" },
            { "SelectionGrid", () => Gui.SelectionGrid(["A", "B", "C"], 2, 2) != 2 },
            { "Changed", () => Gui.Changed },
            { "IsAvailable", () => Gui.IsAvailable },
        };
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void Without_an_overlay_frame_every_call_returns_false_and_leaves_values_alone(string name, Func<bool> call)
    {
        using var host = new HeadlessHost();

        // The row's name is passed as the message, so a failure tells which call it was.
        Assert.False(call(), name);
    }

    [Fact]
    public void Closing_calls_and_plain_items_without_an_overlay_frame_do_nothing()
    {
        using var host = new HeadlessHost();

        // Runs openers, plain items and closers in one go. The tab, scroll region and window
        // closers at the end have no opener here, which must be tolerated too.
        var error = Record.Exception(() =>
        {
            Gui.Label("text");
            Gui.Label("text", Color.Red);
            Gui.Tooltip("tip", "detail");
            Gui.PlotLines("frames", [1f, 2f, 3f], 1, 0f, 4f, 40f);
            Gui.BeginHorizontal(boxed: true);
            Gui.BeginVertical();
            Gui.PushId("id");
            Gui.PushId(7);
            Gui.Separator();
            Gui.SameLine();
            Gui.Space();
            Gui.ResetChanged();
            Gui.PopId();
            Gui.EndVertical();
            Gui.EndHorizontal();
            Gui.EndScrollRegion();
            Gui.EndTab();
            Gui.EndTabBar();
            Gui.End();
        });

        Assert.Null(error);
    }

    [Fact]
    public void A_headless_run_never_starts_imgui_or_draws_a_panel()
    {
        using var host = new HeadlessHost();
        var overlay = DebugOverlay.Current;
        // Made visible on purpose, so that a hidden overlay cannot be the reason why nothing is
        // drawn.
        overlay.Visible = true;
        var draws = 0;
        overlay.AddPanel(() => draws++);

        host.Step(5);
        host.Runtime.Render();

        Assert.Equal(0, draws);
        Assert.False(overlay.IsRunning);
        Assert.False(overlay.WantCaptureMouse);
        // Current and Of must lead to the same overlay, or the checks above would look at a
        // different one from that of the stepped runtime.
        Assert.Same(overlay, DebugOverlay.Of(host.Runtime));
    }
}
