using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A slatted wooden crate: six panels, each of four planks behind a batten frame with a diagonal brace. The
/// template's root (on the "Hittable Item" layer) stands with its bottom centre at the origin and carries a box
/// collider and a dynamic rigid body; the "Model" child draws it and "Shadow" grounds it. Broken, it falls apart
/// into its six panels (<see cref="WoodFragments.Crate"/>).
/// </summary>
public static class WoodCrate
{
    public const string Path = "Props/WoodCrate";
    public const string BrokenPath = "Broken/WoodCrate";

    /// <summary>Edge length of the cube, metres.</summary>
    public const float Size = 0.7f;

    public const float Mass = 9f;

    private const float PlankThickness = 0.018f;
    private const float BattenThickness = 0.022f;
    private const float PanelDepth = PlankThickness + BattenThickness;
    private const float BattenWidth = 0.075f;
    private const float Gap = 0.012f;

    public static SceneObject Build()
    {
        var root = Templates.Create("WoodCrate");
        root.Layer = ArtLayers.HittableItem;
        var shape = new MeshBuilder();
        for (var panel = 0; panel < 6; panel++) AddPanel(shape, panel);
        // A dark core shows through the gaps between planks instead of the far side's planks.
        shape.ResetPlacement();
        shape.AddBox(new Vector3(0f, Size * 0.5f, 0f), new Vector3(Size - 2f * PanelDepth + 0.002f), Materials.Shade(Materials.Walnut, 0.45f));
        ArtParts.Model(root, shape.ToMesh("WoodCrate"), Materials.Wood);
        ArtParts.Box(root, new Vector3(0f, Size * 0.5f, 0f), new Vector3(Size));
        ArtParts.Body(root, Mass);
        ArtParts.Shadow(root, new Vector2(Size * 1.55f), 0.55f);
        return root;
    }

    /// <summary>
    /// Adds one panel: 0 and 1 the -X and +X sides, 2 and 3 the -Z and +Z sides, 4 the bottom, 5 the top. Sides
    /// run the full height and the X sides the full depth; the others fit between them, so no two panels overlap.
    /// Scenery far off leaves the bevels out.
    /// </summary>
    internal static void AddPanel(MeshBuilder shape, int panel, bool bevelled = true)
    {
        var plankBevel = bevelled ? 0.003f : 0f;
        var battenBevel = bevelled ? 0.004f : 0f;
        var axis = panel / 2;
        var sign = panel % 2 == 0 ? -1f : 1f;
        Vector3 normal, u, v, center;
        float lengthU, lengthV;
        switch (axis)
        {
            case 0:
                normal = new Vector3(sign, 0f, 0f);
                (u, v) = (Vector3.UnitZ, Vector3.UnitY);
                (lengthU, lengthV) = (Size, Size);
                center = new Vector3(sign * Size * 0.5f, Size * 0.5f, 0f);
                break;
            case 1:
                normal = new Vector3(0f, 0f, sign);
                (u, v) = (Vector3.UnitX, Vector3.UnitY);
                (lengthU, lengthV) = (Size - 2f * PanelDepth, Size);
                center = new Vector3(0f, Size * 0.5f, sign * Size * 0.5f);
                break;
            default:
                normal = new Vector3(0f, sign, 0f);
                (u, v) = (Vector3.UnitX, Vector3.UnitZ);
                (lengthU, lengthV) = (Size - 2f * PanelDepth, Size - 2f * PanelDepth);
                center = new Vector3(0f, sign > 0f ? Size : 0f, 0f);
                break;
        }
        // Panel space: outer face at z = 0, inwards along +z, planks along x.
        var basis = new Matrix4x4(
            u.X, u.Y, u.Z, 0f,
            v.X, v.Y, v.Z, 0f,
            -normal.X, -normal.Y, -normal.Z, 0f,
            center.X, center.Y, center.Z, 1f);
        shape.Placement = basis;
        var plankHeight = (lengthV - 3f * Gap) / 4f;
        for (var i = 0; i < 4; i++)
        {
            var tint = Materials.Shade(Materials.Pine, 0.9f + 0.16f * ArtNoise.Hash(panel, i, 3));
            var y = -lengthV * 0.5f + plankHeight * 0.5f + i * (plankHeight + Gap);
            var offset = new Vector2(ArtNoise.Hash(panel, i, 4) * 3f, ArtNoise.Hash(panel, i, 5) * 3f);
            shape.AddBox(new Vector3(0f, y, BattenThickness + PlankThickness * 0.5f), new Vector3(lengthU, plankHeight, PlankThickness), tint, plankBevel, offset);
        }
        var batten = Materials.Shade(Materials.PineDark, 0.95f + 0.1f * ArtNoise.Hash(panel, 9, 3));
        var w = BattenWidth;
        var t = BattenThickness;
        shape.AddBox(new Vector3(-lengthU * 0.5f + w * 0.5f, 0f, t * 0.5f), new Vector3(w, lengthV, t), batten, battenBevel);
        shape.AddBox(new Vector3(lengthU * 0.5f - w * 0.5f, 0f, t * 0.5f), new Vector3(w, lengthV, t), batten, battenBevel);
        shape.AddBox(new Vector3(0f, -lengthV * 0.5f + w * 0.5f, t * 0.5f), new Vector3(lengthU - 2f * w, w, t), batten, battenBevel);
        shape.AddBox(new Vector3(0f, lengthV * 0.5f - w * 0.5f, t * 0.5f), new Vector3(lengthU - 2f * w, w, t), batten, battenBevel);
        // The brace runs corner to corner inside the frame, a little below the frame's face so the two never fight.
        var innerU = lengthU - 2f * w;
        var innerV = lengthV - 2f * w;
        var angle = MathF.Atan2(innerV, innerU) * (panel % 2 == 0 ? 1f : -1f);
        var length = MathF.Sqrt(innerU * innerU + innerV * innerV);
        shape.Placement = Matrix4x4.CreateRotationZ(angle) * basis;
        shape.AddBox(new Vector3(0f, 0f, t * 0.55f), new Vector3(length, w * 0.85f, t * 0.9f), Materials.Shade(batten, 1.04f), battenBevel);
        shape.ResetPlacement();
    }
}
