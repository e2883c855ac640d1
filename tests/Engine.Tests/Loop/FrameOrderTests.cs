/*
 * Pins the order of stages within one frame and shows that a failure in one callback does not stop
 * the rest. Behaviours, routines and systems all append to one list, which is then compared with
 * the full expected sequence. The frame length of 0.02 s equals the fixed step in the expected
 * log, so each frame contains exactly one fixed step. The second test makes callbacks and a system
 * throw, and counts the logged exceptions.
 */
using System.Collections;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.Core;

namespace Vellomar.Engine.Tests.Loop;

public sealed class FrameOrderTests
{
    private sealed class Stages : Behaviour
    {
        /// <summary>
        /// Assigned after AddComponent, which is early enough because Start runs only in the first
        /// step.
        /// </summary>
        public List<string> Log = null!;

        protected override void Start() => Log.Add("Start");
        protected override void FixedUpdate() => Log.Add("FixedUpdate");
        protected override void Update() => Log.Add("Update");
        protected override void LateUpdate() => Log.Add("LateUpdate");
    }

    private sealed class Doomed : Behaviour
    {
        public List<string> Log = null!;

        protected override void OnDestroy() => Log.Add("OnDestroy");
    }

    /// <summary>
    /// Takes part in both the fixed and the frame stage. It logs before it throws, so a failing
    /// system still shows how often it was called.
    /// </summary>
    private sealed class System(List<string> log, string name, int order, bool fails = false) : IFixedStepSystem, IFrameSystem
    {
        public int Order => order;

        public void FixedStep(float fixedDeltaTime)
        {
            log.Add($"{name}.FixedStep({fixedDeltaTime})");
            if (fails) throw new InvalidOperationException("system broke");
        }

        public void RunFrame(float deltaTime, float unscaledDeltaTime)
        {
            log.Add($"{name}.RunFrame");
            if (fails) throw new InvalidOperationException("system broke");
        }
    }

    [Fact]
    public void Frame_RunsEveryStageInOrder()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        var log = new List<string>();
        // Added before the system with the lower order, so the expected sequence proves sorting by
        // Order, not by insertion.
        host.Runtime.AddSystem(new System(log, "Late", order: 10));
        host.Runtime.AddSystem(new System(log, "Early", order: -10));
        var stages = new SceneObject("Stages").AddComponent<Stages>();
        stages.Log = log;
        // Starting a routine runs it up to its first wait; Forever logs only after that wait, so
        // nothing is written before the frame.
        stages.StartRoutine(Forever(log, "fixed routine", WaitForFixedUpdate.Instance));
        stages.StartRoutine(Forever(log, "frame routine", null));
        stages.StartRoutine(Forever(log, "end-of-frame routine", WaitForEndOfFrame.Instance));
        var doomed = new SceneObject("Doomed").AddComponent<Doomed>();
        doomed.Log = log;
        // Requested before the frame, but OnDestroy is expected as the frame's last entry.
        SceneObject.Destroy(doomed.SceneObject);

        host.Step();

        Assert.Equal(
        [
            "Start", "FixedUpdate", "Early.FixedStep(0.02)", "Late.FixedStep(0.02)", "fixed routine",
            "Update", "frame routine", "Early.RunFrame", "Late.RunFrame", "LateUpdate", "end-of-frame routine", "OnDestroy",
        ], log);
    }

    private static IEnumerator Forever(List<string> log, string name, object? wait)
    {
        while (true)
        {
            yield return wait;
            log.Add(name);
        }
    }

    private sealed class Throws : Behaviour
    {
        /// <summary>
        /// A throwing Start is not repeated, and Update still runs in both frames, which gives this
        /// component three exceptions.
        /// </summary>
        protected override void Start() => throw new InvalidOperationException("start broke");
        protected override void Update() => throw new InvalidOperationException("update broke");
    }

    private sealed class Counts : Behaviour
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void Exceptions_InCallbacksAndSystems_AreLoggedAndTheFrameGoesOn()
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        using var logs = new LogCapture();
        var systemLog = new List<string>();
        host.Runtime.AddSystem(new System(systemLog, "Broken", order: 0, fails: true));
        new SceneObject("Throws").AddComponent<Throws>();
        var counts = new SceneObject("Counts").AddComponent<Counts>();

        host.Step(2);

        Assert.Equal(2, counts.Updates);
        // Two frames with one fixed step and one frame run each, so the system is called again
        // after every failure.
        Assert.Equal(4, systemLog.Count);
        // One Start, two Updates, two fixed steps and two frame runs of the system.
        Assert.Equal(7, logs.Count(LogType.Exception));
    }
}
