/*
 * Puts three panels on the debug overlay: a Cheats window drawn here, a log console and a
 * performance monitor. The scene holds a single object whose DemoPanels component adds the panels
 * when enabled, removes them when disabled and disposes the console when destroyed. Draw passes
 * the current field values to the controls and stores what they give back, so the fields carry the
 * state from one draw to the next. Some controls also act outside the window, on Time.TimeScale
 * and on the other two panels.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>The debug overlay on its own: a window with tabs and controls, the log console and the performance monitor.</summary>
[DemoScene("debuggui", "the debug overlay: tabs, toggles, sliders, log console, performance monitor")]
public sealed class DebugGuiDemoScene : SceneDefinition
{
    public override void Build(Scene scene) => new SceneObject("Debug GUI demo").AddComponent<DemoPanels>();

    /// <summary>Registers the panels while enabled and logs a little so the console has something to show.</summary>
    private sealed class DemoPanels : Behaviour, IDebugPanel
    {
        private static readonly string[] Tabs = ["APP", "DATA", "GAME", "TOOLS", "SDK"];

        private readonly LogConsolePanel _console = new(200) { InitialPosition = new Vector2(10f, 320f) };
        private readonly PerformanceMonitorPanel _monitor = new() { Corner = 3 };
        private bool _godMode = true;
        private bool _slowMotion;
        private float _timeScale = 1f;
        private int _level = 3;
        private int _tab;
        private string _note = "hello";
        private int _presses;

        protected override void OnEnable()
        {
            var overlay = DebugOverlay.Current;
            overlay.AddPanel(this);
            overlay.AddPanel(_console);
            overlay.AddPanel(_monitor);
            overlay.Visible = true;
        }

        protected override void Start()
        {
            Debug.Log("DebugGuiDemo -> Start -> overlay up; ` shows and hides it");
            Debug.LogWarning("DebugGuiDemo -> Start -> a warning, for colour");
            Debug.LogError("DebugGuiDemo -> Start -> an error, for colour");
            Debug.Log("DebugGuiDemo -> Start -> a message\nwith a second line in its tooltip");
        }

        /// <summary>
        /// Removes the same three instances that OnEnable added, so disabling and enabling again
        /// does not register a panel twice.
        /// </summary>
        protected override void OnDisable()
        {
            var overlay = DebugOverlay.Current;
            overlay.RemovePanel(this);
            overlay.RemovePanel(_console);
            overlay.RemovePanel(_monitor);
        }

        /// <summary>
        /// The console is disposed here and not in OnDisable, because a later OnEnable adds the
        /// same instance again.
        /// </summary>
        protected override void OnDestroy() => _console.Dispose();

        public void Draw()
        {
            // End is called even when Begin returns false, unlike the tab calls below, whose End
            // calls sit inside their if blocks.
            if (DebugGui.Begin("Cheats", new Vector2(10f, 10f), new Vector2(330f, 300f))) DrawCheats();
            DebugGui.End();
        }

        private void DrawCheats()
        {
            _tab = DebugGui.SelectionGrid(Tabs, _tab, 5);
            if (DebugGui.BeginTabBar("##demo tabs"))
            {
                if (DebugGui.BeginTab("Controls"))
                {
                    DrawControls();
                    DebugGui.EndTab();
                }
                if (DebugGui.BeginTab("Monitor"))
                {
                    // Draws the contents of the same monitor instance that is registered as a
                    // panel, so both places show one set of data.
                    _monitor.DrawContents();
                    DebugGui.EndTab();
                }
                DebugGui.EndTabBar();
            }
        }

        private void DrawControls()
        {
            DebugGui.BeginVertical(boxed: true);
            DebugGui.Label("PLAYER:", Color.Yellow);
            // The change-flag idiom: reset, draw one toggle, flip when it reports a press.
            DebugGui.ResetChanged();
            // The returned value is dropped and the change flag decides. Without the reset above,
            // a change reported by an earlier control could flip god mode too.
            DebugGui.Toggle("God mode", _godMode);
            if (DebugGui.Changed) _godMode = !_godMode;
            // Slow motion overrides the slider without losing its value: with the slider at 1.5,
            // ticking sets 0.25 and unticking restores 1.5.
            if (DebugGui.Checkbox("Slow motion", ref _slowMotion)) Time.TimeScale = _slowMotion ? 0.25f : _timeScale;
            // The slider must stay the left operand. It is then drawn and updates _timeScale even
            // in slow motion, and only the write to Time is held back; swapped, it would vanish
            // while slow motion is on.
            if (DebugGui.SliderFloat("Time scale", ref _timeScale, 0f, 2f) && !_slowMotion) Time.TimeScale = _timeScale;
            DebugGui.SliderInt("Level", ref _level, 1, 50);
            DebugGui.EndVertical();

            DebugGui.Space();
            if (DebugGui.CollapsingHeader("Buttons"))
            {
                DebugGui.BeginHorizontal();
                // The increment sits behind the button test, so it counts presses and not draws;
                // the first press logs 1.
                if (DebugGui.Button("Log")) Debug.Log($"DebugGuiDemo -> Log -> pressed {++_presses}");
                if (DebugGui.Button("Warn")) Debug.LogWarning("DebugGuiDemo -> Warn -> pressed");
                if (DebugGui.Button("Error")) Debug.LogError("DebugGuiDemo -> Error -> pressed");
                // The panel's own flag is read and written back on each draw, so this toggle can
                // also bring back a monitor that was switched off.
                _monitor.Active = DebugGui.Toggle("Monitor", _monitor.Active);
                DebugGui.EndHorizontal();
                DebugGui.InputText("Note", ref _note, 64);
                _console.IsOpen = DebugGui.Toggle("Console", _console.IsOpen);
            }
        }
    }
}
