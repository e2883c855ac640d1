using System.Numerics;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Geometry.Painting;

namespace Vellomar.Tamble.Game;

/// <summary>The decal stroke both drawers make: the painter's radius set, each model painted (a model activates on the first stroke that reaches it).</summary>
internal static class PaintedStrokes
{
    public static void DrawDecal(PaintableModel[] models, DecalPainter painter, Vector3 point, Vector3 direction, float drawRadius)
    {
        painter.Radius = drawRadius;
        foreach (var model in models)
        {
            if (model is null) continue;
            painter.Target = model;
            painter.Paint(point, PaintedHitHoleDrawer.StrokeRotation(direction));
        }
        painter.Target = null;
    }

    public static void DrawDecal(PaintableModel model, DecalPainter painter, Vector3 point, Vector3 direction, float drawRadius)
    {
        painter.Radius = drawRadius;
        painter.Target = model;
        painter.Paint(point, PaintedHitHoleDrawer.StrokeRotation(direction));
    }
}
