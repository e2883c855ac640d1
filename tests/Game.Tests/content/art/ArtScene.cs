/*
 * Runs the engine headlessly for the art tests and gives them ways to spawn a template and measure
 * what comes out. A test creates the scene first, because the constructor registers the art that
 * Spawn then loads, and disposes it to release the host. From a spawned copy, Child reaches a
 * named part; MeshBounds, OwnColliderBounds and Volume measure it in world space, and AssertClose
 * compares two boxes. A missing template, child, mesh or collider fails the test with a message
 * that names it.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;

namespace Vellomar.Tamble.Tests.content.art;

/// <summary>A headless runtime with the art registered, and the measurements the art tests share.</summary>
internal sealed class ArtScene : IDisposable
{
    public readonly HeadlessHost Host = new();

    /// <summary>
    /// The field initialiser runs before this body, so the host already exists when the art is
    /// registered.
    /// </summary>
    public ArtScene() => ArtContent.Register();

    public void Dispose() => Host.Dispose();

    /// <summary>A copy of the template at the path, switched on (broken copies are stored switched off).</summary>
    public static SceneObject Spawn(string path, Vector3 position = default, float yaw = 0f)
    {
        var template = Resources.Load<SceneObject>(path);
        Assert.True(template is not null, $"no template at '{path}': {string.Join("; ", Resources.Errors)}");
        var copy = Templates.Instantiate(template);
        // The pose is set before the copy is switched on, so a template stored switched off
        // becomes active in its final place.
        copy.Transform.SetPositionAndRotation(position, MathUtil.Euler(0f, yaw, 0f));
        copy.SetActive(true);
        return copy;
    }

    public static Transform Child(SceneObject root, string path) =>
        root.Transform.Find(path) ?? throw new Xunit.Sdk.XunitException($"'{root.Name}' has no child '{path}'.");

    /// <summary>World box around every mesh vertex under the object, contact shadows left out.</summary>
    public static Bounds MeshBounds(SceneObject root)
    {
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers);
        // The corners start inverted so the first vertex sets both. If no vertex is visited, min
        // stays above max, which the check after the loop turns into a failure.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in renderers)
        {
            if (renderer.SceneObject.Name == ArtHooks.Shadow || renderer.Mesh is not { } mesh) continue;
            // Vertices are transformed one by one because turning a local box would overstate the
            // size: a cylinder of radius 1 keeps a half-width of 1 at any yaw, while its box
            // turned 45 degrees reaches 1.41.
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            foreach (var vertex in mesh.Vertices)
            {
                var p = Vector3.Transform(vertex, toWorld);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (min.X > max.X) throw new Xunit.Sdk.XunitException($"'{root.Name}' draws nothing.");
        return Bounds.FromMinMax(min, max);
    }

    /// <summary>World box around the colliders on the object itself (not its children).</summary>
    public static Bounds OwnColliderBounds(SceneObject target)
    {
        var colliders = new List<Collider>();
        target.GetComponents(colliders);
        Bounds? total = null;
        foreach (var collider in colliders) total = Encapsulate(total, collider.Bounds);
        return total ?? throw new Xunit.Sdk.XunitException($"'{target.Name}' has no collider.");
    }

    /// <summary>Volume enclosed by a closed mesh, from its outward-wound triangles.</summary>
    public static float Volume(Mesh mesh, in Matrix4x4 toWorld)
    {
        var v = mesh.Vertices;
        var volume = 0.0;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var triangles = mesh.GetTriangles(s);
            for (var t = 0; t < triangles.Length; t += 3)
            {
                var a = Vector3.Transform(v[triangles[t]], toWorld);
                var b = Vector3.Transform(v[triangles[t + 1]], toWorld);
                var c = Vector3.Transform(v[triangles[t + 2]], toWorld);
                // Adds the signed volume of the tetrahedron between the origin and the triangle;
                // corners (1,0,0), (0,1,0), (0,0,1) give 1/6. Triangles facing the origin
                // subtract, so the origin may lie outside the mesh, and an inside-out mesh totals
                // below zero.
                volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
            }
        }
        return (float)volume;
    }

    public static void AssertClose(Bounds expected, Bounds actual, float tolerance, string what)
    {
        // The largest difference of any corner coordinate decides: maxima of (1, 1, 1) and (1,
        // 1.02, 0.99) with equal minima differ by 0.02.
        var worst = MathF.Max(Largest(Vector3.Abs(expected.Min - actual.Min)), Largest(Vector3.Abs(expected.Max - actual.Max)));
        Assert.True(worst <= tolerance, $"{what}: {actual.Min}..{actual.Max} differs from {expected.Min}..{expected.Max} by {worst:0.0000} m (allowed {tolerance} m).");
    }

    /// <summary>
    /// Expects components that are not negative; the caller passes absolute differences.
    /// </summary>
    private static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    private static Bounds Encapsulate(Bounds? total, Bounds next)
    {
        // Null means no box yet. The first box is taken as it is, since merging it with a default
        // one would drag the origin into the result.
        if (total is not { } bounds) return next;
        bounds.Encapsulate(next);
        return bounds;
    }
}
