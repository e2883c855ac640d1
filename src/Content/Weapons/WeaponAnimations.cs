/*
 * Turns the motion numbers of one weapon kind into nine clips and joins them in a single-layer
 * state machine. CreateController picks the WeaponMotion, gives it to a Clips instance with the
 * aimed placement and the rest positions, then adds the states and their transitions. Each clip
 * keys Model through the Pose extension, which adds a pose to the aimed placement. Neighbouring
 * clips share their border poses, such as Lowered, Aimed or Kick * 0.65, so a changed end needs
 * the same change in the start that follows it.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using N = Vellomar.Tamble.Content.Weapons.WeaponAnimatorNames;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Builds a weapon's clips and its controller (see <see cref="WeaponAnimatorNames"/> for the states and signals).
/// The clips move <c>Model</c> between the lowered carry and the aimed placement, where the sights line up with the
/// camera point, and cycle the moving parts (slide, charging handle, bolt, trigger) on a shot.
/// </summary>
internal static class WeaponAnimations
{
    private const string Model = WeaponParts.Model;

    /// <param name="parts">Rest positions of the moving parts by path, read from the built model.</param>
    /// <param name="stateBehaviour">Made once per animator and attached to every state, when given.</param>
    public static AnimatorController CreateController(WeaponKind kind, Vector3 aimPosition, Vector3 aimEuler, IReadOnlyDictionary<string, Vector3> parts, Func<AnimatorStateBehaviour>? stateBehaviour)
    {
        var motion = WeaponMotion.For(kind);
        var clips = new Clips(kind, motion, aimPosition, aimEuler, parts);
        var controller = new AnimatorController(kind + " Weapon");
        controller.AddBool(N.Aim);
        controller.AddBool(N.Holster);
        controller.AddTrigger(N.Shoot);
        controller.AddTrigger(N.Inspect);
        var layer = controller.AddLayer(N.BaseLayer);

        var draw = layer.AddState(N.DrawState, clips.Draw());
        var idle = layer.AddState(N.IdleState, clips.Idle());
        var aimIn = layer.AddState(N.AimInState, clips.AimIn());
        var aim = layer.AddState(N.AimState, clips.Aim());
        aim.Tag = N.AimTag;
        var shoot = layer.AddState(N.ShootState, clips.Shoot());
        var recover = layer.AddState(N.RecoverState, clips.Recover());
        var aimOut = layer.AddState(N.AimOutState, clips.AimOut());
        var inspect = layer.AddState(N.InspectState, clips.Inspect());
        var holster = layer.AddState(N.HolsterState, clips.Holster());
        layer.DefaultState = draw;

        // Aim is checked without an exit time, so a player can raise the weapon before the draw
        // has finished. The blend covers the jump to the lowered pose where AimIn starts.
        draw.AddTransition(aimIn).AddCondition(AnimatorConditionMode.If, N.Aim).SetDuration(0.08f);
        draw.AddTransition(idle).SetExitTime(1f).SetDuration(0.08f);
        idle.AddTransition(aimIn).AddCondition(AnimatorConditionMode.If, N.Aim).SetDuration(0.08f);
        // Holstering and inspecting start only from idle. A Holster set while aimed therefore
        // takes effect once Aim is cleared and AimOut has led back to idle.
        idle.AddTransition(holster).AddCondition(AnimatorConditionMode.If, N.Holster).SetDuration(0.1f);
        idle.AddTransition(inspect).AddCondition(AnimatorConditionMode.If, N.Inspect).SetDuration(0.15f);
        inspect.AddTransition(aimIn).AddCondition(AnimatorConditionMode.If, N.Aim).SetDuration(0.12f);
        inspect.AddTransition(idle).SetExitTime(1f).SetDuration(0.1f);
        holster.AddTransition(draw).AddCondition(AnimatorConditionMode.IfNot, N.Holster);
        // The raise ends exactly on the aimed pose, so arriving needs no blend.
        aimIn.AddTransition(aim).SetExitTime(1f);
        // Letting go during the raise returns straight to idle instead of through AimOut, so no
        // aim_out is sent for an aim that was never reached.
        aimIn.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, N.Aim).SetDuration(0.15f);
        // Shoot before lowering: a shot clears the aim in the same frame and must still fire.
        aim.AddTransition(shoot).AddCondition(AnimatorConditionMode.If, N.Shoot);
        aim.AddTransition(aimOut).AddCondition(AnimatorConditionMode.IfNot, N.Aim);
        shoot.AddTransition(recover).SetExitTime(1f);
        // Both exits wait for the end of the clip and their conditions exclude each other, so the
        // recovery plays whole and one exit applies. Shoot and Recover together set the shortest
        // time back to the aim: 0.10 + 0.22 = 0.32 s for the handgun, 0.14 + 1.0 = 1.14 s for the
        // sniper.
        recover.AddTransition(aim).SetExitTime(1f).AddCondition(AnimatorConditionMode.If, N.Aim);
        recover.AddTransition(aimOut).SetExitTime(1f).AddCondition(AnimatorConditionMode.IfNot, N.Aim);
        // AimIn starts from the lowered pose wherever the weapon is on its way down, so the blend
        // hides the difference.
        aimOut.AddTransition(aimIn).AddCondition(AnimatorConditionMode.If, N.Aim).SetDuration(0.08f);
        // No blend is set here, because AimOut ends on the lowered pose where Idle begins.
        aimOut.AddTransition(idle).SetExitTime(1f);

        if (stateBehaviour is not null)
        {
            foreach (var state in layer.States) state.AddBehaviour(stateBehaviour);
        }
        return controller;
    }

    /// <summary>Writes the clips of one weapon; poses are offsets from the aimed placement.</summary>
    private sealed class Clips(WeaponKind kind, WeaponMotion motion, Vector3 aimPosition, Vector3 aimEuler, IReadOnlyDictionary<string, Vector3> parts)
    {
        private const string Trigger = Model + "/Trigger";
        /// <summary>
        /// Slide and Bolt serve twice: as the animated path in the clip and as the key into parts,
        /// so the model's part paths must match them exactly.
        /// </summary>
        private const string Slide = Model + "/Slide";
        private const string Bolt = Model + "/Bolt";

        /// <summary>
        /// Rises 6 mm and 2 degrees past the lowered carry at 80% of the clip (0.304 s of the
        /// handgun's 0.38 s), then sinks into it.
        /// </summary>
        public AnimationClip Draw() => new AnimationClipBuilder(N.DrawState, motion.Draw)
            .Pose(this, 0f, motion.Holstered, CurveInterpolation.EaseInOut)
            .Pose(this, motion.Draw * 0.8f, motion.Lowered + new WeaponPose(new Vector3(0f, 0.006f, 0f), new Vector3(-2f, 0f, 0f)), CurveInterpolation.EaseInOut)
            .Pose(this, motion.Draw, motion.Lowered)
            .Build();

        /// <summary>The lowered carry, breathing: a slow figure of small drifts that returns to its start each loop.</summary>
        public AnimationClip Idle()
        {
            const float length = 3.2f;
            // Sway scales only the drifts, not the carry itself: the 3 mm rise at 0.8 s becomes
            // 3.6 mm for the rifle's 1.2.
            var s = motion.Sway;
            var b = new AnimationClipBuilder(N.IdleState, length).Loop();
            b.Pose(this, 0f, motion.Lowered, CurveInterpolation.Smooth);
            b.Pose(this, 0.8f, motion.Lowered + new WeaponPose(new Vector3(0.0015f, 0.003f, 0f), new Vector3(-0.6f, 0.4f, 0.3f)) * s, CurveInterpolation.Smooth);
            b.Pose(this, 1.6f, motion.Lowered + new WeaponPose(new Vector3(-0.001f, 0.0005f, 0.001f), new Vector3(0.2f, -0.3f, -0.4f)) * s, CurveInterpolation.Smooth);
            b.Pose(this, 2.4f, motion.Lowered + new WeaponPose(new Vector3(0.001f, -0.002f, 0f), new Vector3(0.5f, 0.2f, 0.2f)) * s, CurveInterpolation.Smooth);
            b.Pose(this, length, motion.Lowered);
            return b.Build();
        }

        public AnimationClip AimIn() => new AnimationClipBuilder(N.AimInState, motion.AimIn)
            .Pose(this, 0f, motion.Lowered, CurveInterpolation.EaseInOut)
            .Pose(this, motion.AimIn, WeaponPose.Aimed)
            .Build();

        /// <summary>The arrival: a settle of a fraction of a millimetre, then still, so the sight picture holds.</summary>
        public AnimationClip Aim() => new AnimationClipBuilder(N.AimState, 0.3f)
            .Pose(this, 0f, WeaponPose.Aimed, CurveInterpolation.Smooth)
            .Pose(this, 0.1f, new WeaponPose(new Vector3(0f, 0.0006f, 0f), new Vector3(-0.2f, 0f, 0f)), CurveInterpolation.Smooth)
            .Pose(this, 0.3f, WeaponPose.Aimed)
            .Event(0f, N.StringEvent, N.AimInEvent)
            .Build();

        /// <summary>
        /// The kick peaks at 30% of the clip and is still at 65% strength at the end, where Recover
        /// takes over. The slide, bolt and trigger are not keyed by the idle or aim clips, so they
        /// must be back at rest before this one ends.
        /// </summary>
        public AnimationClip Shoot()
        {
            var t = motion.Shoot;
            var b = new AnimationClipBuilder(N.ShootState, t)
                .Pose(this, 0f, WeaponPose.Aimed)
                .Pose(this, t * 0.3f, motion.Kick, CurveInterpolation.EaseInOut)
                .Pose(this, t, motion.Kick * 0.65f)
                .Event(0f, N.StringEvent, N.AimOutEvent);
            TriggerPull(b, 0f, t * 0.7f);
            // The sniper has no case: its bolt stays shut during the kick and is worked in
            // Recover. The other kinds need their part in parts, since a missing key throws while
            // the controller is being built.
            switch (kind)
            {
                case WeaponKind.Handgun:
                    // The slide runs back and slams home inside the kick.
                    var slide = parts[Slide];
                    b.Position(Slide, 0f, slide).Position(Slide, t * 0.25f, slide + new Vector3(0f, 0f, -0.028f))
                        .Position(Slide, t * 0.35f, slide + new Vector3(0f, 0f, -0.028f), CurveInterpolation.EaseInOut).Position(Slide, t * 0.75f, slide);
                    break;
                case WeaponKind.Rifle:
                    // Position keys are absolute, so the travel is added to the rest position.
                    // With t = 0.09 s the bolt is 75 mm back at 0.036 s and home at 0.0855 s.
                    var carrier = parts[Bolt];
                    b.Position(Bolt, 0f, carrier).Position(Bolt, t * 0.4f, carrier + new Vector3(0f, 0f, -0.075f), CurveInterpolation.EaseInOut).Position(Bolt, t * 0.95f, carrier);
                    break;
            }
            return b.Build();
        }

        /// <summary>
        /// Starts from the same Kick * 0.65 that Shoot ends on and finishes on the aimed pose, from
        /// which both Aim and AimOut begin.
        /// </summary>
        public AnimationClip Recover()
        {
            var t = motion.Recover;
            var b = new AnimationClipBuilder(N.RecoverState, t).Pose(this, 0f, motion.Kick * 0.65f, CurveInterpolation.EaseInOut);
            if (kind == WeaponKind.Sniper)
            {
                // Work the bolt without leaving the scope: up, back, forward, down, while the rifle cants a little.
                var cant = new WeaponPose(new Vector3(0.002f, -0.004f, -0.008f), new Vector3(0.8f, 0f, 3.5f));
                b.Pose(this, t * 0.25f, cant, CurveInterpolation.Smooth).Pose(this, t * 0.7f, cant * 0.8f, CurveInterpolation.EaseInOut).Pose(this, t, WeaponPose.Aimed);
                var bolt = parts[Bolt];
                // The handle must be fully up before the bolt slides and the bolt fully forward
                // before the handle turns down. With t = 1 s it lifts from 0.12 to 0.26 s and
                // drops from 0.74 to 0.86 s, with the slide below lying between. Zero is taken as
                // the bolt's rest rotation.
                b.Euler(Bolt, 0f, Vector3.Zero).Euler(Bolt, t * 0.12f, Vector3.Zero, CurveInterpolation.EaseInOut).Euler(Bolt, t * 0.26f, new Vector3(0f, 0f, 62f))
                    .Euler(Bolt, t * 0.74f, new Vector3(0f, 0f, 62f), CurveInterpolation.EaseInOut).Euler(Bolt, t * 0.86f, Vector3.Zero);
                // Back from 0.28 to 0.46 s, held until 0.52 s, and home at 0.70 s, inside the time
                // the handle is up.
                b.Position(Bolt, 0f, bolt).Position(Bolt, t * 0.28f, bolt, CurveInterpolation.EaseInOut).Position(Bolt, t * 0.46f, bolt + new Vector3(0f, 0f, -0.085f))
                    .Position(Bolt, t * 0.52f, bolt + new Vector3(0f, 0f, -0.085f), CurveInterpolation.EaseInOut).Position(Bolt, t * 0.70f, bolt);
            }
            else
            {
                // Swings slightly past the aim before settling: the handgun goes from -7.15
                // degrees of pitch (65% of -11) to +0.6 and then to the aimed pose.
                b.Pose(this, t * 0.6f, new WeaponPose(new Vector3(0f, -0.0015f, 0.002f), new Vector3(0.6f, 0f, -0.3f)), CurveInterpolation.EaseInOut).Pose(this, t, WeaponPose.Aimed);
            }
            return b.Build();
        }

        /// <summary>
        /// After a shot that is not re-aimed, aim_out comes a second time here, with no aim_in
        /// since the one sent by Shoot; listeners must accept the repeat.
        /// </summary>
        public AnimationClip AimOut() => new AnimationClipBuilder(N.AimOutState, motion.AimOut)
            .Pose(this, 0f, WeaponPose.Aimed, CurveInterpolation.EaseInOut)
            .Pose(this, motion.AimOut, motion.Lowered)
            .Event(0f, N.StringEvent, N.AimOutEvent)
            .Build();

        /// <summary>Turns the weapon over to show its side, holds it there a moment, and brings it back.</summary>
        public AnimationClip Inspect() => new AnimationClipBuilder(N.InspectState, 1.8f)
            .Pose(this, 0f, motion.Lowered, CurveInterpolation.EaseInOut)
            .Pose(this, 0.5f, motion.Inspected, CurveInterpolation.Smooth)
            .Pose(this, 1.2f, motion.Inspected + new WeaponPose(new Vector3(0f, 0.005f, 0f), new Vector3(4f, 8f, 6f)), CurveInterpolation.EaseInOut)
            .Pose(this, 1.8f, motion.Lowered)
            .Build();

        public AnimationClip Holster() => new AnimationClipBuilder(N.HolsterState, 0.35f)
            .Pose(this, 0f, motion.Lowered, CurveInterpolation.EaseInOut)
            .Pose(this, 0.35f, motion.Holstered)
            .Build();

        public Vector3 Place(WeaponPose pose) => aimPosition + pose.Offset;

        /// <summary>
        /// Adds the angles axis by axis in degrees instead of combining rotations: an aimEuler of
        /// (1.5, 0, 0) with the handgun's lowered (8, -8, -6) gives (9.5, -8, -6).
        /// </summary>
        public Vector3 Turn(WeaponPose pose) => aimEuler + pose.Euler;

        /// <summary>
        /// The trigger is already fully pulled at its first key. The hold ends at to * 0.6 counted
        /// from the start of the clip, not from the pull, so from must lie below that; the one call
        /// passes 0.
        /// </summary>
        private static void TriggerPull(AnimationClipBuilder b, float from, float to) =>
            b.Euler(Trigger, from, new Vector3(16f, 0f, 0f)).Euler(Trigger, to * 0.6f, new Vector3(16f, 0f, 0f), CurveInterpolation.EaseInOut).Euler(Trigger, to, Vector3.Zero);
    }

    /// <summary>
    /// Stands outside Clips because C# allows extension methods only in a static class that is not
    /// nested. It keys position and rotation at the same time with the same interpolation, so the
    /// two cannot drift apart.
    /// </summary>
    private static AnimationClipBuilder Pose(this AnimationClipBuilder builder, Clips clips, float time, WeaponPose pose, CurveInterpolation interpolation = CurveInterpolation.Linear) =>
        builder.Position(Model, time, clips.Place(pose), interpolation).Euler(Model, time, clips.Turn(pose), interpolation);
}
