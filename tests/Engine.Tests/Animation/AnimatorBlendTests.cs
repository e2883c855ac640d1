/*
 * Checks how an animator mixes poses, both between two states during a fade and between two layers
 * by weight. Each test builds a controller in code, puts it on a rig with a "Model" child,
 * advances a headless host by whole frames and then reads the child's local transform. Requests
 * such as a trigger or CrossFade take effect only in the next Step, so the order of request, step
 * and assertion matters. The fade tests use 0.25 s frames against 0.5 s fades, which makes one
 * frame worth half a fade.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using static Vellomar.Engine.Tests.Animation.AnimationKit;

namespace Vellomar.Engine.Tests.Animation;

public sealed class AnimatorBlendTests
{
    [Fact]
    public void CrossFadePassesThroughTheHalfwayPose()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var controller = new AnimatorController();
        controller.AddTrigger("Go");
        var layer = controller.AddLayer("Base");
        var lowered = layer.AddState("Lowered", new AnimationClipBuilder("Lowered", 1f)
            .Position(Model, 0f, Vector3.Zero)
            .Euler(Model, 0f, Vector3.Zero)
            .Build());
        // Only this clip keys the scale, so the fade starts from the model's own scale of 1:
        // halfway gives 1 + (3 - 1) * 0.5 = 2.
        var raised = layer.AddState("Raised", new AnimationClipBuilder("Raised", 1f)
            .Position(Model, 0f, new Vector3(2, 0, 0))
            .Euler(Model, 0f, new Vector3(0, 90, 0))
            .Scale(Model, 0f, new Vector3(3, 3, 3))
            .Build());
        lowered.AddTransition(raised).AddCondition(AnimatorConditionMode.If, "Go").SetDuration(0.5f);
        var animator = Rig(controller);
        var model = ModelOf(animator);

        animator.SetTrigger("Go");
        // The step that takes the trigger starts the fade at weight 0, so the model is still at
        // the origin although 0.25 s has passed.
        host.Step();                   // the fade starts
        Assert.True(animator.IsInTransition(0));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Lowered"));
        Assert.True(animator.GetNextStateInfo(0).IsName("Raised"));
        AssertNear(Vector3.Zero, model.LocalPosition);

        host.Step();                   // halfway
        AssertNear(new Vector3(1, 0, 0), model.LocalPosition);
        AssertNear(MathUtil.Euler(0, 45, 0), model.LocalRotation);
        // Scale is animated only by the destination: it fades in from the pose the model had.
        AssertNear(new Vector3(2, 2, 2), model.LocalScale);

        // The fade has now run 0.5 of 0.5 s, so the destination becomes the current state and the
        // next-state info turns invalid.
        host.Step();
        Assert.False(animator.IsInTransition(0));
        Assert.False(animator.GetNextStateInfo(0).IsValid);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Raised"));
        AssertNear(new Vector3(2, 0, 0), model.LocalPosition);
        AssertNear(new Vector3(3, 3, 3), model.LocalScale);
    }

    [Fact]
    public void CrossFadeRequestedByCodeStartsAtTheNextEvaluation()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var (controller, _, _) = TwoStates();
        var animator = Rig(controller);
        host.Step();

        Assert.True(animator.CrossFade("B", 0.5f));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("A"));
        Assert.False(animator.IsInTransition(0));
        host.Step();                   // the request applies first, so this step's time already counts

        Assert.True(animator.IsInTransition(0));
        // One 0.25 s frame of a 0.5 s fade gives weight 0.5 between x = 0 and x = 1. A fade
        // started by a trigger would still be at weight 0 here.
        AssertNear(new Vector3(0.5f, 0, 0), ModelOf(animator).LocalPosition);
    }

    [Theory]
    [InlineData(1f, 4f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0f, 0f)]
    public void UpperLayerOverridesOnlyTheChannelsItAnimatesByItsWeight(float weight, float expectedX)
    {
        using var host = new HeadlessHost();
        var controller = new AnimatorController();
        controller.AddLayer("Base").AddState("Pose", new AnimationClipBuilder("Pose", 1f)
            .Position(Model, 0f, Vector3.Zero)
            .Euler(Model, 0f, new Vector3(0, 90, 0))
            .Build());
        // The upper layer pulls x from the base value 0 towards 4 by its weight, so 0.5 gives 2.
        // "Kick" has no rotation keys, so the base layer's 90 degrees must survive even at weight
        // 1.
        controller.AddLayer("Recoil", weight).AddState("Kick", Hold("Kick", new Vector3(4, 0, 0)));
        var animator = Rig(controller);

        host.Step();

        var model = ModelOf(animator);
        AssertNear(new Vector3(expectedX, 0, 0), model.LocalPosition);
        AssertNear(MathUtil.Euler(0, 90, 0), model.LocalRotation);
    }

    [Fact]
    public void ChannelsNoPlayingStateAnimatesAreLeftToOtherCode()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var (controller, _, _) = TwoStates();
        var animator = Rig(controller);
        var model = ModelOf(animator);

        host.Step();
        // The clips of TwoStates key only the position. Scale and rotation set from outside must
        // therefore still be there after three more evaluations.
        model.LocalScale = new Vector3(5, 5, 5);
        model.LocalRotation = MathUtil.Euler(0, 30, 0);
        host.Step(3);

        Assert.Equal(new Vector3(5, 5, 5), model.LocalScale);
        AssertNear(MathUtil.Euler(0, 30, 0), model.LocalRotation);
    }
}
