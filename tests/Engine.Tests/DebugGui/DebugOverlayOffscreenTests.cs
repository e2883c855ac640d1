/*
 * Tests input and layout of the overlay with simulated clicks. Each test adds panels to an
 * OffscreenOverlay, and those that click first step a frame so that the panel has been laid out,
 * then click and look at state captured by the panel's closure. The click positions depend on the
 * order and size of the controls, so changing a panel's content or AreaSize can move the target.
 * Further tests cover panels that leave scopes unbalanced and a change of scale.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.Rendering;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Engine.Tests.DebugGui;

/// <summary>Real ImGui frames without a window: input arrives through the engine's pointer, like on the desktop.</summary>
[Collection(DisplayCollection.Name)]
public class DebugOverlayOffscreenTests
{
    private static readonly Vector2 AreaSize = new(300f, 200f);

    /// <summary>
    /// Both axes start at the top left, so a small y is the first row. If y were flipped, a click
    /// near the top would miss the controls drawn there.
    /// </summary>
    [Theory]
    [InlineData(15f, 15f, true, false, true)] // the toggle, first row
    [InlineData(15f, 40f, false, true, true)] // the bound checkbox, second row
    [InlineData(250f, 150f, false, false, true)] // empty part of the window
    [InlineData(400f, 500f, false, false, false)] // outside the overlay
    public void A_click_at_a_top_left_position_reaches_the_control_drawn_there(float x, float y, bool toggled, bool bound, bool captured)
    {
        using var gui = new OffscreenOverlay();
        var value = false;
        var changes = 0;
        var boundValue = false;
        gui.Overlay.AddPanel(() =>
        {
            if (Gui.BeginArea("Area", Vector2.Zero, AreaSize))
            {
                // The game's toggle idiom: reset the flag, draw, flip on a reported change.
                Gui.ResetChanged();
                // Takes the value by copy, so the click shows up through Changed and the panel has
                // to flip its own variable. The bound checkbox below writes to its variable
                // directly.
                Gui.Toggle("God mode", value);
                if (Gui.Changed)
                {
                    value = !value;
                    changes++;
                }
                Gui.Checkbox("Bound", ref boundValue);
            }
            Gui.End();
        });
        // ImGui finds the window under the pointer among those it already knows, so the panel must
        // have been drawn once before the click.
        gui.Step();

        gui.Click(x, y);
        gui.Step(2);

        Assert.Equal(toggled, value);
        // Exactly one change for one click: reporting it again on a later frame would flip the
        // value back.
        Assert.Equal(toggled ? 1 : 0, changes);
        Assert.Equal(bound, boundValue);
        Assert.Equal(captured, gui.Overlay.WantCaptureMouse);
    }

    /// <summary>
    /// The canvas surface lies under the whole overlay area, so the overlay has to claim the press.
    /// The area has no background and the click need not hit the button: the window alone is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(40f, 40f, 0)] // over the overlay's window: the canvas below sees no press
    [InlineData(400f, 500f, 1)] // beside it
    public void A_press_over_an_overlay_window_does_not_reach_the_canvas_below(float x, float y, int canvasPresses)
    {
        using var gui = new OffscreenOverlay();
        gui.Overlay.AddPanel(() =>
        {
            Gui.BeginArea("Area", Vector2.Zero, AreaSize, background: false);
            Gui.Button("Show", 80f);
            Gui.End();
        });
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Vellomar.Engine.UI.Canvas>();
        // Stretched over its parent canvas, so both click positions lie above it and only the
        // overlay decides whether the press arrives.
        var surface = Vellomar.Engine.UI.RectTransform.Create("Surface", Vellomar.Engine.UI.RectTransform.Of(canvasObject)).Stretch();
        surface.SceneObject.AddComponent<Vellomar.Engine.UI.Image>();
        var presses = surface.SceneObject.AddComponent<PressCounter>();
        gui.Step();

        gui.Click(x, y);

        Assert.Equal(canvasPresses, presses.Count);
    }

    /// <summary>
    /// Counts presses that get through to the canvas, which tells a blocked press (0) from a
    /// delivered one (1).
    /// </summary>
    private sealed class PressCounter : Behaviour, Vellomar.Engine.UI.IPointerDownHandler
    {
        public int Count;

        public void OnPointerDown(Vellomar.Engine.UI.PointerEventData eventData) => Count++;
    }

    /// <summary>
    /// Left is 60 wide, so a click at x = 100 in the first row lies beyond it. In a horizontal
    /// group Right is there, while in a vertical one the spot is empty and Right is found in the
    /// second row, at y = 40.
    /// </summary>
    [Theory]
    [InlineData(true, 100f, 15f, "Right")]
    [InlineData(false, 100f, 15f, "")]
    [InlineData(false, 30f, 40f, "Right")]
    public void A_horizontal_group_puts_its_items_on_one_line(bool horizontal, float x, float y, string pressed)
    {
        using var gui = new OffscreenOverlay();
        var presses = new List<string>();
        gui.Overlay.AddPanel(() =>
        {
            Gui.BeginArea("Area", Vector2.Zero, AreaSize);
            // The same flag picks the opener here and the closer below, which keeps the group
            // balanced.
            if (horizontal) Gui.BeginHorizontal();
            else Gui.BeginVertical();
            if (Gui.Button("Left", 60f)) presses.Add("Left");
            if (Gui.Button("Right", 60f)) presses.Add("Right");
            if (horizontal) Gui.EndHorizontal();
            else Gui.EndVertical();
            Gui.End();
        });
        gui.Step();

        gui.Click(x, y);

        // Joining the names checks which button was hit and how often: no press gives an empty
        // string and a double one "Right Right".
        Assert.Equal(pressed, string.Join(' ', presses));
    }

    /// <summary>
    /// Each row is a panel with mismatched scopes and the kind of log entry it should cause, or
    /// null where nothing should be logged.
    /// </summary>
    public static TheoryData<string, Action, LogType?> UnbalancedPanels() => new()
    {
        {
            "throws inside a window and a group",
            () =>
            {
                Gui.Begin("Broken");
                Gui.BeginVertical();
                Gui.PushId(1);
                // Leaves the window, the group and the id open, as the closing calls are never
                // reached.
                throw new InvalidOperationException("panel bug");
            },
            LogType.Exception
        },
        { "leaves a window open", () => Gui.Begin("Broken"), LogType.Warning },
        {
            "leaves a tab, a group and an id open",
            () =>
            {
                Gui.Begin("Broken");
                // The tab is opened only inside an open tab bar, and neither is closed afterwards.
                if (Gui.BeginTabBar("Tabs")) Gui.BeginTab("Tab");
                Gui.BeginHorizontal(boxed: true);
                Gui.PushId("section");
                Gui.Button("Inside");
            },
            LogType.Warning
        },
        {
            "ends more than it began",
            () =>
            {
                // None of these has a matching opener in this panel. They must be ignored, without
                // a log entry or damage to scopes opened elsewhere.
                Gui.End();
                Gui.EndTab();
                Gui.EndTabBar();
                Gui.EndScrollRegion();
                Gui.EndVertical();
                Gui.PopId();
            },
            null
        },
    };

    [Theory]
    [MemberData(nameof(UnbalancedPanels))]
    public void An_unbalanced_panel_is_closed_for_and_later_panels_keep_drawing(string name, Action broken, LogType? reported)
    {
        using var gui = new OffscreenOverlay();
        var log = new List<LogType>();
        void OnLog(string message, string stack, LogType type) => log.Add(type);
        // The event is static and outlives the test, so the handler is removed in the finally
        // block even when an assertion fails.
        Debug.LogMessageReceived += OnLog;
        try
        {
            var healthy = 0;
            // The broken panel is added before the healthy one, so that a scope it leaves open
            // would be inherited by the next panel.
            gui.Overlay.AddPanel(broken);
            gui.Overlay.AddPanel(() =>
            {
                if (Gui.Begin("Healthy")) healthy++;
                Gui.End();
            });

            gui.Step(4);

            Assert.Equal(4, gui.Device.FramesDrawn);
            // Accepts three draws in four frames, so the healthy panel may miss one frame but must
            // recover.
            Assert.True(healthy >= 3, $"{name}: the next panel drew {healthy} times");
            // An exception is reported each time; a scope left open is pointed out once.
            var expected = reported switch { LogType.Exception => 4, LogType.Warning => 1, _ => 0 };
            Assert.Equal(expected, log.Count);
            // In the row that expects no report the list is empty, and this check passes without
            // comparing anything.
            Assert.All(log, type => Assert.Equal(reported, type));
        }
        finally
        {
            Debug.LogMessageReceived -= OnLog;
        }
    }

    /// <summary>
    /// The click at (45, 45) lies below the checkbox row at scale 1. At scale 2 it corresponds to
    /// about (22.5, 22.5) in the unscaled layout, which falls on the enlarged checkbox.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(2f, true)]
    public void A_new_scale_rebuilds_fonts_and_sizes_between_frames(float scale, bool hit)
    {
        using var gui = new OffscreenOverlay();
        var value = false;
        gui.Overlay.AddPanel(() =>
        {
            if (Gui.BeginArea("Area", Vector2.Zero, AreaSize)) Gui.Checkbox("Scaled", ref value);
            Gui.End();
        });
        // Draws once at the starting scale, so the new scale has to replace fonts and sizes that
        // are already in use.
        gui.Step();

        gui.Overlay.Scale = scale;
        gui.Click(45f, 45f);

        Assert.Equal(hit, value);
        // Geometry must still reach the device after the rebuild, also in the row where the click
        // misses.
        Assert.True(gui.Device.LastVertexCount > 0);
    }
}
