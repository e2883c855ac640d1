/*
 * Builds a weapon from two boxes and an animator made in code that raises it from the hip to the
 * eye. Build assembles the object tree, gets the state machine from BuildController, then hands
 * the animator, the invokers and the points to the animation component and the weapon item.
 * BuildController takes each state's clip from Pose. The pieces meet through shared names: the
 * clips move the child called ModelPath, and the parameters and the tag come from
 * BaseWeaponAnimController. What hangs under that child moves with the clips, while the target and
 * camera points sit on the root and keep still.
 */
using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.Content.Player;

/// <summary>
/// Stand-in weapon templates: a block model that a small animator raises from the hip to the eye, with the
/// camera point at the eye, the target point on the line of sight and the fire point at the muzzle below it.
/// Finished weapon models replace the model and the clips; the points and the animator's names stay.
/// </summary>
public static class WeaponTemplateBuilder
{
    /// <summary>
    /// Both the child's name and the path the clips animate, relative to the animator on the root.
    /// Renaming or reparenting the child alone would leave the clips with nothing to move.
    /// </summary>
    private const string ModelPath = "Model";

    /// <summary>The muzzle sits this far below the line of sight, so every shot needs the aim correction.</summary>
    public const float MuzzleDrop = 0.07f;

    public static SceneObject Build<TItem, TAnim>(WeaponConfig config, EBulletId bulletId, Vector3 size, Color color, float raiseSeconds)
        where TItem : BaseWeaponItem, new()
        where TAnim : BaseWeaponAnimController, new()
    {
        var template = Templates.Create(config.WeaponId.ToString());
        template.Layer = ProjectLayers.PlayerWeapon;
        var model = new SceneObject(ModelPath, template.Transform) { Layer = ProjectLayers.PlayerWeapon };
        var body = new SceneObject("Body", model.Transform) { Layer = ProjectLayers.PlayerWeapon };
        // Pushed forward by half its length, so the rear face lies at the model's origin and the
        // front face at size.Z, which the fire point relies on.
        body.Transform.LocalPosition = new Vector3(0f, 0f, size.Z * 0.5f);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Primitives.Box(size);
        renderer.SharedMaterial = new Material(ShaderKind.Lit, color) { Specular = 0.4f };
        var grip = new SceneObject("Grip", model.Transform) { Layer = ProjectLayers.PlayerWeapon };
        // Before the tilt the grip spans -0.3 to -2.5 times size.Y (centre -1.4, half height 1.1),
        // so its top is sunk into the body, whose underside is at -0.5.
        grip.Transform.SetLocalPositionAndRotation(new Vector3(0f, -size.Y * 1.4f, size.Z * 0.2f), MathUtil.Euler(15f, 0f, 0f));
        var gripRenderer = grip.AddComponent<MeshRenderer>();
        gripRenderer.Mesh = Primitives.Box(new Vector3(size.X * 0.9f, size.Y * 2.2f, size.X * 1.4f));
        gripRenderer.SharedMaterial = renderer.SharedMaterial;

        var fire = new SceneObject("Fire Point", model.Transform);
        // Just past the front face. With a size.Z of 0.2 the aim pose puts it at (0, -0.07, 0.37)
        // from the root, the depth being 0.16 + 0.2 + 0.01.
        fire.Transform.LocalPosition = new Vector3(0f, 0f, size.Z + 0.01f);
        var target = new SceneObject("Target Point", template.Transform);
        target.Transform.LocalPosition = new Vector3(0f, 0f, 0.05f);
        var camera = new SceneObject("Camera Point", template.Transform);

        var animator = template.AddComponent<Animator>();
        animator.Controller = BuildController(config.WeaponId.ToString(), raiseSeconds);
        var statesInvoker = template.AddComponent<AnimatorStatesCallbacksInvoker>();
        var callbacksInvoker = template.AddComponent<AnimatorCallbacksInvoker>();
        var anim = template.AddComponent<TAnim>();
        anim.SetTemplateData(animator, statesInvoker, callbacksInvoker);
        // The points share one type, so a swapped order would still compile: fire, target, camera.
        template.AddComponent<TItem>().SetTemplateData(config, bulletId, anim, fire.Transform, target.Transform, camera.Transform);
        return template;
    }

    /// <summary>Idle at the hip, raised to the eye over raiseSeconds while "Aim" holds, in a state tagged "aim" until it is cleared.</summary>
    private static AnimatorController BuildController(string name, float raiseSeconds)
    {
        var hip = new Vector3(0.07f, -0.13f, 0.3f);
        var eye = new Vector3(0f, -MuzzleDrop, 0.16f);
        var hipTilt = MathUtil.Euler(8f, -12f, 6f);
        var controller = new AnimatorController(name);
        controller.AddBool(BaseWeaponAnimController.AimBool);
        controller.AddBool(BaseWeaponAnimController.HolsterBool);
        controller.AddTrigger(BaseWeaponAnimController.ShootTrigger);
        controller.AddTrigger(BaseWeaponAnimController.InspectTrigger);
        var layer = controller.AddLayer("Base");
        var idle = layer.AddState("Idle", Pose("Idle", hip, hipTilt, hip, hipTilt, 1f));
        var raise = layer.AddState("Raise", Pose("Raise", hip, hipTilt, eye, Quaternion.Identity, raiseSeconds));
        var aim = layer.AddState("Aim", Pose("Aim", eye, Quaternion.Identity, eye, Quaternion.Identity, 1f));
        aim.Tag = BaseWeaponAnimController.AimStateTag;
        // Reports entering and leaving the raised state. An aim cleared during Raise goes straight
        // to Lower, so this state is never entered and nothing is reported.
        aim.AddBehaviour<AnimationStateCallbacksInvoker>();
        // Starts at (0, -0.05, 0.11) tipped by 10 degrees, not at the eye pose, so lowering opens
        // with a small jolt.
        var lower = layer.AddState("Lower", Pose("Lower", eye + new Vector3(0f, 0.02f, -0.05f), MathUtil.Euler(-10f, 0f, 0f), hip, hipTilt, raiseSeconds));
        layer.DefaultState = idle;
        idle.AddTransition(raise).AddCondition(AnimatorConditionMode.If, BaseWeaponAnimController.AimBool).SetDuration(0f);
        // Exit time 1 waits for the end of the clip, so Aim is reached only after the full
        // raiseSeconds. The zero durations mean no blending: each state starts at its own clip's
        // first key.
        raise.AddTransition(aim).SetExitTime(1f).SetDuration(0f);
        raise.AddTransition(lower).AddCondition(AnimatorConditionMode.IfNot, BaseWeaponAnimController.AimBool).SetDuration(0f);
        aim.AddTransition(lower).AddCondition(AnimatorConditionMode.IfNot, BaseWeaponAnimController.AimBool).SetDuration(0f);
        lower.AddTransition(idle).SetExitTime(1f).SetDuration(0f);
        lower.AddTransition(raise).AddCondition(AnimatorConditionMode.If, BaseWeaponAnimController.AimBool).SetDuration(0f);
        return controller;
    }

    /// <summary>
    /// Two keys, one at each end of the clip. Passing the same pose twice holds the model still, so
    /// the length of 1 given to Idle and Aim does not affect how they look.
    /// </summary>
    private static AnimationClip Pose(string name, Vector3 from, Quaternion fromRotation, Vector3 to, Quaternion toRotation, float length) =>
        new AnimationClipBuilder(name, length)
            .Position(ModelPath, 0f, from).Position(ModelPath, length, to)
            .Rotation(ModelPath, 0f, fromRotation).Rotation(ModelPath, length, toRotation)
            .Build();
}
