using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A painted wooden window of two panes, facing -Z, its bottom centre at the origin. Every pane and frame piece is
/// its own object on "Hittable Item" with a collider and a kinematic rigid body, so a window item can watch them
/// one by one and switch their physics on:
/// Frame_Bottom, Frame_Top, Frame_Left, Frame_Right, Frame_Mullion, and Pane_0 (left), Pane_1 (right), each pane
/// built like <see cref="GlassPane"/> at <see cref="PaneSize"/> (origin at its bottom centre). A pane's broken copy
/// is at <see cref="BrokenPanePath"/>.
/// </summary>
public static class GlassWindow
{
    public const string Path = "Props/GlassWindow";
    public const string BrokenPanePath = "Broken/GlassWindowPane";

    public static readonly Vector2 Size = new(1.0f, 1.2f);

    public const float FrameWidth = 0.07f;
    public const float FrameDepth = 0.07f;
    public const float MullionWidth = 0.05f;

    public static readonly Vector2 PaneSize = new((Size.X - 2f * FrameWidth - MullionWidth) * 0.5f, Size.Y - 2f * FrameWidth);

    public static SceneObject Build()
    {
        var root = Templates.Create("GlassWindow");
        var paint = Materials.Mix(Materials.CapWhite, Materials.Weathered, 0.22f);
        var half = Size * 0.5f;
        var innerHeight = Size.Y - 2f * FrameWidth;
        Frame(root, "Bottom", new Vector3(0f, FrameWidth * 0.5f, 0f), new Vector3(Size.X + 0.06f, FrameWidth, FrameDepth + 0.03f), paint);
        Frame(root, "Top", new Vector3(0f, Size.Y - FrameWidth * 0.5f, 0f), new Vector3(Size.X, FrameWidth, FrameDepth), paint);
        Frame(root, "Left", new Vector3(-half.X + FrameWidth * 0.5f, Size.Y * 0.5f, 0f), new Vector3(FrameWidth, innerHeight, FrameDepth), paint);
        Frame(root, "Right", new Vector3(half.X - FrameWidth * 0.5f, Size.Y * 0.5f, 0f), new Vector3(FrameWidth, innerHeight, FrameDepth), paint);
        Frame(root, "Mullion", new Vector3(0f, Size.Y * 0.5f, 0f), new Vector3(MullionWidth, innerHeight, FrameDepth * 0.8f), Materials.Shade(paint, 0.96f));
        for (var i = 0; i < 2; i++)
        {
            var x = (i == 0 ? -1f : 1f) * (MullionWidth * 0.5f + PaneSize.X * 0.5f);
            var pane = ArtParts.Child(root, ArtHooks.PanePrefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, FrameWidth, 0f));
            GlassPane.Assemble(pane, PaneSize);
        }
        ArtParts.Shadow(root, new Vector2(Size.X * 1.3f, 0.35f), 0.45f);
        return root;
    }

    public static SceneObject BuildBrokenPane() => GlassFragments.Pane("GlassWindowPane (Broken)", PaneSize);

    private static void Frame(SceneObject root, string name, Vector3 center, Vector3 size, Color color)
    {
        var piece = ArtParts.Child(root, ArtHooks.FramePrefix + name, center);
        piece.Layer = ArtLayers.HittableItem;
        var shape = new MeshBuilder();
        shape.AddBox(Vector3.Zero, size, color, 0.008f, new Vector2(center.X, center.Y));
        ArtParts.Model(piece, shape.ToMesh(piece.Name), Materials.Wood);
        ArtParts.Box(piece, Vector3.Zero, size);
        ArtParts.Body(piece, size.X * size.Y * size.Z * 550f, kinematic: true);
    }
}
