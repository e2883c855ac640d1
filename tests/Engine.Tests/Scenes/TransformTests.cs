/*
 * Checks transform maths between parents and children: composed world values, world setters,
 * cached poses, Euler angles, reparenting, inverse mappings, look-at and child lookup. Many tests
 * start from Pair, whose moved, turned and scaled parent makes a wrong order of scale, rotation
 * and translation change the result. Rotations are compared through MathAssert.SameRotation rather
 * than by component, since a quaternion and its negative describe the same rotation.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.Core;

namespace Vellomar.Engine.Tests.Scenes;

public sealed class TransformTests
{
    /// <summary>A parent at (1,2,3) turned 90° about +Y with scale 2, and a child pitched 90° with scale (1,2,3).</summary>
    private static (Transform Parent, Transform Child) Pair()
    {
        var parent = new SceneObject("P").Transform;
        parent.LocalPosition = new Vector3(1f, 2f, 3f);
        parent.LocalRotation = MathUtil.Euler(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f);
        var child = new SceneObject("C", parent).Transform;
        child.LocalPosition = Vector3.UnitX;
        child.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        child.LocalScale = new Vector3(1f, 2f, 3f);
        return (parent, child);
    }

    [Fact]
    public void Child_WorldValues_ComposeParentAfterLocal()
    {
        using var host = new HeadlessHost();
        var (_, child) = Pair();

        // Scaled local +X (2,0,0) turned by the parent's yaw lands on -Z.
        MathAssert.Near(new Vector3(1f, 2f, 1f), child.Position);
        MathAssert.Near(new Vector3(2f, 4f, 6f), child.LossyScale);
        // The child's pitch turns +Z down to -Y, which the parent's yaw leaves alone. Its up axis
        // goes from +Y to +Z by the pitch, then to +X by the yaw.
        MathAssert.Near(-Vector3.UnitY, child.Forward);
        MathAssert.Near(Vector3.UnitX, child.Up);
        // The parent's rotation is the first argument because it is applied after the child's.
        MathAssert.SameRotation(MathUtil.Multiply(MathUtil.Euler(0f, 90f, 0f), MathUtil.Euler(90f, 0f, 0f)), child.Rotation);
    }

    [Fact]
    public void Child_WorldSetters_RoundTrip()
    {
        using var host = new HeadlessHost();
        var (_, child) = Pair();
        var position = new Vector3(-4f, 0.5f, 7f);
        var rotation = MathUtil.Euler(20f, -35f, 60f);

        // The setters must convert world values to locals through the parent's inverse; reading
        // them back composes them again.
        child.Position = position;
        child.Rotation = rotation;

        MathAssert.Near(position, child.Position);
        MathAssert.SameRotation(rotation, child.Rotation);
    }

    [Fact]
    public void MovingAnAncestor_MovesCachedDescendants()
    {
        using var host = new HeadlessHost();
        var (parent, child) = Pair();
        var grandchild = new SceneObject("G", child).Transform;
        grandchild.LocalPosition = Vector3.UnitY;
        // Both poses are read before the move, so a missed invalidation would show up as a stale
        // value afterwards.
        var before = grandchild.Position;
        _ = child.Position;

        parent.Position += new Vector3(0f, 10f, 0f);
        parent.Rotate(Vector3.UnitY, 90f);

        MathAssert.Near(parent.TransformPoint(child.LocalPosition), child.Position);
        MathAssert.Near(child.TransformPoint(Vector3.UnitY), grandchild.Position);
        // Guards against child and grandchild being stale together, which would let the comparison
        // above agree. The position should go from (5, 2, 1) to (-1, 12, -1).
        Assert.NotEqual(before, grandchild.Position);
    }

    [Fact]
    public void HasChanged_IsSetOnDescendantsWheneverAnAncestorMoves()
    {
        using var host = new HeadlessHost();
        var (parent, child) = Pair();
        var grandchild = new SceneObject("G", child).Transform;
        // Creating and posing the objects may already have set the flags, so they are cleared by
        // hand to see just what the next change sets.
        foreach (var t in new[] { parent, child, grandchild }) t.HasChanged = false;

        // Nobody has read a world pose yet: the hierarchy is still dirty from its creation.
        parent.LocalPosition += Vector3.UnitX;
        Assert.True(grandchild.HasChanged);

        grandchild.HasChanged = false;
        // A scale change has to reach descendants too, again with no world pose read in between.
        child.LocalScale = Vector3.One;
        Assert.True(grandchild.HasChanged);
    }

    /// <summary>
    /// A yaw of 400 exceeds a full turn, and a 90° pitch is gimbal lock, where yaw and roll are not
    /// unique. The input is therefore compared as a rotation, not as angles.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-10f, -20f, -30f)]
    [InlineData(45f, 400f, -170f)]
    [InlineData(90f, 30f, 20f)]
    public void LocalEulerAngles_RoundTripAsTheSameRotation(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var transform = new SceneObject().Transform;

        transform.LocalEulerAngles = new Vector3(x, y, z);
        var readBack = transform.LocalEulerAngles;
        // Writing the angles back checks that they describe the same rotation and that a second
        // read returns the same angles.
        transform.LocalEulerAngles = readBack;

        MathAssert.SameRotation(MathUtil.Euler(x, y, z), transform.LocalRotation, degrees: 0.05f);
        MathAssert.SameAngles(readBack, transform.LocalEulerAngles, degrees: 0.05f);
    }

    [Fact]
    public void EulerAngles_UnderARotatedParent_AreWorldAngles()
    {
        using var host = new HeadlessHost();
        var (_, child) = Pair();

        child.EulerAngles = new Vector3(0f, 45f, 0f);

        MathAssert.SameAngles(new Vector3(0f, 45f, 0f), child.EulerAngles);
        // A world yaw of 45 under a parent yaw of 90 needs a local yaw of -45, the same angle as
        // 315.
        MathAssert.SameAngles(new Vector3(0f, 315f, 0f), child.LocalEulerAngles);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_KeepsWorldPoseOrLocalValues(bool keepWorld)
    {
        using var host = new HeadlessHost();
        var (parent, _) = Pair();
        var moved = new SceneObject("M").Transform;
        moved.LocalPosition = new Vector3(5f, 0f, -2f);
        moved.LocalRotation = MathUtil.Euler(0f, 30f, 0f);
        moved.LocalScale = new Vector3(4f);
        // Taken while M has no parent, so world and local values coincide and the same captures
        // serve both branches.
        var (position, rotation, scale) = (moved.Position, moved.Rotation, moved.LossyScale);

        moved.SetParent(parent, keepWorld);

        Assert.Same(parent, moved.Parent);
        // Keeping the world pose rewrites the locals: position becomes (2.5, -1, 2) and scale 2.
        // Otherwise the locals stay and the world position moves to (-3, 2, -7).
        if (keepWorld)
        {
            MathAssert.Near(position, moved.Position);
            MathAssert.SameRotation(rotation, moved.Rotation);
            MathAssert.Near(scale, moved.LossyScale);
        }
        else
        {
            MathAssert.Near(position, moved.LocalPosition);
            MathAssert.SameRotation(rotation, moved.LocalRotation);
            MathAssert.Near(scale, moved.LocalScale);
            MathAssert.Near(parent.TransformPoint(position), moved.Position);
        }
    }

    [Fact]
    public void SetParent_ToRootWithKeepWorld_KeepsWorldPoseInTheSameScene()
    {
        using var host = new HeadlessHost();
        var (parent, child) = Pair();
        var (position, rotation) = (child.Position, child.Rotation);

        // With the second argument left out, the world pose is kept.
        child.SetParent(null);

        Assert.Null(child.Parent);
        Assert.Equal(0, parent.ChildCount);
        Assert.Same(parent.SceneObject.Scene, child.SceneObject.Scene);
        // The former parent and child are now both roots.
        Assert.Equal(2, child.SceneObject.Scene.RootCount);
        MathAssert.Near(position, child.Position);
        MathAssert.SameRotation(rotation, child.Rotation);
    }

    [Fact]
    public void SetParent_UnderOwnDescendant_Throws()
    {
        using var host = new HeadlessHost();
        var (parent, child) = Pair();

        // Such a link would form a cycle, so it is refused, and the existing link from child to
        // parent must remain intact.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Same(parent, child.Parent);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-2.5f, 3f, 0.75f)]
    public void TransformAndInverse_AreInversePairs(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var (_, child) = Pair();
        var v = new Vector3(x, y, z);

        // Points take scale, rotation and position, directions rotation alone, and vectors scale
        // and rotation, so each mapping needs its own inverse.
        MathAssert.Near(v, child.InverseTransformPoint(child.TransformPoint(v)));
        MathAssert.Near(v, child.TransformPoint(child.InverseTransformPoint(v)));
        MathAssert.Near(v, child.InverseTransformDirection(child.TransformDirection(v)));
        MathAssert.Near(v, child.InverseTransformVector(child.TransformVector(v)));
        // A direction keeps its length; a vector takes the scale.
        Assert.Equal(v.Length(), child.TransformDirection(v).Length(), 4f);
        // Subtracting the child's position cancels the translation, which leaves the vector
        // mapping.
        MathAssert.Near(child.TransformPoint(v) - child.Position, child.TransformVector(v));
    }

    [Fact]
    public void UnderAZeroScaledParent_WorldSettersStayFinite()
    {
        using var host = new HeadlessHost();
        var (parent, child) = Pair();
        var moved = new SceneObject("M").Transform;
        moved.Position = new Vector3(3f, 0f, 0f);
        // Inverting a zero X scale naively would divide by zero, and an infinity or NaN stored in
        // a local value would spread to later world poses.
        parent.LocalScale = new Vector3(0f, 2f, 2f);

        child.Position = new Vector3(1f, 5f, 1f);
        moved.SetParent(parent);

        // If one component is infinite or NaN, the sum is not finite either, so one check covers
        // all three.
        Assert.True(float.IsFinite(child.LocalPosition.X + child.LocalPosition.Y + child.LocalPosition.Z), $"{child.LocalPosition}");
        Assert.True(float.IsFinite(moved.LocalPosition.X + moved.LocalPosition.Y + moved.LocalPosition.Z), $"{moved.LocalPosition}");
        // The collapsed axis maps everything onto the parent's plane; the other axes still round trip.
        Assert.Equal(5f, child.Position.Y, 4f);
        // Restoring the scale would bring out a non-finite value stored while the axis was
        // collapsed.
        parent.LocalScale = new Vector3(2f);
        Assert.True(float.IsFinite(moved.Position.Length()));
    }

    [Theory]
    [InlineData(0f, 0f, 10f)]
    [InlineData(3f, -4f, -2f)]
    [InlineData(-1f, 0f, 0f)]
    [InlineData(0f, 8f, 0f)]
    public void LookAt_PointsForwardAtTargetWithoutRoll(float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var (_, child) = Pair();
        // The test data is an offset from the child, which sits under a turned and scaled parent,
        // so LookAt has to work in world space.
        var target = new Vector3(x, y, z) + child.Position;

        child.LookAt(target);

        MathAssert.Near(Vector3.Normalize(target - child.Position), child.Forward);
        // For (0, 8, 0) forward is vertical and the target gives no heading, so the roll check is
        // left out.
        if (x != 0f || z != 0f) Assert.Equal(0f, child.Right.Y, 4f);
    }

    /// <summary>
    /// The search starts at the direct children, unlike SceneObject.Find, so the grandchild Hand is
    /// not found by name alone. A path gives null when its last name is missing, even if the
    /// earlier ones match.
    /// </summary>
    [Fact]
    public void Find_FollowsSlashSeparatedPathOfChildNames()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root").Transform;
        var arm = new SceneObject("Arm", root).Transform;
        var hand = new SceneObject("Hand", arm).Transform;

        Assert.Same(arm, root.Find("Arm"));
        Assert.Same(hand, root.Find("Arm/Hand"));
        Assert.Null(root.Find("Hand"));
        Assert.Null(root.Find("Arm/Foot"));
    }
}
