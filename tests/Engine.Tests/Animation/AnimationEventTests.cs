/*
 * Pins which animation events fire, in what order and to whom, as an animator is stepped frame by
 * frame. Each test opens a `HeadlessHost` with a chosen frame length, rigs an animator with a
 * single state, steps the host and compares what an `EventLog` on the animator's object has
 * recorded. Frames are often longer than the gaps between events, so one step has to deliver
 * several.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using static Vellomar.Engine.Tests.Animation.AnimationKit;

namespace Vellomar.Engine.Tests.Animation;

public sealed class AnimationEventTests
{
    /// <summary>
    /// Call it with a host already open, as the tests do, and before stepping, so the log is in
    /// place for events at time 0.
    /// </summary>
    private static (Animator Animator, EventLog Log) Play(AnimationClip clip, float speed = 1f)
    {
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("S", clip).Speed = speed;
        var animator = Rig(controller);
        return (animator, animator.SceneObject.AddComponent<EventLog>());
    }

    [Fact]
    public void OneLargeStepFiresEveryEventOnceInOrder()
    {
        // The first step of 0.3 s passes the whole clip, including the event at its very end; the
        // other three must add nothing.
        using var host = new HeadlessHost(frameSeconds: 0.3);
        var clip = new AnimationClipBuilder("Shot", 0.25f)
            .Event(0.2f, "c").Event(0.05f, "a").Event(0.1f, "b").Event(0.25f, "end")
            .Build();
        var (_, log) = Play(clip);

        host.Step(4);

        Assert.Equal(["a", "b", "c", "end"], log.Entries);
    }

    [Theory]
    [InlineData(0.05, 1f, 25)]
    [InlineData(0.25, 1f, 5)]
    [InlineData(0.25, 5f, 1)]      // three cycles and a bit in a single step
    public void LoopingClipFiresItsEventsOnEveryCycleWhateverTheStep(double frameSeconds, float speed, int frames)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var clip = new AnimationClipBuilder("Idle", 0.4f).Loop()
            .Event(0f, "a").Event(0.1f, "b").Event(0.3f, "c")
            .Build();
        var (_, log) = Play(clip, speed);

        host.Step(frames);             // 1.25 s of clip time

        // 1.25 s is three cycles of 0.4 s plus 0.05 s, so the fourth cycle gets only as far as its
        // event at 0.
        Assert.Equal(["a", "b", "c", "a", "b", "c", "a", "b", "c", "a"], log.Entries);
    }

    [Fact]
    public void EventsAcrossALoopWrapComeInPlaybackOrder()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var clip = new AnimationClipBuilder("Idle", 0.4f).Loop()
            .Event(0f, "a").Event(0.1f, "b").Event(0.3f, "c")
            .Build();
        var (_, log) = Play(clip);

        host.Step();
        Assert.Equal(["a", "b"], log.Entries);
        host.Step();                   // (0.25, 0.5]: the end of the first cycle, then the start of the second
        // The second "b" is nominally due at 0.4 + 0.1 = 0.5, but both floats lie slightly above
        // their decimal values, so it falls just after this step.
        Assert.Equal(["a", "b", "c", "a"], log.Entries);
    }

    [Fact]
    public void ReversePlaybackFiresEventsBackwards()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var clip = new AnimationClipBuilder("Back", 1f).Event(0.2f, "a").Event(0.6f, "b").Build();
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("S", clip).Speed = -1f;
        var animator = Rig(controller);
        var log = animator.SceneObject.AddComponent<EventLog>();
        // Playback starts at the end, as a negative speed needs; five steps then cover 1.25 s,
        // more than the whole clip.
        animator.Play("S", 0, 1f);

        host.Step(5);

        Assert.Equal(["b", "a"], log.Entries);
    }

    [Fact]
    public void EventReachesEveryReceiverOnTheAnimatorsObjectWithItsArgument()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClipBuilder("Aim", 0.1f)
            .Event(0f, "InvokeStringCallback", "aim_in")
            .Event(0f, "InvokeIntCallback", 7)
            .Event(0f, "InvokeFloatCallback", 0.5f)
            .Build();
        var (animator, first) = Play(clip);
        var second = animator.SceneObject.AddComponent<EventLog>();
        // Disabling a receiver does not stop its events, while a receiver on the child model
        // object gets none.
        second.Enabled = false;
        var child = ModelOf(animator).SceneObject.AddComponent<EventLog>();

        host.Step();

        string[] expected = ["InvokeStringCallback:aim_in", "InvokeIntCallback:7", "InvokeFloatCallback:0.5"];
        Assert.Equal(expected, first.Entries);
        Assert.Equal(expected, second.Entries);
        Assert.Empty(child.Entries);
    }

    [Fact]
    public void ReceiverThatDisablesTheAnimatorStopsTheRestOfTheEvaluation()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var clip = new AnimationClipBuilder("Move", 1f)
            .Position(Model, 0f, Vector3.Zero).Position(Model, 1f, new Vector3(4, 0, 0))
            .Event(0.5f, "stop").Event(0.5f, "after")
            .Build();
        var (animator, log) = Play(clip);
        log.OnEvent = (a, e) => a.Enabled = false;

        host.Step(2);

        Assert.Equal(["stop"], log.Entries);
        // The second step reaches 0.5, where the pose would be 2. The model stays at 1, the pose
        // of 0.25, so disabling the animator also drops that step's pose.
        AssertNear(new Vector3(1, 0, 0), ModelOf(animator).LocalPosition);
    }
}
