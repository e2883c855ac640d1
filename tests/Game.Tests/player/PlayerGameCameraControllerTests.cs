/*
 * Drives the game camera frame by frame with fake weapon and slow motion controllers, checking
 * when it follows a bullet and when it sits on the weapon. The constructor wires the camera and
 * arms a weapon; each test then builds a bullet, raises a shot and steps the host. Shots are
 * raised before slow motion starts, and time is measured by counting steps of the fixed frame
 * length.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class PlayerGameCameraControllerTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new(frameSeconds: Frame);
    private readonly FakeSlowMoManager _slowMo = new();
    private readonly FakeWeaponController _weapons = new();
    private readonly PlayerGameCameraController _camera;
    private readonly FakeWeaponItem _weapon;
    private readonly Transform _weaponPoint;

    public PlayerGameCameraControllerTests()
    {
        var cameraObject = new SceneObject("game camera");
        // The object stays inactive until both collaborators are set, so the camera is switched on
        // only once it is fully wired.
        cameraObject.SetActive(false);
        _camera = cameraObject.AddComponent<PlayerGameCameraController>();
        _camera.SetSlowMoManager(_slowMo);
        _camera.Initialize(_weapons);
        cameraObject.SetActive(true);
        _weaponPoint = new SceneObject("weapon camera point").Transform;
        _weaponPoint.Position = new Vector3(0f, 1f, 0f);
        _weapon = new FakeWeaponItem(new WeaponConfig(), _weaponPoint);
        _weapons.Set(_weapon);
    }

    public void Dispose()
    {
        _host.Dispose();
    }

    /// <summary>A bullet that is not flying, with camera points 10 and 20 units down range.</summary>
    private static DamageBulletItem Bullet(WeaponShotData shot, int cameraPoints)
    {
        // The bullet is switched off so that it does not fly by itself; the tests decide when it
        // hits or expires.
        var bullet = new SceneObject("bullet").AddComponent<DamageBulletItem>();
        bullet.SceneObject.SetActive(false);
        var points = Enumerable.Range(1, cameraPoints).Select(i =>
        {
            var point = new SceneObject($"bullet camera point {i}").Transform;
            point.Position = new Vector3(0f, 1f, 10f * i);
            return point;
        }).ToArray();
        // Two points give the first point and the whole array, one point gives only the single
        // point with a null array, and none gives null for both.
        bullet.SetTemplateData(BulletRange.Config(), LayerMask.Nothing, points.Length > 0 ? points[0] : null, points.Length > 1 ? points : null);
        bullet.OnSpawn();
        bullet.SetShotData(shot);
        return bullet;
    }

    private static WeaponShotData Shot() => new(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void Without_slow_motion_the_camera_stays_on_the_weapon_through_the_shot()
    {
        var shot = Shot();
        var bullet = Bullet(shot, 2);

        _weapon.RaiseShot(shot, bullet);
        // Twenty frames of 0.02 s are 0.4 s. The position is checked after each step, so even a
        // brief departure from the weapon fails.
        for (var i = 0; i < 20; i++)
        {
            _host.Step();
            Assert.Equal(_weaponPoint.Position, _camera.Transform.Position);
        }
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.5f)] // 50 units to the predicted hit at 100 units a second
    public void The_leg_time_is_the_flight_to_the_predicted_hit_or_one_second(bool predicted, float expected)
    {
        var shot = Shot();
        var bullet = Bullet(shot, 1);
        // The prediction has to be on the shot before it is raised, because the leg time is read
        // straight afterwards with no frame in between.
        if (predicted) shot.HitData = new BulletHitData(bullet, shot, new BulletCollisionData(new Vector3(0f, 0f, 50f), Vector3.UnitZ, 0.01f, 1f, LayerMask.Nothing), null, default);

        _weapon.RaiseShot(shot, bullet);

        Assert.Equal(expected, _camera.CurrentTranslateTime, 4);
    }

    [Fact]
    public void In_slow_motion_the_camera_rides_the_bullet_points_the_first_leg_four_times_faster()
    {
        var shot = Shot();
        var bullet = Bullet(shot, 2);
        _weapon.RaiseShot(shot, bullet);
        _slowMo.DoSlowMo(1f, 10f, 1f);

        // The second count starts on the frame that ended the first, so the two legs are timed
        // separately: about 10 frames, then about 40.
        var firstLeg = FramesUntil(() => _camera.CurrentBulletCameraPointIndex == 1);
        var secondLeg = FramesUntil(() => _camera.CurrentBulletCameraPointIndex == 2);

        Assert.InRange(firstLeg, 10, 11);
        Assert.InRange(secondLeg, 40, 41);
        // Index 2 means both points are passed, so the camera must be at the last one, 20 units
        // out.
        Assert.True(Vector3.Distance(new Vector3(0f, 1f, 20f), _camera.Transform.Position) < 1e-3f);
    }

    public enum AfterHit
    {
        SlowMotionEndedFirst, // the weapon controller hears of the hit first and ends slow motion
        SlowMotionEndsAfter,  // the bullet stops in the target and slow motion ends behind it
        BulletExpiresInHold,  // the bullet passes through and is spent while the camera holds
    }

    [Theory]
    [InlineData(AfterHit.SlowMotionEndedFirst)]
    [InlineData(AfterHit.SlowMotionEndsAfter)]
    [InlineData(AfterHit.BulletExpiresInHold)]
    public void After_the_bullet_hits_the_camera_holds_a_second_of_real_time_then_returns_to_the_weapon(AfterHit order)
    {
        var shot = Shot();
        var bullet = Bullet(shot, 2);
        var item = new SceneObject("target").AddComponent<RecordingHittableItem>();
        _weapon.RaiseShot(shot, bullet);
        _slowMo.DoSlowMo(1f, 10f, 1f);
        // Fifteen frames are past the first leg, which takes at most 11, and well inside the
        // second, so the camera is stopped between two points rather than resting on one.
        _host.Step(15);
        var held = _camera.Transform.Position;

        if (order == AfterHit.SlowMotionEndedFirst) _slowMo.ResetSlowMo(true);
        bullet.SetHitCollision(item, new BulletCollisionData(Vector3.Zero, Vector3.UnitZ, 0.01f, 1f, LayerMask.Nothing), default, Vector3.Zero);
        if (order == AfterHit.SlowMotionEndsAfter)
        {
            // The camera gets one frame with the hit known and slow motion still on, so the two
            // events arrive in separate frames.
            _host.Step();
            _slowMo.ResetSlowMo(true);
        }
        if (order == AfterHit.BulletExpiresInHold)
        {
            _host.Step(20);
            bullet.OnEndMoving();
            _slowMo.ResetSlowMo(true);
        }
        // The hold began at the hit, so frames already stepped before counting are added back: 1
        // or 20 of them. A full second is 50 frames of 0.02 s, and the accepted range allows 49 to
        // 52.
        var holding = FramesUntil(() => _camera.Transform.Position != held)
            + order switch { AfterHit.SlowMotionEndsAfter => 1, AfterHit.BulletExpiresInHold => 20, _ => 0 };

        Assert.InRange(holding * Frame, 0.98f, 1.04f);
        // Checked on the very frame the camera first moves, so the return has to be a jump and not
        // a glide.
        Assert.Equal(_weaponPoint.Position, _camera.Transform.Position);
    }

    [Fact]
    public void Restart_snaps_the_camera_to_the_weapon_or_to_the_origin_without_one()
    {
        _camera.Transform.Position = new Vector3(5f, 5f, 5f);
        _camera.Restart();
        // No frame is stepped, so Restart itself must move the camera.
        Assert.Equal(_weaponPoint.Position, _camera.Transform.Position);

        _weapons.Set(null);
        _camera.Restart();
        Assert.Equal(Vector3.Zero, _camera.Transform.Position);
    }

    /// <summary>
    /// Steps at least once and returns the 1-based frame on which the condition first holds. After
    /// 200 frames it returns -1, which lies outside every range the callers accept, so a camera
    /// that never gets there fails the test.
    /// </summary>
    private int FramesUntil(Func<bool> condition)
    {
        for (var frame = 1; frame <= 200; frame++)
        {
            _host.Step();
            if (condition()) return frame;
        }
        return -1;
    }
}
