using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>Small steps every template repeats: child objects, renderers, colliders, bodies and contact shadows.</summary>
internal static class ArtParts
{
    // The shadow quad and its materials are made once per runtime and shared by its templates.
    private static Shadows Made => EngineRuntime.Current.GetOrAddService(static _ => new Shadows());

    /// <summary>
    /// The layer is copied once, at creation, so set the parent's layer before adding children; a
    /// later change to the parent is not passed on here.
    /// </summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition = default, Quaternion? localRotation = null)
    {
        var child = new SceneObject(name, parent.Transform) { Layer = parent.Layer };
        child.Transform.LocalPosition = localPosition;
        if (localRotation is { } rotation) child.Transform.LocalRotation = rotation;
        return child;
    }

    /// <summary>
    /// Material order must follow the mesh's submesh numbers: the bottle passes painted metal for
    /// submesh 0 and glass for submesh 1.
    /// </summary>
    public static MeshRenderer Render(SceneObject target, Mesh mesh, params Material[] materials)
    {
        var renderer = target.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = [.. materials];
        return renderer;
    }

    /// <summary>The named "Model" child drawing the mesh.</summary>
    public static SceneObject Model(SceneObject parent, Mesh mesh, params Material[] materials)
    {
        var model = Child(parent, ArtHooks.Model);
        Render(model, mesh, materials);
        return model;
    }

    public static BoxCollider Box(SceneObject target, Bounds localBounds)
    {
        var collider = target.AddComponent<BoxCollider>();
        collider.Center = localBounds.Center;
        collider.Size = localBounds.Size;
        return collider;
    }

    public static BoxCollider Box(SceneObject target, Vector3 center, Vector3 size) => Box(target, new Bounds(center, size));

    /// <summary>A convex hull around the points (a mesh's vertices, in the target's local space).</summary>
    public static MeshCollider Hull(SceneObject target, ReadOnlySpan<Vector3> points)
    {
        var collider = target.AddComponent<MeshCollider>();
        collider.SetVertices(points);
        return collider;
    }

    public static Rigidbody Body(SceneObject target, float mass, bool kinematic = false)
    {
        var body = target.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = kinematic;
        // A kinematic body starts with gravity off, so code that later makes it dynamic must also
        // turn UseGravity on if it is to fall.
        body.UseGravity = !kinematic;
        body.AngularDrag = 0.2f;
        return body;
    }

    /// <summary>A soft dark ellipse on the ground under the object (footprint in metres, at local height 0).</summary>
    public static SceneObject Shadow(SceneObject parent, Vector2 footprint, float strength = 0.5f, Vector3 offset = default)
    {
        var shadow = new SceneObject(ArtHooks.Shadow, parent.Transform);
        // The 4 mm lift keeps the quad from flickering against ground at the same height.
        shadow.Transform.LocalPosition = offset + new Vector3(0f, 0.004f, 0f);
        // The shared quad is 1 by 1 in XZ, so the footprint serves directly as its scale, with
        // footprint.Y running along Z.
        shadow.Transform.LocalScale = new Vector3(footprint.X, 1f, footprint.Y);
        var renderer = Render(shadow, SharedShadowQuad, ShadowMaterial(strength));
        renderer.CastShadows = false;
        return shadow;
    }

    /// <summary>Adds one contact-shadow quad to a builder, for scenery that batches its shadows into one mesh.</summary>
    public static void ShadowQuad(MeshBuilder builder, Vector3 center, Vector2 size, float strength)
    {
        var tint = Color.White.WithAlpha(MathUtil.Clamp01(strength));
        var h = size * 0.5f;
        var up = Vector3.UnitY;
        var a = builder.AddVertex(center + new Vector3(-h.X, 0f, -h.Y), up, new Vector2(0f, 0f), tint);
        var b = builder.AddVertex(center + new Vector3(-h.X, 0f, h.Y), up, new Vector2(0f, 1f), tint);
        var c = builder.AddVertex(center + new Vector3(h.X, 0f, h.Y), up, new Vector2(1f, 1f), tint);
        var d = builder.AddVertex(center + new Vector3(h.X, 0f, -h.Y), up, new Vector2(1f, 0f), tint);
        builder.AddQuad(a, b, c, d, up);
    }

    private static Mesh SharedShadowQuad => Made.Quad ??= CreateShadowQuad();

    // One material per strength in use: the shared quad is drawn at full vertex alpha.
    private static Material ShadowMaterial(float strength)
    {
        var key = (int)MathF.Round(MathUtil.Clamp01(strength) * 100f);
        var materials = Made.Materials;
        if (!materials.TryGetValue(key, out var material))
        {
            material = new Material(Materials.ContactShadow) { Name = $"Contact shadow {key}", Color = Materials.ShadowTint.WithAlpha(key / 100f) };
            materials[key] = material;
        }
        return material;
    }

    private static Mesh CreateShadowQuad()
    {
        var builder = new MeshBuilder();
        ShadowQuad(builder, Vector3.Zero, Vector2.One, 1f);
        return builder.ToMesh("Contact shadow");
    }

    private sealed class Shadows
    {
        public readonly Dictionary<int, Material> Materials = [];
        public Mesh? Quad;
    }
}
