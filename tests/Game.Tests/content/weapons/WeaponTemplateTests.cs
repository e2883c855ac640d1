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
        // Measured with the model level: the world box of a model held at a tilt leans past its muzzle.
        rig.Model.LocalRotation = Quaternion.Identity;

        Assert.Same(rig.FirePoint, firePoint);
        var bounds = WeaponScene.ModelBounds(rig);
        Assert.InRange(firePoint!.Position.Z - bounds.Max.Z, 0f, 0.003f);
        Assert.InRange(firePoint.Position.Y, bounds.Min.Y, bounds.Max.Y);
        Assert.True(Vector3.Dot(firePoint.Forward, rig.Model.Forward) > 0.9999f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_camera_point_is_behind_the_sights_above_the_bore_and_looks_through_both_sights_held_at_the_weapons_hold(WeaponKind kind)
    {
        using var scene = new WeaponScene();
        var rig = scene.Spawn(kind);
        var rear = rig.Model.Find(WeaponParts.RearSight)!.Position;
        var front = rig.Model.Find(WeaponParts.FrontSight)!.Position;
        var eye = rig.Transform.Find(WeaponParts.CameraPoint)!;

        Assert.Same(rig.CameraPoint, eye);
        Assert.True(eye.Position.Z < rear.Z && rear.Z < front.Z);
        Assert.True(eye.Position.Y > rig.FirePoint.Position.Y + 0.015f, "the eye is above the bore line");
        Assert.True(WeaponScene.OffHoldLine(rig, rear) < 0.0005f, "the rear sight is on the held sight line");
        Assert.True(WeaponScene.OffHoldLine(rig, front) < 0.0005f, "the front sight is on the held sight line");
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

    [Theory]
    [InlineData(WeaponKind.Handgun, 1f, 2.5f)]
    [InlineData(WeaponKind.Rifle, 1f, 2.5f)]
    [InlineData(WeaponKind.Sniper, 0f, 0.01f)]
    public void Open_sights_sit_just_under_the_centre_of_the_view_and_the_scope_on_it(WeaponKind kind, float minDegrees, float maxDegrees)
    {
        using var scene = new WeaponScene();
        var rig = scene.Spawn(kind);
        var eye = rig.CameraPoint;
        var front = rig.Model.Find(WeaponParts.FrontSight)!.Position - eye.Position;

        // Degrees under the view's centre: nothing of the model rises above the front sight's top on the line of aim.
        var under = MathF.Atan2(-Vector3.Dot(front, eye.Up), Vector3.Dot(front, eye.Forward)) * 180f / MathF.PI;

        Assert.InRange(under, minDegrees, maxDegrees);
        Assert.True(WeaponScene.OffSightLine(rig, rig.TargetPoint.Position) < 0.0005f, "the shot still goes to the centre");
    }
}
