/*
 * Specifies when routines resume, what they can wait for and what ends them. Tests start iterators
 * on an Owner behaviour, step the host, and compare log entries of the form name@frame or
 * counters. StartRoutine runs the first leg at once, before any frame, which explains the extra
 * step or tick in the expected numbers. After that each wait decides the frame and the stage in
 * which the routine goes on. The later tests cover stopping, destroyed or inactive owners, and
 * exceptions.
 */
using System.Collections;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.Core;

namespace Vellomar.Engine.Tests.Loop;

public sealed class RoutineTests
{
    /// <summary>Owns routines and logs its updates, so a log shows where routine steps fall in the frame.</summary>
    public sealed class Owner : Behaviour
    {
        /// <summary>
        /// Left null by tests that only count resumes, in which case the callbacks write nothing.
        /// </summary>
        public List<string>? Log;

        protected override void Update() => Log?.Add($"Update@{Time.FrameCount}");
        protected override void LateUpdate() => Log?.Add($"LateUpdate@{Time.FrameCount}");
    }

    private static Owner NewOwner(List<string>? log = null)
    {
        var owner = new SceneObject("Owner").AddComponent<Owner>();
        owner.Log = log;
        return owner;
    }

    /// <summary>
    /// Logs once before the first yield and once after each, so n yields give n + 1 entries.
    /// Without yields it finishes in its first leg.
    /// </summary>
    private static IEnumerator Steps(List<string> log, params object?[] yields)
    {
        log.Add($"step0@{Time.FrameCount}");
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            log.Add($"step{i + 1}@{Time.FrameCount}");
        }
    }

    /// <summary>
    /// Ticks before it yields, so the count is one at the start plus one for each frame it
    /// survives.
    /// </summary>
    private static IEnumerator Ticker(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void FirstStep_RunsWhenStarted_YieldNullResumesEachFrameAfterUpdate()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var owner = NewOwner(log);
        // Gets the owner's first frame out of the way, so the log begins with the routine and its
        // entries count from frame 1.
        host.Step();
        log.Clear();

        var routine = owner.StartRoutine(Steps(log, null, null));
        Assert.Equal(["step0@1"], log);
        host.Step(3);

        // Each resume falls between Update and LateUpdate. The routine ends with step2 in frame 3,
        // so frame 4 holds only the owner's callbacks.
        Assert.Equal(["step0@1", "Update@2", "step1@2", "LateUpdate@2", "Update@3", "step2@3", "LateUpdate@3", "Update@4", "LateUpdate@4"], log);
        Assert.False(routine.IsRunning);
    }

    /// <summary>
    /// With frames of 0.1 s, one second takes 10 frames. At half speed the scaled clock gains 0.05
    /// s a frame and needs 20, while the real-time clock still needs 10. The value -1 means the
    /// wait does not end.
    /// </summary>
    public static TheoryData<string, object, float, int> TimedWaits => new()
    {
        { "scaled, normal speed", new WaitForSeconds(1f), 1f, 10 },
        { "scaled, half speed", new WaitForSeconds(1f), 0.5f, 20 },
        { "scaled, stopped time", new WaitForSeconds(1f), 0f, -1 },
        { "real time, half speed", new WaitForSecondsRealtime(1f), 0.5f, 10 },
        { "real time, stopped time", new WaitForSecondsRealtime(1f), 0f, 10 },
    };

    [Theory]
    [MemberData(nameof(TimedWaits))]
    public void TimedWait_ResumesOnFirstFrameItsClockPassesTheWait(string clock, object wait, float timeScale, int expectedFrame)
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        Time.TimeScale = timeScale;
        var resumedAt = -1;
        NewOwner().StartRoutine(Wait());

        // Twice the longest expected wait, so a resume that comes late shows up as a wrong frame,
        // not as a missing one.
        host.Step(40);

        Assert.True(expectedFrame == resumedAt, $"{clock}: expected frame {expectedFrame}, resumed at {resumedAt}");

        IEnumerator Wait()
        {
            yield return wait;
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void WaitForEndOfFrame_ResumesAfterLateUpdateOfTheSameFrame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var owner = NewOwner(log);
        host.Step();
        log.Clear();

        owner.StartRoutine(Steps(log, WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance));
        host.Step(2);

        // A wait started outside the frame loop ends in the next frame, and one renewed at the end
        // of a frame ends in the frame after, not in the same one.
        Assert.Equal(["step0@1", "Update@2", "LateUpdate@2", "step1@2", "Update@3", "LateUpdate@3", "step2@3"], log);
    }

    /// <summary>
    /// At normal speed 0.1 s holds five fixed steps of 0.02 s, so the routine resumes five times in
    /// one frame. With time stopped there are no fixed steps and no resumes.
    /// </summary>
    [Theory]
    [InlineData(0.1, 1f, 5)]
    [InlineData(0.1, 0f, 0)]
    public void WaitForFixedUpdate_ResumesAfterEveryFixedStep(double frameSeconds, float timeScale, int expectedResumes)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        Time.TimeScale = timeScale;
        var resumes = 0;
        // Starts true and is only ever and-ed, so one resume outside a fixed step would leave it
        // false. With no resumes it stays true.
        var inFixedStep = true;
        NewOwner().StartRoutine(Loop());

        host.Step();

        Assert.Equal(expectedResumes, resumes);
        Assert.True(inFixedStep);

        IEnumerator Loop()
        {
            while (true)
            {
                yield return WaitForFixedUpdate.Instance;
                resumes++;
                inFixedStep &= Time.InFixedTimeStep;
            }
        }
    }

    /// <summary>
    /// A flip at 0 means the condition already holds at the first check, which comes in frame 2
    /// since the routine starts after frame 1. A flip at 4 gives frame 4.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 2)]
    [InlineData(true, 4, 4)]
    [InlineData(false, 0, 2)]
    [InlineData(false, 4, 4)]
    public void WaitUntilAndWhile_ResumeOnTheFirstFrameFromTheNextOneTheConditionAllows(bool until, int flipAtFrame, int expectedFrame)
    {
        using var host = new HeadlessHost();
        host.Step();
        var flag = false;
        var resumedAt = -1;
        NewOwner().StartRoutine(Wait());

        for (var frame = 2; frame <= 6; frame++)
        {
            // Set before the step, so the check made during this frame already sees the new value.
            if (frame >= flipAtFrame) flag = true;
            host.Step();
        }

        Assert.Equal(expectedFrame, resumedAt);

        IEnumerator Wait()
        {
            // The condition is negated for WaitWhile, so both kinds must resume on the same frame
            // and can share the expected numbers.
            yield return until ? new WaitUntil(() => flag) : new WaitWhile(() => !flag);
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void NestedEnumerator_RunsInlineAndTheOuterContinuesAfterIt()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();

        NewOwner().StartRoutine(Outer());
        host.Step(2);

        // The inner iterator begins in the same leg as the outer one, and the outer goes on in the
        // very frame the inner ends; nesting costs no extra frame.
        Assert.Equal(["outer0@0", "inner0@0", "inner1@1", "outer1@1"], log);

        IEnumerator Outer()
        {
            log.Add($"outer0@{Time.FrameCount}");
            yield return Inner();
            log.Add($"outer1@{Time.FrameCount}");
        }

        IEnumerator Inner()
        {
            log.Add($"inner0@{Time.FrameCount}");
            yield return null;
            log.Add($"inner1@{Time.FrameCount}");
        }
    }

    [Fact]
    public void YieldingARoutine_WaitsUntilThatRoutineEnds()
    {
        using var host = new HeadlessHost(frameSeconds: 0.1);
        var owner = NewOwner();
        var innerEndedAt = -1;
        var outerResumedAt = -1;

        var outer = owner.StartRoutine(Outer());
        host.Step(6);

        Assert.Equal(3, innerEndedAt);
        // Either the same frame or the next one is accepted, so the test does not fix which of the
        // two routines is advanced first.
        Assert.InRange(outerResumedAt, innerEndedAt, innerEndedAt + 1);
        Assert.False(outer.IsRunning);

        IEnumerator Outer()
        {
            yield return owner.StartRoutine(Inner());
            outerResumedAt = Time.FrameCount;
        }

        IEnumerator Inner()
        {
            // Three frames of 0.1 s, which gives the expected end in frame 3.
            yield return new WaitForSeconds(0.3f);
            innerEndedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void YieldingAFinishedRoutine_ContinuesAtOnce()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var log = new List<string>();

        owner.StartRoutine(Outer());

        // No frame is stepped in this test, so both entries must come from within the outer
        // StartRoutine call.
        Assert.Equal(["step0@0", "after@0"], log);

        IEnumerator Outer()
        {
            // Steps has no yields here, so the handle is already finished when it is yielded.
            yield return owner.StartRoutine(Steps(log));
            log.Add($"after@{Time.FrameCount}");
        }
    }

    [Fact]
    public void Stop_EndsTheRoutine_SecondStopDoesNothing()
    {
        using var host = new HeadlessHost();
        var owner = NewOwner();
        var ticks = 0;
        var finished = 0;
        var routine = owner.StartRoutine(Ticker(() => ticks++));
        routine.Finished += _ => finished++;
        host.Step(2);

        owner.StopRoutine(routine);
        owner.StopRoutine(routine);
        // The third stop, this time through the handle itself. Finished must still have been
        // raised only once.
        routine.Stop();
        host.Step(2);

        Assert.False(routine.IsRunning);
        // One tick at the start and two for the frames before the stop; the two frames after it
        // add none.
        Assert.Equal(3, ticks);
        Assert.Equal(1, finished);
        Assert.Equal(0, host.Runtime.RunningRoutineCount);
    }

    [Fact]
    public void StopRoutine_WithAnotherOwnersHandle_DoesNothing()
    {
        using var host = new HeadlessHost();
        var routine = NewOwner().StartRoutine(Ticker(() => { }));

        // This owner did not start the routine, so the call must leave it running.
        NewOwner().StopRoutine(routine);

        Assert.True(routine.IsRunning);
    }

    /// <summary>
    /// The last value says whether the routine keeps running. The fourth row shows that activating
    /// the object again does not bring a stopped routine back, and the last that disabling the
    /// component alone does not stop it.
    /// </summary>
    public static TheoryData<string, Action<Owner>, bool> OwnerChanges => new()
    {
        { "object destroyed", owner => SceneObject.Destroy(owner.SceneObject), false },
        { "component destroyed", owner => SceneObject.Destroy(owner), false },
        { "object deactivated", owner => owner.SceneObject.SetActive(false), false },
        { "object deactivated and activated again", owner => { owner.SceneObject.SetActive(false); owner.SceneObject.SetActive(true); }, false },
        { "parent deactivated", owner => owner.Transform.Parent!.SceneObject.SetActive(false), false },
        { "component disabled", owner => owner.Enabled = false, true },
    };

    [Theory]
    [MemberData(nameof(OwnerChanges))]
    public void Routine_EndsWithItsObjectButNotWithADisabledComponent(string change, Action<Owner> act, bool keepsRunning)
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("Parent");
        // Placed under a parent so that the case which deactivates the parent has one to act on.
        var owner = new SceneObject("Owner", parent.Transform).AddComponent<Owner>();
        var ticks = 0;
        var routine = owner.StartRoutine(Ticker(() => ticks++));
        host.Step(2);

        act(owner);
        // Taken after the change but before the next frame, so any tick beyond it happened after
        // the change.
        var ticksAtChange = ticks;
        host.Step(3);

        Assert.True(keepsRunning == routine.IsRunning, change);
        Assert.True(keepsRunning ? ticks == ticksAtChange + 3 : ticks == ticksAtChange, $"{change}: {ticks} ticks after {ticksAtChange}");
    }

    private sealed class Destroyer : Behaviour
    {
        public SceneObject? Target;

        protected override void Update()
        {
            if (Target is null) return;
            SceneObject.Destroy(Target);
            // Cleared so that later updates do not destroy the same object again.
            Target = null;
        }
    }

    [Fact]
    public void Routine_OfAnObjectDestroyedDuringUpdate_DoesNotResumeThatFrame()
    {
        using var host = new HeadlessHost();
        var destroyer = new SceneObject("Destroyer").AddComponent<Destroyer>();
        var owner = NewOwner();
        var ticks = 0;
        var routine = owner.StartRoutine(Ticker(() => ticks++));
        host.Step();
        // One tick from the start and one from the first frame.
        Assert.Equal(2, ticks);

        destroyer.Target = owner.SceneObject;
        host.Step();

        // A routine waiting on null resumes after Update, so it would tick in this frame if
        // destruction during Update did not end it first.
        Assert.Equal(2, ticks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Exception_IsLoggedAndEndsOnlyThatRoutine()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var owner = NewOwner();
        var ticks = 0;
        // Shares its owner with the failing routines, so an exception that ended all of the
        // owner's routines would show here.
        var healthy = owner.StartRoutine(Ticker(() => ticks++));

        var failing = owner.StartRoutine(Throws());
        var failingAtOnce = owner.StartRoutine(ThrowsAtOnce());
        var failingCondition = owner.StartRoutine(ThrowsInCondition());
        host.Step(3);

        Assert.False(failing.IsRunning);
        Assert.False(failingAtOnce.IsRunning);
        Assert.False(failingCondition.IsRunning);
        Assert.True(healthy.IsRunning);
        // One tick at the start plus three frames, so no frame was lost to the failures.
        Assert.Equal(4, ticks);
        // One for each failing routine. A routine that was resumed after its exception would log
        // more.
        Assert.Equal(3, logs.Count(LogType.Exception));
        Assert.Contains(logs.Entries, entry => entry.Message.Contains("routine broke"));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }

        static IEnumerator ThrowsAtOnce()
        {
            // An iterator's body does not run when the method is called, so this is thrown in the
            // first leg, inside StartRoutine, which must catch it and still return a handle.
            throw new InvalidOperationException("routine broke at once");
#pragma warning disable CS0162 // the yield makes this an iterator
            yield break;
#pragma warning restore CS0162
        }

        static IEnumerator ThrowsInCondition()
        {
            // Thrown while the condition is being checked and not from the routine's own body, yet
            // it must end the routine in the same way.
            yield return new WaitUntil(() => throw new InvalidOperationException("condition broke"));
        }
    }

    [Fact]
    public void StartRoutine_OnInactiveObject_WarnsAndDoesNotRun()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var owner = NewOwner();
        owner.SceneObject.SetActive(false);
        var log = new List<string>();

        // The cast makes null a single yielded value. A bare null would be taken as the whole
        // params array, and Steps would fail on its length.
        var routine = owner.StartRoutine(Steps(log, (object?)null));

        Assert.False(routine.IsRunning);
        // Not even the first leg ran, since that would have logged step0.
        Assert.Empty(log);
        Assert.Equal(1, logs.Count(LogType.Warning));
    }
}
