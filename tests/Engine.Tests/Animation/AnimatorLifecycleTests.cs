/*
 * Checks what starts, stops, resets and redirects an animator over its life: zero speeds,
 * disabling, inactive objects, template copies, Play, bad parameter names and Rebind. Most tests
 * play the looping clip from Mover, whose position is a direct reading of the state's time, and
 * compare it after a known number of host steps. Log output goes through static members of Debug,
 * so tests that hook or quiet it put the old setting back in a finally block.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using static Vellomar.Engine.Tests.Animation.AnimationKit;

namespace Vellomar.Engine.Tests.Animation;

public sealed class AnimatorLifecycleTests
{
    /// <summary>
    /// One state that moves the model from x = 0 to x = 4 in a second, so x is four times the
    /// normalized time. "Rate" scales the state's speed and defaults to 1. Two steps of 0.125 s
    /// give time 0.25 and x = 1.
    /// </summary>
    private static AnimatorController Mover()
    {
        var controller = new AnimatorController("Mover");
        controller.AddFloat("Rate", 1f);
        controller.AddLayer("Base").AddState("Move", new AnimationClipBuilder("Move", 1f).Loop()
                .Position(Model, 0f, Vector3.Zero).Position(Model, 1f, new Vector3(4, 0, 0)).Build())
            .SpeedParameter = "Rate";
        return controller;
    }

    [Theory]
    [InlineData("animator speed", AnimatorUpdateMode.Normal, false)]
    [InlineData("speed parameter", AnimatorUpdateMode.Normal, false)]
    [InlineData("time scale", AnimatorUpdateMode.Normal, false)]
    [InlineData("time scale", AnimatorUpdateMode.UnscaledTime, true)]
    public void ZeroSpeedFreezesTimeAndPose(string how, AnimatorUpdateMode mode, bool keepsMoving)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var animator = Rig(Mover());
        animator.UpdateMode = mode;
        host.Step(2);
        // Time is 0.25 here. Three more frames at full rate would bring it to 0.625, short of the
        // loop point, so a moving animator can't land on the old value by wrapping.
        var before = ModelOf(animator).LocalPosition;
        var timeBefore = animator.GetCurrentStateInfo(0).NormalizedTime;

        switch (how)
        {
            case "animator speed": animator.Speed = 0f; break;
            case "speed parameter": animator.SetFloat("Rate", 0f); break;
            default: Time.TimeScale = 0f; break;
        }
        host.Step(3);

        Assert.Equal(keepsMoving, animator.GetCurrentStateInfo(0).NormalizedTime != timeBefore);
        Assert.Equal(keepsMoving, ModelOf(animator).LocalPosition != before);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DisabledAnimatorLeavesItsTransformsAloneAndResetsUnlessKeepingState(bool keepState)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var animator = Rig(Mover());
        animator.KeepStateOnDisable = keepState;
        host.Step(2);
        // A value other than the default shows afterwards whether the parameters were kept or
        // reset.
        animator.SetFloat("Rate", 2f);

        animator.Enabled = false;
        var model = ModelOf(animator);
        model.LocalPosition = new Vector3(0, 9, 0);
        host.Step(4);
        // The comparison is exact because a disabled animator must not write the transform at all.
        Assert.Equal(new Vector3(0, 9, 0), model.LocalPosition);

        animator.Enabled = true;
        host.Step();
        Assert.Equal(keepState ? 2f : 1f, animator.GetFloat("Rate"));
        // With state kept, two frames at rate 1 give 0.25 and one frame at rate 2 adds 0.25,
        // making 0.5. After a reset the rate is 1 again and the single frame gives 0.125.
        Assert.Equal(keepState ? 0.5f : 0.125f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void InactiveObjectIsNotAnimated()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var animator = Rig(Mover());
        host.Step();
        animator.SceneObject.SetActive(false);
        // The model stands at x = 0.5 after one frame; three more would carry it to x = 2 if the
        // object were still animated.
        var before = ModelOf(animator).LocalPosition;

        host.Step(3);

        Assert.Equal(before, ModelOf(animator).LocalPosition);
    }

    [Fact]
    public void CopiesOfATemplateAnimateTheirOwnHierarchyWithTheirOwnParameters()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var template = Templates.Create("Weapon");
        var templateModel = new SceneObject(Model, template.Transform).Transform;
        template.AddComponent<Animator>().Controller = Mover();

        var first = Templates.Instantiate(template).GetComponent<Animator>()!;
        var second = Templates.Instantiate(template).GetComponent<Animator>()!;
        // Set on one copy only: after two frames the first has x = 1 and the second x = 2. The
        // template's own model must stay at the origin, which shows that the copies are bound to
        // their own children.
        second.SetFloat("Rate", 2f);
        host.Step(2);

        AssertNear(new Vector3(1, 0, 0), ModelOf(first).LocalPosition);
        AssertNear(new Vector3(2, 0, 0), ModelOf(second).LocalPosition);
        Assert.Equal(1f, first.GetFloat("Rate"));
        Assert.Equal(Vector3.Zero, templateModel.LocalPosition);
    }

    [Fact]
    public void PlaySwitchesAtTheNextEvaluationAndRefusesUnknownStates()
    {
        using var host = new HeadlessHost();
        var (controller, _, b) = TwoStates();
        var log = new List<string>();
        b.AddBehaviour(() => new StateLog(log));
        var animator = Rig(controller);
        host.Step();

        Assert.False(animator.Play("Missing"));
        // Play accepts the layer-qualified name as well as the bare one. It returns true once the
        // state is found, but the current state stays "A" until the next step.
        Assert.True(animator.Play("Base.B"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        host.Step();

        Assert.True(animator.GetCurrentStateInfo(0).IsName("B"));
        Assert.Equal(["enter B", "enter+controller B"], log);
        AssertNear(Vector3.UnitX, ModelOf(animator).LocalPosition);
    }

    [Fact]
    public void MissingParameterIsReportedOnceAndChangesNothing()
    {
        using var host = new HeadlessHost();
        var (controller, _, _) = TwoStates();
        controller.AddFloat("Blend");
        var animator = Rig(controller);
        var warnings = new List<string>();
        void Capture(string message, string stackTrace, LogType type)
        {
            // Debug's event is static, so the filter keeps only warnings that mention this rig.
            if (type == LogType.Warning && message.Contains("Rig")) warnings.Add(message);
        }
        Debug.LogMessageReceived += Capture;
        try
        {
            animator.SetBool("Inspect", true);
            // The repeated call must add no second warning, so the two entries are one for
            // "Inspect" and one for using a float as a trigger.
            animator.SetBool("Inspect", true);
            animator.SetTrigger("Blend");
        }
        finally
        {
            Debug.LogMessageReceived -= Capture;
        }

        Assert.Equal(2, warnings.Count);
        Assert.Contains("'Inspect'", warnings[0]);
        Assert.Contains("'Blend' is a Float", warnings[1]);
        Assert.False(animator.GetBool("Inspect"));
        Assert.Equal(0f, animator.GetFloat("Blend"));
    }

    [Fact]
    public void RebindFindsTargetsAddedLaterAndStartsOver()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var root = new SceneObject("Late");
        var animator = root.AddComponent<Animator>();
        animator.Controller = Mover();
        var previous = Debug.MinimumLevel;
        // Keeps messages below Error quiet while the clip's target is missing.
        Debug.MinimumLevel = LogLevel.Error;
        try
        {
            host.Step(2);              // "Model" is not there yet
        }
        finally
        {
            Debug.MinimumLevel = previous;
        }
        var model = new SceneObject(Model, root.Transform).Transform;
        host.Step();
        // The new child is ignored at first, because the animator keeps the targets it looked up
        // earlier until Rebind.
        Assert.Equal(Vector3.Zero, model.LocalPosition);

        animator.Rebind();
        host.Step(2);

        // Two frames from a fresh start give x = 1. Had the time run on, five frames would give
        // 0.625 and x = 2.5.
        AssertNear(new Vector3(1, 0, 0), model.LocalPosition);
    }
}
