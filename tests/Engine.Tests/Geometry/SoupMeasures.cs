using System.Numerics;
using Vellomar.Engine.Geometry;

namespace Vellomar.Engine.Tests.Geometry;

/// <summary>What the geometry tests measure a built shape by: its triangles as a soup, and the volume they enclose.</summary>
internal static class SoupMeasures
{
    public static List<MeshVertex> Soup(MeshBuilder builder)
    {
        var soup = new List<MeshVertex>();
        builder.GetTriangleSoup(soup);
        return soup;
    }

    // Positive when the triangles wind about outward normals as the builder makes them.
    public static float Volume(IReadOnlyList<MeshVertex> soup)
    {
        var volume = 0f;
        for (var t = 0; t + 2 < soup.Count; t += 3) volume += Vector3.Dot(soup[t].Position, Vector3.Cross(soup[t + 1].Position, soup[t + 2].Position));
        return volume / 6f;
    }
}
