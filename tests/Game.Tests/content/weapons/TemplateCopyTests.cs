/*
 * Spawns two rifles, aims and fires only the first, and checks that the second keeps its own
 * animator state, particles and pose. Both must still use the same controller, mesh and material
 * objects.
 */
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;
using N = Vellomar.Tamble.Content.Weapons.WeaponAnimatorNames;

namespace Vellomar.Tamble.Tests.content.weapons;

public sealed class TemplateCopyTests
{
    [Fact]
    public void Two_copies_aim_and_fire_on_their_own_while_sharing_meshes_and_materials()
    {
        using var scene = new WeaponScene();
        var first = scene.Spawn(WeaponKind.Rifle);
        var second = scene.Spawn(WeaponKind.Rifle);
        scene.Step();

        first.Animator.SetBool(N.Aim, true);
        // The aim has to be reached before the comparison, since the model positions differ only
        // once the first rifle has left the lowered carry.
        Assert.True(scene.StepUntil(() => first.Animator.GetCurrentStateInfo(0).IsTag(N.AimTag), 2f));
        first.PlayMuzzleFlash();
        scene.Step();

        Assert.False(second.Animator.GetBool(N.Aim));
        Assert.False(second.Animator.GetCurrentStateInfo(0).IsTag(N.AimTag));
        Assert.True(first.MuzzleFlash.ParticleCount > 0);
        Assert.Equal(0, second.MuzzleFlash.ParticleCount);
        // Local positions are relative to each weapon's parent, so the difference comes from the
        // pose and not from where the copies stand.
        Assert.NotEqual(first.Model.LocalPosition, second.Model.LocalPosition);

        // Each copy's references lead into itself; the authored assets stay shared.
        Assert.True(second.FirePoint.IsChildOf(second.Transform));
        // A reference left pointing at the template or at the other copy would make one weapon's
        // shot flash on another.
        Assert.True(second.MuzzleFlash.Transform.IsChildOf(second.FirePoint));
        Assert.Same(second.Animator, second.SceneObject.GetComponent<Vellomar.Engine.Animation.Animator>());
        Assert.Same(first.Animator.Controller, second.Animator.Controller);
        var a = first.Model.Find("Receiver")!.SceneObject.GetComponent<MeshRenderer>()!;
        var b = second.Model.Find("Receiver")!.SceneObject.GetComponent<MeshRenderer>()!;
        // Same compares references, so equal but duplicated meshes or materials would fail.
        Assert.Same(a.Mesh, b.Mesh);
        Assert.Same(a.SharedMaterial, b.SharedMaterial);
    }
}
