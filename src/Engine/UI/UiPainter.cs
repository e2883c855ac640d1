/*
 * Turns a graphic's drawing calls into pixel quads for an IUiBackend. UiDrawPass sets the clip and
 * calls Begin before each OnPaint, and the stored matrix, alpha and clip then apply to each draw
 * until replaced. The draw methods filter out empty, invisible or fully clipped work, map local
 * rectangles to the screen and scale colour alpha before handing over. Only whole quads are
 * dropped here; cutting a partly covered one is left to the backend, which learns the clip through
 * SetClip.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.UI;

/// <summary>
/// What a <see cref="Graphic"/> paints with. Takes shapes and sprites in the graphic's local units and hands them on
/// in screen pixels, with the canvas groups' alpha applied and anything outside the current mask dropped.
/// </summary>
public sealed class UiPainter
{
    private readonly IUiBackend _backend;

    internal UiPainter(IUiBackend backend)
    {
        _backend = backend;
    }

    /// <summary>The painting graphic's local units to screen pixels.</summary>
    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;

    /// <summary>Alpha of the canvas groups above the painting graphic.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>The root canvas's reference-units-to-pixels factor.</summary>
    public float CanvasScale { get; private set; } = 1f;

    /// <summary>The mask rectangle in screen pixels, if any.</summary>
    public Rect? Clip { get; private set; }

    /// <summary>
    /// Sends nothing to the backend; the values are read when the graphic draws.
    /// </summary>
    internal void Begin(in Matrix3x2 localToScreen, float alpha, float canvasScale)
    {
        LocalToScreen = localToScreen;
        Alpha = alpha;
        CanvasScale = canvasScale;
    }

    internal void SetClip(Rect? clip)
    {
        // Forwarding only real changes matters because UiRenderSystem flushes its queued shapes on
        // a clip change. Siblings under one mask can therefore share a batch.
        if (Clip == clip) return;
        Clip = clip;
        _backend.SetClip(clip);
    }

    /// <summary>Draws an anti-aliased shape.</summary>
    public void DrawShape(in UiShape shape)
    {
        if (shape.Rect.Width <= 0f || shape.Rect.Height <= 0f) return;
        if (shape.Filled && shape.FillAmount <= 0f) return;
        var alpha = Alpha;
        // The most opaque corner decides, so a gradient that fades out at three corners still
        // draws. A hollow shape has no fill and depends on its outline alone.
        var visibleFill = !shape.Hollow && MathF.Max(MathF.Max(shape.BottomLeft.A, shape.BottomRight.A), MathF.Max(shape.TopLeft.A, shape.TopRight.A)) * alpha > 0f;
        var visibleOutline = shape.OutlineWidth > 0f && shape.OutlineColor.A * alpha > 0f;
        if (!visibleFill && !visibleOutline) return;

        var matrix = LocalToScreen;
        var center = shape.Rect.Center;
        // Row-vector order: the shape first turns about its own centre in local units, then goes
        // to the screen.
        if (shape.Rotation != 0f) matrix = Matrix3x2.CreateRotation(shape.Rotation * MathUtil.Deg2Rad, center) * matrix;
        // Each matrix row's length is the pixels per local unit along that axis, whatever the
        // rotation. A scale of 2 turned by 30 degrees has M11 1.73 and M12 1, and the length is
        // again 2.
        var scaleX = new Vector2(matrix.M11, matrix.M12).Length();
        var scaleY = new Vector2(matrix.M21, matrix.M22).Length();
        if (scaleX <= 0f || scaleY <= 0f) return;
        var size = new Vector2(shape.Rect.Width * scaleX, shape.Rect.Height * scaleY);
        // Radius, outline and softness are single numbers, so the smaller axis scale serves for
        // them: with scales 2 and 3, a radius of 4 becomes 8 pixels.
        var unit = MathF.Min(scaleX, scaleY);
        var softness = MathF.Max(0f, shape.Softness * unit);

        // Untextured shapes grow by the feather and one pixel so the anti-aliased edge is not cut by the quad.
        var expand = shape.Sprite is null ? softness * 0.5f + 1f : 0f;
        var quadRect = shape.Rect;
        if (expand > 0f)
        {
            // The margin is in pixels and the rectangle in local units, hence the division. A
            // softness of 4 pixels gives a margin of 3; at scale 2 that is 1.5 units a side. The
            // size computed earlier stays that of the shape without its margin.
            var ex = expand / scaleX;
            var ey = expand / scaleY;
            quadRect = new Rect(quadRect.X - ex, quadRect.Y - ey, quadRect.Width + ex * 2f, quadRect.Height + ey * 2f);
        }
        var quad = UiQuad.From(quadRect, matrix);
        if (Clip is { } clip && !clip.Overlaps(quad.Bounds)) return;

        // A box's radius is capped at half its shorter side, so a 100 by 40 box gets at most 20. A
        // fill amount of 1 or more turns Filled off, and the shape goes out as an ordinary
        // unfilled-mode one.
        var draw = new UiDrawShape
        {
            Kind = shape.Kind,
            Quad = quad,
            Size = size,
            Radius = Math.Clamp(shape.CornerRadius * unit, 0f, shape.Kind == UiShapeKind.Box ? MathF.Min(size.X, size.Y) * 0.5f : float.MaxValue),
            Outline = MathF.Max(0f, shape.OutlineWidth * unit),
            Softness = softness,
            Hollow = shape.Hollow,
            BottomLeft = WithAlpha(shape.BottomLeft, alpha),
            BottomRight = WithAlpha(shape.BottomRight, alpha),
            TopLeft = WithAlpha(shape.TopLeft, alpha),
            TopRight = WithAlpha(shape.TopRight, alpha),
            OutlineColor = WithAlpha(shape.OutlineColor, alpha),
            Filled = shape.Filled && shape.FillAmount < 1f,
            FillMethod = shape.FillMethod,
            FillOrigin = shape.FillOrigin,
            FillAmount = MathUtil.Clamp01(shape.FillAmount),
            FillClockwise = shape.FillClockwise,
            Sprite = shape.Sprite,
        };
        if (shape.Kind == UiShapeKind.Triangle)
        {
            // The points are scaled but not rotated, since the quad already carries the rotation
            // and they are measured along its axes.
            var axes = new Vector2(scaleX, scaleY);
            draw.A = (shape.A - center) * axes;
            draw.B = (shape.B - center) * axes;
            draw.C = (shape.C - center) * axes;
        }
        _backend.DrawShape(draw);
    }

    /// <summary>Draws part of a sprite (a region in texture pixels, origin top-left) over a local rectangle, without anti-aliasing.</summary>
    public void DrawSprite(Sprite sprite, Rect localRect, Rect region, Color color)
    {
        if (localRect.Width <= 0f || localRect.Height <= 0f) return;
        var texture = sprite.Texture;
        if (texture.Width <= 0 || texture.Height <= 0) return;
        color = WithAlpha(color, Alpha);
        if (color.A <= 0f) return;
        var quad = UiQuad.From(localRect, LocalToScreen);
        if (Clip is { } clip && !clip.Overlaps(quad.Bounds)) return;
        // Region coordinates run down from the texture's top, so YMin goes with the quad's top
        // corners. Columns 32 to 64 of a texture 128 wide become 0.25 to 0.5.
        var uv = new Vector4(region.XMin / texture.Width, region.YMin / texture.Height, region.XMax / texture.Width, region.YMax / texture.Height);
        _backend.DrawSpriteQuad(texture, quad, uv, color);
    }

    /// <summary>Draws a laid-out text whose top-left is the local rectangle's top-left; positions in the layout are pixels.</summary>
    internal void DrawText(TextLayout layout, FontAtlas atlas, Rect localRect, float pixelsPerUnit, Color bottomLeft, Color bottomRight, Color topLeft, Color topRight)
    {
        if (layout.GlyphCount == 0) return;
        var matrix = LocalToScreen;
        var alpha = Alpha;
        var uniform = bottomLeft == bottomRight && bottomLeft == topLeft && bottomLeft == topRight;
        var flat = WithAlpha(topLeft, alpha);
        // With differing corners a transparent top-left proves nothing about the others, so only a
        // uniform colour can end the call here.
        if (uniform && flat.A <= 0f) return;
        var axisAligned = matrix.M12 == 0f && matrix.M21 == 0f;
        // The layout counts pixels down from the top, while local units run upwards, so offsets
        // are scaled by this and subtracted from YMax. At 2 pixels per unit, a sprite at Y 10 with
        // height 20 has its bottom 15 units below the top.
        var inverse = 1f / pixelsPerUnit;
        var originX = localRect.XMin;
        var originY = localRect.YMax;
        // At least one pixel, because the gradient below divides by these.
        var widthPx = MathF.Max(1f, localRect.Width * pixelsPerUnit);
        var heightPx = MathF.Max(1f, localRect.Height * pixelsPerUnit);
        var clip = Clip;
        var glyphs = layout.Glyphs;
        for (var i = 0; i < layout.GlyphCount; i++)
        {
            ref readonly var glyph = ref glyphs[i];
            Rect local;
            Vector4 uv = default;
            if (glyph.Sprite is not null)
            {
                local = new Rect(originX + glyph.X * inverse, originY - (glyph.Y + glyph.Height) * inverse, glyph.Width * inverse, glyph.Height * inverse);
            }
            else
            {
                if (!atlas.TryGetGlyph(glyph.Codepoint, out var metrics) || metrics.Source.Width <= 0f) continue;
                var x = glyph.X + metrics.OffsetX;
                var y = glyph.Y + metrics.OffsetY;
                local = new Rect(originX + x * inverse, originY - (y + metrics.Source.Height) * inverse, metrics.Source.Width * inverse, metrics.Source.Height * inverse);
                uv = new Vector4(metrics.Source.XMin / atlas.Width, metrics.Source.YMin / atlas.Height, metrics.Source.XMax / atlas.Width, metrics.Source.YMax / atlas.Height);
            }

            UiQuad quad;
            if (axisAligned)
            {
                // Whole pixels keep glyphs rasterised at the atlas size crisp.
                var topLeftScreen = Vector2.Transform(new Vector2(local.XMin, local.YMax), matrix);
                // Only the corner is rounded and the size is kept: (10.4, 20.6) moves to (10, 21).
                // Under rotation or skew this branch is not taken, and the corners stay where the
                // matrix puts them.
                var snapped = new Vector2(MathF.Round(topLeftScreen.X), MathF.Round(topLeftScreen.Y));
                var w = local.Width * matrix.M11;
                var h = local.Height * matrix.M22;
                quad = new UiQuad
                {
                    TopLeft = snapped,
                    TopRight = snapped + new Vector2(w, 0f),
                    BottomRight = snapped + new Vector2(w, -h),
                    BottomLeft = snapped + new Vector2(0f, -h),
                };
            }
            else quad = UiQuad.From(local, matrix);
            if (clip is { } c && !c.Overlaps(quad.Bounds)) continue;

            var color = flat;
            if (!uniform)
            {
                // Each glyph gets one flat colour, sampled from the four-corner gradient. A glyph
                // at X 90, 20 wide, in a 200 pixel rectangle takes u 0.5. Vertically half the line
                // height is used instead of the glyph's own height, and v 0 is the top.
                var u = MathUtil.Clamp01((glyph.X + glyph.Width * 0.5f) / widthPx);
                var v = MathUtil.Clamp01((glyph.Y + layout.LineHeight * 0.5f) / heightPx);
                color = WithAlpha(Color.Lerp(Color.Lerp(topLeft, topRight, u), Color.Lerp(bottomLeft, bottomRight, u), v), alpha);
            }
            if (glyph.Sprite is { } sprite)
            {
                // Inline sprites keep their own colours; only the alpha follows the text.
                var region = sprite.Region;
                var texture = sprite.Texture;
                if (texture.Width <= 0 || texture.Height <= 0) continue;
                var spriteUv = new Vector4(region.XMin / texture.Width, region.YMin / texture.Height, region.XMax / texture.Width, region.YMax / texture.Height);
                _backend.DrawSpriteQuad(texture, quad, spriteUv, new Color(1f, 1f, 1f, color.A));
            }
            else _backend.DrawGlyph(atlas, quad, uv, color);
        }
    }

    /// <summary>
    /// Colour channels are left unmultiplied; 0.5 under a group alpha of 0.5 becomes 0.25.
    /// </summary>
    private static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, color.A * alpha);
}
