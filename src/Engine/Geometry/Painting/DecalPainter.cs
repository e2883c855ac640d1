using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry.Painting;

/// <summary>Stamps its shape once per stroke onto the model it is aimed at.</summary>
public sealed class DecalPainter : Behaviour
{
    public float Radius { get; set; } = 0.05f;

    /// <summary>The stamp's size as a share of the stroke radius.</summary>
    public float SizeFactor { get; set; } = 1f;

    public Color Color { get; set; } = Color.Black;

    /// <summary>Alpha stamp; a soft disc when none.</summary>
    public Texture2D? Shape { get; set; }

    /// <summary>Whether the stamp's solid part opens the surface.</summary>
    public bool CutOut { get; set; }

    public PaintableModel? Target { get; set; }

    public void Paint(Vector3 point, Quaternion rotation, float pressure = 1f) =>
        Target?.PaintDecal(point, rotation, Radius * SizeFactor, Color, Shape, CutOut, pressure);
}
