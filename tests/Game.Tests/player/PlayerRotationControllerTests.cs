/*
 * Checks how drags and shots turn the player's aim pivot. The constructor builds a player with a
 * pivot, fake controls and a fake weapon, and DragAndRead plays one drag and samples the aim after
 * each frame. The turn per frame at the host's default rate is the drag offset, in parts of the
 * screen, times the speed of 40. A running shake takes precedence over dragging, and a drag still
 * held resumes once it ends.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class PlayerRotationControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly FakeGameControls _controls = new();
    private readonly FakeWeaponController _weapons = new();
    private readonly Transform _pivot;
    private readonly ShakeCountingRotationController _rotation;
    private readonly FakeWeaponItem _weapon;

    /// <summary>Counts the shakes it starts.</summary>
    public sealed class ShakeCountingRotationController : PlayerRotationController
    {
        public int Shakes { get; private set; }

        /// <summary>
        /// Counts calls and still runs the real shake. A shot ignored because a shake is running
        /// must be turned away before this method, or the count would rise.
        /// </summary>
        public override void PlayShake(IWeaponItem weaponItem, IWeaponShotData shotData)
        {
            Shakes++;
            base.PlayShake(weaponItem, shotData);
        }
    }

    public PlayerRotationControllerTests()
    {
        var player = new SceneObject("player");
        _pivot = new SceneObject("pivot", player.Transform).Transform;
        _rotation = player.AddComponent<ShakeCountingRotationController>();
        // Pitch is limited to 20 degrees and yaw to 25 either way, with a speed of 40 on both
        // axes. The expected values in the tests follow from these numbers.
        _rotation.SetRotationData(_pivot, new Vector2(-20f, -25f), new Vector2(20f, 25f), new Vector2(40f, 40f));
        _rotation.Initialize(_controls);
        _rotation.Initialize(_weapons);
        var config = new WeaponConfig().SetHandling(1f, 0.5f, 2f, 0.2f, new Vector3(4f, 2f, 0f), 25f, 0.5f, 1f);
        // The accuracy of 0.5 matters only while the weapon is aimed, where it turns 10 degrees a
        // frame into 5.
        _weapon = new FakeWeaponItem(config, _pivot) { CurrentZoomedAccurate = 0.5f };
        _weapons.Set(_weapon);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Sends a single drag event and then only steps frames, so any further turning comes from the
    /// held offset. The pointer is still down on return; a caller wanting a second drag sends Up
    /// first.
    /// </summary>
    private float[] DragAndRead(Vector2 from, Vector2 to, int frames)
    {
        _controls.Down(from);
        _controls.BeginDrag(from);
        _controls.Drag(to);
        var readings = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            _host.Step();
            // Euler angles may come back as 350 where -10 is meant, so the controller's own clamp
            // is used to read them as signed values.
            var euler = _rotation.ClampTargetAimDirection(_pivot.LocalEulerAngles);
            // The axis follows the drag: a horizontal one is read as yaw, the Y angle, and a
            // purely vertical one as pitch, the X angle.
            readings[i] = to.X != from.X ? euler.Y : euler.X;
        }
        return readings;
    }

    [Theory]
    [InlineData(false, 0.25f, 0f, new[] { 10f, 20f, 25f, 25f })]   // a quarter screen right: 10 degrees of yaw a frame, to the limit
    [InlineData(true, 0.25f, 0f, new[] { 5f, 10f, 15f, 20f })]     // aimed: the zoomed accuracy halves the rate
    [InlineData(false, -0.25f, 0f, new[] { -10f, -20f, -25f, -25f })]
    [InlineData(false, 0f, 0.125f, new[] { 5f, 10f, 15f, 20f })]   // vertical movement turns the pitch, limited at 20
    public void A_held_drag_turns_the_aim_each_frame_by_its_offset_until_the_limit(bool aimed, float dx, float dy, float[] expected)
    {
        _weapon.IsAim = aimed;

        var readings = DragAndRead(new Vector2(0.5f, 0.5f), new Vector2(0.5f + dx, 0.5f + dy), expected.Length);

        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], readings[i], 2);
    }

    [Theory]
    [InlineData(false, 5f)]   // as it always was: dragging up raises the pitch
    [InlineData(true, -5f)]   // inverted: the same drag lowers it by as much
    public void The_inverted_aim_setting_flips_only_the_vertical_turn(bool inverted, float pitch)
    {
        var settings = new Vellomar.Project.SettingsController();
        settings.SetInvertAimEnable(inverted, false);
        _rotation.SetSettingsController(settings);

        var vertical = DragAndRead(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.625f), 1);
        // Ends the first drag so that the second has its own origin. The second is purely
        // horizontal and must give 0.25 x 40 = 10 degrees whether or not the setting is on.
        _controls.Up();
        var horizontal = DragAndRead(new Vector2(0.5f, 0.5f), new Vector2(0.75f, 0.5f), 1);

        Assert.Equal(pitch, vertical[0], 2);
        Assert.Equal(10f, horizontal[0], 2);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_turn_in_a_sixth_of_a_second_is_the_same_at_any_frame_rate(int framesPerSecond)
    {
        _host.FrameSeconds = 1.0 / framesPerSecond;

        // 0.01 of the screen at speed 40 is 0.4 degrees a frame at 60 fps: 4 degrees in ten frames.
        var readings = DragAndRead(new Vector2(0.5f, 0.5f), new Vector2(0.51f, 0.5f), framesPerSecond / 6);

        // At 30 fps this is 5 frames of 0.8 degrees, at 144 fps 24 frames of about 0.167; both add
        // up to 4.
        Assert.Equal(4f, readings[^1], 3);
    }

    [Fact]
    public void Lifting_the_finger_stops_the_turn_and_a_new_drag_starts_from_its_own_origin()
    {
        DragAndRead(new Vector2(0.5f, 0.5f), new Vector2(0.75f, 0.5f), 1);
        _controls.Up();
        _host.Step(3);
        // Three frames have passed since the finger was lifted and the yaw is still the 10 degrees
        // of the single dragged frame.
        Assert.Equal(10f, _rotation.ClampTargetAimDirection(_pivot.LocalEulerAngles).Y, 2);

        var readings = DragAndRead(new Vector2(0.75f, 0.5f), new Vector2(0.8f, 0.5f), 1);

        // The new drag covers 0.05 of the screen, so it adds 0.05 x 40 = 2 to the earlier 10.
        // Measured from the first drag's origin it would have added 12.
        Assert.Equal(12f, readings[0], 2);
    }

    [Fact]
    public void Without_a_weapon_dragging_does_nothing()
    {
        _weapons.Set(null);

        var readings = DragAndRead(new Vector2(0.5f, 0.5f), new Vector2(0.75f, 0.5f), 2);

        Assert.Equal([0f, 0f], readings);
    }

    [Theory]
    [InlineData(350f, 0f, -10f, 0f)]   // 350 reads as -10
    [InlineData(30f, 200f, 20f, -25f)] // 200 reads as -160, below the yaw limit
    [InlineData(-370f, 10f, -20f, 10f)] // angles are not raised from below
    [InlineData(15f, 725f, 15f, 5f)]
    public void Clamping_reads_large_angles_as_negative_and_keeps_the_limits(float x, float y, float expectedX, float expectedY)
    {
        // A full turn is taken off as often as needed: 725 becomes 365 and then 5. Nothing is
        // added to low angles, so -370 stays below the limit and ends at -20. The roll of 33 is
        // dropped to 0.
        var clamped = _rotation.ClampTargetAimDirection(new Vector3(x, y, 33f));

        Assert.Equal(new Vector3(expectedX, expectedY, 0f), clamped);
    }

    [Fact]
    public void A_shot_starts_one_shake_which_suspends_dragging_and_leaves_the_aim_kicked()
    {
        var shot = new WeaponShotData(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ);

        _weapon.RaiseShot(shot, null);
        _host.Step();
        // The second shot falls within the running shake, so it must not start another.
        _weapon.RaiseShot(shot, null);
        Assert.Equal(1, _rotation.Shakes);
        Assert.True(_rotation.IsShaking);

        _host.StepUntil(() => !_rotation.IsShaking, 30);
        Assert.False(_rotation.IsShaking);
        var kicked = _pivot.LocalRotation;
        // The pivot ends more than half a degree from where it began, so the recoil is not fully
        // undone. Another shot may then start a new shake.
        Assert.True(MathUtil.Angle(Quaternion.Identity, kicked) > 0.5f);

        _weapon.RaiseShot(shot, null);
        Assert.Equal(2, _rotation.Shakes);
    }

    [Fact]
    public void A_drag_during_the_shake_waits_for_it_to_end()
    {
        _weapon.RaiseShot(new WeaponShotData(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ), null);
        _host.Step();

        _controls.Down(new Vector2(0.5f, 0.5f));
        _controls.BeginDrag(new Vector2(0.5f, 0.5f));
        _controls.Drag(new Vector2(0.75f, 0.5f));
        _host.Step();
        // Stored now and compared later, because the pivot keeps moving while the shake runs.
        var during = _pivot.LocalEulerAngles;
        _host.StepUntil(() => !_rotation.IsShaking, 30);
        var afterShake = _rotation.ClampTargetAimDirection(_pivot.LocalEulerAngles).Y;
        _host.Step();

        // One frame of this drag would add 10 degrees of yaw, so staying under 9 shows that only
        // the shake moved the pivot.
        Assert.True(MathF.Abs(_rotation.ClampTargetAimDirection(during).Y) < 9f);
        // No new drag event was sent after the shake; the held offset alone gives 0.25 x 40 = 10
        // degrees in the first free frame.
        Assert.Equal(afterShake + 10f, _rotation.ClampTargetAimDirection(_pivot.LocalEulerAngles).Y, 1);
    }
}
