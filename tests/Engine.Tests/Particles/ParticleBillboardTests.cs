/*
 * Checks how particles become quads for a camera, and which renderers are drawn in what order.
 * Tests put hand-made particles into a system through WithParticles, pass its renderer to Build,
 * and measure the corners, colours and order of the quads that come back. No frame is stepped
 * here, so particles keep the positions and sizes given to At and the expected values can be
 * worked out by hand. Each test that needs a scene opens its own and disposes it at the end.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Particles;

public sealed class ParticleBillboardTests
{
    // Looking along +Z from 10 units back.
    private static readonly ParticleCamera Camera = new(new Vector3(0f, 0f, -10f), Vector3.UnitX, Vector3.UnitY);

    private static ParticleRenderer WithParticles(ParticleScene scene, params Particle[] particles)
    {
        // Without PlayOnAwake the system adds no particles of its own, so the quads come only from
        // the ones passed in.
        var system = scene.Create(s => s.Main.PlayOnAwake = false);
        system.SetParticles(particles);
        return system.SceneObject.AddComponent<ParticleRenderer>();
    }

    /// <summary>
    /// Size and StartSize start equal and the full lifetime remains, so the particle is newborn and
    /// visible unless a test passes a zero size or a transparent colour.
    /// </summary>
    private static Particle At(Vector3 position, float size = 1f, float rotation = 0f, Vector3 velocity = default, Color? color = null) => new()
    {
        Position = position,
        Velocity = velocity,
        Size = size,
        StartSize = size,
        Rotation = rotation,
        Color = color ?? Color.White,
        StartLifetime = 1f,
        RemainingLifetime = 1f,
    };

    private static ParticleQuad[] Build(ParticleRenderer renderer, in ParticleCamera camera, int capacity = 16)
    {
        var quads = new ParticleQuad[capacity];
        // The returned count says how much of the buffer was filled. Slicing to it keeps the
        // unused default quads out of the assertions.
        var count = new ParticleBillboards().Build(renderer, camera, quads);
        return quads[..count];
    }

    /// <summary>
    /// Compares by distance, because corner positions come from float arithmetic and may differ
    /// from the exact value in the last digits.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void Billboards_FaceTheCameraAtTheParticleSize(float rotation)
    {
        using var scene = new ParticleScene();
        var renderer = WithParticles(scene, At(new Vector3(1f, 2f, 0f), size: 2f, rotation: rotation));

        var quad = Assert.Single(Build(renderer, Camera));

        Near(new Vector3(1f, 2f, 0f), quad.Center);
        var across = quad.BottomRight - quad.BottomLeft;
        var up = quad.TopLeft - quad.BottomLeft;
        // Equal edge lengths show that rotation does not distort the square. Zero Z on both edges
        // shows it lies parallel to the camera plane, since the camera looks along Z.
        Assert.Equal(2f, across.Length(), 4);
        Assert.Equal(2f, up.Length(), 4);
        Assert.Equal(0f, across.Z, 4);
        Assert.Equal(0f, up.Z, 4);
        Assert.Equal(rotation, MathUtil.Angle(Vector3.UnitX, across), 2);
    }

    [Fact]
    public void LocalSpaceParticles_FollowTheTransform_AndScaleWithIt()
    {
        using var scene = new ParticleScene();
        var renderer = WithParticles(scene, At(new Vector3(1f, 0f, 0f)));
        renderer.Transform.Position = new Vector3(3f, 0f, 0f);
        renderer.Transform.LocalScale = new Vector3(2f);

        var quad = Assert.Single(Build(renderer, Camera));

        // The local position is scaled and then moved: 1 * 2 + 3 = 5 on X. The size of 1 doubles
        // to 2 as well.
        Near(new Vector3(5f, 0f, 0f), quad.Center);
        Assert.Equal(2f, (quad.BottomRight - quad.BottomLeft).Length(), 4);
    }

    [Fact]
    public void SortByDistance_DrawsTheFarthestFirst()
    {
        using var scene = new ParticleScene();
        // Seen from Z = -10 these particles are 11, 19, 5 and 14 units away, so farthest first
        // gives Z = 9, 4, 1, -5. They are added in neither order, so an unsorted result fails.
        var renderer = WithParticles(scene, At(new Vector3(0f, 0f, 1f)), At(new Vector3(0f, 0f, 9f)), At(new Vector3(0f, 0f, -5f)), At(new Vector3(0f, 0f, 4f)));
        renderer.SortMode = ParticleSortMode.ByDistance;

        var depths = Build(renderer, Camera).Select(q => q.Center.Z).ToArray();

        Assert.Equal([9f, 4f, 1f, -5f], depths);
    }

    [Fact]
    public void StretchedBillboards_RunAlongTheVelocity()
    {
        using var scene = new ParticleScene();
        var renderer = WithParticles(scene, At(Vector3.Zero, size: 0.5f, velocity: new Vector3(0f, 4f, 0f)), At(new Vector3(2f, 0f, 0f), size: 0.5f));
        renderer.RenderMode = ParticleRenderMode.StretchedBillboard;
        renderer.LengthScale = 2f;
        renderer.VelocityScale = 0.25f;

        var quads = Build(renderer, Camera);

        var along = quads[0].TopLeft - quads[0].BottomLeft;
        // Length is size times LengthScale plus speed times VelocityScale: 0.5 * 2 + 4 * 0.25 = 2.
        // The width below stays at the particle size of 0.5.
        Near(new Vector3(0f, 0.5f * 2f + 4f * 0.25f, 0f), along);
        Assert.Equal(0.5f, (quads[0].BottomRight - quads[0].BottomLeft).Length(), 4);
        // A particle at rest has no direction to stretch along and draws as a plain billboard.
        Assert.Equal(0.5f, (quads[1].TopLeft - quads[1].BottomLeft).Length(), 4);
    }

    [Fact]
    public void Colours_AreTintedAndInvisibleParticlesLeftOut()
    {
        using var scene = new ParticleScene();
        // Only the first particle can be seen: the second has zero alpha and the third zero size.
        // Assert.Single fails if either still produces a quad.
        var renderer = WithParticles(scene,
            At(Vector3.Zero, color: new Color(1f, 0.5f, 0f, 1f)),
            At(Vector3.Zero, color: Color.White.WithAlpha(0f)),
            At(Vector3.Zero, size: 0f));
        renderer.Tint = new Color(1f, 1f, 1f, 0.5f);

        var quad = Assert.Single(Build(renderer, Camera));

        // Tint multiplies the particle colour channel by channel, then each result becomes a byte:
        // green 0.5 * 1 and alpha 1 * 0.5 both give 127.5, which rounds to 128.
        Assert.Equal((255, 128, 0, 128), (quad.R, quad.G, quad.B, quad.A));
    }

    [Fact]
    public void Build_StopsAtTheBufferLength()
    {
        using var scene = new ParticleScene();
        var renderer = WithParticles(scene, Enumerable.Range(0, 10).Select(i => At(new Vector3(i, 0f, 0f))).ToArray());

        // Ten particles meet a buffer of four quads. Build must fill the four and return 4 rather
        // than run past the end.
        Assert.Equal(4, Build(renderer, Camera, capacity: 4).Length);
    }

    [Fact]
    public void CameraFromView_ReadsPositionAndAxes()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 5f, -10f), new Vector3(0f, 5f, 0f), Vector3.UnitY);

        var camera = ParticleCamera.FromView(view);

        Near(new Vector3(0f, 5f, -10f), camera.Position);
        Near(Vector3.UnitY, camera.Up);
        // CreateLookAt is right-handed, so looking along +Z makes Right point to -X, unlike the
        // Camera field. The check only asks that Right has no Z part and leaves its sign open.
        Assert.Equal(0f, Vector3.Dot(camera.Right, Vector3.UnitZ), 4);
    }

    [Fact]
    public void VisibleRenderers_AreInSortingOrderThenFarthestFirst_AndSkipLayersOutsideTheMask()
    {
        using var scene = new ParticleScene();
        ParticleRenderer Make(string name, float z, int order = 0, int layer = 0)
        {
            var renderer = WithParticles(scene, At(Vector3.Zero));
            renderer.Name = name;
            renderer.Transform.Position = new Vector3(0f, 0f, z);
            renderer.SortingOrder = order;
            renderer.SceneObject.Layer = layer;
            return renderer;
        }
        // With the camera at Z = -10, "near" is 10 units away, "far" 30 and "overlay" 40. Overlay
        // still comes last because sorting order outranks distance.
        Make("near", 0f);
        Make("far", 20f);
        Make("overlay", 30f, order: 1);
        Make("hidden layer", 10f, layer: 5);
        // This renderer and the next would fall between "far" and "near" if they were collected.
        // One is switched off and the other has no particles left.
        Make("disabled", 10f).Enabled = false;
        Make("empty", 10f).System!.Clear();
        var simulation = ParticleSimulation.Find()!;
        // One slot is too few for the three visible renderers, so CollectVisible has to replace
        // the array through the ref parameter.
        var buffer = new ParticleRenderer[1];

        // The mask has all bits set except bit 5, which drops layer 5 and keeps layer 0.
        var count = ParticleBillboards.CollectVisible(simulation, Camera, ~(1 << 5), ref buffer);

        Assert.Equal(["far", "near", "overlay"], buffer[..count].Select(r => r.Name));
    }
}
