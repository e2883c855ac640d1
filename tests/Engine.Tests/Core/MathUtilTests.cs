/*
 * Pins down the rotation and angle conventions of MathUtil. Multiply applies its right operand
 * first, Euler turns about Z, then X, then Y, and ToEuler reads angles back in the range from 0 to
 * 360. Most rotations are judged by where they send a vector or by comparison with a second way of
 * composing them, using the tolerant checks of MathAssert. The order tests matter most, since
 * swapped operands still give a valid rotation.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Core;

public sealed class MathUtilTests
{
    /// <summary>
    /// Quarter turns carry axes onto axes, so the order test can state its results as unit vectors.
    /// </summary>
    private static readonly Quaternion Yaw90 = MathUtil.AngleAxis(90f, Vector3.UnitY);
    private static readonly Quaternion Pitch90 = MathUtil.AngleAxis(90f, Vector3.UnitX);

    [Fact]
    public void Multiply_AppliesRightOperandFirst()
    {
        // Pitch first turns +Z down to -Y, which the yaw leaves alone; yaw first turns +Z to +X, which the pitch leaves alone.
        MathAssert.Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, MathUtil.Multiply(Yaw90, Pitch90)));
        MathAssert.Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, MathUtil.Multiply(Pitch90, Yaw90)));
    }

    /// <summary>
    /// Checks composition in two independent ways: turning the vector step by step, local before
    /// parent, and multiplying matrices. Angles about several axes are used because turns about a
    /// single axis would give the same result in either order.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f, -40f, 50f, 60f)]
    [InlineData(90f, 0f, 0f, 0f, 90f, 0f)]
    [InlineData(-135f, 45f, 170f, 5f, -80f, 33f)]
    public void Multiply_MatchesApplyingLocalThenParent(float ax, float ay, float az, float bx, float by, float bz)
    {
        var parent = MathUtil.Euler(ax, ay, az);
        var local = MathUtil.Euler(bx, by, bz);
        var v = new Vector3(0.3f, -1.2f, 2f);

        var composed = MathUtil.Multiply(parent, local);

        MathAssert.Near(Vector3.Transform(Vector3.Transform(v, local), parent), Vector3.Transform(v, composed));
        // Row-vector matrices compose left to right in application order.
        var matrix = Matrix4x4.CreateFromQuaternion(local) * Matrix4x4.CreateFromQuaternion(parent);
        MathAssert.Near(Vector3.Transform(v, matrix), Vector3.Transform(v, composed));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(-60f, 135f, -15f)]
    [InlineData(89f, -170f, 45f)]
    public void Euler_AppliesZThenXThenY(float x, float y, float z)
    {
        // The innermost right operand is applied first, so this nesting reads roll about Z, then
        // pitch about X, then yaw about Y.
        var expected = MathUtil.Multiply(MathUtil.AngleAxis(y, Vector3.UnitY),
            MathUtil.Multiply(MathUtil.AngleAxis(x, Vector3.UnitX), MathUtil.AngleAxis(z, Vector3.UnitZ)));

        MathAssert.SameRotation(expected, MathUtil.Euler(x, y, z));
    }

    /// <summary>
    /// Several triples can describe one rotation, so the expected angles are the form ToEuler
    /// picks. A pitch of 120 comes back as 60 with yaw and roll both at 180. At a pitch of 90 only
    /// yaw minus roll matters, 30 - 20 = 10, and at -90 their sum, 30 + 20 = 50.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f, 10f, 20f, 30f)]
    [InlineData(-10f, -20f, -30f, 350f, 340f, 330f)]
    [InlineData(0f, 450f, 0f, 0f, 90f, 0f)]
    [InlineData(30f, -90f, 0f, 30f, 270f, 0f)]
    [InlineData(0f, 0f, -180f, 0f, 0f, 180f)]
    [InlineData(120f, 0f, 0f, 60f, 180f, 180f)]
    [InlineData(-89.5f, 10f, 10f, 270.5f, 10f, 10f)]
    // Pitched straight down or up: the roll folds into the yaw.
    [InlineData(90f, 30f, 20f, 90f, 10f, 0f)]
    [InlineData(-90f, 30f, 20f, 270f, 50f, 0f)]
    public void ToEuler_ReadsBackEquivalentAnglesIn0To360(float x, float y, float z, float ex, float ey, float ez)
    {
        var rotation = MathUtil.Euler(x, y, z);

        var angles = MathUtil.ToEuler(rotation);

        MathAssert.SameAngles(new Vector3(ex, ey, ez), angles, degrees: 0.05f);
        // Rebuilding the rotation shows that the angles are equivalent, not merely equal to the
        // numbers in the table.
        MathAssert.SameRotation(rotation, MathUtil.Euler(angles), degrees: 0.05f);
    }

    /// <summary>
    /// Includes directions straight up and down, where forward is parallel to the Y axis and a
    /// cross product with it has no length.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(-3f, 2f, -1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(0f, 5f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void LookRotation_TurnsForwardOntoDirection(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));

        var rotation = MathUtil.LookRotation(direction);

        MathAssert.Near(direction, Vector3.Transform(Vector3.UnitZ, rotation));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        if (MathF.Abs(direction.Y) < 0.99f) Assert.Equal(0f, right.Y, 4f);
    }

    /// <summary>
    /// Covers equal directions, where no turn is needed, and opposite ones, where the cross product
    /// is zero and does not supply an axis. The row ending in -2 also shows that the inputs need
    /// not have unit length.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, -2f, 0f)]
    [InlineData(1f, 2f, 3f, -3f, 0.5f, 1f)]
    public void FromToRotation_TurnsFromOntoTo(float fx, float fy, float fz, float tx, float ty, float tz)
    {
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);

        var rotation = MathUtil.FromToRotation(from, to);

        // Both sides are normalised because a rotation keeps the length of from, while to may be
        // longer or shorter.
        MathAssert.Near(Vector3.Normalize(to), Vector3.Normalize(Vector3.Transform(from, rotation)));
    }

    /// <summary>
    /// Whole turns are added or removed: -90 + 360 = 270, and 725 - 720 = 5. The upper end wraps
    /// too, so 360 becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(725f, 5f)]
    [InlineData(-0.00001f, 0f)]
    public void NormalizeAngle360_WrapsInto0To360(float degrees, float expected) =>
        Assert.Equal(expected, MathUtil.NormalizeAngle360(degrees), 3f);

    /// <summary>
    /// The sign gives the direction of the shorter way round: from 350 to 10 is +20 across zero,
    /// and from 10 to 350 is -20. Whole turns drop out, so -720 to 90 is 90.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_IsShortestSignedDifference(float current, float target, float expected) =>
        Assert.Equal(expected, MathUtil.DeltaAngle(current, target), 3f);
}
