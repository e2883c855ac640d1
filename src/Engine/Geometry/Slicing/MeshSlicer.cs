using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;

namespace Vellomar.Engine.Geometry.Slicing;

/// <summary>
/// Cuts a mesh by a plane into the part on its negative side and the part on its positive side, carrying
/// positions, normals, UVs, colours and submeshes over to the cut edges. Where the mesh is closed the cut is capped
/// on both parts (the cap's outlines chained from the cut edges, holes found by nesting, UVs projected on the plane
/// at world scale). Reuses its buffers, so cutting many small meshes in a row allocates only the results.
/// </summary>
public sealed class MeshSlicer
{
    private const float Epsilon = 1e-5f;

    private readonly Side _negative = new();
    private readonly Side _positive = new();
    private readonly List<(Vector3 A, Vector3 B)> _segments = [];
    private readonly List<List<Vector3>> _loops = [];
    private readonly List<int> _capTriangles = [];
    private float[] _distances = [];

    /// <summary>The submesh that takes the caps; past the last submesh a new one is added. Default: the first.</summary>
    public int CapSubMesh { get; set; }

    /// <summary>Whether cut faces are capped where the mesh is closed.</summary>
    public bool Cap { get; set; } = true;

    /// <summary>
    /// Cuts by <paramref name="plane"/> (in the mesh's own space). False, with both parts null, when the plane misses
    /// the mesh (all of it lies on one side) or the mesh is empty; otherwise both parts, either of which may be null
    /// when a cut leaves nothing on its side.
    /// </summary>
    public bool Slice(Mesh mesh, Plane plane, out Mesh? negative, out Mesh? positive)
    {
        negative = positive = null;
        ArgumentNullException.ThrowIfNull(mesh);
        var vertices = mesh.Vertices;
        if (vertices.Length == 0) return false;
        var length = plane.Normal.Length();
        if (!(length > 1e-12f)) return false;
        plane = new Plane(plane.Normal / length, plane.D / length);
        if (_distances.Length < vertices.Length) _distances = new float[vertices.Length];
        bool anyBelow = false, anyAbove = false;
        for (var i = 0; i < vertices.Length; i++)
        {
            var d = Vector3.Dot(plane.Normal, vertices[i]) + plane.D;
            if (float.IsNaN(d)) return false;
            _distances[i] = d;
            anyBelow |= d < -Epsilon;
            anyAbove |= d > Epsilon;
        }
        if (!anyBelow || !anyAbove) return false;

        var subMeshes = mesh.SubMeshCount;
        var capSub = Math.Max(0, CapSubMesh);
        var outSubMeshes = Cap ? Math.Max(subMeshes, capSub + 1) : subMeshes;
        _negative.Begin(mesh, outSubMeshes);
        _positive.Begin(mesh, outSubMeshes);
        _segments.Clear();
        for (var s = 0; s < subMeshes; s++)
        {
            var triangles = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < triangles.Length; i += 3) SplitTriangle(triangles[i], triangles[i + 1], triangles[i + 2], s);
        }
        if (Cap) AddCaps(plane, capSub);
        negative = _negative.ToMesh(mesh.Name + " (-)");
        positive = _positive.ToMesh(mesh.Name + " (+)");
        return true;
    }

    private void SplitTriangle(int a, int b, int c, int sub)
    {
        var da = _distances[a];
        var db = _distances[b];
        var dc = _distances[c];
        var sa = Sign(da);
        var sb = Sign(db);
        var sc = Sign(dc);
        if (sa <= 0 && sb <= 0 && sc <= 0 && (sa < 0 || sb < 0 || sc < 0))
        {
            _negative.AddSource(a, b, c, sub);
            return;
        }
        if (sa >= 0 && sb >= 0 && sc >= 0 && (sa > 0 || sb > 0 || sc > 0))
        {
            _positive.AddSource(a, b, c, sub);
            return;
        }
        if (sa == 0 && sb == 0 && sc == 0) return;
        // Rotate so that a is the lone corner: its side differs from both others (a corner on the plane counts with the other side).
        for (var turn = 0; turn < 3; turn++)
        {
            if (IsLone(sa, sb, sc)) break;
            (a, b, c) = (b, c, a);
            (da, db, dc) = (db, dc, da);
            (sa, sb, sc) = (sb, sc, sa);
        }
        var lone = sa < 0 ? _negative : _positive;
        var pair = sa < 0 ? _positive : _negative;
        if (sb == 0 || sc == 0)
        {
            // One corner on the plane: the triangle splits into two, one each side.
            var onPlane = sb == 0 ? b : c;
            var other = sb == 0 ? c : b;
            var dOther = sb == 0 ? dc : db;
            var t = da / (da - dOther);
            var m = lone.Lerp(a, other, t);
            var mp = pair.Lerp(a, other, t);
            var on = lone.Source(onPlane);
            var onPair = pair.Source(onPlane);
            if (sb == 0)
            {
                lone.AddTriangle(lone.Source(a), on, m, sub);
                pair.AddTriangle(onPair, pair.Source(c), mp, sub);
                AddSegment(lone, on, m, sa);
            }
            else
            {
                lone.AddTriangle(lone.Source(a), m, on, sub);
                pair.AddTriangle(mp, pair.Source(b), onPair, sub);
                AddSegment(lone, m, on, sa);
            }
            return;
        }
        var tb = da / (da - db);
        var tc = da / (da - dc);
        var ab = lone.Lerp(a, b, tb);
        var ac = lone.Lerp(a, c, tc);
        lone.AddTriangle(lone.Source(a), ab, ac, sub);
        var abp = pair.Lerp(a, b, tb);
        var acp = pair.Lerp(a, c, tc);
        var pb = pair.Source(b);
        var pc = pair.Source(c);
        pair.AddTriangle(abp, pb, pc, sub);
        pair.AddTriangle(abp, pc, acp, sub);
        AddSegment(lone, ab, ac, sa);
    }

    private void AddSegment(Side side, int from, int to, int loneSign) => _segments.Add((side.Position(from), side.Position(to)));

    private static bool IsLone(int sa, int sb, int sc) => sa != 0 && (sb == 0 || Math.Sign(sb) != sa) && (sc == 0 || Math.Sign(sc) != sa) && !(sb == 0 && sc == 0);

    private static int Sign(float d) => d < -Epsilon ? -1 : d > Epsilon ? 1 : 0;

    /// <summary>Chains the cut edges into closed outlines on the plane and fills them on both parts; open chains are left uncapped.</summary>
    private void AddCaps(Plane plane, int capSub)
    {
        ChainLoops();
        if (_loops.Count == 0) return;
        var n = plane.Normal;
        var helper = MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, n));
        var v = Vector3.Cross(n, u);
        var flat = new List<Vector2[]>(_loops.Count);
        foreach (var loop in _loops)
        {
            var points = new Vector2[loop.Count];
            for (var i = 0; i < loop.Count; i++) points[i] = new Vector2(Vector3.Dot(loop[i], u), Vector3.Dot(loop[i], v));
            flat.Add(points);
        }
        // Outlines at even nesting depth; each odd one is a hole of the innermost even one around it.
        var depth = new int[flat.Count];
        var parent = new int[flat.Count];
        for (var i = 0; i < flat.Count; i++)
        {
            parent[i] = -1;
            var parentArea = float.MaxValue;
            for (var j = 0; j < flat.Count; j++)
            {
                if (i == j || !Polygon2D.Contains(flat[j], flat[i][0])) continue;
                depth[i]++;
                var area = MathF.Abs(Polygon2D.SignedArea(flat[j]));
                if (area < parentArea)
                {
                    parentArea = area;
                    parent[i] = j;
                }
            }
        }
        for (var i = 0; i < flat.Count; i++)
        {
            if (depth[i] % 2 != 0) continue;
            var holes = new List<Vector2[]>();
            var loopsUsed = new List<int> { i };
            for (var j = 0; j < flat.Count; j++)
                if (depth[j] % 2 == 1 && parent[j] == i)
                {
                    holes.Add(flat[j]);
                    loopsUsed.Add(j);
                }
            _capTriangles.Clear();
            Polygon2D.Triangulate(flat[i], holes, _capTriangles);
            if (_capTriangles.Count == 0) continue;
            var corners = new List<Vector3>();
            foreach (var k in loopsUsed) corners.AddRange(_loops[k]);
            // The negative part's cap faces along the normal, the positive part's against it.
            _negative.AddCap(corners, _capTriangles, n, u, v, capSub);
            _positive.AddCap(corners, _capTriangles, -n, u, v, capSub);
        }
    }

    private void ChainLoops()
    {
        _loops.Clear();
        var used = new bool[_segments.Count];
        var byStart = new Dictionary<(int, int, int), List<int>>();
        for (var i = 0; i < _segments.Count; i++)
        {
            if (Vector3.DistanceSquared(_segments[i].A, _segments[i].B) < 1e-14f)
            {
                used[i] = true;
                continue;
            }
            foreach (var key in new[] { Key(_segments[i].A), Key(_segments[i].B) })
            {
                if (!byStart.TryGetValue(key, out var list)) byStart[key] = list = [];
                list.Add(i);
            }
        }
        for (var i = 0; i < _segments.Count; i++)
        {
            if (used[i]) continue;
            used[i] = true;
            var loop = new List<Vector3> { _segments[i].A };
            var start = Key(_segments[i].A);
            var end = _segments[i].B;
            var closed = false;
            for (var guard = 0; guard < _segments.Count; guard++)
            {
                var key = Key(end);
                if (key == start)
                {
                    closed = true;
                    break;
                }
                loop.Add(end);
                var next = -1;
                if (byStart.TryGetValue(key, out var candidates))
                    foreach (var c in candidates)
                        if (!used[c])
                        {
                            next = c;
                            break;
                        }
                if (next < 0) break;
                used[next] = true;
                end = Key(_segments[next].A) == key ? _segments[next].B : _segments[next].A;
            }
            if (closed && loop.Count >= 3) _loops.Add(loop);
        }
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));

    /// <summary>One part being built: source vertices copied on first use, cut vertices made by interpolation.</summary>
    private sealed class Side
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<Vector3> _normals = [];
        private readonly List<Vector2> _uvs = [];
        private readonly List<Color> _colors = [];
        private readonly List<List<int>> _triangles = [];
        private int[] _map = [];
        private Mesh _source = null!;
        private bool _hasNormals;
        private bool _hasUvs;
        private bool _hasColors;

        public void Begin(Mesh source, int subMeshes)
        {
            _source = source;
            _positions.Clear();
            _normals.Clear();
            _uvs.Clear();
            _colors.Clear();
            while (_triangles.Count < subMeshes) _triangles.Add([]);
            while (_triangles.Count > subMeshes) _triangles.RemoveAt(_triangles.Count - 1);
            foreach (var list in _triangles) list.Clear();
            var n = source.VertexCount;
            if (_map.Length < n) _map = new int[n];
            Array.Fill(_map, -1, 0, n);
            _hasNormals = source.Normals.Length == n;
            _hasUvs = source.Uvs.Length == n;
            _hasColors = source.Colors.Length == n;
        }

        public Vector3 Position(int index) => _positions[index];

        public int Source(int index)
        {
            if (_map[index] >= 0) return _map[index];
            _map[index] = Add(_source.Vertices[index], _hasNormals ? _source.Normals[index] : Vector3.Zero,
                _hasUvs ? _source.Uvs[index] : Vector2.Zero, _hasColors ? _source.Colors[index] : Color.White);
            return _map[index];
        }

        public int Lerp(int a, int b, float t)
        {
            var normal = _hasNormals ? Vector3.Lerp(_source.Normals[a], _source.Normals[b], t) : Vector3.Zero;
            if (normal != Vector3.Zero) normal = Vector3.Normalize(normal);
            return Add(Vector3.Lerp(_source.Vertices[a], _source.Vertices[b], t), normal,
                _hasUvs ? Vector2.Lerp(_source.Uvs[a], _source.Uvs[b], t) : Vector2.Zero,
                _hasColors ? Color.Lerp(_source.Colors[a], _source.Colors[b], t) : Color.White);
        }

        private int Add(Vector3 position, Vector3 normal, Vector2 uv, Color color)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            _colors.Add(color);
            return _positions.Count - 1;
        }

        public void AddSource(int a, int b, int c, int sub) => AddTriangle(Source(a), Source(b), Source(c), sub);

        public void AddTriangle(int a, int b, int c, int sub)
        {
            var list = _triangles[sub];
            list.Add(a);
            list.Add(b);
            list.Add(c);
        }

        public void AddCap(List<Vector3> corners, List<int> triangles, Vector3 normal, Vector3 u, Vector3 v, int sub)
        {
            var first = _positions.Count;
            foreach (var p in corners) Add(p, normal, new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)), Color.White);
            for (var i = 0; i + 2 < triangles.Count; i += 3)
            {
                int a = first + triangles[i], b = first + triangles[i + 1], c = first + triangles[i + 2];
                // Front faces wind so that Cross(b - a, c - a) points out along the cap's normal.
                if (Vector3.Dot(Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]), normal) < 0f) (b, c) = (c, b);
                AddTriangle(a, b, c, sub);
            }
        }

        public Mesh? ToMesh(string name)
        {
            var any = false;
            foreach (var list in _triangles) any |= list.Count > 0;
            if (!any) return null;
            var mesh = new Mesh(name)
            {
                Vertices = [.. _positions],
                Normals = _hasNormals || _normals.Count > 0 ? [.. _normals] : [],
                Uvs = [.. _uvs],
                Colors = _hasColors ? [.. _colors] : [],
                SubMeshCount = _triangles.Count,
            };
            for (var s = 0; s < _triangles.Count; s++) mesh.SetTriangles([.. _triangles[s]], s, calculateBounds: false);
            mesh.RecalculateBounds();
            // Normals missing in the source are filled in from the faces.
            if (!_hasNormals) mesh.RecalculateNormals();
            return mesh;
        }
    }
}
