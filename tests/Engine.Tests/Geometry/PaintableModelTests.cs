/*
 * Paints on a small quad with capsule and decal strokes and reads the texels back. A
 * PaintableModel makes or borrows its paint and mask textures on Activate or on the first stroke
 * that changes a texel, and its renderer then shows a painted mesh with UVs of its own. QuadPoint
 * turns texels into places on the quad through those UVs, so the checks need not know the layout.
 * Textures come from a pool looked up by runtime and go back when a model is destroyed, so the
 * later tests depend on the order of reserving, activating and destroying.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Geometry;

public sealed class PaintableModelTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test has its own runtime and
    /// finds the texture pool as a fresh runtime leaves it.
    /// </summary>
    private readonly HeadlessHost _host = new();

    // Grey as the texture holds it, in whole bytes.
    private static readonly Color Grey = new Texture2D(1, 1, fill: Color.Gray).GetPixel(0, 0);

    public void Dispose() => _host.Dispose();

    /// <summary>A unit quad in the XY plane from the origin, facing +z, its material's texture plain grey and tiled.</summary>
    private static PaintableModel Quad(int size = 64, Vector3 position = default, float scale = 1f)
    {
        // The UVs run to 3 and the material tiles by 2, so one texel of the source covers many
        // places on the quad and could not take a stroke at just one of them.
        var mesh = new Mesh("quad")
        {
            Vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 0f)],
            Uvs = [new(0f, 0f), new(3f, 0f), new(3f, 3f), new(0f, 3f)],
        };
        mesh.Triangles = [0, 1, 2, 0, 2, 3];
        var quad = new SceneObject("quad");
        quad.Transform.Position = position;
        quad.Transform.LocalScale = new Vector3(scale);
        var renderer = quad.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(ShaderKind.Lit) { MainTexture = new Texture2D(4, 4, fill: Color.Gray), MainTextureScale = new Vector2(2f, 2f) };
        var model = quad.AddComponent<PaintableModel>();
        // Set before anything activates the model, since the textures get their size then.
        model.TextureSize = size;
        return model;
    }

    /// <summary>Where a texel's centre lies on the quad, from the painted mesh's own corner UVs.</summary>
    private static Vector2? QuadPoint(PaintableModel model, int x, int y)
    {
        // Needs an activated model. Corners 0, 1 and 3 are taken as the origin, the x end and the
        // y end, so the painted mesh has to keep the quad's vertex order.
        var mesh = model.PaintedMesh!;
        var uv = new Vector2((x + 0.5f) / model.TextureSize, (y + 0.5f) / model.TextureSize);
        var u0 = mesh.Uvs[0];
        var du = mesh.Uvs[1] - u0;
        var dv = mesh.Uvs[3] - u0;
        // Solve uv = u0 + a * du + b * dv for the quad's (a, b).
        var det = du.X * dv.Y - du.Y * dv.X;
        var r = uv - u0;
        var a = (r.X * dv.Y - r.Y * dv.X) / det;
        var b = (du.X * r.Y - du.Y * r.X) / det;
        // Null marks a texel whose centre lies off the quad, which the callers skip.
        return a is >= 0f and <= 1f && b is >= 0f and <= 1f ? new Vector2(a, b) : null;
    }

    [Fact]
    public void Activate_MakesNothingUntilTheFirstStroke()
    {
        var model = Quad();

        Assert.False(model.IsActivated);
        Assert.Null(model.PaintTexture);
        Assert.Equal(0, model.MemoryBytes);

        // With both ends at one point the capsule is a sphere.
        model.PaintCapsule(new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), 0.1f, Color.Red, cutOut: false);

        Assert.True(model.IsActivated);
        Assert.NotNull(model.PaintTexture);
        Assert.Same(model.PaintedMesh, model.GetComponent<MeshRenderer>()!.Mesh);
        Assert.True(model.MemoryBytes > 0);
    }

    public static TheoryData<string, bool> Strokes => new()
    {
        // A tube through the middle, one off to the side of the quad, a decal facing away from it, one facing it.
        { "tube through", true },
        { "tube beside", false },
        { "decal behind", false },
        { "decal in front", true },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_model_takes_its_textures_only_when_a_stroke_changes_a_texel_of_it(string stroke, bool activates)
    {
        var model = Quad();
        switch (stroke)
        {
            case "tube through": model.PaintCapsule(new Vector3(0.5f, 0.5f, -1f), new Vector3(0.5f, 0.5f, 1f), 0.05f, Color.Red, cutOut: true); break;
            // Passes the quad at x = 1.5 with radius 0.05, while the quad ends at x = 1.
            case "tube beside": model.PaintCapsule(new Vector3(1.5f, 0.5f, -1f), new Vector3(1.5f, 0.5f, 1f), 0.05f, Color.Red, cutOut: true); break;
            // Within the quad's bounds, so only the texels tell.
            case "decal behind": model.PaintDecal(new Vector3(0.5f, 0.5f, -0.05f), MathUtil.LookRotation(Vector3.UnitZ), 0.1f, Color.Red); break;
            case "decal in front": model.PaintDecal(new Vector3(0.5f, 0.5f, 0.05f), MathUtil.LookRotation(-Vector3.UnitZ), 0.1f, Color.Red); break;
        }

        // A stroke that changes no texel must leave the model without textures, however near it
        // passes.
        Assert.Equal(activates, model.IsActivated);
        Assert.Equal(activates, model.PaintTexture is not null);
        Assert.Equal(activates ? model.PaintedMesh : model.GetComponent<MeshRenderer>()!.Mesh, model.GetComponent<MeshRenderer>()!.Mesh);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0.2f, 0f, 1f)]
    [InlineData(0.1f, 0.8f, 0.15f, 0f, 1f)]
    // Moved and scaled: the stroke is in world units.
    [InlineData(0.5f, 0.5f, 0.4f, 3f, 2f)]
    public void PaintCapsule_ChangesExactlyTheTexelsWithinTheRadius(float cx, float cy, float radius, float offset, float scale)
    {
        var model = Quad(position: new Vector3(offset, 0f, 0f), scale: scale);
        // In the third case the centre is at (4, 1) in the world, and the radius of 0.4 covers 0.2
        // of the quad's own unit.
        var centre = new Vector3(offset + cx * scale, cy * scale, 0f);

        model.PaintCapsule(centre, centre, radius, Color.Red, cutOut: true);

        var texture = model.PaintTexture!;
        var mask = model.MaskTexture!;
        var painted = 0;
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                // Texels off the quad may hold anything, so they are left out.
                if (QuadPoint(model, x, y) is not { } p) continue;
                var distance = Vector2.Distance(new Vector2(offset, 0f) + p * scale, new Vector2(centre.X, centre.Y));
                // Texel centres right on the rim may fall either way.
                if (MathF.Abs(distance - radius) < 1.5f * scale / texture.Width) continue;
                var inside = distance < radius;
                // A cut-out stroke writes its colour with alpha 0 and clears the mask's alpha.
                // Texels outside must still hold the exact grey, with the mask at 1.
                Assert.Equal(inside ? Color.Red.WithAlpha(0f) : Grey, texture.GetPixel(x, y));
                Assert.Equal(inside ? 0f : 1f, mask.GetPixel(x, y).A);
                if (inside) painted++;
            }
        // Guards against a run in which the skips above leave nothing to check.
        Assert.True(painted > 10);
    }

    [Fact]
    public void PaintCapsule_AlongASegmentPaintsTheWholeTube()
    {
        var model = Quad();

        model.PaintCapsule(new Vector3(0.2f, 0.5f, 0f), new Vector3(0.8f, 0.5f, 0f), 0.05f, Color.Black, cutOut: false);

        var texture = model.PaintTexture!;
        // Checks a strip narrower and shorter than the tube, 0.03 of its 0.05 radius and clear of
        // both ends, so that texels on the rim do not matter.
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                if (QuadPoint(model, x, y) is { } p && p.X is > 0.25f and < 0.75f && MathF.Abs(p.Y - 0.5f) < 0.03f)
                    Assert.Equal(Color.Black, texture.GetPixel(x, y));
    }

    /// <summary>
    /// The two coordinates differ and neither is 0.5, so a decal with swapped or mirrored axes
    /// would land elsewhere: (0.25, 0.75) swapped is (0.75, 0.25).
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f)]
    [InlineData(0.7f, 0.3f)]
    public void PaintDecal_LandsAtThePointProjectedOntoTheSurfaceFacingIt(float px, float py)
    {
        var model = Quad();
        // From in front of the quad, looking along -z into it, half a radius off the surface.
        var point = new Vector3(px, py, 0.05f);

        model.PaintDecal(point, MathUtil.LookRotation(-Vector3.UnitZ), 0.1f, Color.Red);

        // The mean place of the red texels, which is the decal's centre if it lands evenly about
        // its point.
        var centre = Painted(model, Color.Red);
        Assert.InRange(centre.X, px - 0.03f, px + 0.03f);
        Assert.InRange(centre.Y, py - 0.03f, py + 0.03f);
    }

    [Fact]
    public void PaintDecal_SkipsASurfaceThatFacesAway()
    {
        var model = Quad();

        model.PaintDecal(new Vector3(0.5f, 0.5f, -0.05f), MathUtil.LookRotation(Vector3.UnitZ), 0.1f, Color.Red);

        // NaN stands for nothing painted. The comparison goes through Equals, which takes two NaN
        // components as equal where == would not.
        Assert.Equal(new Vector2(float.NaN), Painted(model, Color.Red));
    }

    [Fact]
    public void Strokes_UploadOnlyTheRowsTheyChanged()
    {
        var model = Quad(size: 128);
        model.Activate();
        var texture = model.PaintTexture!;
        // Clears what activation left waiting for upload, so that the rows read below come from
        // the stroke alone.
        texture.MarkUploaded();

        model.PaintCapsule(new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), 0.05f, Color.Red, cutOut: false);

        var (first, count) = texture.PendingRows;
        // The stroke is 0.1 wide, at most about 13 of the 128 rows even if the quad filled the
        // texture.
        Assert.InRange(count, 1, 20);
        for (var y = 0; y < texture.Height; y++)
        {
            if (y >= first && y < first + count) continue;
            for (var x = 0; x < texture.Width; x++) Assert.NotEqual(Color.Red, texture.GetPixel(x, y));
        }
    }

    [Fact]
    public void Destroy_HandsTheTexturesToTheNextModelWithoutTheOldStrokes()
    {
        var first = Quad();
        // A cut-out stroke marks both textures, so both have something to be restored.
        first.PaintCapsule(new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), 0.2f, Color.Red, cutOut: true);
        var (paint, mask) = (first.PaintTexture!, first.MaskTexture!);
        SceneObject.DestroyImmediate(first.SceneObject);

        var next = Quad();
        next.Activate();

        // Reused rather than made again, so level after level of hit models do not churn the large-object heap.
        Assert.Equivalent(new[] { paint, mask }, new[] { next.PaintTexture, next.MaskTexture }, strict: true);
        Assert.Equal(new Vector2(float.NaN), Painted(next, Color.Red));
        var nextMask = next.MaskTexture!;
        for (var y = 0; y < nextMask.Height; y++)
            for (var x = 0; x < nextMask.Width; x++) Assert.Equal(1f, nextMask.GetPixel(x, y).A);
    }

    [Fact]
    public void A_texture_handed_on_to_a_model_of_the_same_look_is_restored_and_uploaded_on_the_stroke_rows_alone()
    {
        // Copies of a prepared template share its look.
        var template = Quad(size: 128);
        // Prepared before copying, so that the copies have the look in common.
        template.Prepare();
        PaintableModel Copy() => Templates.Instantiate(template.SceneObject).GetComponent<PaintableModel>()!;
        var first = Copy();
        first.PaintCapsule(new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), 0.05f, Color.Red, cutOut: true);
        var (paint, mask) = (first.PaintTexture!, first.MaskTexture!);
        // Both count as uploaded with the stroke in them, so the rows pending later are those
        // rewritten to remove it.
        paint.MarkUploaded();
        mask.MarkUploaded();
        SceneObject.DestroyImmediate(first.SceneObject);

        // Activated before the fresh copy below, as whichever comes first takes the returned pair.
        var next = Copy();
        next.Activate();

        // The pool is empty again: a fresh texture shows the unpainted look.
        var fresh = Copy();
        fresh.Activate();
        var expected = fresh.PaintTexture!.RawRgba.ToArray();
        // Makes sure the comparison is against a texture that never held the stroke.
        Assert.NotSame(paint, fresh.PaintTexture);

        Assert.Same(paint, next.PaintTexture);
        Assert.Same(mask, next.MaskTexture);
        // Restoring touches only the old stroke's rows, about 13 of 128 at most. A full rewrite
        // would leave all 128 pending.
        Assert.InRange(paint.PendingRows.Count, 1, 20);
        Assert.InRange(mask.PendingRows.Count, 1, 20);
        Assert.True(paint.RawRgba.SequenceEqual(expected));
        for (var y = 0; y < mask.Height; y++)
            for (var x = 0; x < mask.Width; x++) Assert.Equal(1f, mask.GetPixel(x, y).A);
    }

    [Fact]
    public void A_shared_layout_is_made_once_for_the_copies_that_reserve_it_and_kept_for_later_ones()
    {
        var template = Quad(size: 64);
        // Asked for on the template before it is copied, so the copies carry the setting.
        template.ShareLayout();
        PaintableModel Copy() => Templates.Instantiate(template.SceneObject).GetComponent<PaintableModel>()!;
        var (first, second) = (Copy(), Copy());
        // Both copies reserve before either activates, and must still end up with one mesh between
        // them.
        first.Reserve();
        second.Reserve();
        first.Activate();
        second.Activate();
        var shared = first.PaintedMesh;
        Assert.Same(shared, second.PaintedMesh);

        // With both users gone, the layout has to outlive them for the last check to find the same
        // mesh.
        SceneObject.DestroyImmediate(first.SceneObject);
        SceneObject.DestroyImmediate(second.SceneObject);
        // A later level's copy finds it made.
        var later = Copy();
        later.PaintCapsule(new Vector3(0.5f, 0.5f, 0f), new Vector3(0.5f, 0.5f, 0f), 0.01f, Color.Red, cutOut: false);
        Assert.Same(shared, later.PaintedMesh);
    }

    [Fact]
    public void A_runtime_capping_paint_sizes_gives_models_no_larger_textures()
    {
        // The cap is set before activation, and the size of 256 asked for comes out as 32.
        PaintTexturePool.For(_host.Runtime).LargestSize = 32;
        var model = Quad(size: 256);
        model.Activate();
        Assert.Equal((32, 32), (model.PaintTexture!.Width, model.MaskTexture!.Height));
    }

    [Fact]
    public void Textures_reserved_at_load_are_what_the_first_stroke_takes_holding_the_models_own_look()
    {
        var template = Quad(size: 64);
        template.Prepare();
        PaintableModel Copy() => Templates.Instantiate(template.SceneObject).GetComponent<PaintableModel>()!;
        var pool = PaintTexturePool.For(_host.Runtime);
        var model = Copy();

        model.Reserve(count: 1);
        // The second model asks for one pair of the same size, which the pool already keeps, so
        // the count stays at 2 and does not grow to 4.
        Copy().Reserve(count: 1);

        // Paint and mask, shared by models of the size.
        Assert.Equal(2, pool.KeptCount(64));
        model.Activate();
        Assert.Equal(0, pool.KeptCount(64));
        // The pool is empty by now, so this copy gets textures made for it, against which the
        // reserved ones are compared byte for byte.
        var fresh = Copy();
        fresh.Activate();
        Assert.True(model.PaintTexture!.RawRgba.SequenceEqual(fresh.PaintTexture!.RawRgba.ToArray()));
        for (var y = 0; y < model.MaskTexture!.Height; y++)
            for (var x = 0; x < model.MaskTexture.Width; x++) Assert.Equal(1f, model.MaskTexture.GetPixel(x, y).A);
    }

    /// <summary>
    /// Averages the quad positions of the texels that match the colour exactly, alpha included. It
    /// gives NaN when there are none, which callers use as the sign that nothing was painted.
    /// </summary>
    private static Vector2 Painted(PaintableModel model, Color color)
    {
        // A model no stroke changed has no texture yet.
        if (model.PaintTexture is not { } texture) return new Vector2(float.NaN);
        var sum = Vector2.Zero;
        var count = 0;
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
                if (texture.GetPixel(x, y) == color && QuadPoint(model, x, y) is { } p)
                {
                    sum += p;
                    count++;
                }
        return count == 0 ? new Vector2(float.NaN) : sum / count;
    }
}
