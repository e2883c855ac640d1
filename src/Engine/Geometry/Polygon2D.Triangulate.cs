using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Vellomar.Engine.Geometry;

public static partial class Polygon2D
{
    // A corner turning less than this share of the outline's size squared counts as straight (float noise, not a corner).
    private const float StraightTurn = 1e-10f;

    /// <summary>
    /// Ear-clipping triangulation of a simple outline, either turning direction, concave allowed; appends index triples
    /// into the outline, each counter-clockwise. Repeated points and zero-width spikes add no triangle, nor does any
    /// triangle come out flat; the triangles' areas add up to the outline's. An outline that crosses itself is clipped
    /// as far as it goes and the rest fanned, which keeps the signed area but may overlap.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> outline, List<int> triangles)
    {
        var n = outline.Length;
        if (n < 3) return;
        int[]? rented = null;
        var ring = n <= 256 ? stackalloc int[n] : (rented = ArrayPool<int>.Shared.Rent(n)).AsSpan(0, n);
        var ccw = SignedArea(outline) >= 0f;
        for (var i = 0; i < n; i++) ring[i] = ccw ? i : n - 1 - i;
        ClipRing(outline, ring, triangles);
        if (rented is not null) ArrayPool<int>.Shared.Return(rented);
    }

    /// <summary>
    /// Triangulates an outline with holes in it (each a simple outline inside it, either turning direction, none
    /// touching another): each hole is joined to the outline by a slit towards +X, and the whole clipped as one ring.
    /// Indices count the outline's points first, then each hole's in turn; the triangles' areas add up to the
    /// outline's less the holes'.
    /// </summary>
    public static void Triangulate(ReadOnlySpan<Vector2> outline, IReadOnlyList<Vector2[]> holes, List<int> triangles)
    {
        if (outline.Length < 3) return;
        var points = new List<Vector2>(outline.Length);
        points.AddRange(outline);
        var ring = new List<int>(outline.Length);
        var ccw = SignedArea(outline) >= 0f;
        for (var i = 0; i < outline.Length; i++) ring.Add(ccw ? i : outline.Length - 1 - i);
        var order = new List<(int First, int Length, int Rightmost, bool Reverse)>();
        foreach (var hole in holes)
        {
            if (hole.Length < 3) continue;
            var first = points.Count;
            points.AddRange(hole);
            var rightmost = 0;
            for (var i = 1; i < hole.Length; i++) if (hole[i].X > hole[rightmost].X) rightmost = i;
            // Walked clockwise, against the outline, so the joined ring keeps the solid on its left.
            order.Add((first, hole.Length, rightmost, SignedArea(hole) >= 0f));
        }
        var all = CollectionsMarshal.AsSpan(points);
        // Holes from the rightmost in, so each slit runs to the outline or to a hole joined before it.
        order.Sort((a, b) => points[b.First + b.Rightmost].X.CompareTo(points[a.First + a.Rightmost].X));
        foreach (var (first, length, rightmost, reverse) in order)
        {
            var bridge = BridgeTarget(all, ring, all[first + rightmost]);
            if (bridge < 0) continue;
            // The outline up to P, M, the hole round to M again, P, the rest of the outline.
            var splice = new List<int>(length + 2);
            for (var k = 0; k <= length; k++) splice.Add(first + (rightmost + (reverse ? length - k : k)) % length);
            splice.Add(ring[bridge]);
            ring.InsertRange(bridge + 1, splice);
        }
        ClipRing(all, CollectionsMarshal.AsSpan(ring), triangles);
    }

    // The ring position that a slit from m towards +X can reach: the nearer end of the first edge the ray meets, or,
    // when a corner of the ring pokes into the triangle between m, the hit and that end, the corner nearest the ray.
    private static int BridgeTarget(ReadOnlySpan<Vector2> points, List<int> ring, Vector2 m)
    {
        var count = ring.Count;
        var nearest = float.MaxValue;
        var target = -1;
        for (var k = 0; k < count; k++)
        {
            var a = points[ring[k]];
            var b = points[ring[(k + 1) % count]];
            // Edges running up past m's height: with the solid on the ring's left, those face m from its right.
            if (!(a.Y <= m.Y && b.Y >= m.Y) || a.Y == b.Y) continue;
            var x = a.X + (m.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y);
            if (x < m.X || x >= nearest) continue;
            nearest = x;
            target = a.X > b.X ? k : (k + 1) % count;
        }
        if (target < 0) return -1;
        var hit = new Vector2(nearest, m.Y);
        var p = points[ring[target]];
        if (p == hit) return target;
        var best = target;
        var bestCos = -2f;
        for (var k = 0; k < count; k++)
        {
            var q = points[ring[k]];
            if (k == target || q == m) continue;
            if (!InTriangle(m, hit, p, q)) continue;
            var previous = points[ring[(k + count - 1) % count]];
            var next = points[ring[(k + 1) % count]];
            if (Turn(previous, q, next) > 0f) continue;
            var d = q - m;
            var cos = d.X / d.Length();
            if (cos > bestCos) (best, bestCos) = (k, cos);
        }
        return best;
    }

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        var ab = Turn(a, b, p);
        var bc = Turn(b, c, p);
        var ca = Turn(c, a, p);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }

    private static void ClipRing(ReadOnlySpan<Vector2> outline, Span<int> ring, List<int> triangles)
    {
        var straight = StraightTurn * Extent(outline);
        var count = ring.Length;
        DropDoubledBack(outline, ring, ref count, straight);
        while (count > 3)
        {
            if (ClipEar(outline, ring[..count], straight, triangles, out var clipped))
            {
                Remove(ring, ref count, clipped);
                continue;
            }
            // No ear: a straight or doubled-back corner holds no area and can go; failing that the outline crosses
            // itself, and the rest is fanned, so the triangles' signed areas still add up to the outline's.
            var flattest = Flattest(outline, ring[..count], out var turn);
            if (MathF.Abs(turn) > straight) break;
            Remove(ring, ref count, flattest);
        }
        for (var k = 1; k + 1 < count; k++)
        {
            if (MathF.Abs(Turn(outline[ring[0]], outline[ring[k]], outline[ring[k + 1]])) <= straight) continue;
            triangles.Add(ring[0]);
            triangles.Add(ring[k]);
            triangles.Add(ring[k + 1]);
        }
    }

    // Repeated points and the tips of zero-width spikes hold no area; they go before any ear is cut, since an ear may
    // reach across a spike whose two sides meet (a point on a corner does not count as inside the ear).
    private static void DropDoubledBack(ReadOnlySpan<Vector2> outline, Span<int> ring, ref int count, float straight)
    {
        for (var k = 0; k < count && count > 2;)
        {
            var a = outline[ring[(k + count - 1) % count]];
            var b = outline[ring[k]];
            var c = outline[ring[(k + 1) % count]];
            if (a == b || (MathF.Abs(Turn(a, b, c)) <= straight && Vector2.Dot(b - a, c - b) < 0f))
            {
                Remove(ring, ref count, k);
                // The corner before may have become a tip or a repeat in its turn.
                k = Math.Max(k - 1, 0);
                continue;
            }
            k++;
        }
    }

    // Clips the first ear in ring order: a convex corner whose triangle holds no other point of the ring.
    private static bool ClipEar(ReadOnlySpan<Vector2> outline, ReadOnlySpan<int> ring, float straight, List<int> triangles, out int clipped)
    {
        var count = ring.Length;
        for (var k = 0; k < count; k++)
        {
            var ia = ring[(k + count - 1) % count];
            var ib = ring[k];
            var ic = ring[(k + 1) % count];
            Vector2 a = outline[ia], b = outline[ib], c = outline[ic];
            if (Turn(a, b, c) <= straight || HoldsAnother(outline, ring, a, b, c)) continue;
            triangles.Add(ia);
            triangles.Add(ib);
            triangles.Add(ic);
            clipped = k;
            return true;
        }
        clipped = -1;
        return false;
    }

    // Whether a ring point other than the corners lies inside the triangle or on its edges (a point on an edge would
    // leave a crack). Points equal to a corner touch it only there.
    private static bool HoldsAnother(ReadOnlySpan<Vector2> outline, ReadOnlySpan<int> ring, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (var index in ring)
        {
            var p = outline[index];
            if (p == a || p == b || p == c) continue;
            if (Turn(a, b, p) >= 0f && Turn(b, c, p) >= 0f && Turn(c, a, p) >= 0f) return true;
        }
        return false;
    }

    private static int Flattest(ReadOnlySpan<Vector2> outline, ReadOnlySpan<int> ring, out float turn)
    {
        var best = 0;
        turn = float.MaxValue;
        for (var k = 0; k < ring.Length; k++)
        {
            var t = CornerTurn(outline, ring, k);
            if (MathF.Abs(t) >= MathF.Abs(turn)) continue;
            turn = t;
            best = k;
        }
        return best;
    }

    private static float CornerTurn(ReadOnlySpan<Vector2> outline, ReadOnlySpan<int> ring, int k) =>
        Turn(outline[ring[(k + ring.Length - 1) % ring.Length]], outline[ring[k]], outline[ring[(k + 1) % ring.Length]]);

    private static void Remove(Span<int> ring, ref int count, int k)
    {
        ring[(k + 1)..count].CopyTo(ring[k..]);
        count--;
    }

    // Twice the signed area of (a, b, c): positive when the path a, b, c turns left.
    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    // The squared diagonal of the outline's box, the scale that "straight" is measured against.
    private static float Extent(ReadOnlySpan<Vector2> outline)
    {
        var min = outline[0];
        var max = min;
        foreach (var p in outline)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return MathF.Max((max - min).LengthSquared(), 1e-30f);
    }
}
