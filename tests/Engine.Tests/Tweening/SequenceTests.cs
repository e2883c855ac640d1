/*
 * Checks how a Sequence lays out its children and plays them: durations, callback order, loops,
 * killing and refused input. A test opens a HeadlessHost, builds a sequence through
 * Tweens.Sequence, and advances time with host.Step, so nothing moves between steps. FloatBox
 * values show where a tween stands, and string logs show the order of the callbacks. Layout
 * strings go through Build, which hands tween tokens to Child and numbers to Number. Frames of
 * 0.125 s are used where values are compared exactly.
 */
using System.Globalization;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.Tests.Tweening;

public class SequenceTests
{
    // A small layout language: A1 appends a 1 s tween, J0.5 joins one, I0.25@2 inserts one at 2 s, AI/PI append or
    // prepend an interval, AC appends a callback, IC@3 inserts one; a tween may carry d(delay) and x(loops): A1d0.5x3.
    [Theory]
    [InlineData("", 0f)]
    [InlineData("A1 A0.5", 1.5f)]
    [InlineData("A1 J0.5", 1f)]
    [InlineData("A0.5 J1", 1f)]
    [InlineData("A1 AI0.5 A0.25", 1.75f)]
    [InlineData("A1 PI0.5", 1.5f)]
    [InlineData("I0.25@2 A1", 3.25f)]
    [InlineData("A1 IC@3", 3f)]
    [InlineData("A1 AC J0.5", 1.5f)]
    [InlineData("A1d0.5x3", 3.5f)]
    public void The_duration_of_a_sequence_follows_its_layout(string layout, float expected)
    {
        using var host = new HeadlessHost();
        var sequence = Build(layout);

        // An append starts at the current end, so "I0.25@2 A1" is 2 + 0.25 + 1 = 3.25. A join
        // starts with the item placed last, which may be a callback: in "A1 AC J0.5" that is at 1
        // s, giving 1.5. A child's delay counts once and not per loop, so "A1d0.5x3" is 0.5 + 3 ×
        // 1 = 3.5.
        Assert.Equal(expected, sequence.Duration, 1e-5);
    }

    /// <summary>
    /// Duration is one pass without the delay: the nested sequence lasts 1 s and the joined 0.25 s
    /// tween fits inside it. TotalDuration adds the rest, 0.5 + 2 × 1 = 2.5.
    /// </summary>
    [Fact]
    public void Delay_and_loops_of_a_sequence_and_a_nested_sequence_add_up_in_the_total()
    {
        using var host = new HeadlessHost();
        var inner = Build("A0.5 A0.5");
        var outer = Tweens.Sequence().Append(inner).Join(new FloatBox().To(1f, 0.25f)).SetLoops(2).SetDelay(0.5f);

        Assert.Equal((1f, 2.5f), (outer.Duration, outer.TotalDuration));
    }

    /// <summary>
    /// Pairs each layout with a coarse and a fine frame length, because events crossed within one
    /// frame must come out in the same order as events spread over many.
    /// </summary>
    public static TheoryData<string, double> OrderCases()
    {
        var data = new TheoryData<string, double>();
        foreach (var name in OrderLayouts.Keys)
        {
            data.Add(name, 0.3);
            data.Add(name, 1.0 / 60.0);
        }
        return data;
    }

    // Each layout lasts at most 0.25 s, so a frame of 0.3 s crosses every event at once.
    private static readonly Dictionary<string, (Action<Sequence, Action<string>> Build, string Expected)> OrderLayouts = new()
    {
        ["callbacks inserted out of order"] = ((s, log) => s
            .InsertCallback(0.2f, () => log("c"))
            .InsertCallback(0.1f, () => log("b"))
            .InsertCallback(0.05f, () => log("a")), "a b c done"),
        ["a tween's completion between callbacks"] = ((s, log) => s
            .Append(new FloatBox().To(1f, 0.1f).OnComplete(() => log("t")))
            .InsertCallback(0.05f, () => log("a"))
            .InsertCallback(0.15f, () => log("b")), "a t b done"),
        ["callbacks of nested sequences interleave"] = ((s, log) => s
            .Append(Tweens.Sequence().InsertCallback(0.17f, () => log("a2")).InsertCallback(0.05f, () => log("a1")))
            .Join(Tweens.Sequence().InsertCallback(0.1f, () => log("b1")).InsertCallback(0.2f, () => log("b2"))), "a1 b1 a2 b2 done"),
        ["callbacks at the same time"] = ((s, log) => s
            .InsertCallback(0.1f, () => log("x"))
            .InsertCallback(0.1f, () => log("y"))
            .InsertCallback(0f, () => log("first")), "first x y done"),
        ["starts and completions of appended tweens"] = ((s, log) => s
            .Append(new FloatBox().To(1f, 0.1f).OnStart(() => log("s1")).OnComplete(() => log("e1")))
            .Append(new FloatBox().To(1f, 0.1f).SetDelay(0.02f).OnStart(() => log("s2")).OnComplete(() => log("e2")))
            .AppendCallback(() => log("end")), "s1 e1 s2 e2 end done"),
    };

    [Theory]
    [MemberData(nameof(OrderCases))]
    public void Callbacks_fire_in_time_order_however_the_frames_fall(string layout, double frameSeconds)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var log = new List<string>();
        var sequence = Tweens.Sequence();
        var (build, expected) = OrderLayouts[layout];
        build(sequence, log.Add);
        sequence.OnComplete(() => log.Add("done"));

        // Gives 2 frames at 0.3 s and at least 19 at 1/60 s. The extra frame leaves room for
        // rounding and would also expose a callback that fires again after the end.
        host.Step((int)Math.Ceiling(0.3 / frameSeconds) + 1);

        Assert.Equal(expected, string.Join(' ', log));
    }

    [Fact]
    public void An_appended_tween_starts_from_where_the_previous_one_left_the_value()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        // The second tween must read its start when its turn comes. After 0.375 s it is halfway
        // from 1 to 3, at 2; a start of 0 read while building would give 1.5.
        Tweens.Sequence().Append(box.To(1f, 0.25f)).Append(box.To(3f, 0.25f));

        host.Step(3);

        Assert.Equal(2f, box.Value);
    }

    /// <summary>
    /// One frame is a quarter of the first tween, hence 0.25. A plain kill leaves the value there
    /// and skips the remaining callbacks, while completing runs both tweens to their ends and fires
    /// the callbacks in order, with the kill callback last.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, "kill")]
    [InlineData(true, 2f, "a b done kill")]
    public void Killing_a_sequence_with_complete_plays_the_rest_in_order(bool complete, float expected, string events)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        var log = new List<string>();
        var sequence = Tweens.Sequence()
            .Append(box.To(1f, 0.5f))
            .AppendCallback(() => log.Add("a"))
            .Append(box.To(2f, 0.5f))
            .AppendCallback(() => log.Add("b"))
            .OnComplete(() => log.Add("done"))
            .OnKill(() => log.Add("kill"));
        host.Step(1);

        sequence.Kill(complete);
        // Stepping well past the sequence's full second shows that a killed sequence neither moves
        // the value nor logs again.
        host.Step(10);

        Assert.Equal(expected, box.Value);
        Assert.Equal(events, string.Join(' ', log));
    }

    /// <summary>
    /// The sequence holds a callback but no time, so its duration is zero. One step must still run
    /// that callback before the completion.
    /// </summary>
    [Fact]
    public void An_empty_sequence_completes_on_its_first_pass()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        Tweens.Sequence().AppendCallback(() => log.Add("step")).OnComplete(() => log.Add("done"));

        host.Step(1);

        Assert.Equal("step done", string.Join(' ', log));
    }

    /// <summary>
    /// Restart runs the second loop from 0 again and repeats its callbacks. Yoyo runs it backwards
    /// from 1 to 0 without firing them, so "s" and "e" appear once.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f, "s e s e done")]
    [InlineData(LoopType.Yoyo, 0.5f, 0f, "s e done")]
    public void A_looping_sequence_replays_forward_or_plays_back_silently(LoopType type, float midSecondLoop, float end, string events)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var box = new FloatBox();
        var log = new List<string>();
        Tweens.Sequence()
            .Append(box.To(1f, 0.25f))
            .InsertCallback(0f, () => log.Add("s"))
            .AppendCallback(() => log.Add("e"))
            .SetLoops(2, type)
            .OnComplete(() => log.Add("done"));

        // After 0.375 s the second loop is half done, where both loop types read 0.5. The end
        // value and the log tell them apart.
        host.Step(3);
        Assert.Equal(midSecondLoop, box.Value);
        host.Step(2);

        Assert.Equal(end, box.Value);
        Assert.Equal(events, string.Join(' ', log));
    }

    /// <summary>
    /// The scale tween loses its target after one frame. It must leave without logging a problem or
    /// ending its parent, so the joined box still reaches 1 and the sequence completes.
    /// </summary>
    [Fact]
    public void A_nested_tween_whose_target_died_drops_out_while_the_sequence_plays_on()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        using var problems = new LogProblems();
        var body = new SceneObject("body");
        var box = new FloatBox();
        var done = false;
        Tweens.Sequence()
            .Append(body.Transform.ScaleTo(2f, 0.5f))
            .Join(box.To(1f, 0.5f))
            .OnComplete(() => done = true);
        host.Step(1);

        SceneObject.Destroy(body);
        host.Step(4);

        Assert.True(done);
        Assert.Equal(1f, box.Value);
        Assert.Empty(problems.Entries);
    }

    /// <summary>
    /// Once appended, a tween is driven by its sequence. Killing the child directly has no effect
    /// on playback and only logs one problem.
    /// </summary>
    [Fact]
    public void A_tween_inside_a_sequence_ignores_its_own_control_calls()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        using var problems = new LogProblems();
        var box = new FloatBox();
        var child = box.To(1f, 0.25f);
        Tweens.Sequence().Append(child);

        child.Kill();
        host.Step(2);

        Assert.Equal(1f, box.Value);
        Assert.Single(problems.Entries);
    }

    /// <summary>
    /// Refused are a tween that already has a parent, a child with endless loops, the sequence
    /// itself as its own child, and incremental looping.
    /// </summary>
    [Fact]
    public void A_sequence_refuses_what_it_cannot_hold()
    {
        using var host = new HeadlessHost();
        var box = new FloatBox();
        var sequence = Tweens.Sequence();
        var nested = box.To(1f, 1f);
        sequence.Append(nested);

        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(nested));
        Assert.Throws<ArgumentException>(() => sequence.Append(box.To(1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        Assert.Throws<NotSupportedException>(() => sequence.SetLoops(2, LoopType.Incremental));
        var late = box.To(1f, 1f);
        // This step starts both the loose tween and the sequence. A started tween can no longer be
        // nested, and a started sequence can no longer be extended.
        host.Step(1);
        Assert.Throws<ArgumentException>(() => Tweens.Sequence().Append(late));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }

    /// <summary>
    /// Turns a layout string into a sequence, applying tokens from left to right because append,
    /// join and prepend depend on what is already placed. An empty string yields no tokens and so
    /// an empty sequence.
    /// </summary>
    private static Sequence Build(string layout)
    {
        var sequence = Tweens.Sequence();
        foreach (var token in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Longer prefixes must be tested before the single letters: "AI0.5" taken as a plain
            // append would pass "I0.5" to Number, which throws.
            if (token == "AC") sequence.AppendCallback(() => { });
            else if (token.StartsWith("IC@", StringComparison.Ordinal)) sequence.InsertCallback(Number(token[3..]), () => { });
            else if (token.StartsWith("AI", StringComparison.Ordinal)) sequence.AppendInterval(Number(token[2..]));
            else if (token.StartsWith("PI", StringComparison.Ordinal)) sequence.PrependInterval(Number(token[2..]));
            else if (token[0] == 'A') sequence.Append(Child(token[1..]));
            else if (token[0] == 'J') sequence.Join(Child(token[1..]));
            else if (token[0] == 'I')
            {
                // For "I0.25@2" the sign is at index 5, so the text after it gives the time 2 and
                // the text between gives the child "0.25".
                var at = token.IndexOf('@');
                sequence.Insert(Number(token[(at + 1)..]), Child(token[1..at]));
            }
            else throw new ArgumentException($"Unknown layout token '{token}'.");
        }
        return sequence;
    }

    /// <summary>
    /// Splits off loops first and the delay second, so d must come before x: "1d0.5x3" becomes 1 s,
    /// delay 0.5, 3 loops. Each child gets its own FloatBox, so no two tweens write the same value.
    /// </summary>
    private static Tween Child(string text)
    {
        var parts = text.Split('x');
        var timing = parts[0].Split('d');
        var tween = new FloatBox().To(1f, Number(timing[0]));
        if (timing.Length > 1) tween.SetDelay(Number(timing[1]));
        if (parts.Length > 1) tween.SetLoops(int.Parse(parts[1], CultureInfo.InvariantCulture));
        return tween;
    }

    /// <summary>
    /// The invariant culture keeps "0.5" readable on machines whose locale uses a decimal comma.
    /// </summary>
    private static float Number(string text) => float.Parse(text, CultureInfo.InvariantCulture);
}
