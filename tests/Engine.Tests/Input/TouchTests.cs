/*
 * Drives pointer, touch and key input through a headless host and checks what game code reads in
 * each frame. Input is set between frames and becomes visible with the next Step, so every test
 * changes something, steps, and records one string per frame. Comparing the whole list proves both
 * the phase and the exact frame it lasts. Covered are single pointer phases, mouse button edges,
 * focus loss, the multi-touch switch and keys.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Input;

public sealed class TouchTests
{
    /// <summary>
    /// Gives the current frame's touches as finger and phase, such as "0:Began 3:Began", or "-"
    /// when there are none, so a frame without touches still has an entry in the list.
    /// </summary>
    private static string Touches()
    {
        var parts = new List<string>();
        for (var i = 0; i < Engine.Input.Input.TouchCount; i++)
        {
            var touch = Engine.Input.Input.GetTouch(i);
            parts.Add($"{touch.FingerId}:{touch.Phase}");
        }
        return parts.Count == 0 ? "-" : string.Join(" ", parts);
    }

    [Fact]
    public void ScriptedPointer_GoesThroughBeganMovedStationaryEnded()
    {
        using var host = new HeadlessHost();
        var frames = new List<string>();
        void Frame()
        {
            host.Step();
            frames.Add(Touches());
        }

        host.PointerDown(new Vector2(100f, 200f));
        Frame();
        // No input changed since the last frame, so the touch turns from Began to Stationary.
        Frame();
        host.PointerMove(new Vector2(130f, 160f));
        Frame();
        // Read before the next frame, because the delta belongs to the frame of the move: 130 -
        // 100 = 30 and 160 - 200 = -40.
        var moved = Engine.Input.Input.GetTouch(0);
        Frame();
        host.PointerUp();
        Frame();
        // The ended touch is reported for one frame and is gone in this one.
        Frame();

        Assert.Equal(["0:Began", "0:Stationary", "0:Moved", "0:Stationary", "0:Ended", "-"], frames);
        Assert.Equal(new Vector2(130f, 160f), moved.Position);
        Assert.Equal(new Vector2(30f, -40f), moved.DeltaPosition);
    }

    [Fact]
    public void Pointer_DrivesMouseButtonEdgesForOneFrameEach()
    {
        using var host = new HeadlessHost();
        var frames = new List<string>();
        void Frame()
        {
            host.Step();
            frames.Add($"{Engine.Input.Input.GetMouseButtonDown(0)}/{Engine.Input.Input.GetMouseButton(0)}/{Engine.Input.Input.GetMouseButtonUp(0)}");
        }

        host.PointerDown(Vector2.One);
        Frame();
        Frame();
        host.PointerUp();
        Frame();
        Frame();

        // Each entry reads down/held/up. Held is already false on the frame that reports the
        // release.
        Assert.Equal(["True/True/False", "False/True/False", "False/False/True", "False/False/False"], frames);
    }

    [Fact]
    public void FocusLoss_CancelsTheTouch_WhichBeginsAgainOnlyAfterALift()
    {
        using var host = new HeadlessHost();
        var frames = new List<string>();
        void Frame()
        {
            host.Step();
            frames.Add(Touches());
        }

        host.PointerDown(new Vector2(10f, 10f));
        Frame();
        host.SetFocus(false);
        Frame();
        // Still held, and the host keeps reporting it.
        host.PointerMove(new Vector2(20f, 10f));
        Frame();
        // Regaining focus does not revive the held finger: this frame still shows "-".
        host.SetFocus(true);
        Frame();
        // No Ended follows, since the touch was already reported as Canceled. The lift only allows
        // the next press to begin a new touch.
        host.PointerUp();
        Frame();
        host.PointerDown(new Vector2(30f, 10f));
        Frame();

        Assert.Equal(["0:Began", "0:Canceled", "-", "-", "-", "0:Began"], frames);
    }

    /// <summary>
    /// Each row holds a name, the finger changes before each frame, and the expected text per
    /// frame. Once a finger is delivered, others are ignored until it ends, and a finger that is
    /// already down does not take over. In the third row finger 1 lands as finger 0 lifts, stays
    /// unseen for its whole hold, and begins only when it lands again.
    /// </summary>
    public static TheoryData<string, (int Finger, bool Down)[][], string[]> SingleTouchSequences => new()
    {
        {
            "a second finger joins and leaves",
            [[(0, true)], [(1, true)], [(1, false)], [(0, false)], []],
            ["0:Began", "0:Stationary", "0:Stationary", "0:Ended", "-"]
        },
        {
            "a lower finger joins a higher one",
            [[(1, true)], [(0, true)], [], [(1, false)], [(0, false)]],
            ["1:Began", "1:Stationary", "1:Stationary", "1:Ended", "-"]
        },
        {
            "the first finger lifts as another lands",
            [[(0, true)], [(0, false), (1, true)], [], [(1, false)], [(1, true)]],
            ["0:Began", "0:Ended", "-", "-", "1:Began"]
        },
        {
            "two fingers land together",
            [[(0, true), (1, true)], [(0, false)], [(1, false)]],
            ["0:Began", "0:Ended", "-"]
        },
    };

    [Theory]
    [MemberData(nameof(SingleTouchSequences))]
    public void MultiTouchOff_OnlyTheFirstFingerDownIsDelivered(string sequence, (int Finger, bool Down)[][] frames, string[] expected)
    {
        using var host = new HeadlessHost();
        Application.MultiTouchEnabled = false;
        var actual = new List<string>();
        foreach (var changes in frames)
        {
            // All changes of a frame are applied before the step, so fingers in one entry arrive
            // in the same frame.
            foreach (var (finger, down) in changes) host.Runtime.Input.SetTouch(finger, new Vector2(finger * 100f, 50f), down);
            host.Step();
            actual.Add(Touches());
        }

        // Compared through Assert.True so that a failure names the sequence and shows all its
        // frames.
        Assert.True(expected.SequenceEqual(actual), $"{sequence}: {string.Join(", ", actual)}");
    }

    [Fact]
    public void MultiTouchOn_DeliversEveryFinger()
    {
        using var host = new HeadlessHost();
        host.Runtime.Input.SetTouch(0, Vector2.Zero, true);
        host.Runtime.Input.SetTouch(3, Vector2.One, true);

        host.Step();

        Assert.Equal("0:Began 3:Began", Touches());
        // The argument is a position in the list, not a finger id: with fingers 0 and 3 down only
        // 0 and 1 are valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.Input.GetTouch(2));
    }

    [Fact]
    public void Keys_ReportDownAndUpOnTheFrameTheyChange()
    {
        using var host = new HeadlessHost();
        var frames = new List<string>();
        void Frame()
        {
            host.Step();
            frames.Add($"{Engine.Input.Input.GetKeyDown(KeyCode.Space)}/{Engine.Input.Input.GetKey(KeyCode.Space)}/{Engine.Input.Input.GetKeyUp(KeyCode.Space)}");
        }

        host.Runtime.Input.SetKey(KeyCode.Space, true);
        Frame();
        // The key is set once and stays held, so the second frame reports held without a new down.
        Frame();
        host.Runtime.Input.SetKey(KeyCode.Space, false);
        Frame();

        Assert.Equal(["True/True/False", "False/True/False", "False/False/True"], frames);
    }
}
