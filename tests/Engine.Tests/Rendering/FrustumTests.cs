/*
 * Sorts boxes and points against a frustum built from a hand-written projection, so the expected
 * results can be worked out on paper. View builds that one frustum for both tests.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Tests.Rendering;

public sealed class FrustumTests
{
    // A camera at the origin looking along +Z, 90 degrees vertical, square, near 1, far 100: at depth z the
    // view reaches from -z to z on both axes.
    private static Frustum View()
    {
        // Vectors multiply from the left, so w becomes z. Clip depth runs from -w to w: z = 1
        // gives (101 - 200) / 99 = -1, and z = 100 gives 9900 / 99 = 100.
        var f = 1f / MathF.Tan(MathF.PI / 4f);
        var near = 1f;
        var far = 100f;
        var projection = new Matrix4x4(
            f, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
        return Frustum.FromViewProjection(projection);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 1f, Containment.Inside)]
    [InlineData(0f, 0f, -10f, 1f, Containment.Outside)]
    [InlineData(0f, 0f, 100f, 4f, Containment.Intersecting)]
    [InlineData(0f, 0f, 110f, 4f, Containment.Outside)]
    [InlineData(30f, 0f, 10f, 2f, Containment.Outside)]
    [InlineData(-10f, 0f, 10f, 2f, Containment.Intersecting)]
    [InlineData(0f, 8f, 10f, 1f, Containment.Inside)]
    [InlineData(0f, -14f, 10f, 2f, Containment.Outside)]
    [InlineData(0f, 0f, 0f, 4f, Containment.Intersecting)]
    [InlineData(0f, 0f, 50f, 300f, Containment.Intersecting)]
    public void Classify_PlacesBoxesAgainstTheSixPlanes(float x, float y, float z, float size, Containment expected)
    {
        // The size is a full edge. The box at y 8 reaches 8.5 and its nearest face is at z 9.5, so
        // it is just inside; the 300 box encloses the whole view and still counts as intersecting.
        Assert.Equal(expected, View().Classify(new Bounds(new Vector3(x, y, z), new Vector3(size))));
    }

    [Fact]
    public void Contains_KeepsPointsBetweenNearAndFar()
    {
        var frustum = View();

        Assert.True(frustum.Contains(new Vector3(0f, 0f, 50f)));
        Assert.False(frustum.Contains(new Vector3(0f, 0f, 0.5f)));
        Assert.False(frustum.Contains(new Vector3(0f, 0f, 101f)));
    }
}
