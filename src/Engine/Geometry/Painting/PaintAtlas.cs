/*
 * Turns a mesh into a copy with non-overlapping UVs on one square texture, and into compact
 * per-texel arrays that painting can scan. Build finds each triangle's face normal, groups
 * triangles into charts, projects and packs them, and writes the copy's UVs. The same corner UVs
 * are then rasterized, so mesh and texels agree on where each point lies. Rasterize fills
 * full-size arrays, Dilate grows them into the gutter, and only then are the covered texels
 * compacted, in row order. The constructor boxes these in blocks, so index k means the same texel
 * in each compact array.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Geometry.Painting;

/// <summary>
/// Lays a mesh out flat on a square texture, so every point of its surface owns texels of its own: triangles that
/// touch and face about the same way form a chart, projected onto its plane; charts are packed in shelves with a
/// gutter. Each covered texel remembers its point, chart, source UV and submesh, so painting is a pass over
/// texels. Meshes are usually tiled in their own UVs, which therefore cannot serve as paint coordinates.
/// </summary>
internal sealed class PaintAtlas
{
    /// <summary>
    /// Measured against the chart's first triangle, not between neighbours, so it also limits how
    /// far projection squeezes a triangle: to no less than 0.82 of its length.
    /// </summary>
    private const float ChartAngleCos = 0.82f; // about 35 degrees
    /// <summary>
    /// In texels. Pack leaves this gap between charts and Dilate runs this many passes, so changing
    /// it alters both.
    /// </summary>
    private const int Gutter = 2;

    /// <summary>
    /// Texels along one side; a Covered entry is y * Size + x.
    /// </summary>
    public readonly int Size;
    /// <summary>Indices of the texels the surface covers, in row order; the arrays below run along it.</summary>
    public readonly int[] Covered;
    /// <summary>
    /// Points in the mesh's own space. A gutter texel repeats the point of the edge texel it grew
    /// from.
    /// </summary>
    public readonly Vector3[] Positions;
    /// <summary>Each covered texel's chart, whose normal the texel faces along (within the chart angle).</summary>
    public readonly ushort[] Charts;
    /// <summary>
    /// Indexed by the values in Charts. Zero for a chart whose triangle has no area.
    /// </summary>
    public readonly Vector3[] ChartNormals;
    /// <summary>The copy of the mesh with atlas UVs (charts split shared vertices).</summary>
    public readonly Mesh Mesh;
    // Only for baking the look at activation; dropped after.
    public Vector2[]? SourceUvs;
    /// <summary>
    /// Submesh index per covered texel, capped at 255 to fit a byte.
    /// </summary>
    public byte[]? SubMesh;
    /// <summary>The vertex colours' alpha at each texel: the painted copy's vertices are opaque and the texture carries it, so strokes can change it.</summary>
    public float[]? SourceAlphas;

    /// <summary>
    /// Keeps the arrays it is given without copying. Those that run along covered must have its
    /// length, since they are read by the same index.
    /// </summary>
    private PaintAtlas(int size, Mesh mesh, int[] covered, Vector3[] positions, ushort[] charts, Vector3[] chartNormals, Vector2[] sourceUvs, byte[] subMesh, float[] sourceAlphas)
    {
        Size = size;
        Mesh = mesh;
        Covered = covered;
        Positions = positions;
        Charts = charts;
        ChartNormals = chartNormals;
        SourceUvs = sourceUvs;
        SubMesh = subMesh;
        SourceAlphas = sourceAlphas;
        // Rounds up so a partial block counts: 130 texels give (130 + 63) / 64 = 3 blocks, the
        // last holding 2. No covered texels give no blocks.
        var blocks = (covered.Length + BlockSize - 1) / BlockSize;
        BlockMin = new Vector3[blocks];
        BlockMax = new Vector3[blocks];
        for (var b = 0; b < blocks; b++)
        {
            // Starts inside out, so the block's first point sets both corners.
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int k = b * BlockSize, end = Math.Min(k + BlockSize, covered.Length); k < end; k++)
            {
                min = Vector3.Min(min, positions[k]);
                max = Vector3.Max(max, positions[k]);
            }
            BlockMin[b] = min;
            BlockMax[b] = max;
        }
    }

    /// <summary>Covered texels go in blocks of this many, in row order, each with the local box of its points.</summary>
    public const int BlockSize = 64;

    /// <summary>Per block, the local box around its texels' points: a stroke visits only the blocks its box meets.</summary>
    public readonly Vector3[] BlockMin;
    /// <summary>
    /// Upper corners, paired with BlockMin by index; texel k belongs to block k / BlockSize.
    /// </summary>
    public readonly Vector3[] BlockMax;

    /// <summary>Bytes the atlas keeps per covered texel (index, point, chart) after baking.</summary>
    public long MemoryBytes => Covered.Length * (4L + 12 + 2) + ChartNormals.Length * 12L + BlockMin.Length * 24L;

    public static PaintAtlas Build(Mesh source, int size)
    {
        var vertices = source.Vertices;
        // An attribute array whose length differs from the vertices counts as absent: normals fall
        // back to the face normal, UVs to zero and alpha to 1.
        var normals = source.Normals.Length == vertices.Length ? source.Normals : null;
        var uvs = source.Uvs.Length == vertices.Length ? source.Uvs : null;
        var triangles = new List<(int A, int B, int C, int Sub, Vector3 Normal)>();
        for (var s = 0; s < source.SubMeshCount; s++)
        {
            var list = source.GetTriangles(s);
            for (var i = 0; i + 2 < list.Length; i += 3)
            {
                int a = list[i], b = list[i + 1], c = list[i + 2];
                var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                var length = n.Length();
                // A triangle without area keeps a zero normal rather than being dropped, because
                // the copy must hold the same triangles and list positions index chartOf and
                // atlasCorners.
                triangles.Add((a, b, c, s, length > 1e-12f ? n / length : Vector3.Zero));
            }
        }
        var chartOf = BuildCharts(vertices, triangles);
        var chartCount = 0;
        // Charts are numbered from 0 without gaps, so the highest number plus one is the count.
        foreach (var c in chartOf) chartCount = Math.Max(chartCount, c + 1);

        // Project each chart onto the plane of its first triangle.
        var axisU = new Vector3[chartCount];
        var axisV = new Vector3[chartCount];
        var min = new Vector2[chartCount];
        var max = new Vector2[chartCount];
        var seeded = new bool[chartCount];
        for (var t = 0; t < triangles.Count; t++)
        {
            var chart = chartOf[t];
            // BuildCharts seeds in the same index order, so the first triangle met here is the one
            // whose normal the chart's angle was tested against.
            if (!seeded[chart])
            {
                var n = triangles[t].Normal == Vector3.Zero ? Vector3.UnitZ : triangles[t].Normal;
                // The helper must not run nearly parallel to n, or the cross product would vanish.
                // For n = (0, 1, 0) it is X, giving U = Z and V = X.
                var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
                axisU[chart] = Vector3.Normalize(Vector3.Cross(helper, n));
                axisV[chart] = Vector3.Cross(n, axisU[chart]);
                min[chart] = new Vector2(float.MaxValue);
                max[chart] = new Vector2(float.MinValue);
                seeded[chart] = true;
            }
            foreach (var v in Corners(triangles[t]))
            {
                var p = Project(vertices[v], axisU[chart], axisV[chart]);
                min[chart] = Vector2.Min(min[chart], p);
                max[chart] = Vector2.Max(max[chart], p);
            }
        }
        // One scale, in texels per mesh unit, serves all charts, so texel density is even across
        // the surface; offsets are in texels.
        var offsets = Pack(min, max, size, out var scale);

        // The copy: one vertex per (source vertex, chart).
        var remap = new Dictionary<long, int>();
        var outPositions = new List<Vector3>();
        var outNormals = new List<Vector3>();
        var outUvs = new List<Vector2>();
        var outColors = new List<Color>();
        var colors = source.Colors.Length == vertices.Length ? source.Colors : null;
        var outTriangles = new List<int>[source.SubMeshCount];
        for (var s = 0; s < outTriangles.Length; s++) outTriangles[s] = [];
        var atlasCorners = new Vector2[triangles.Count * 3];
        for (var t = 0; t < triangles.Count; t++)
        {
            var tri = triangles[t];
            var chart = chartOf[t];
            var k = 0;
            foreach (var v in Corners(tri))
            {
                // From mesh units to texels to 0..1: with offset 2, distance 0.5, scale 100 and
                // size 512 this is (2 + 50) / 512, about 0.102.
                var uv = (offsets[chart] + (Project(vertices[v], axisU[chart], axisV[chart]) - min[chart]) * scale) / size;
                atlasCorners[t * 3 + k++] = uv;
                // Vertex in the high 32 bits, chart in the low, so no two pairs collide. A vertex
                // on a chart border gets one copy per chart because its UV differs in each.
                var key = ((long)v << 32) | (uint)chart;
                if (!remap.TryGetValue(key, out var index))
                {
                    index = outPositions.Count;
                    remap[key] = index;
                    outPositions.Add(vertices[v]);
                    // Without source normals, the first triangle to create the vertex gives it its
                    // face normal.
                    outNormals.Add(normals?[v] ?? tri.Normal);
                    outUvs.Add(uv);
                    if (colors is not null) outColors.Add(colors[v].WithAlpha(1f));
                }
                // Submesh and corner order are kept, so materials and winding match the source.
                outTriangles[tri.Sub].Add(index);
            }
        }
        var mesh = new Mesh(source.Name + " (Painted)")
        {
            Vertices = [.. outPositions],
            Normals = [.. outNormals],
            Uvs = [.. outUvs],
            Colors = colors is null ? [] : [.. outColors],
            SubMeshCount = outTriangles.Length,
        };
        for (var s = 0; s < outTriangles.Length; s++) mesh.SetTriangles([.. outTriangles[s]], s, calculateBounds: false);
        mesh.RecalculateBounds();

        var texels = size * size;
        var positions = new Vector3[texels];
        var sourceUvs = new Vector2[texels];
        var subMesh = new byte[texels];
        var alphas = new float[texels];
        var charts = new ushort[texels];
        var covered = new bool[texels];
        for (var t = 0; t < triangles.Count; t++)
            Rasterize(triangles[t], t, atlasCorners, size, vertices, uvs, colors, positions, sourceUvs, subMesh, alphas, covered, charts, (ushort)Math.Min(chartOf[t], ushort.MaxValue));
        // Needs all triangles rasterized first, so growth only takes texels no triangle claimed,
        // and must precede the count so gutter texels are included.
        Dilate(size, positions, sourceUvs, subMesh, alphas, covered, charts);
        var count = 0;
        for (var i = 0; i < texels; i++) if (covered[i]) count++;
        var coveredList = new int[count];
        var outPositionsC = new Vector3[count];
        var outCharts = new ushort[count];
        var outUvsC = new Vector2[count];
        var outSub = new byte[count];
        var outAlphas = new float[count];
        // i visits the whole texture while k advances only on covered texels, which keeps the row
        // order the blocks are built on.
        for (int i = 0, k = 0; i < texels; i++)
        {
            if (!covered[i]) continue;
            coveredList[k] = i;
            outPositionsC[k] = positions[i];
            outCharts[k] = charts[i];
            outUvsC[k] = sourceUvs[i];
            outSub[k] = subMesh[i];
            outAlphas[k] = alphas[i];
            k++;
        }
        var chartNormals = new Vector3[chartCount];
        for (var t = 0; t < triangles.Count; t++)
            if (chartNormals[chartOf[t]] == Vector3.Zero) chartNormals[chartOf[t]] = triangles[t].Normal;
        return new PaintAtlas(size, mesh, coveredList, outPositionsC, outCharts, chartNormals, outUvsC, outSub, outAlphas);
    }

    /// <summary>
    /// The order A, B, C matters: Build fills atlasCorners by counting along it, and Rasterize
    /// reads the corners back in that order.
    /// </summary>
    private static IEnumerable<int> Corners((int A, int B, int C, int Sub, Vector3 Normal) t)
    {
        yield return t.A;
        yield return t.B;
        yield return t.C;
    }

    private static Vector2 Project(Vector3 p, Vector3 u, Vector3 v) => new(Vector3.Dot(p, u), Vector3.Dot(p, v));

    /// <summary>Flood fill over triangles sharing a corner position and facing within the chart angle of the chart's first.</summary>
    private static int[] BuildCharts(Vector3[] vertices, List<(int A, int B, int C, int Sub, Vector3 Normal)> triangles)
    {
        // Keyed by rounded position, not vertex index, so triangles still join across seams where
        // the mesh duplicates vertices.
        var byCorner = new Dictionary<(int, int, int), List<int>>();
        for (var t = 0; t < triangles.Count; t++)
            foreach (var v in Corners(triangles[t]))
            {
                var key = Quantize(vertices[v]);
                if (!byCorner.TryGetValue(key, out var list)) byCorner[key] = list = [];
                list.Add(t);
            }
        var chartOf = new int[triangles.Count];
        Array.Fill(chartOf, -1);
        var next = 0;
        var queue = new Queue<int>();
        for (var seed = 0; seed < triangles.Count; seed++)
        {
            if (chartOf[seed] >= 0) continue;
            var chart = next++;
            // Stays fixed during the fill, so a chart cannot creep around a curve. With 20 degrees
            // between neighbours, the second triangle joins (cosine 0.94) but the third, at 40
            // degrees (0.77), does not.
            var normal = triangles[seed].Normal;
            chartOf[seed] = chart;
            queue.Enqueue(seed);
            while (queue.Count > 0)
            {
                var t = queue.Dequeue();
                foreach (var v in Corners(triangles[t]))
                    foreach (var other in byCorner[Quantize(vertices[v])])
                    {
                        // A zero normal gives a dot product of 0, so a triangle without area ends
                        // up alone in its chart. Marking before queueing keeps a triangle from
                        // entering twice.
                        if (chartOf[other] >= 0 || Vector3.Dot(triangles[other].Normal, normal) < ChartAngleCos) continue;
                        chartOf[other] = chart;
                        queue.Enqueue(other);
                    }
            }
        }
        return chartOf;
    }

    /// <summary>
    /// Snaps to steps of 0.0001: 0.12336 and 0.12344 both become 1234 and count as one corner.
    /// </summary>
    private static (int, int, int) Quantize(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    /// <summary>Shelf packing, tallest first; shrinks the texel density until everything fits.</summary>
    private static Vector2[] Pack(Vector2[] min, Vector2[] max, int size, out float scale)
    {
        var count = min.Length;
        var area = 0f;
        for (var c = 0; c < count; c++) area += MathF.Max(max[c].X - min[c].X, 1e-4f) * MathF.Max(max[c].Y - min[c].Y, 1e-4f);
        // Starts with the charts' boxes filling 55% of the texture, leaving room for gutters and
        // uneven shelves. Size 1024 and area 2 give about 537 texels per unit.
        scale = MathF.Sqrt(0.55f * size * size / MathF.Max(area, 1e-8f));
        var order = new int[count];
        for (var i = 0; i < count; i++) order[i] = i;
        // A shelf is as high as its tallest chart, so similar heights together waste less. Scaling
        // does not change this order, so one sort serves all attempts.
        Array.Sort(order, (a, b) => (max[b].Y - min[b].Y).CompareTo(max[a].Y - min[a].Y));
        var offsets = new Vector2[count];
        // Each failed attempt cuts the scale by 12% and lays everything out afresh. Returning on a
        // fit skips the cut, so scale matches the returned offsets.
        for (var attempt = 0; attempt < 40; attempt++, scale *= 0.88f)
        {
            float x = Gutter, y = Gutter, shelf = 0f;
            var fits = true;
            foreach (var c in order)
            {
                var w = MathF.Ceiling((max[c].X - min[c].X) * scale) + 1;
                var h = MathF.Ceiling((max[c].Y - min[c].Y) * scale) + 1;
                if (x + w + Gutter > size)
                {
                    x = Gutter;
                    y += shelf + Gutter;
                    shelf = 0f;
                }
                // Width is tested as well because a chart wider than the texture would not fit on
                // a fresh shelf either.
                if (y + h + Gutter > size || w + 2 * Gutter > size)
                {
                    fits = false;
                    break;
                }
                offsets[c] = new Vector2(x, y);
                x += w + Gutter;
                shelf = MathF.Max(shelf, h);
            }
            if (fits) return offsets;
        }
        return offsets;
    }

    private static void Rasterize((int A, int B, int C, int Sub, Vector3 Normal) tri, int t, Vector2[] corners, int size, Vector3[] vertices,
        Vector2[]? uvs, Color[]? colors, Vector3[] positions, Vector2[] sourceUvs, byte[] subMesh, float[] alphas, bool[] covered, ushort[] charts, ushort chart)
    {
        var a = corners[t * 3] * size;
        var b = corners[t * 3 + 1] * size;
        var c = corners[t * 3 + 2] * size;
        // Twice the signed area. The weights below divide by it, so the sign cancels and either
        // winding works.
        var area = (b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y);
        if (MathF.Abs(area) < 1e-9f) return;
        var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        var x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        var y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                // Barycentric weights at the texel's centre. For corners (0,0), (4,0), (0,4) and p
                // = (1.5, 0.5), area is 16 and the weights are 0.5, 0.375 and 0.125.
                var wa = ((b.X - p.X) * (c.Y - p.Y) - (c.X - p.X) * (b.Y - p.Y)) / area;
                var wb = ((c.X - p.X) * (a.Y - p.Y) - (a.X - p.X) * (c.Y - p.Y)) / area;
                var wc = 1f - wa - wb;
                // The small tolerance keeps rounding from leaving holes along shared edges; where
                // two triangles both take a texel, the later one wins.
                if (wa < -1e-4f || wb < -1e-4f || wc < -1e-4f) continue;
                var i = y * size + x;
                covered[i] = true;
                // Weights the real corners rather than undoing the projection, so points off the
                // chart's plane keep their depth.
                positions[i] = vertices[tri.A] * wa + vertices[tri.B] * wb + vertices[tri.C] * wc;
                sourceUvs[i] = uvs is null ? Vector2.Zero : uvs[tri.A] * wa + uvs[tri.B] * wb + uvs[tri.C] * wc;
                subMesh[i] = (byte)Math.Min(tri.Sub, 255);
                alphas[i] = colors is null ? 1f : colors[tri.A].A * wa + colors[tri.B].A * wb + colors[tri.C].A * wc;
                charts[i] = chart;
            }
    }

    /// <summary>Grows every chart by the gutter, copying its edge texels outwards, so filtering at a chart's rim reads its own colours.</summary>
    private static void Dilate(int size, Vector3[] positions, Vector2[] sourceUvs, byte[] subMesh, float[] alphas, bool[] covered, ushort[] charts)
    {
        // Growth is collected first and applied after the scan. Written at once, a new texel would
        // feed its right-hand neighbour and one pass would run across the whole row.
        var grown = new List<(int Index, int From)>();
        for (var pass = 0; pass < Gutter; pass++)
        {
            grown.Clear();
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var i = y * size + x;
                    if (covered[i]) continue;
                    // The x and y checks stop a texel at the border from reading the neighbouring
                    // row or past the array.
                    var from = x > 0 && covered[i - 1] ? i - 1
                        : x + 1 < size && covered[i + 1] ? i + 1
                        : y > 0 && covered[i - size] ? i - size
                        : y + 1 < size && covered[i + size] ? i + size : -1;
                    if (from >= 0) grown.Add((i, from));
                }
            foreach (var (i, from) in grown)
            {
                covered[i] = true;
                positions[i] = positions[from];
                sourceUvs[i] = sourceUvs[from];
                subMesh[i] = subMesh[from];
                alphas[i] = alphas[from];
                charts[i] = charts[from];
            }
        }
    }
}
