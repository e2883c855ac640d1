/*
 * Checks the sniper's scope, where a camera draws into a texture, the lens material shows that
 * texture, and the rig keeps a reference to each of them. The tests compare these links on the
 * template and on a spawned copy, then check the camera's aim and layers, its effect on the choice
 * of main camera, and its absence from the other weapons.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Weapons;

namespace Vellomar.Tamble.Tests.content.weapons;

public sealed class SniperScopeTests
{
    [Fact]
    public void The_lens_shows_the_picture_the_scope_camera_draws_on_the_template_and_on_its_copies()
    {
        using var scene = new WeaponScene();
        var template = WeaponScene.Template(WeaponContent.WeaponPath(WeaponKind.Sniper)).GetComponent<WeaponRig>()!;
        var copy = scene.Spawn(WeaponKind.Sniper);

        foreach (var rig in new[] { template, copy })
        {
            // The parts are looked up by name below the rig's own model, so a copy whose
            // references still led into the template would fail the Same checks.
            var scope = rig.Model.Find(WeaponParts.Scope)!;
            var camera = scope.Find(WeaponParts.ScopeCamera)!.SceneObject.GetComponent<Camera>()!;
            var lens = scope.Find(WeaponParts.ScopeLens)!.SceneObject.GetComponent<MeshRenderer>()!;
            Assert.Same(camera, rig.ScopeCamera);
            Assert.Same(lens, rig.ScopeLens);
            Assert.NotNull(rig.ScopeTexture);
            Assert.Same(rig.ScopeTexture, camera.TargetTexture);
            Assert.Same(rig.ScopeTexture, lens.SharedMaterial!.MainTexture);
        }
        // Until the weapon item makes its own, every copy shares the template's picture.
        Assert.Same(template.ScopeTexture, copy.ScopeTexture);
    }

    [Fact]
    public void The_scope_camera_looks_down_the_bore_narrowly_and_leaves_every_part_of_the_weapon_out()
    {
        using var scene = new WeaponScene();
        var rig = scene.Spawn(WeaponKind.Sniper);
        var camera = rig.ScopeCamera!;

        // A dot product above 0.9999 allows less than one degree between the camera's view and the
        // bore.
        Assert.True(Vector3.Dot(camera.Transform.Forward, rig.FirePoint.Forward) > 0.9999f);
        Assert.InRange(camera.FieldOfView, 2f, 12f);
        Assert.True(WeaponScene.OffSightLine(rig, camera.Transform.Position) < 0.0005f, "the camera is on the scope's axis");
        var weaponLayer = 1 << WeaponLayer.Index;
        Assert.Equal(0, camera.CullingMask & weaponLayer);
        // Layer 0 must stay in the mask, otherwise a camera that draws nothing at all would pass
        // the check above.
        Assert.Equal(1, camera.CullingMask & 1);
        // Masking out one layer hides the weapon only if every part is on it, so the whole
        // hierarchy is walked.
        AssertOnLayer(rig.Transform, WeaponLayer.Index);
    }

    [Fact]
    public void A_scene_camera_left_untagged_stays_the_main_camera_next_to_a_scope()
    {
        using var scene = new WeaponScene();
        scene.Spawn(WeaponKind.Sniper);
        // Made after the weapon, so the scope camera is already in the scene and would win if the
        // first camera found were taken as the main one.
        var view = new SceneObject("View").AddComponent<Camera>();
        scene.Step();

        Assert.Same(view, Camera.Main);
    }

    [Fact]
    public void Other_weapons_have_no_scope()
    {
        using var scene = new WeaponScene();
        foreach (var kind in new[] { WeaponKind.Handgun, WeaponKind.Rifle })
        {
            var rig = scene.Spawn(kind);
            Assert.Null(rig.ScopeCamera);
            Assert.Null(rig.ScopeTexture);
            // Inactive objects are searched too, so a camera that is merely switched off also
            // fails the test.
            Assert.Null(rig.SceneObject.GetComponentInChildren<Camera>(includeInactive: true));
        }
    }

    private static void AssertOnLayer(Transform transform, int layer)
    {
        Assert.Equal(layer, transform.SceneObject.Layer);
        for (var i = 0; i < transform.ChildCount; i++) AssertOnLayer(transform.GetChild(i), layer);
    }
}
