/*
 * Measures what a frame of animation costs by stepping a headless engine with 200 animated rigs.
 * AnimatorFrame builds one controller, shares it between the rigs CreateRig makes, runs warm-up
 * frames and then times a second run. Each rig carries a Counter that feeds its animator input
 * from Update and tallies the events and state entries reported back. The rigs must be complete
 * before the first step, because Counter uses its Animator without a null check. The tallies are
 * printed beside time and memory, to show that the animators really did work.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Vellomar.Bench;

/// <summary>
/// Animator cost per frame: 200 weapon-like rigs, each a two-layer controller (aim cycle on the base layer, a
/// half-weight breathing layer on top) driven through cached parameter ids, with clip events and state listeners.
/// </summary>
public static class AnimationBenchmarks
{
    /// <summary>
    /// Each rig repeats its input every 120 frames, so the 600 warm-up frames hold 5 whole cycles
    /// and the 6000 measured ones hold 50. Keep both multiples of 120, or rigs with different
    /// phases do unequal amounts of work in the window.
    /// </summary>
    private const int Rigs = 200;
    private const int WarmupFrames = 600;
    private const int Frames = 6000;

    /// <summary>
    /// Hashed once here so that Update passes ids and not strings. The names must match the
    /// parameters WeaponController adds.
    /// </summary>
    private static readonly int AimId = Animator.StringToHash("Aim");
    private static readonly int ShootId = Animator.StringToHash("Shoot");

    public static void AnimatorFrame()
    {
        using var host = new HeadlessHost();
        Debug.MinimumLevel = LogLevel.Error;
        var controller = WeaponController();
        var counters = new Counter[Rigs];
        for (var i = 0; i < Rigs; i++) counters[i] = CreateRig(controller, i);

        host.Step(WarmupFrames);
        // The totals start as minus the warm-up counts and the final counts are added after the
        // run, so only the measured frames remain: a rig at 10 before and 110 after adds 100.
        var events = 0L;
        var enters = 0L;
        foreach (var counter in counters)
        {
            events -= counter.Events;
            enters -= counter.Enters;
        }
        // Collects the set-up and warm-up garbage now, so that the timed run does not pay for it.
        GC.Collect();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var stopwatch = Stopwatch.StartNew();
        host.Step(Frames);
        stopwatch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        foreach (var counter in counters)
        {
            events += counter.Events;
            enters += counter.Enters;
        }

        Console.WriteLine(
            $"{Rigs}-animator-frame (2 layers): {stopwatch.Elapsed.TotalMilliseconds * 1000.0 / Frames:0.000} us/frame over {Frames} frames, " +
            $"{allocated / (double)Frames:0.0} bytes allocated/frame, {events / (double)Frames:0.00} clip events and {enters / (double)Frames:0.00} state enters/frame");
    }

    private static Counter CreateRig(AnimatorController controller, int index)
    {
        var root = new SceneObject($"Weapon{index}");
        root.Transform.LocalPosition = new Vector3(index, 0, 0);
        // The child names form the paths the clips animate: "Model", "Model/Slide" and
        // "Model/Sight". Rename one here and its curves no longer have a matching object.
        var model = new SceneObject("Model", root.Transform).Transform;
        new SceneObject("Slide", model);
        new SceneObject("Sight", model);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var counter = root.AddComponent<Counter>();
        // Steps of 7 share no factor with the 120-frame cycle, so the first 120 rigs get 120
        // different phases and the other 80 double up on some. Each frame therefore has one or two
        // rigs starting to aim, not all 200 at once.
        counter.Phase = index * 7;
        counter.Animator = animator;
        animator.StateEntered += counter.OnStateEntered;
        return counter;
    }

    private static AnimatorController WeaponController()
    {
        // Raise ends on this pose, Aim holds it and Recover starts from it, so the position curves
        // meet where the states change.
        var lowered = new Vector3(0.15f, -0.2f, 0f);
        var controller = new AnimatorController("BenchWeapon");
        controller.AddBool("Aim");
        controller.AddTrigger("Shoot");
        controller.AddFloat("AimSpeed", 1f);

        var main = controller.AddLayer("Base");
        var idle = main.AddState("Idle", new AnimationClipBuilder("Idle", 2f).Loop()
            .Position("Model", 0f, Vector3.Zero, CurveInterpolation.Smooth)
            .Position("Model", 1f, new Vector3(0, 0.01f, 0), CurveInterpolation.Smooth)
            .Position("Model", 2f, Vector3.Zero)
            .Euler("Model", 0f, Vector3.Zero, CurveInterpolation.EaseInOut)
            .Euler("Model", 1f, new Vector3(1, 2, 0), CurveInterpolation.EaseInOut)
            .Euler("Model", 2f, Vector3.Zero)
            .Build());
        // The event sits on the clip's last instant, while the one in Shoot sits on its first, so
        // both ends of a clip's time range are exercised.
        var raise = main.AddState("Raise", new AnimationClipBuilder("Raise", 0.2f)
            .Position("Model", 0f, Vector3.Zero, CurveInterpolation.EaseInOut)
            .Position("Model", 0.2f, lowered)
            .Event(0.2f, "InvokeStringCallback", "aim_in")
            .Build());
        // Nothing here sets AimSpeed after it is added, so Raise plays with the default of 1 and
        // still goes through the parameter lookup.
        raise.SpeedParameter = "AimSpeed";
        var aim = main.AddState("Aim", new AnimationClipBuilder("Aim", 1f).Loop()
            .Position("Model", 0f, lowered)
            .Euler("Model", 0f, Vector3.Zero)
            .Build());
        aim.Tag = "aim";
        var shoot = main.AddState("Shoot", new AnimationClipBuilder("Shoot", 0.1f)
            .Position("Model/Slide", 0f, Vector3.Zero).Position("Model/Slide", 0.05f, new Vector3(0, 0, -0.03f)).Position("Model/Slide", 0.1f, Vector3.Zero)
            .Euler("Model", 0f, new Vector3(-6, 0, 0), CurveInterpolation.EaseInOut).Euler("Model", 0.1f, Vector3.Zero)
            .Event(0f, "InvokeStringCallback", "aim_out")
            .Build());
        var recover = main.AddState("Recover", new AnimationClipBuilder("Recover", 0.25f)
            .Position("Model", 0f, lowered, CurveInterpolation.EaseInOut).Position("Model", 0.25f, Vector3.Zero)
            .Build());
        idle.AddTransition(raise).AddCondition(AnimatorConditionMode.If, "Aim").SetDuration(0.05f);
        raise.AddTransition(aim).SetExitTime(1f).SetDuration(0.05f);
        // Counter sets the Shoot trigger and clears Aim in the same update, so the conditions of
        // this transition and of the next one become true together while in Aim. Shoot is added
        // first; keep that order in mind when changing either.
        aim.AddTransition(shoot).AddCondition(AnimatorConditionMode.If, "Shoot");
        aim.AddTransition(recover).AddCondition(AnimatorConditionMode.IfNot, "Aim").SetDuration(0.05f);
        shoot.AddTransition(recover).SetExitTime(1f);
        recover.AddTransition(idle).SetExitTime(1f).SetDuration(0.1f);

        // This layer also turns "Model", which the base layer's clips turn too, so the two layers
        // have to be blended there. Only this layer moves "Model/Sight".
        controller.AddLayer("Breath", 0.5f).AddState("Breathe", new AnimationClipBuilder("Breathe", 3f).Loop()
            .Position("Model/Sight", 0f, Vector3.Zero, CurveInterpolation.Smooth)
            .Position("Model/Sight", 1.5f, new Vector3(0, 0.004f, 0), CurveInterpolation.Smooth)
            .Position("Model/Sight", 3f, Vector3.Zero)
            .Euler("Model", 0f, Vector3.Zero, CurveInterpolation.Smooth)
            .Euler("Model", 1.5f, new Vector3(0.5f, 0, 0.5f), CurveInterpolation.Smooth)
            .Euler("Model", 3f, Vector3.Zero)
            .Build());
        return controller;
    }

    /// <summary>Presses and releases like a player (aim, then shoot 40 frames later) and counts what the animator reports.</summary>
    private sealed class Counter : Behaviour, IAnimationEventReceiver
    {
        public Animator? Animator;
        public int Phase;
        public long Events;
        public long Enters;

        public void OnAnimationEvent(Animator animator, AnimationEvent animationEvent) => Events++;

        public void OnStateEntered(Animator animator, AnimatorStateInfo info, int layer) => Enters++;

        protected override void Update()
        {
            // With Phase 70 the result is 0 at frame count 50, which presses aim, and 40 at frame
            // count 90, which shoots and releases; the next press comes at 170.
            var frame = (Time.FrameCount + Phase) % 120;
            if (frame == 0) Animator!.SetBool(AimId, true);
            else if (frame == 40)
            {
                Animator!.SetTrigger(ShootId);
                Animator.SetBool(AimId, false);
            }
        }
    }
}
