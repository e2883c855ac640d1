/*
 * Checks when an animator leaves one state for another: on parameter conditions, on triggers, on
 * exit times and from any state. A test takes a two-state controller from TwoStates, adds
 * transitions and the parameters they read, and only then makes an animator with Rig. It sets
 * parameters on that animator, advances time with host.Step and reads the current state of layer
 * 0. Where the number of visits or the callback order matters, a StateLog attached to B records
 * it. Frame lengths are given explicitly in the tests whose result depends on elapsed time.
 */
using Vellomar.Engine.Animation;
using Vellomar.Engine.Hosts;
using static Vellomar.Engine.Tests.Animation.AnimationKit;

namespace Vellomar.Engine.Tests.Animation;

public sealed class AnimatorTransitionTests
{
    /// <summary>
    /// Comparisons are strict, so the boundary rows expect no transition: 0.5 is neither Greater
    /// nor Less than 0.5. The value column is a double for every type; Bool and Trigger read
    /// nonzero as set, and the others cast it to float or int.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, double, bool> Conditions => new()
    {
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 1, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0f, 0, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 0, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0f, 1, false },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 1, true },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.If, 0f, 0, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.6, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.4, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equal, 2f, 2, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equal, 2f, 3, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 3, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2f, 2, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 3, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2f, 2, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 1, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 2f, 2, false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void ConditionDecidesWhetherTheTransitionIsTaken(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, double value, bool taken)
    {
        using var host = new HeadlessHost();
        var (controller, a, b) = TwoStates();
        switch (type)
        {
            case AnimatorParameterType.Bool: controller.AddBool("P"); break;
            case AnimatorParameterType.Trigger: controller.AddTrigger("P"); break;
            case AnimatorParameterType.Float: controller.AddFloat("P"); break;
            default: controller.AddInteger("P"); break;
        }
        a.AddTransition(b).AddCondition(mode, "P", threshold);
        var animator = Rig(controller);

        switch (type)
        {
            case AnimatorParameterType.Bool: animator.SetBool("P", value != 0); break;
            // SetTrigger takes no value, so the zero row has to leave the trigger untouched to
            // stand for "not set".
            case AnimatorParameterType.Trigger: if (value != 0) animator.SetTrigger("P"); break;
            case AnimatorParameterType.Float: animator.SetFloat("P", (float)value); break;
            default: animator.SetInteger("P", (int)value); break;
        }
        host.Step();

        Assert.Equal(taken ? "B" : "A", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void AllConditionsMustHoldAndAnyStateTransitionsComeFirst()
    {
        using var host = new HeadlessHost();
        var (controller, a, b) = TwoStates();
        var c = controller.Layers[0].AddState("C");
        controller.AddBool("X");
        controller.AddInteger("N");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, "X").AddCondition(AnimatorConditionMode.Equal, "N", 1);
        controller.Layers[0].AddAnyStateTransition(c).AddCondition(AnimatorConditionMode.Equal, "N", 2);
        var animator = Rig(controller);

        // X now holds but N has not been given a value, so only one of the two chained conditions
        // is met and A must stay current. If conditions were alternatives, this frame would
        // already lead to B.
        animator.SetBool("X", true);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));

        animator.SetInteger("N", 1);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));

        // Play puts the animator back in A without a transition. With N at 2 the A to B transition
        // fails its N condition, so reaching C can only come from the any-state transition, which
        // was added to the layer and not to A.
        animator.Play("A");
        animator.SetInteger("N", 2);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Base.C"));
    }

    [Fact]
    public void TriggerIsConsumedByTheTransitionThatUsesIt()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var (controller, a, b) = TwoStates();
        controller.AddTrigger("Shoot");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, "Shoot");
        // An exit time of 0.25 at 0.125 s a frame brings B back to A well within the ten frames
        // stepped below.
        b.AddTransition(a).SetExitTime(0.25f);
        var log = new List<string>();
        b.AddBehaviour(() => new StateLog(log));
        var animator = Rig(controller);

        animator.SetTrigger("Shoot");
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
        Assert.False(animator.GetBool("Shoot"));

        host.Step(10);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        // The exact list proves a single visit to B: a trigger still set on the return to A would
        // send it to B again and add a second "enter B". It also fixes the order of the overloads,
        // plain before controller.
        Assert.Equal(["enter B", "enter+controller B", "exit B", "exit+controller B"], log);
    }

    [Fact]
    public void TriggerStaysSetUntilAStateThatUsesItIsReachedUnlessReset()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var (controller, a, b) = TwoStates();
        controller.AddTrigger("Shoot");
        controller.AddBool("Ready");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, "Ready");
        b.AddTransition(a).AddCondition(AnimatorConditionMode.If, "Shoot");
        var animator = Rig(controller);

        // The state is A here, and its only transition reads Ready, so five frames pass without
        // anything using Shoot.
        animator.SetTrigger("Shoot");
        host.Step(5);
        Assert.True(animator.GetBool("Shoot"));
        animator.SetBool("Ready", true);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
        // Ready is switched off so that A, once the waiting Shoot has led back to it, has no
        // transition that holds.
        animator.SetBool("Ready", false);
        host.Step();
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        Assert.False(animator.GetBool("Shoot"));

        animator.SetBool("Ready", true);
        animator.SetTrigger("Shoot");
        // Ready still takes A to B in the first of the next three frames. B then has nothing to
        // leave on, because Shoot was cleared before a frame could see it.
        animator.ResetTrigger("Shoot");
        host.Step(3);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
    }

    [Theory]
    [InlineData(0.125, 3, 0.0)]    // lands exactly on 0.5 in the fourth frame
    [InlineData(0.3, 1, 0.1)]      // passes 0.5 by 0.1 s in the second frame: the new state starts 0.1 in
    public void ExitTimeTransitionHappensWhenNormalizedTimeReachesIt(double frameSeconds, int framesBefore, double carried)
    {
        // Time past the exit point is carried into the new state. With 0.3 s frames the first ends
        // at 0.3 and the second at 0.6, which is 0.1 beyond 0.5, so B must report 0.1 and not 0.
        // With 0.125 s frames the fourth lands on 0.5 and nothing is carried.
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var (controller, a, b) = TwoStates();
        a.AddTransition(b).SetExitTime(0.5f);
        var animator = Rig(controller);

        host.Step(framesBefore);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        Assert.True(animator.GetCurrentStateInfo(0).NormalizedTime < 0.5f);

        host.Step();
        var state = animator.GetCurrentStateInfo(0);
        Assert.True(state.IsName("B"));
        Assert.Equal(carried, state.NormalizedTime, 4);
    }

    [Fact]
    public void ExitTimeBelowOneOnALoopIsTestedOncePerCycle()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var (controller, _, b) = TwoStates();
        var loop = controller.Layers[0].AddState("Loop", Hold("Loop", default, loop: true));
        controller.Layers[0].DefaultState = loop;
        controller.AddBool("Go");
        // Exit time and condition must hold together, and the exit point comes round again at 0.5,
        // 1.5 and so on.
        loop.AddTransition(b).SetExitTime(0.5f).AddCondition(AnimatorConditionMode.If, "Go");
        var animator = Rig(controller);

        host.Step(3);                  // 0.75: the point of the first cycle has gone by with Go off
        animator.SetBool("Go", true);
        // Go is on, but the loop is only a quarter into its second cycle. Leaving now would mean
        // that the point missed at 0.5 was still being honoured.
        host.Step(2);                  // 1.25
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Loop"));
        host.Step();                   // 1.5: the point of the second cycle
        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
    }

    [Fact]
    public void AnyStateTransitionDoesNotRestartTheStateItLeadsToUnlessAllowed()
    {
        using var host = new HeadlessHost();
        var (controller, _, b) = TwoStates();
        controller.AddBool("Hit");
        var log = new List<string>();
        b.AddBehaviour(() => new StateLog(log));
        controller.Layers[0].AddAnyStateTransition(b).AddCondition(AnimatorConditionMode.If, "Hit");
        var animator = Rig(controller);

        // Hit is a bool, so it is not consumed and the condition holds in all five frames. Only
        // the rule against re-entering the current state keeps the count at one.
        animator.SetBool("Hit", true);
        host.Step(5);

        Assert.Equal(1, animator.GetBehaviour<StateLog>()!.Enters);
    }
}
