/*
 * Checks where the fire, camera and target points of each weapon sit in relation to its model and
 * sights. Each test spawns a copy at the origin with no turn, so world Z runs along the barrel and
 * Y points up, and compares the rig's properties with the parts found by name.
 */
using System.Numerics;
using Vellomar.Tamble.Content.Weapons;

namespace Vellomar.Tamble.Tests.content.weapons;

public sealed class WeaponTemplateTests
{
    public static TheoryData<WeaponKind> Kinds => [WeaponKind.Handgun, WeaponKind.Rifle, WeaponKind.Sniper];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_fire_point_sits_at_the_muzzle_in_front_of_the_model_facing_along_the_bore(WeaponKind kind)
    {
        using var scene = new WeaponScene();
        var rig = scene.Spawn(kind);
        var firePoint = rig.Transform.Find($"{WeaponParts.Model}/{WeaponParts.FirePoint}");

        Assert.Same(rig.FirePoint, firePoint);
        var bounds = WeaponScene.ModelBounds(rig);
        // The fire point may lie up to 0.003 ahead of the foremost visible mesh but not behind it.
        // ModelBounds skips the flash mesh, which would otherwise push the box forward.
        Assert.InRange(firePoint!.Position.Z - bounds.Max.Z, 0f, 0.003f);
        Assert.InRange(firePoint.Position.Y, bounds.Min.Y, bounds.Max.Y);
        // For unit vectors a dot product above 0.9999 means an angle under about 0.8 degrees.
        Assert.True(Vector3.Dot(firePoint.Forward, Vector3.UnitZ) > 0.9999f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_camera_point_is_behind_the_sights_above_the_bore_and_looks_straight_through_both_sights(WeaponKind kind)
    {
        using var scene = new WeaponScene();
        var rig = scene.Spawn(kind);
        var rear = rig.Model.Find(WeaponParts.RearSight)!.Position;
        var front = rig.Model.Find(WeaponParts.FrontSight)!.Position;
        var eye = rig.Transform.Find(WeaponParts.CameraPoint)!;

        Assert.Same(rig.CameraPoint, eye);
        // OffSightLine measures distance from an endless line and can't tell ahead from behind, so
        // the order along Z is checked separately.
        Assert.True(eye.Position.Z < rear.Z && rear.Z < front.Z);
        Assert.True(eye.Position.Y > rig.FirePoint.Position.Y + 0.015f, "the eye is above the bore line");
        Assert.True(WeaponScene.OffSightLine(rig, rear) < 0.0005f, "the rear sight is on the line of sight");
        Assert.True(WeaponScene.OffSightLine(rig, front) < 0.0005f, "the front sight is on the line of sight");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_target_point_lies_ahead_on_the_line_of_sight_level_with_the_muzzle(WeaponKind kind)
    {
        using var scene = new WeaponScene();
        var rig = scene.Spawn(kind);
        var target = rig.Transform.Find(WeaponParts.TargetPoint)!;

        Assert.Same(rig.TargetPoint, target);
        Assert.True(WeaponScene.OffSightLine(rig, target.Position) < 0.0005f);
        // Any point on the sight line passes the check above; this one fixes how far along it the
        // target lies.
        Assert.Equal(rig.FirePoint.Position.Z, target.Position.Z, 0.001f);
        Assert.True(Vector3.Dot(target.Forward, rig.CameraPoint.Forward) > 0.9999f);
    }
}
