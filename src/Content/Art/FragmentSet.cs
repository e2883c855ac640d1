using System.Numerics;
using System.Runtime.InteropServices;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Turns shape pieces into a broken-copy template: an inactive root holding Piece_0, Piece_1, ... each with its
/// mesh, a convex-hull collider around that mesh and a dynamic rigid body with an equal share of the mass. Each
/// piece's origin sits at its own centre, so pieces spin about themselves when scattered.
/// </summary>
internal sealed class FragmentSet(string name, float totalMass)
{
    private readonly List<(MeshBuilder Shape, Material[] Materials)> _pieces = [];
    private readonly ConvexClipper _clipper = new();

    public int Count => _pieces.Count;

    public void Add(MeshBuilder piece, params Material[] materials) => _pieces.Add((piece, materials));

    public void AddRange(IEnumerable<MeshBuilder> pieces, params Material[] materials)
    {
        foreach (var piece in pieces) Add(piece, materials);
    }

    /// <summary>Adds the Voronoi cells of the seeds cut from a convex solid, their cut faces in the break colour.</summary>
    public void AddCells(MeshBuilder solid, List<Vector3> seeds, Color breakColor, params Material[] materials) =>
        AddRange(_clipper.SplitIntoCells(solid, CollectionsMarshal.AsSpan(seeds), breakColor), materials);

    public SceneObject Build()
    {
        var root = Templates.Create(name);
        root.Layer = ArtLayers.HittableItem;
        // Made in advance and switched on when the item breaks, so the pieces do not fall before they are needed.
        root.SetActive(false);
        var mass = totalMass / Math.Max(1, _pieces.Count);
        for (var i = 0; i < _pieces.Count; i++)
        {
            var (shape, materials) = _pieces[i];
            var center = shape.Bounds.Center;
            var piece = ArtParts.Child(root, ArtHooks.Piece(i), center);
            var mesh = shape.ToMesh($"{name} {ArtHooks.Piece(i)}", center);
            ArtParts.Render(piece, mesh, materials);
            ArtParts.Hull(piece, mesh.Vertices);
            var body = ArtParts.Body(piece, mass);
            body.Drag = 0.05f;
            body.AngularDrag = 0.3f;
        }
        return root;
    }

    /// <summary>Seeds scattered inside a rectangle of the XY plane (z = 0), one per cell of a jittered grid, for flat things.</summary>
    public static List<Vector3> GridSeeds(Vector2 center, Vector2 size, int columns, int rows, float jitter, int seed)
    {
        var seeds = new List<Vector3>(columns * rows);
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                var jx = (ArtNoise.Hash(c, r, seed) - 0.5f) * jitter;
                var jy = (ArtNoise.Hash(c, r, seed + 1) - 0.5f) * jitter;
                var x = center.X - size.X * 0.5f + size.X * (c + 0.5f + jx) / columns;
                var y = center.Y - size.Y * 0.5f + size.Y * (r + 0.5f + jy) / rows;
                seeds.Add(new Vector3(x, y, 0f));
            }
        }
        return seeds;
    }

    /// <summary>Seeds in rings around an impact point on the XY plane: a few small shards near it, larger ones outside.</summary>
    public static List<Vector3> ImpactSeeds(Vector2 impact, Vector2 extent, int inner, int outer, int seed)
    {
        var seeds = new List<Vector3> { new(impact, 0f) };
        for (var ring = 0; ring < 2; ring++)
        {
            var count = ring == 0 ? inner : outer;
            var reach = ring == 0 ? 0.28f : 0.72f;
            for (var i = 0; i < count; i++)
            {
                var angle = MathF.Tau * (i + 0.5f * ring + 0.35f * (ArtNoise.Hash(i, ring, seed) - 0.5f)) / count;
                var distance = reach * (0.8f + 0.4f * ArtNoise.Hash(i, ring + 7, seed));
                var offset = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * extent * 0.5f * distance;
                seeds.Add(new Vector3(impact + offset, 0f));
            }
        }
        return seeds;
    }
}
