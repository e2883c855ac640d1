/*
 * Drives the weapon's animator through its parameters alone and checks the states, the aim tag and
 * the string events that come back. Start spawns a weapon, attaches an AimLog and takes the first
 * step; a test then sets parameters, lets the scene run until a state is reached and compares the
 * log with the expected sequence. The tag and the events are two separate reports of the same aim,
 * so the tests hold them against each other.
 */
using Vellomar.Engine.Animation;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;
using N = Vellomar.Tamble.Content.Weapons.WeaponAnimatorNames;

namespace Vellomar.Tamble.Tests.content.weapons;

public sealed class WeaponAnimatorTests
{
    public static TheoryData<WeaponKind> Kinds => [WeaponKind.Handgun, WeaponKind.Rifle, WeaponKind.Sniper];

    /// <summary>Collects what a weapon's animation driver would hear: the aim tag coming and going, and the clips' string events.</summary>
    public sealed class AimLog : Behaviour, IAnimationEventReceiver
    {
        /// <summary>
        /// Holds true for each entry into an aim-tagged state and false for each exit, in order, so
        /// a full aim reads true, false.
        /// </summary>
        public readonly List<bool> Tag = [];
        public readonly List<string> Events = [];
        public readonly List<string> States = [];

        /// <summary>
        /// Records only what is raised after this call, which is why Start subscribes before it
        /// steps the scene.
        /// </summary>
        public void Follow(Animator animator)
        {
            animator.StateEntered += (_, info, _) =>
            {
                States.Add(info.Name);
                if (info.IsTag(N.AimTag)) Tag.Add(true);
            };
            animator.StateExited += (_, info, _) =>
            {
                if (info.IsTag(N.AimTag)) Tag.Add(false);
            };
        }

        public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent)
        {
            // Clips may carry other events as well; only those calling the string event count, and
            // their parameter tells which one it was.
            if (animationEvent.FunctionName == N.StringEvent) Events.Add(animationEvent.StringParameter);
        }
    }

    /// <summary>
    /// The caller owns the returned scene and must dispose it, which the tests do with a using on
    /// the deconstructed value.
    /// </summary>
    private static (WeaponScene Scene, WeaponRig Rig, AimLog Log) Start(WeaponKind kind)
    {
        var scene = new WeaponScene();
        var rig = scene.Spawn(kind);
        var log = rig.SceneObject.AddComponent<AimLog>();
        log.Follow(rig.Animator);
        scene.Step();
        return (scene, rig, log);
    }

    /// <summary>
    /// During a blend the state being left is still the current one, so the name alone would accept
    /// a weapon already on its way elsewhere.
    /// </summary>
    private static bool InState(WeaponRig rig, string state) => rig.Animator.GetCurrentStateInfo(0).IsName(state) && !rig.Animator.IsInTransition(0);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_controller_carries_the_parameters_the_weapon_code_sets(WeaponKind kind)
    {
        using var scene = new WeaponScene();
        // A missing parameter fails on the lookup below and a duplicated name fails here, so each
        // name must occur once and with the right type.
        var parameters = scene.Spawn(kind).Animator.Controller!.Parameters.ToDictionary(static p => p.Name, static p => p.Type);

        Assert.Equal(AnimatorParameterType.Bool, parameters[N.Aim]);
        Assert.Equal(AnimatorParameterType.Bool, parameters[N.Holster]);
        Assert.Equal(AnimatorParameterType.Trigger, parameters[N.Shoot]);
        Assert.Equal(AnimatorParameterType.Trigger, parameters[N.Inspect]);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Holding_aim_brings_the_weapon_to_the_eye_in_the_aim_tagged_state_with_the_sights_on_the_held_sight_line(WeaponKind kind)
    {
        var (scene, rig, log) = Start(kind);
        using var _ = scene;

        rig.Animator.SetBool(N.Aim, true);
        Assert.True(scene.StepUntil(() => rig.Animator.GetCurrentStateInfo(0).IsTag(N.AimTag), 2f));
        // The tagged state may become current before the pose has settled, so the sights are
        // measured a little later.
        scene.Run(0.4f);

        Assert.Equal([true], log.Tag);
        Assert.Equal([N.AimInEvent], log.Events);
        // Two points fix a line: with both the rear and the front sight within 0.0005 of it, the
        // weapon is not just near the line but aligned with it.
        Assert.True(WeaponScene.OffHoldLine(rig, rig.Model.Find(WeaponParts.RearSight)!.Position) < 0.0005f);
        Assert.True(WeaponScene.OffHoldLine(rig, rig.Model.Find(WeaponParts.FrontSight)!.Position) < 0.0005f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Letting_go_before_the_weapon_arrives_lowers_it_without_ever_reaching_the_aim(WeaponKind kind)
    {
        var (scene, rig, log) = Start(kind);
        using var _ = scene;
        // A new weapon need not be idle yet. Starting from idle ensures that the four frames below
        // belong to the raise.
        Assert.True(scene.StepUntil(() => InState(rig, N.IdleState), 2f));

        rig.Animator.SetBool(N.Aim, true);
        scene.Step(4);
        // After four frames the blend into the raise may be over or still running, so the state
        // can be the current or the next one.
        Assert.True(rig.Animator.GetCurrentStateInfo(0).IsName(N.AimInState) || rig.Animator.GetNextStateInfo(0).IsName(N.AimInState));
        rig.Animator.SetBool(N.Aim, false);
        scene.Run(1f);

        // A raise that is broken off must stay silent, or a listener would take the weapon as
        // aimed.
        Assert.Empty(log.Tag);
        Assert.Empty(log.Events);
        Assert.True(InState(rig, N.IdleState));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_shot_kicks_and_recovers_and_the_tag_and_the_events_report_the_aim_alike(WeaponKind kind)
    {
        var (scene, rig, log) = Start(kind);
        using var _ = scene;
        var animator = rig.Animator;
        animator.SetBool(N.Aim, true);
        Assert.True(scene.StepUntil(() => animator.GetCurrentStateInfo(0).IsTag(N.AimTag), 2f));

        // What the weapon code does on release: the trigger, and the aim cleared in the same frame.
        animator.SetTrigger(N.Shoot);
        animator.SetBool(N.Aim, false);
        scene.Step();
        // Trigger and cleared aim arrive together, and the shot has to win over plain lowering.
        Assert.True(animator.GetCurrentStateInfo(0).IsName(N.ShootState));
        Assert.True(scene.StepUntil(() => animator.GetCurrentStateInfo(0).IsName(N.RecoverState), 1f));

        // Pressed again during the recovery: the weapon goes straight back to the eye.
        animator.SetBool(N.Aim, true);
        Assert.True(scene.StepUntil(() => animator.GetCurrentStateInfo(0).IsTag(N.AimTag), 2f));
        animator.SetBool(N.Aim, false);
        Assert.True(scene.StepUntil(() => InState(rig, N.IdleState), 2f));

        // Two aims give two pairs. No further true appears between them, so the shot and the
        // recovery do not carry the aim tag, and the events must tell the same story.
        Assert.Equal([true, false, true, false], log.Tag);
        Assert.Equal([N.AimInEvent, N.AimOutEvent, N.AimInEvent, N.AimOutEvent], log.Events);
        Assert.Equal(1, log.States.Count(static s => s == N.ShootState));
        Assert.False(animator.GetBool(N.Shoot), "the shot consumed its trigger");
    }

    [Fact]
    public void Inspecting_and_holstering_both_come_back_to_the_lowered_carry()
    {
        var (scene, rig, log) = Start(WeaponKind.Rifle);
        using var _ = scene;
        var animator = rig.Animator;
        Assert.True(scene.StepUntil(() => InState(rig, N.IdleState), 2f));

        animator.SetTrigger(N.Inspect);
        Assert.True(scene.StepUntil(() => animator.GetCurrentStateInfo(0).IsName(N.InspectState), 0.5f));
        // Inspect is a trigger, so nothing has to be reset: the weapon returns to idle by itself.
        Assert.True(scene.StepUntil(() => InState(rig, N.IdleState), 3f));

        animator.SetBool(N.Holster, true);
        scene.Run(1f);
        // Holster is a bool and holds the state for as long as it is set, hence the check after a
        // full second.
        Assert.True(InState(rig, N.HolsterState));
        // Drops the states logged so far, so that the list holds just the way back: through the
        // draw, then idle.
        log.States.Clear();
        animator.SetBool(N.Holster, false);
        Assert.True(scene.StepUntil(() => InState(rig, N.IdleState), 2f));
        Assert.Equal([N.DrawState, N.IdleState], log.States);
    }
}
