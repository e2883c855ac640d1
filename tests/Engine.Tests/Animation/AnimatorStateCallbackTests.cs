/*
 * Checks when an animator tells code about its states, in what order, and on which instance. State
 * behaviours are registered as factories on the shared controller, while StateEntered and
 * StateExited are events on a single animator; the tests write both into one list and compare it
 * with the expected sequence. The weapon test joins these parts into a full run through a
 * five-state graph, driven only by one bool, one trigger and the passing of frames.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using static Vellomar.Engine.Tests.Animation.AnimationKit;

namespace Vellomar.Engine.Tests.Animation;

public sealed class AnimatorStateCallbackTests
{
    [Fact]
    public void TransitionReportsExitOfTheOldStateThenEnterOfTheNew()
    {
        using var host = new HeadlessHost();
        var (controller, a, b) = TwoStates();
        controller.AddTrigger("Go");
        a.AddTransition(b).AddCondition(AnimatorConditionMode.If, "Go").SetDuration(0.2f);
        var log = new List<string>();
        a.AddBehaviour(() => new StateLog(log));
        b.AddBehaviour(() => new StateLog(log));
        var animator = Rig(controller);
        animator.StateEntered += (_, info, layer) => log.Add($"animator enter {info.Name} {layer}");
        animator.StateExited += (_, info, layer) => log.Add($"animator exit {info.Name} {layer}");

        host.Step();
        Assert.Equal(["enter A", "enter+controller A", "animator enter A 0"], log);

        log.Clear();
        animator.SetTrigger("Go");
        host.Step();
        // Both reports come in the step that starts the fade, not at its end. The exit is
        // complete, behaviours first and then the animator's event, before the new state's enter
        // begins.
        Assert.Equal(["exit A", "exit+controller A", "animator exit A 0", "enter B", "enter+controller B", "animator enter B 0"], log);

        log.Clear();
        host.Step(30);                 // the fade ends without further notifications
        Assert.Empty(log);
    }

    [Fact]
    public void UpdateComesBeforeThePoseIsWrittenAndMoveAfter()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var controller = new AnimatorController();
        var seen = new List<(string Callback, float X)>();
        controller.AddLayer("Base").AddState("Move", new AnimationClipBuilder("Move", 1f)
                .Position(Model, 0f, Vector3.Zero).Position(Model, 1f, new Vector3(4, 0, 0)).Build())
            .AddBehaviour(() => new PoseProbe(seen));
        Rig(controller);

        host.Step(2);

        // The clip moves 1 unit per 0.25 s frame. In each frame the update callback still sees the
        // pose of the frame before and the move callback the new one: 0 then 1, then 1 then 2.
        Assert.Equal([("update", 0f), ("move", 1f), ("update", 1f), ("move", 2f)], seen);
    }

    [Fact]
    public void EachAnimatorGetsItsOwnStateBehaviours()
    {
        using var host = new HeadlessHost();
        var (controller, a, _) = TwoStates();
        var log = new List<string>();
        // The factory runs for each animator that takes the controller. A shared instance would
        // show two enters instead of one.
        a.AddBehaviour(() => new StateLog(log));
        var first = Rig(controller, "First");
        var second = Rig(controller, "Second");

        host.Step();

        Assert.NotSame(first.GetBehaviour<StateLog>(), second.GetBehaviour<StateLog>());
        Assert.Equal(1, first.GetBehaviour<StateLog>()!.Enters);
        Assert.Equal(1, second.GetBehaviour<StateLog>()!.Enters);
    }

    /// <summary>
    /// A weapon: hold to raise it to the eye, release to fire. Game code listens for states tagged "aim" and for the
    /// clip's "aim_in" event; the shot clears the aim at once, and the weapon settles back by itself.
    /// </summary>
    [Fact]
    public void WeaponRaisesAimsShootsAndRecoversThroughTaggedStates()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05);
        var controller = WeaponController();
        var animator = Rig(controller);
        var events = animator.SceneObject.AddComponent<EventLog>();
        var isAim = false;
        var aimChanges = new List<bool>();
        // Game code is mimicked here: isAim follows the tag rather than a state name, and
        // aimChanges keeps the order so that a repeated enter or exit would show.
        animator.StateEntered += (_, info, _) => { if (info.IsTag("aim")) { isAim = true; aimChanges.Add(true); } };
        animator.StateExited += (_, info, _) => { if (info.IsTag("aim")) { isAim = false; aimChanges.Add(false); } };
        var aimId = Animator.StringToHash("Aim");
        var shootId = Animator.StringToHash("Shoot");

        host.Step(5);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        animator.SetBool(aimId, true);
        // Two frames are 0.1 s, half of the 0.2 s raise clip.
        host.Step(2);
        Assert.False(isAim);           // still raising
        Assert.True(host.StepUntil(() => isAim, 20));
        // Enter is reported when the fade into "Aim" starts, so the tagged state may still be the
        // next one rather than the current one.
        Assert.True(animator.GetCurrentStateInfo(0).IsTag("aim") || animator.GetNextStateInfo(0).IsTag("aim"));
        Assert.Equal(["InvokeStringCallback:aim_in"], events.Entries);
        host.Step(10);
        Assert.True(isAim);

        // Firing and releasing in the same frame makes both transitions out of "Aim" eligible. The
        // shot must win, or the weapon would recover without firing.
        animator.SetTrigger(shootId);
        animator.SetBool(aimId, false);
        host.Step();
        Assert.False(isAim);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Shoot"));

        // The shot takes 0.1 s and the recovery 0.2 s, so the limit of 40 frames, 2 s, leaves
        // ample room.
        Assert.True(host.StepUntil(() => animator.GetCurrentStateInfo(0).IsName("Idle") && !animator.IsInTransition(0), 40));
        Assert.Equal([true, false], aimChanges);
        // Taking the transition used up the trigger; left set, it would fire again at the next
        // aim.
        Assert.False(animator.GetBool(shootId));
        AssertNear(Vector3.Zero, ModelOf(animator).LocalPosition);
    }

    /// <summary>
    /// Builds the cycle Idle, Raise, Aim, Shoot, Recover and back to Idle. Neighbouring clips share
    /// their end positions, so the completed raise, the hold, the shot and the recovery join
    /// without a jump.
    /// </summary>
    private static AnimatorController WeaponController()
    {
        var lowered = new Vector3(0.2f, -0.3f, 0f);
        var controller = new AnimatorController("Handgun");
        controller.AddBool("Aim");
        controller.AddTrigger("Shoot");
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Hold("Idle", Vector3.Zero, loop: true));
        var raise = layer.AddState("Raise", new AnimationClipBuilder("Raise", 0.2f)
            .Position(Model, 0f, Vector3.Zero, CurveInterpolation.EaseInOut)
            .Position(Model, 0.2f, lowered)
            .Event(0.2f, "InvokeStringCallback", "aim_in")
            .Build());
        var aim = layer.AddState("Aim", Hold("Aim", lowered, loop: true));
        aim.Tag = "aim";
        var shoot = layer.AddState("Shoot", new AnimationClipBuilder("Shoot", 0.1f)
            .Position(Model, 0f, lowered).Position(Model, 0.05f, lowered + new Vector3(0, 0, -0.1f)).Position(Model, 0.1f, lowered)
            .Build());
        var recover = layer.AddState("Recover", new AnimationClipBuilder("Recover", 0.2f)
            .Position(Model, 0f, lowered, CurveInterpolation.EaseInOut).Position(Model, 0.2f, Vector3.Zero)
            .Build());
        idle.AddTransition(raise).AddCondition(AnimatorConditionMode.If, "Aim");
        raise.AddTransition(aim).SetExitTime(1f).SetDuration(0.05f);
        // Letting go during the raise skips "Aim", so no tagged state is entered.
        raise.AddTransition(recover).AddCondition(AnimatorConditionMode.IfNot, "Aim");
        // Added before the recover transition, which is also eligible when the aim is released
        // together with the shot.
        aim.AddTransition(shoot).AddCondition(AnimatorConditionMode.If, "Shoot");
        aim.AddTransition(recover).AddCondition(AnimatorConditionMode.IfNot, "Aim").SetDuration(0.05f);
        shoot.AddTransition(recover).SetExitTime(1f);
        recover.AddTransition(idle).SetExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Reads the model's x inside the callbacks, as a check after the step would see only the final
    /// pose.
    /// </summary>
    private sealed class PoseProbe(List<(string, float)> seen) : AnimatorStateBehaviour
    {
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            seen.Add(("update", ModelOf(animator).LocalPosition.X));

        public override void OnStateMove(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            seen.Add(("move", ModelOf(animator).LocalPosition.X));
    }
}
