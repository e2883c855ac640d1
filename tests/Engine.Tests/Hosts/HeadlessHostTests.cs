/*
 * Drives HeadlessHost through focus, pause, quit, frame stepping and dragging, and checks what
 * behaviours and the static Application state see of it. Behaviours write their callbacks to
 * CallbackLog or to a list of their own, so a whole sequence of calls can be compared in order.
 * The tests create the host before any scene object and dispose it before they end.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.Core;
using Vellomar.Engine.Tests.Scenes;

namespace Vellomar.Engine.Tests.Hosts;

public sealed class HeadlessHostTests
{
    /// <summary>
    /// Listens to focus alone, so its name must be absent from the pause lines of the expected log.
    /// </summary>
    private sealed class FocusOnly : Behaviour
    {
        protected override void OnApplicationFocus(bool hasFocus) => CallbackLog.Current.Add($"{Name}.OnApplicationFocus({hasFocus})");
    }

    private sealed class ThrowsOnFocus : Behaviour
    {
        protected override void OnApplicationFocus(bool hasFocus) => throw new InvalidOperationException("focus broke");
    }

    [Fact]
    public void FocusAndPause_ReachTheBehavioursThatListen_FocusOnlyOnChange()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        // Added first, so an exception that cut the round short would keep A and F from being
        // called.
        new SceneObject("Broken").AddComponent<ThrowsOnFocus>();
        new SceneObject("A").AddComponent<Recorder>();
        new SceneObject("F").AddComponent<FocusOnly>();
        new SceneObject("L").AddComponent<LifecycleRecorder>();
        // Gets the start-up callbacks over with, so that clearing the log leaves room for focus
        // and pause entries alone.
        host.Step();
        CallbackLog.Current.Clear();

        host.SetFocus(false);
        host.SetFocus(false);
        Assert.False(Application.IsFocused);
        host.SetPause(true);
        host.SetPause(false);
        host.SetFocus(true);

        Assert.Equal(
        [
            "A.OnApplicationFocus(False)", "F.OnApplicationFocus(False)",
            "A.OnApplicationPause(True)", "A.OnApplicationPause(False)",
            "A.OnApplicationFocus(True)", "F.OnApplicationFocus(True)",
        ], CallbackLog.Current);
        Assert.True(Application.IsFocused);
        // Of three SetFocus calls the repeated false is no change, so the broken behaviour throws
        // once for false and once for true.
        Assert.Equal(2, logs.Count(LogType.Exception));
    }

    [Fact]
    public void Dispose_RaisesQuitBeforeTearingTheScenesDown()
    {
        var quitting = 0;
        var host = new HeadlessHost();
        Application.Quitting += () => quitting++;
        new SceneObject("A").AddComponent<Recorder>();
        // Fetched while the host is alive, because the entries are read after it is gone.
        var log = CallbackLog.Of(host.Runtime).Entries;

        host.Dispose();
        host.Dispose();

        Assert.Equal(["A.Awake", "A.OnEnable", "A.OnApplicationQuit", "A.OnDisable", "A.OnDestroy"], log);
        Assert.Equal(1, quitting);
    }

    [Fact]
    public void Quit_StopsSteppingUntilTheNextHost()
    {
        using (var host = new HeadlessHost())
        {
            host.Step(2);
            Application.Quit(3);
            host.Step(5);

            Assert.Equal(2, host.FramesRun);
            Assert.Equal(3, Application.ExitCode);
            Assert.False(host.StepUntil(() => false, 10));
        }

        // The first host is disposed by now; this one must run frames again and start with exit
        // code 0, not the 3 given to Quit.
        using var next = new HeadlessHost();
        next.Step(2);

        Assert.Equal(2, next.FramesRun);
        Assert.Equal(0, Application.ExitCode);
    }

    [Fact]
    public void StepUntil_StopsOnTheFrameTheConditionHolds()
    {
        using var host = new HeadlessHost();

        Assert.True(host.StepUntil(() => Time.FrameCount == 4, 10));
        Assert.Equal(4, host.FramesRun);
        // The limit counts the frames of this call: 3 more after the first 4 makes 7.
        Assert.False(host.StepUntil(() => false, 3));
        Assert.Equal(7, host.FramesRun);
    }

    [Fact]
    public void Drag_PressesMovesEvenlyAndReleases()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject().AddComponent<TouchProbe>();

        host.Drag(new Vector2(0f, 0f), new Vector2(90f, 30f), moveFrames: 3);

        // A move covers a third of (90, 30), which is (30, 10); the release stays at the last
        // position.
        Assert.Equal(["Began (0, 0)", "Moved (30, 10)", "Moved (60, 20)", "Moved (90, 30)", "Ended (90, 30)"], probe.Seen);
    }

    private sealed class TouchProbe : Behaviour
    {
        public List<string> Seen { get; } = [];

        protected override void Update()
        {
            // Logs the touches seen in a frame, so an extra frame with the finger down would add
            // an entry.
            for (var i = 0; i < Engine.Input.Input.TouchCount; i++)
            {
                var touch = Engine.Input.Input.GetTouch(i);
                Seen.Add($"{touch.Phase} ({touch.Position.X}, {touch.Position.Y})");
            }
        }
    }
}
