using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// An outdoor shooting range on a sunny afternoon, laid out for a shooter at the origin looking along +Z: behind a
/// low sandbag parapet at the firing line (z about 3, 0.42 m high, below the line of sight), a mown lane (x within
/// ±<see cref="LaneHalfWidth"/>) runs between grass berms to a sleeper wall and an earth backstop at
/// <see cref="BackstopDistance"/>; sandbag and concrete cover ("Cover_*"), wooden target frames, distance boards
/// and chalk lines every ten metres, a few drums, crates, tyres and a bench at the sides, tree lines and hills
/// behind, clouds above.
/// <para>
/// The root carries a <see cref="RangeAtmosphere"/> (sky, ambient, haze) and a "Sun" child (the directional light).
/// Ground, lane, berms and backstop are on the "Ground" layer with colliders; the parapet, cover walls, frames and
/// side props have colliders on the default layer. Target frames are "TargetFrame_A".."TargetFrame_D" (see
/// <see cref="Frames"/>), each with chain ends Hook_0 and Hook_1 to hang a plate from (the plate's tab top goes
/// at the hook, so its centre hangs <see cref="MetalPlate.Radius"/> + <see cref="MetalPlate.TabHeight"/> below)
/// and a "Shelf" on its lower rail to stand a pane, a window or a bottle on. Static scenery is batched by
/// material, so the whole location draws in under thirty items.
/// </para>
/// </summary>
public static partial class RangeLocation
{
    public const string Path = "Locations/Range";

    public const float LaneHalfWidth = 3.2f;
    public const float LaneEnd = 57f;
    public const float BackstopDistance = 57.3f;

    /// <summary>Height of a frame's chain ends above the ground.</summary>
    public const float HookHeight = 1.86f;

    /// <summary>Height of a frame's lower rail top above the ground.</summary>
    public const float ShelfHeight = 0.6f;

    /// <summary>The target frames: name and the centre of the frame's feet.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Position)> Frames =
    [
        ("TargetFrame_A", new Vector3(-1.5f, 0f, 10f)),
        ("TargetFrame_B", new Vector3(2.3f, 0f, 19f)),
        ("TargetFrame_C", new Vector3(0f, 0f, 32f)),
        ("TargetFrame_D", new Vector3(-0.8f, 0f, 46f)),
    ];

    /// <summary>Where the sun shines from: low enough for long light, from behind the shooter's left shoulder.</summary>
    public static readonly Quaternion SunRotation = MathUtil.Euler(36f, 52f, 0f);

    public static SceneObject Build()
    {
        var root = Templates.Create("Range");
        root.AddComponent<RangeAtmosphere>();
        var sun = ArtParts.Child(root, "Sun");
        sun.Transform.LocalRotation = SunRotation;
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.9f, 0.76f);
        light.Intensity = 1.05f;

        var shadows = new MeshBuilder();
        BuildTerrain(root, shadows);
        BuildCover(root, shadows);
        BuildFrames(root, shadows);
        BuildSideProps(root, shadows);
        BuildTrees(root, shadows);
        BuildSky(root);

        var shadowObject = ArtParts.Child(root, "Contact shadows");
        ArtParts.Render(shadowObject, shadows.ToMesh("Contact shadows"), Materials.ContactShadow);
        return root;
    }

    // Contact shadows lean away from the sun, a little more for taller things.
    private static readonly Vector3 ShadowLean = Vector3.Normalize(MathUtil.ProjectOnPlane(Vector3.Transform(Vector3.UnitZ, SunRotation), Vector3.UnitY));

    private static void Shadow(MeshBuilder shadows, Vector3 foot, Vector2 size, float height, float strength)
    {
        ArtParts.ShadowQuad(shadows, foot + ShadowLean * (height * 0.18f) + new Vector3(0f, 0.012f, 0f), size + new Vector2(height * 0.12f), strength);
    }

    private static SceneObject Part(SceneObject root, string name, MeshBuilder shape, Material material, int layer = 0)
    {
        var part = ArtParts.Child(root, name);
        part.Layer = layer;
        ArtParts.Render(part, shape.ToMesh(name), material);
        return part;
    }

    /// <summary>
    /// A part whose mesh spans more than the view takes in (the portrait view is narrow): its cells are child renderers,
    /// so only the cells in sight are drawn. Colliders still go on the returned part.
    /// </summary>
    private static SceneObject TiledPart(SceneObject root, string name, MeshBuilder shape, float cellX, float cellZ, int layer, params Material[] materials)
    {
        var part = ArtParts.Child(root, name);
        part.Layer = layer;
        foreach (var tile in shape.ToTiles(name, cellX, cellZ))
        {
            var child = ArtParts.Child(part, tile.Name);
            child.Layer = layer;
            ArtParts.Render(child, tile, materials);
        }
        return part;
    }
}
