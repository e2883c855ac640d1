using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.Rendering;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// Builds the art's meshes from parts: boxes, rounded boxes, lathed profiles, extruded outlines and flat rings,
/// each with vertex colours (the shared materials are near-white, so the colour lives here) and UVs in metres
/// (materials tile by metre). Triangles are wound from the normal they are meant to face, so callers never
/// think about winding. <see cref="Placement"/> moves whatever is added next.
/// </summary>
internal sealed class ShapeBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<List<int>> _subMeshes = [[]];
    private int _subMesh;

    /// <summary>Rotation and translation applied to every vertex added from now on.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    public int VertexCount => _positions.Count;

    public int TriangleCount
    {
        get
        {
            var count = 0;
            foreach (var list in _subMeshes) count += list.Count / 3;
            return count;
        }
    }

    public IReadOnlyList<Vector3> Positions => _positions;

    /// <summary>The submesh that new triangles go to (drawn with the renderer's material of that index).</summary>
    public int SubMesh
    {
        get => _subMesh;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_subMeshes.Count <= value) _subMeshes.Add([]);
            _subMesh = value;
        }
    }

    public void Place(Vector3 position, Quaternion rotation) =>
        Placement = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public void ResetPlacement() => Placement = Matrix4x4.Identity;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _positions.Add(Vector3.Transform(position, Placement));
        _normals.Add(MathUtil.SafeNormalize(Vector3.TransformNormal(normal, Placement)));
        _uvs.Add(uv);
        _colors.Add(color);
        return _positions.Count - 1;
    }

    /// <summary>A triangle turned to face <paramref name="facing"/> (given before <see cref="Placement"/>); slivers without area are dropped.</summary>
    public void Triangle(int a, int b, int c, Vector3 facing)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        var list = _subMeshes[_subMesh];
        list.Add(a);
        if (Vector3.Dot(cross, Vector3.TransformNormal(facing, Placement)) >= 0f)
        {
            list.Add(b);
            list.Add(c);
        }
        else
        {
            list.Add(c);
            list.Add(b);
        }
    }

    public void Quad(int a, int b, int c, int d, Vector3 facing)
    {
        Triangle(a, b, c, facing);
        Triangle(a, c, d, facing);
    }

    /// <summary>A flat polygon (convex, in order around its edge) of one colour and normal, UVs projected in metres.</summary>
    public void Polygon(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color)
    {
        var first = VertexCount;
        foreach (var corner in corners) Vertex(corner, normal, PlanarUv(corner, normal, -1), color);
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1, normal);
    }

    /// <summary>
    /// An axis-aligned box (rotated by <see cref="Placement"/>) with flat faces and, when chamfer is above 0, bevelled
    /// edges that catch the light. The texture's U runs along the box's longest side, as wood grain does.
    /// </summary>
    public void Box(Vector3 center, Vector3 size, Color color, float chamfer = 0f, Vector2 uvOffset = default)
    {
        var h = size * 0.5f;
        var c = MathF.Min(chamfer, MathF.Min(h.X, MathF.Min(h.Y, h.Z)) * 0.9f);
        var grain = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        Span<Vector3> quad = stackalloc Vector3[4];
        for (var axis = 0; axis < 3; axis++)
        {
            var (u, v) = Others(axis);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var normal = Axis(axis) * sign;
                var k = 0;
                foreach (var (su, sv) in Corners)
                {
                    var p = Vector3.Zero;
                    Set(ref p, axis, sign * Get(h, axis));
                    Set(ref p, u, su * (Get(h, u) - c));
                    Set(ref p, v, sv * (Get(h, v) - c));
                    quad[k++] = center + p;
                }
                AddFlat(quad, normal, color, grain, uvOffset);
            }
        }
        if (c <= 0f) return;
        // Bevels along the twelve edges, then the eight corner triangles.
        for (var a = 0; a < 3; a++)
        {
            for (var b = a + 1; b < 3; b++)
            {
                var rest = 3 - a - b;
                for (var sa = -1; sa <= 1; sa += 2)
                {
                    for (var sb = -1; sb <= 1; sb += 2)
                    {
                        var normal = Vector3.Normalize(Axis(a) * sa + Axis(b) * sb);
                        var k = 0;
                        foreach (var end in (ReadOnlySpan<int>)[-1, 1])
                        {
                            foreach (var onA in end < 0 ? (ReadOnlySpan<bool>)[true, false] : [false, true])
                            {
                                var p = Vector3.Zero;
                                Set(ref p, a, sa * (Get(h, a) - (onA ? 0f : c)));
                                Set(ref p, b, sb * (Get(h, b) - (onA ? c : 0f)));
                                Set(ref p, rest, end * (Get(h, rest) - c));
                                quad[k++] = center + p;
                            }
                        }
                        AddFlat(quad, normal, color, grain, uvOffset);
                    }
                }
            }
        }
        Span<Vector3> corner = stackalloc Vector3[3];
        for (var sx = -1; sx <= 1; sx += 2)
        {
            for (var sy = -1; sy <= 1; sy += 2)
            {
                for (var sz = -1; sz <= 1; sz += 2)
                {
                    var s = new Vector3(sx, sy, sz);
                    for (var axis = 0; axis < 3; axis++)
                    {
                        var p = (h - new Vector3(c)) * s;
                        Set(ref p, axis, Get(h, axis) * Get(s, axis));
                        corner[axis] = center + p;
                    }
                    AddFlat(corner, Vector3.Normalize(s), color, grain, uvOffset);
                }
            }
        }
    }

    /// <summary>
    /// A box whose edges and corners are rounded with the radius (the box grown by a sphere): smooth, convex, as
    /// moulded plastic is. Steps sets how finely each rounded band is cut.
    /// </summary>
    public void RoundedBox(Vector3 center, Vector3 size, float radius, Color color, int steps = 3)
    {
        var h = size * 0.5f;
        radius = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(radius);
        for (var axis = 0; axis < 3; axis++)
        {
            var (u, v) = Others(axis);
            var us = BandCoordinates(Get(h, u), radius, steps);
            var vs = BandCoordinates(Get(h, v), radius, steps);
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var first = VertexCount;
                foreach (var cv in vs)
                {
                    foreach (var cu in us)
                    {
                        var q = Vector3.Zero;
                        Set(ref q, axis, sign * Get(h, axis));
                        Set(ref q, u, cu);
                        Set(ref q, v, cv);
                        var core = Vector3.Clamp(q, -inner, inner);
                        var n = MathUtil.SafeNormalize(q - core);
                        if (n == Vector3.Zero) n = Axis(axis) * sign;
                        var p = core + n * radius;
                        Vertex(center + p, n, PlanarUv(p, Axis(axis), -1), color);
                    }
                }
                var facing = Axis(axis) * sign;
                for (var j = 0; j + 1 < vs.Length; j++)
                {
                    for (var i = 0; i + 1 < us.Length; i++)
                    {
                        var a = first + j * us.Length + i;
                        Quad(a, a + 1, a + 1 + us.Length, a + us.Length, facing);
                    }
                }
            }
        }
    }

    /// <summary>
    /// Turns a profile (from the bottom on the axis, out, up and back to the axis) about the Y axis. Points in a
    /// smooth run share normals; a repeated point is a crease. Caps are part of the profile, not added.
    /// </summary>
    public void Lathe(ReadOnlySpan<ProfilePoint> profile, int segments, Vector3 origin = default)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(segments, 3);
        var start = 0;
        for (var i = 1; i <= profile.Length; i++)
        {
            var ends = i == profile.Length || Same(profile[i], profile[i - 1]);
            if (!ends) continue;
            if (i - start >= 2) LatheRun(profile[start..i], segments, origin, ArcLengthBefore(profile, start));
            start = i;
        }
    }

    /// <summary>
    /// Extrudes an outline (counter-clockwise seen from the front, which faces -Z) from zFront to zBack. Non-convex
    /// outlines are triangulated by ear clipping. Smooth sides suit round outlines, flat ones cut shapes.
    /// </summary>
    public void Prism(IReadOnlyList<Vector2> outline, float zFront, float zBack, Color front, Color back, Color side, bool smoothSides = false) =>
        Prism(outline, zFront, zBack, front, back, _ => side, smoothSides);

    /// <summary>As above, with a colour per side: side i runs from outline point i to the next.</summary>
    public void Prism(IReadOnlyList<Vector2> outline, float zFront, float zBack, Color front, Color back, Func<int, Color> sideColor, bool smoothSides = false)
    {
        var triangles = Polygon2D.Triangulate(outline);
        var n = outline.Count;
        var frontFirst = VertexCount;
        foreach (var p in outline) Vertex(new Vector3(p, zFront), -Vector3.UnitZ, p, front);
        var backFirst = VertexCount;
        foreach (var p in outline) Vertex(new Vector3(p, zBack), Vector3.UnitZ, new Vector2(-p.X, p.Y), back);
        for (var t = 0; t < triangles.Count; t += 3)
        {
            Triangle(frontFirst + triangles[t], frontFirst + triangles[t + 1], frontFirst + triangles[t + 2], -Vector3.UnitZ);
            Triangle(backFirst + triangles[t], backFirst + triangles[t + 1], backFirst + triangles[t + 2], Vector3.UnitZ);
        }
        var depth = MathF.Abs(zBack - zFront);
        var around = 0f;
        for (var i = 0; i < n; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % n];
            var normal = EdgeNormal(a, b);
            var na = smoothSides ? Vector3.Normalize(EdgeNormal(outline[(i + n - 1) % n], a) + normal) : normal;
            var nb = smoothSides ? Vector3.Normalize(normal + EdgeNormal(b, outline[(i + 2) % n])) : normal;
            var length = Vector2.Distance(a, b);
            var side = sideColor(i);
            var q0 = Vertex(new Vector3(a, zFront), na, new Vector2(around, 0f), side);
            var q1 = Vertex(new Vector3(b, zFront), nb, new Vector2(around + length, 0f), side);
            var q2 = Vertex(new Vector3(b, zBack), nb, new Vector2(around + length, depth), side);
            var q3 = Vertex(new Vector3(a, zBack), na, new Vector2(around, depth), side);
            Quad(q0, q1, q2, q3, normal);
            around += length;
        }
    }

    /// <summary>A flat elliptical band in the XY plane at depth z, facing -Z: from the outline inwards by width (a filled ellipse when width covers it).</summary>
    public void EllipseBand(Vector2 center, float xRadius, float yRadius, float width, float z, int segments, Color color)
    {
        var first = VertexCount;
        var facing = -Vector3.UnitZ;
        var filled = width >= MathF.Min(xRadius, yRadius);
        if (filled) Vertex(new Vector3(center, z), facing, center, color);
        for (var s = 0; s <= segments; s++)
        {
            var angle = MathF.Tau * s / segments;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var outer = center + dir * new Vector2(xRadius, yRadius);
            Vertex(new Vector3(outer, z), facing, outer, color);
            if (!filled)
            {
                var inner = center + dir * new Vector2(xRadius - width, yRadius - width);
                Vertex(new Vector3(inner, z), facing, inner, color);
            }
        }
        for (var s = 0; s < segments; s++)
        {
            if (filled)
            {
                Triangle(first, first + 1 + s, first + 2 + s, facing);
                continue;
            }
            var a = first + s * 2;
            Quad(a, a + 2, a + 3, a + 1, facing);
        }
    }

    /// <summary>A flat ring between two radii in the XY plane at depth z facing -Z (a disc when the inner radius is 0).</summary>
    public void Ring(Vector2 center, float innerRadius, float outerRadius, float z, int segments, Color color)
    {
        if (innerRadius <= 0f)
        {
            EllipseBand(center, outerRadius, outerRadius, outerRadius, z, segments, color);
            return;
        }
        EllipseBand(center, outerRadius, outerRadius, outerRadius - innerRadius, z, segments, color);
    }

    /// <summary>
    /// A smooth grid surface from a position function over (column, row) points, facing the side the "up"
    /// hint points to; normals come from neighbouring points and UVs are the points' X and Z (or X and Y for
    /// upright sheets) in metres.
    /// </summary>
    public void Surface(int columns, int rows, Func<int, int, Vector3> position, Func<int, int, Vector3, Color> color, Vector3 up, bool upright = false)
    {
        var points = new Vector3[(columns + 1) * (rows + 1)];
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++) points[j * (columns + 1) + i] = position(i, j);
        }
        Vector3 At(int i, int j) => points[Math.Clamp(j, 0, rows) * (columns + 1) + Math.Clamp(i, 0, columns)];
        var first = VertexCount;
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                var p = At(i, j);
                var normal = Vector3.Cross(At(i, j + 1) - At(i, j - 1), At(i + 1, j) - At(i - 1, j));
                if (Vector3.Dot(normal, up) < 0f) normal = -normal;
                Vertex(p, normal, upright ? new Vector2(p.X, p.Y) : new Vector2(p.X, p.Z), color(i, j, p));
            }
        }
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < columns; i++)
            {
                var a = first + j * (columns + 1) + i;
                var b = a + 1;
                var c = a + columns + 2;
                var d = a + columns + 1;
                var facing = Vector3.Cross(points[c - first] - points[a - first], points[d - first] - points[b - first]);
                if (Vector3.Dot(facing, up) < 0f) facing = -facing;
                Quad(a, b, c, d, facing);
            }
        }
    }

    /// <summary>Copies another builder's triangles in (through this builder's placement), its submesh 0 into the current one.</summary>
    public void Append(ShapeBuilder other)
    {
        var offset = VertexCount;
        for (var i = 0; i < other._positions.Count; i++) Vertex(other._positions[i], other._normals[i], other._uvs[i], other._colors[i]);
        var current = _subMesh;
        for (var s = 0; s < other._subMeshes.Count; s++)
        {
            while (_subMeshes.Count <= current + s) _subMeshes.Add([]);
            foreach (var index in other._subMeshes[s]) _subMeshes[current + s].Add(index + offset);
        }
    }

    /// <summary>Every triangle as three full vertices, submeshes flattened (the fracture code cuts these).</summary>
    public List<SolidVertex> ToTriangleSoup()
    {
        var soup = new List<SolidVertex>(TriangleCount * 3);
        foreach (var list in _subMeshes)
        {
            foreach (var i in list) soup.Add(new SolidVertex(_positions[i], _normals[i], _uvs[i], _colors[i]));
        }
        return soup;
    }

    /// <summary>Adds a triangle soup as it is (one vertex per corner, so facets stay sharp where the soup was).</summary>
    public void AddTriangleSoup(List<SolidVertex> soup)
    {
        for (var t = 0; t + 2 < soup.Count; t += 3)
        {
            var a = Vertex(soup[t].Position, soup[t].Normal, soup[t].Uv, soup[t].Color);
            var b = Vertex(soup[t + 1].Position, soup[t + 1].Normal, soup[t + 1].Uv, soup[t + 1].Color);
            var c = Vertex(soup[t + 2].Position, soup[t + 2].Normal, soup[t + 2].Uv, soup[t + 2].Color);
            var list = _subMeshes[_subMesh];
            list.Add(a);
            list.Add(b);
            list.Add(c);
        }
    }

    public Bounds Bounds
    {
        get
        {
            if (_positions.Count == 0) return default;
            var min = _positions[0];
            var max = min;
            foreach (var p in _positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>A mesh of what was added, moved so that <paramref name="origin"/> becomes its local zero.</summary>
    public Mesh ToMesh(string name, Vector3 origin = default)
    {
        var vertices = new Vector3[_positions.Count];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = _positions[i] - origin;
        var mesh = new Mesh(name)
        {
            Vertices = vertices,
            Normals = [.. _normals],
            Uvs = [.. _uvs],
            Colors = [.. _colors],
            SubMeshCount = _subMeshes.Count,
        };
        for (var s = 0; s < _subMeshes.Count; s++) mesh.SetTriangles([.. _subMeshes[s]], s, calculateBounds: false);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// What was added, cut into one mesh per cell of a grid across X and Z (by where each triangle's centre lies), so a
    /// camera culls the cells it does not see instead of drawing one mesh that spans the view. Geometry is unchanged;
    /// an infinite cell size leaves that axis uncut.
    /// </summary>
    public List<Mesh> ToTiles(string name, float cellX, float cellZ)
    {
        var cells = new SortedDictionary<(int X, int Z), List<int>[]>();
        for (var s = 0; s < _subMeshes.Count; s++)
        {
            var list = _subMeshes[s];
            for (var t = 0; t + 2 < list.Count; t += 3)
            {
                var centre = (_positions[list[t]] + _positions[list[t + 1]] + _positions[list[t + 2]]) / 3f;
                var key = ((int)MathF.Floor(centre.X / cellX), (int)MathF.Floor(centre.Z / cellZ));
                if (!cells.TryGetValue(key, out var lists))
                {
                    lists = new List<int>[_subMeshes.Count];
                    for (var k = 0; k < lists.Length; k++) lists[k] = [];
                    cells.Add(key, lists);
                }
                lists[s].Add(list[t]);
                lists[s].Add(list[t + 1]);
                lists[s].Add(list[t + 2]);
            }
        }
        var meshes = new List<Mesh>(cells.Count);
        var remap = new Dictionary<int, int>();
        foreach (var ((x, z), lists) in cells)
        {
            remap.Clear();
            var vertices = new List<Vector3>();
            var normals = new List<Vector3>();
            var uvs = new List<Vector2>();
            var colors = new List<Color>();
            var indices = new int[lists.Length][];
            for (var s = 0; s < lists.Length; s++)
            {
                indices[s] = new int[lists[s].Count];
                for (var k = 0; k < lists[s].Count; k++)
                {
                    var source = lists[s][k];
                    if (!remap.TryGetValue(source, out var index))
                    {
                        index = vertices.Count;
                        remap.Add(source, index);
                        vertices.Add(_positions[source]);
                        normals.Add(_normals[source]);
                        uvs.Add(_uvs[source]);
                        colors.Add(_colors[source]);
                    }
                    indices[s][k] = index;
                }
            }
            var mesh = new Mesh($"{name} {x},{z}")
            {
                Vertices = [.. vertices],
                Normals = [.. normals],
                Uvs = [.. uvs],
                Colors = [.. colors],
                SubMeshCount = lists.Length,
            };
            for (var s = 0; s < lists.Length; s++) mesh.SetTriangles(indices[s], s, calculateBounds: false);
            mesh.RecalculateBounds();
            meshes.Add(mesh);
        }
        return meshes;
    }

    private void LatheRun(ReadOnlySpan<ProfilePoint> run, int segments, Vector3 origin, float arcStart)
    {
        var normals = new Vector2[run.Length];
        for (var i = 0; i < run.Length; i++)
        {
            var n = Vector2.Zero;
            if (i > 0) n += SegmentNormal(run[i - 1], run[i]);
            if (i + 1 < run.Length) n += SegmentNormal(run[i], run[i + 1]);
            normals[i] = n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.UnitY;
        }
        var maxRadius = 0f;
        foreach (var p in run) maxRadius = MathF.Max(maxRadius, p.Radius);
        var first = VertexCount;
        var arc = arcStart;
        for (var i = 0; i < run.Length; i++)
        {
            if (i > 0) arc += Vector2.Distance(new Vector2(run[i - 1].Radius, run[i - 1].Height), new Vector2(run[i].Radius, run[i].Height));
            for (var s = 0; s <= segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                var dir = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
                var position = origin + dir * run[i].Radius + new Vector3(0f, run[i].Height, 0f);
                var normal = dir * normals[i].X + new Vector3(0f, normals[i].Y, 0f);
                Vertex(position, normal, new Vector2(angle * maxRadius, arc), run[i].Color);
            }
        }
        var stride = segments + 1;
        for (var i = 0; i + 1 < run.Length; i++)
        {
            var segmentNormal = SegmentNormal(run[i], run[i + 1]);
            for (var s = 0; s < segments; s++)
            {
                var angle = MathF.Tau * (s + 0.5f) / segments;
                var dir = new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle));
                var facing = dir * segmentNormal.X + new Vector3(0f, segmentNormal.Y, 0f);
                var a = first + i * stride + s;
                Quad(a, a + 1, a + 1 + stride, a + stride, facing);
            }
        }
    }

    private static float ArcLengthBefore(ReadOnlySpan<ProfilePoint> profile, int index)
    {
        var arc = 0f;
        for (var i = 1; i <= index; i++)
        {
            arc += Vector2.Distance(new Vector2(profile[i - 1].Radius, profile[i - 1].Height), new Vector2(profile[i].Radius, profile[i].Height));
        }
        return arc;
    }

    // Outward normal of a profile segment: the tangent turned clockwise, so a profile climbing at r > 0 faces out.
    private static Vector2 SegmentNormal(ProfilePoint a, ProfilePoint b)
    {
        var tangent = new Vector2(b.Radius - a.Radius, b.Height - a.Height);
        return tangent.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(tangent.Y, -tangent.X)) : Vector2.Zero;
    }

    private static bool Same(ProfilePoint a, ProfilePoint b) => MathF.Abs(a.Radius - b.Radius) < 1e-6f && MathF.Abs(a.Height - b.Height) < 1e-6f;

    // Outward normal of a counter-clockwise outline's edge.
    private static Vector3 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = Vector2.Normalize(b - a);
        return new Vector3(d.Y, -d.X, 0f);
    }

    private void AddFlat(ReadOnlySpan<Vector3> corners, Vector3 normal, Color color, int grain, Vector2 uvOffset)
    {
        var first = VertexCount;
        foreach (var corner in corners) Vertex(corner, normal, PlanarUv(corner, normal, grain) + uvOffset, color);
        for (var i = 1; i + 1 < corners.Length; i++) Triangle(first, first + i, first + i + 1, normal);
    }

    /// <summary>Coordinates of the plane the normal mostly faces, in metres; U along the grain axis when it lies in that plane.</summary>
    private static Vector2 PlanarUv(Vector3 p, Vector3 normal, int grain)
    {
        var a = Vector3.Abs(normal);
        var drop = a.X >= a.Y && a.X >= a.Z ? 0 : a.Y >= a.Z ? 1 : 2;
        var (u, v) = Others(drop);
        if (grain >= 0 && v == grain) (u, v) = (v, u);
        return new Vector2(Get(p, u), Get(p, v));
    }

    // Coordinates along one axis of a rounded box face: the rounded bands get their steps, the flat middle none.
    private static float[] BandCoordinates(float half, float radius, int steps)
    {
        var inner = half - radius;
        var list = new List<float>();
        for (var k = steps; k >= 1; k--) list.Add(-(inner + radius * MathF.Tan(MathF.PI / 4f * k / steps)));
        list.Add(-inner);
        if (inner > 1e-5f) list.Add(inner);
        for (var k = 1; k <= steps; k++) list.Add(inner + radius * MathF.Tan(MathF.PI / 4f * k / steps));
        return [.. list];
    }

    private static readonly (int, int)[] Corners = [(-1, -1), (-1, 1), (1, 1), (1, -1)];

    private static (int, int) Others(int axis) => axis switch { 0 => (1, 2), 1 => (0, 2), _ => (0, 1) };

    private static Vector3 Axis(int axis) => axis switch { 0 => Vector3.UnitX, 1 => Vector3.UnitY, _ => Vector3.UnitZ };

    private static float Get(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static void Set(ref Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0: v.X = value; break;
            case 1: v.Y = value; break;
            default: v.Z = value; break;
        }
    }
}
