/*
 * Checks the tween shortcuts on Transform: where moves, rotations and scales end, and which way
 * they travel. Scene objects are posed first, then a shortcut starts a tween and host.Step plays
 * it. Rotations are compared by the angle between quaternions, and world positions within a small
 * distance, while local positions and scales must match exactly. Run and Near support the table of
 * shortcuts in the first test.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;

namespace Vellomar.Engine.Tests.Tweening;

public class TransformTweenTests
{
    /// <summary>
    /// The parent is both shifted and turned by 90°, so a shortcut that mixed up world and local
    /// space would miss its end.
    /// </summary>
    [Theory]
    [InlineData("move")]
    [InlineData("local move")]
    [InlineData("rotate")]
    [InlineData("local rotate")]
    [InlineData("local rotate by")]
    [InlineData("scale")]
    public void Transform_shortcuts_land_exactly_on_their_end_under_a_moved_parent(string shortcut)
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.Transform.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        var child = new SceneObject("child", parent.Transform).Transform;
        var turn = MathUtil.Euler(-90f, 0f, 0f);

        // Choosing an arm creates the tween at once, but its landing check is only returned and
        // must be called after the steps. The 450° turn is one full turn plus 90°, so it has to
        // land on the same pose as 90°.
        Func<bool> landed = shortcut switch
        {
            "move" => Run(child.MoveTo(new Vector3(5f, 0f, 0f), 0.5f), () => Near(child.Position, new Vector3(5f, 0f, 0f))),
            "local move" => Run(child.LocalMoveTo(new Vector3(0f, 4f, 0f), 0.5f), () => child.LocalPosition == new Vector3(0f, 4f, 0f)),
            "rotate" => Run(child.RotateTo(turn, 0.5f), () => MathUtil.Angle(child.Rotation, turn) < 0.01f),
            "local rotate" => Run(child.LocalRotateTo(new Vector3(-90f, 0f, 0f), 0.5f).SetEase(Ease.OutBounce), () => MathUtil.Angle(child.LocalRotation, turn) < 0.01f),
            "local rotate by" => Run(child.LocalRotateBy(new Vector3(0f, 0f, 450f), 0.5f), () => MathUtil.Angle(child.LocalRotation, MathUtil.Euler(0f, 0f, 90f)) < 0.01f),
            "scale" => Run(child.ScaleTo(1.3f, 0.5f), () => child.LocalScale == new Vector3(1.3f)),
            _ => throw new ArgumentOutOfRangeException(nameof(shortcut)),
        };
        // Four frames of 0.125 s are exactly the 0.5 s duration, so no spare frame hides a late
        // landing.
        host.Step(4);

        Assert.True(landed());
    }

    [Fact]
    public void Rotating_to_a_quaternion_takes_the_shortest_way()
    {
        using var host = new HeadlessHost(frameSeconds: 0.125);
        var transform = new SceneObject("turner").Transform;
        transform.LocalRotation = MathUtil.Euler(0f, 350f, 0f);

        // With a linear ease, two of the four frames are half the angle as well as half the time.
        transform.LocalRotateTo(new Vector3(0f, 10f, 0f), 0.5f).SetEase(Ease.Linear);
        host.Step(2);

        // Halfway through the 20° the short way is the identity, not the far side at 180°.
        Assert.True(MathUtil.Angle(transform.LocalRotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void Rotating_by_a_full_turn_in_endless_loops_keeps_turning()
    {
        using var host = new HeadlessHost(frameSeconds: 0.25);
        var transform = new SceneObject("shine").Transform;
        transform.LocalRotation = MathUtil.Euler(30f, 0f, 0f);
        var angles = new List<float>();

        // A full turn ends on the pose it began with, so blending between the two end rotations
        // would stand still. The turn has to be followed by its angle.
        transform.LocalRotateBy(new Vector3(0f, 0f, 360f), 1f).SetEase(Ease.Linear).SetLoops(-1);
        for (var i = 0; i < 6; i++)
        {
            host.Step(1);
            // Each frame adds 90°, but the angle between two rotations never exceeds 180°, so 270°
            // reads as 90° and 360° as 0°.
            angles.Add(MathUtil.Angle(transform.LocalRotation, MathUtil.Euler(30f, 0f, 0f)));
        }

        Assert.Equal(new[] { 90f, 180f, 90f, 0f, 90f, 180f }, angles.Select(a => MathF.Round(a)));
    }

    [Theory]
    [InlineData(Ease.OutBack, true)]
    [InlineData(Ease.OutBounce, false)]
    [InlineData(Ease.OutQuad, false)]
    public void Overshooting_eases_carry_a_move_past_its_end_and_back(Ease ease, bool overshoots)
    {
        using var host = new HeadlessHost();
        var transform = new SceneObject("mover").Transform;
        var furthest = 0f;

        // The maximum is sampled on each update, since an overshoot is gone by the end. OutBounce
        // touches 1 without passing it, and the 1.01 limit keeps rounding from counting as
        // overshoot.
        transform.LocalMoveTo(new Vector3(1f, 0f, 0f), 0.5f).SetEase(ease).OnUpdate(() => furthest = MathF.Max(furthest, transform.LocalPosition.X));
        host.Step(40);

        Assert.Equal(overshoots, furthest > 1.01f);
        Assert.Equal(1f, transform.LocalPosition.X);
    }

    /// <summary>
    /// Taking the tween as an argument forces it to be created before the check is returned. The
    /// assertion confirms that it is running before any frame is stepped.
    /// </summary>
    private static Func<bool> Run(Tween tween, Func<bool> landed)
    {
        Assert.True(tween.IsActive);
        return landed;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
}
