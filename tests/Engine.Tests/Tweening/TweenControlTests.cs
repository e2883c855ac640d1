/*
 * Checks how a running tween is controlled from outside and from its own callbacks: kill, pause,
 * goto, restart, from, relative ends and custom curves. Tests step a HeadlessHost to a known
 * point, make the call, then compare the value and the logged callback order. LogProblems shows
 * whether a failure was reported or passed quietly. The Waiter behaviour covers routines that wait
 * on a tween, and the last test covers rejected settings.
 */
using System.Collections;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.Tests.Tweening;

public class TweenControlTests
{
    [Theory]
    [InlineData(false, 0.25f, "kill")]
    [InlineData(true, 1f, "update complete kill")]
    public void Kill_stops_where_it_is_or_jumps_to_the_end_when_asked_to_complete(bool complete, float expected, string events)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        var log = new List<string>();
        var tween = box.To(1f, 0.5f)
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        host.Step(1);
        // Added after the first step so that the log holds only the update caused by the
        // completing kill, not the one from normal play.
        tween.OnUpdate(() => log.Add("update"));

        tween.Kill(complete);
        host.Step(4);

        Assert.Equal(expected, box.Value);
        Assert.Equal(events, string.Join(' ', log));
        Assert.False(tween.IsActive);
    }

    /// <summary>
    /// Completing from inside the update callback jumps to the end and raises a second update,
    /// which calls Kill again. That nested call must neither recurse further nor repeat the
    /// completion, hence two updates but one "complete" and one "kill".
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, "update kill")]
    [InlineData(true, 1f, "update update complete kill")]
    public void Killing_a_tween_from_its_own_update_callback_ends_it_at_once(bool complete, float expected, string events)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        var log = new List<string>();
        // Declared before it is assigned because the callback captures it. It is set by the time
        // the first step runs the callback.
        Tweener<float>? tween = null;
        tween = box.To(1f, 0.5f)
            .OnUpdate(() =>
            {
                log.Add("update");
                tween!.Kill(complete);
            })
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        host.Step(6);

        Assert.Equal(expected, box.Value);
        Assert.Equal(events, string.Join(' ', log));
    }

    [Fact]
    public void Killing_with_complete_from_the_last_update_still_reports_completion_once()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        var log = new List<string>();
        Tweener<float>? tween = null;
        tween = box.To(1f, 0.25f)
            .OnUpdate(() =>
            {
                // This is true on the second frame, when the tween is about to complete by itself.
                // The forced completion and the natural one must merge into a single callback.
                if (box.Value >= 1f) tween!.Kill(complete: true);
            })
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));

        host.Step(4);

        Assert.Equal("complete kill", string.Join(' ', log));
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_quietly()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        using var problems = new LogProblems();
        var body = new SceneObject("body");
        var killed = 0;
        var tween = body.Transform.LocalMoveTo(new System.Numerics.Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).OnKill(() => killed++);
        host.Step(2);
        // After two of eight frames x is 1 on the way to 4. The position is read again after the
        // destroy to show that no later frame wrote to it.
        var before = body.Transform.LocalPosition;

        SceneObject.Destroy(body);
        host.Step(4);

        Assert.Equal(before, body.Transform.LocalPosition);
        Assert.False(tween.IsActive);
        Assert.Equal(1, killed);
        Assert.Empty(problems.Entries);
    }

    /// <summary>
    /// The exception must stay with its own tween: the other still reaches 1 in its 0.5 s. A single
    /// entry shows that the broken tween is not run again on later frames.
    /// </summary>
    [Fact]
    public void A_setter_that_throws_kills_its_tween_and_leaves_the_others_running()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        using var problems = new LogProblems();
        var box = new FloatBox();
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
        box.To(1f, 0.5f);

        host.Step(4);

        Assert.False(broken.IsActive);
        Assert.Equal(1f, box.Value);
        Assert.Single(problems.Entries);
    }

    /// <summary>
    /// KillAll takes either a target object or an id and returns how many tweens it ended. The
    /// effect is immediate, as no frame is stepped before the checks.
    /// </summary>
    [Fact]
    public void Kill_all_by_target_or_id_kills_only_the_matching_tweens()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var target = new object();
        var a = new FloatBox().To(1f, 1f).SetTarget(target);
        var b = new FloatBox().To(1f, 1f).SetId("fade");
        var c = new FloatBox().To(1f, 1f).SetId("other");

        Assert.Equal(1, Tweens.KillAll(target));
        Assert.Equal(1, Tweens.KillAll("fade"));

        Assert.Equal((false, false, true), (a.IsActive, b.IsActive, c.IsActive));
        Assert.False(Tweens.IsTweening(target));
        Assert.True(Tweens.IsTweening("other"));
    }

    [Fact]
    public void Pause_holds_the_value_and_play_resumes_from_there()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        var tween = box.To(1f, 1f);
        host.Step(2);

        tween.Pause();
        // These four frames would carry a running tween to 0.75. Time spent paused is not caught
        // up, so two more frames after Play end at 0.5.
        host.Step(4);
        Assert.Equal((0.25f, false), (box.Value, tween.IsPlaying));
        tween.Play();
        host.Step(2);

        Assert.Equal(0.5f, box.Value);
    }

    [Fact]
    public void Goto_jumps_silently_and_restart_replays_from_the_captured_start()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox { Value = 2f };
        var starts = 0;
        var completions = 0;
        // Without auto-kill the tween outlives its completion, which the final active check relies
        // on.
        var tween = box.To(4f, 1f).SetAutoKill(false).OnStart(() => starts++).OnComplete(() => completions++);
        host.Step(2);

        // Goto takes a time in seconds: 2 + 2 × 0.75 is 3.5. A time past the end is held at the
        // end and marks the tween complete, yet the completion callback stays silent.
        tween.Goto(0.75f);
        Assert.Equal(3.5f, box.Value);
        tween.Goto(5f);
        Assert.Equal((4f, true, 0), (box.Value, tween.IsComplete, completions));

        // Restart returns to the start value captured on the first run and lets the start callback
        // fire again, so starts reaches 2. The one completion comes from this replay.
        tween.Restart();
        Assert.Equal(2f, box.Value);
        host.Step(8);

        Assert.Equal((4f, 2, 1), (box.Value, starts, completions));
        Assert.True(tween.IsActive);
    }

    [Fact]
    public void From_applies_the_start_at_once_and_tweens_back_to_the_current_value()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox { Value = 1f };

        // From swaps the ends: 5 is written immediately and the value found before the call, 1,
        // becomes the goal. Halfway is therefore 3.
        box.To(5f, 0.5f).From();
        Assert.Equal(5f, box.Value);
        host.Step(2);
        Assert.Equal(3f, box.Value);
        host.Step(2);

        Assert.Equal(1f, box.Value);
    }

    [Fact]
    public void A_relative_tween_ends_at_its_start_plus_the_offset()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox { Value = 3f };

        // The 2 is an offset here, so the tween ends at 3 + 2 = 5.
        box.To(2f, 0.25f).SetRelative();
        host.Step(2);

        Assert.Equal(5f, box.Value);
    }

    [Fact]
    public void A_custom_ease_curve_shapes_the_progress()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();

        // Half the duration gives t = 0.5, and its cube is 0.125.
        box.To(1f, 0.5f).SetEase(t => t * t * t);
        host.Step(2);

        Assert.Equal(0.125f, box.Value);
    }

    [Fact]
    public void A_routine_waiting_for_completion_resumes_after_the_tween_ends_or_dies()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        var completing = new FloatBox().To(1f, 0.25f);
        var killed = new FloatBox().To(1f, 10f);

        waiter.StartRoutine(waiter.Wait(completing, "completed"));
        waiter.StartRoutine(waiter.Wait(killed, "killed"));
        host.Step(1);
        killed.Kill();
        // The killed tween is already dead when this frame's routines are checked, so its waiter
        // resumes now. The other tween completes in this same frame but after that check, so its
        // waiter resumes one frame later.
        host.Step(1);
        Assert.Equal(new[] { "killed" }, waiter.Resumed);
        host.Step(1);

        Assert.Equal(new[] { "killed", "completed" }, waiter.Resumed);
    }

    [Fact]
    public void Invalid_settings_are_refused_when_given()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();

        Assert.Throws<ArgumentOutOfRangeException>(() => box.To(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.To(1f, 1f).SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => box.To(1f, 1f).SetDelay(float.NaN));
        // An integer tween with its own blend function can go between two values, but that
        // function offers no way to add an offset, which both relative and incremental modes need.
        var counter = Tweens.To(() => 0, _ => { }, 10, 1f, (a, b, t) => (int)MathF.Round(a + (b - a) * t));
        Assert.Throws<NotSupportedException>(() => counter.SetRelative());
        Assert.Throws<NotSupportedException>(() => counter.SetLoops(2, LoopType.Incremental));
        var started = box.To(1f, 1f);
        // One frame starts the tween, and after that its direction can no longer be reversed with
        // From.
        host.Step(1);
        Assert.Throws<InvalidOperationException>(() => started.From());
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Resumed = [];

        /// <summary>
        /// The label is recorded only once the wait is over, so Resumed lists the routines in the
        /// order they woke.
        /// </summary>
        public IEnumerator Wait(Tween tween, string label)
        {
            yield return tween.WaitForCompletion();
            Resumed.Add(label);
        }
    }
}
