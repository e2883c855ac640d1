using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Weapons;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Targets;

/// <summary>
/// The marks bullets leave, per material: a scratch below the material's hole factor, and from it a hole (entry and
/// exit decals, on wood and glass also the tube that opens the surface and a hole body later bullets pass through).
/// Bullets arrive with a penetration of about 1.2, 2 and 3: wood takes holes from rifle rounds, metal dents from the
/// sniper's, plastic and glass are always pierced.
/// </summary>
public static class DamageWiring
{
    public const string WoodHolePath = "Holes/WoodHole";
    public const string GlassHolePath = "Holes/GlassHole";

    // Texels per metre of surface the paint aims at; big props get a bigger texture, up to the cap.
    private const float TexelsPerMetre = 420f;
    private const int MinTextureSize = 128;
    private const int MaxTextureSize = 512;

    private sealed record Profile(float HoleFrom, bool CutsThrough, Color Mark, Color ExitMark, Func<Texture2D> Entry, Func<Texture2D> Exit, string? HolePath, float RimFactor);

    private static Profile? ProfileOf(ImpactMaterial material) => material switch
    {
        ImpactMaterial.Wood => new(0.75f, true, Color.FromHex("#2E2117"), Materials.FreshWood, () => HoleDecals.Splinters, () => HoleDecals.Splinters, WoodHolePath, 0.5f),
        ImpactMaterial.Metal => new(0.7f, false, Color.FromHex("#2A2C30"), Materials.TornSteel, () => HoleDecals.Dent, () => HoleDecals.Dent, null, 0f),
        ImpactMaterial.Plastic => new(0.99f, false, Color.FromHex("#3A3A3A"), Color.FromHex("#EDEDED"), () => HoleDecals.Dent, () => HoleDecals.Dent, null, 0f),
        ImpactMaterial.Glass => new(0.99f, true, new Color(0.95f, 0.98f, 1f, 0.9f), new Color(0.95f, 0.98f, 1f, 0.9f), () => HoleDecals.Cracks, () => HoleDecals.Cracks, GlassHolePath, 0f),
        _ => null,
    };

    /// <summary>The hole body templates.</summary>
    public static IReadOnlyList<(string Path, Func<SceneObject> Build)> Entries { get; } =
    [
        (WoodHolePath, () => Hole<HitHoleInsideSlicedItem>("WoodHole", InnerWall(), new Material(ShaderKind.Lit, Materials.Shade(Materials.Walnut, 0.55f)) { Name = "Hole wall", DoubleSided = true }, cap: false)),
        (GlassHolePath, () => Hole<HitHoleInsideSlicedItem>("GlassHole", InnerWall(), new Material(ShaderKind.Transparent, new Color(0.85f, 0.95f, 1f, 0.35f)) { Name = "Hole edge", DoubleSided = true }, cap: false)),
    ];

    public static void Register()
    {
        foreach (var (path, build) in Entries) Resources.Register(path, build);
    }

    /// <summary>Adds the scratch and penetration reactions of the material to a whole item and sizes its paint to its model.</summary>
    public static void AddDamageReactions(BaseHittableItem item, ImpactMaterial material)
    {
        if (ProfileOf(material) is not { } profile) return;
        var sceneObject = item.SceneObject;
        var existing = new List<BaseHittableItemDamageItem>();
        sceneObject.GetComponents(existing);
        existing.RemoveAll(r => r is BaseHittableItemDamageEffectItem);
        if (existing.Count > 0) return;
        foreach (var model in item.GetPaintableModels())
        {
            model.TextureSize = TextureSizeFor(model.GetComponent<MeshRenderer>()?.Mesh);
            model.CutOut = profile.CutsThrough;
            // Laid out on a worker when a level holding the prop loads (its copies reserve their paint), so a prop's
            // first hole costs a copy, not a layout, and kinds no level has held cost nothing.
            model.ShareLayout();
        }

        var scratchPainter = sceneObject.AddComponent<DecalPainter>();
        scratchPainter.Shape = HoleDecals.Graze;
        scratchPainter.Color = profile.Mark.WithAlpha(0.8f);
        scratchPainter.SizeFactor = 1.6f;
        var decals = sceneObject.AddComponent<PaintedHitDecalsDrawer>();
        decals.SetPainters([scratchPainter]);
        var scratch = sceneObject.AddComponent<ScratchHittableItemDamageItem>();
        scratch.SetDamageRange(0f, profile.HoleFrom - 0.0001f);
        scratch.SetDrawer(decals);

        var entry = sceneObject.AddComponent<DecalPainter>();
        entry.Shape = profile.Entry();
        entry.Color = profile.Mark;
        entry.SizeFactor = 2.2f;
        var exit = sceneObject.AddComponent<DecalPainter>();
        exit.Shape = profile.Exit();
        exit.Color = profile.ExitMark;
        exit.SizeFactor = 2.6f;
        SpherePainter? tube = null;
        if (profile.CutsThrough)
        {
            tube = sceneObject.AddComponent<SpherePainter>();
            tube.Color = profile.Mark;
            tube.CutOut = true;
            tube.RimColor = profile.Mark;
            tube.RimFactor = profile.RimFactor;
        }
        var drawer = sceneObject.AddComponent<PaintedHitHoleDrawer>();
        drawer.SetPainters(tube, [entry], [exit]);
        var penetration = sceneObject.AddComponent<PenetrationHittableItemDamageItem>();
        penetration.SetDamageRange(profile.HoleFrom, 1f);
        BaseHitHoleItem[]? holes = null;
        if (profile.HolePath is { } path)
        {
            // Objects wired on their own, outside the registered content, still find the shipped hole bodies.
            if (!Resources.Exists(path)) Register();
            holes = [Resources.Load<BaseHitHoleItem>(path) ?? throw new ContentException(Templates.PathOf(sceneObject), "_baseHitHoleItems", $"names no hole template at '{path}'")];
        }
        penetration.SetHoles(holes, drawer);
        item.SetReactions([scratch, penetration], item.GetDamageEffectsItems());
    }

    /// <summary>Game seconds a pane shows the round that broke it, cracked around the hole, before it shatters.</summary>
    public const float PaneCrackedSeconds = 0.2f;

    /// <summary>A pane breaking under a round first shows a star of cracks around its hole (see <see cref="GlassHittableItem"/>).</summary>
    public static void AddBreakCracks(GlassHittableItem pane)
    {
        var cracks = pane.SceneObject.AddComponent<DecalPainter>();
        cracks.Shape = HoleDecals.Cracks;
        cracks.Color = new Color(0.95f, 0.98f, 1f, 0.95f);
        // About twelve centimetres across for a rifle round.
        cracks.SizeFactor = 10f;
        pane.SetBreakCracks(cracks, PaneCrackedSeconds);
    }

    private static int TextureSizeFor(Mesh? mesh)
    {
        if (mesh is null) return MinTextureSize;
        var area = 0f;
        var v = mesh.Vertices;
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var t = mesh.GetTriangles(s);
            for (var i = 0; i + 2 < t.Length; i += 3) area += Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Length() * 0.5f;
        }
        var wanted = MathF.Sqrt(area / 0.55f) * TexelsPerMetre;
        var size = MinTextureSize;
        while (size < wanted && size < MaxTextureSize) size *= 2;
        return size;
    }

    /// <summary>
    /// A hole body: the item on the hole layer, its cuttable mesh on a child turned so that the child's up axis runs
    /// along the item's forward axis, the way later bullets are checked against.
    /// </summary>
    private static SceneObject Hole<T>(string name, Mesh mesh, Material material, bool cap) where T : BaseHoleSlicedItem, new()
    {
        var root = Templates.Create(name);
        root.Layer = ProjectLayers.HitHole;
        var item = root.AddComponent<T>();
        var child = new SceneObject("Mesh", root.Transform) { Layer = ProjectLayers.HitHole };
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var renderer = child.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        var slicer = child.AddComponent<HitHoleMeshSlicer>();
        slicer.Cap = cap;
        item.SetSliceable(slicer);
        return root;
    }

    /// <summary>An open tube of radius 0.5 along y from -1 to 1, its faces turned inwards.</summary>
    private static Mesh InnerWall(int segments = 12)
    {
        var positions = new Vector3[(segments + 1) * 2];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var radial = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            positions[i * 2] = radial * 0.5f + new Vector3(0f, -1f, 0f);
            positions[i * 2 + 1] = radial * 0.5f + new Vector3(0f, 1f, 0f);
            normals[i * 2] = normals[i * 2 + 1] = -radial;
            uvs[i * 2] = new Vector2((float)i / segments, 0f);
            uvs[i * 2 + 1] = new Vector2((float)i / segments, 1f);
        }
        var triangles = new List<int>();
        for (var i = 0; i < segments; i++)
        {
            int a = i * 2, b = a + 1, c = a + 2, d = a + 3;
            // Wound so the front faces the axis.
            AddFacing(triangles, positions, normals, a, b, d);
            AddFacing(triangles, positions, normals, a, d, c);
        }
        var mesh = new Mesh("Hole wall") { Vertices = positions, Normals = normals, Uvs = uvs };
        mesh.Triangles = [.. triangles];
        return mesh;
    }

    private static void AddFacing(List<int> triangles, Vector3[] p, Vector3[] n, int a, int b, int c)
    {
        var face = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (Vector3.Dot(face, n[a] + n[b] + n[c]) < 0f) (b, c) = (c, b);
        triangles.Add(a);
        triangles.Add(b);
        triangles.Add(c);
    }
}
