/*
 * Holds the GLSL source that turns each pixel of a UI quad into a shape colour. Its main step
 * first recovers the pixel's position relative to the shape's centre, then asks sdBox or
 * sdTriangle for a signed distance that is negative inside and positive outside. That one distance
 * drives both the edge coverage and the outline band, while the position drives the corner
 * gradient and fillMask. Colours are combined with alpha premultiplied and divided back at the
 * end, so the output has straight alpha.
 */
namespace Vellomar.Engine.UI;

/// <summary>
/// The fragment shader for UI shapes: signed distances to a rounded box or triangle in pixels, giving anti-aliased
/// edges, outlines, soft edges, four-corner gradients and horizontal, vertical or radial fills in one pass.
/// </summary>
internal static class UiShapeShader
{
    /// <summary>
    /// The literal must open with #version, which GLSL requires before any other code. Untextured,
    /// fragTexCoord already carries the centred position; textured, it is a uv that uUvMap maps
    /// back, so the uv extent must not be zero. The outline lies inside the edge: with uParams.y =
    /// 4, distances from -4 to 0 take the outline colour and deeper ones the fill. Linear fills
    /// measure from the far side for origins 1 and 2: with h.x = 40, amount 0.25 and origin 0, the
    /// cut falls 20 from the left, at p.x = -20. The discard also keeps the last division away from
    /// zero alpha.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 uSize;
        uniform vec4 uParams;   // radius, outline, softness, hollow
        uniform vec4 uFill;     // mode (0 none, 1 horizontal, 2 vertical, 3 radial), amount, origin, clockwise
        uniform vec4 uUvMap;    // uv of the bottom-left corner, uv extent
        uniform vec4 uShape;    // kind (0 box, 1 triangle), textured
        uniform vec4 uTri;
        uniform vec2 uTriC;
        uniform vec4 uColorBL;
        uniform vec4 uColorBR;
        uniform vec4 uColorTL;
        uniform vec4 uColorTR;
        uniform vec4 uOutlineColor;
        out vec4 finalColor;

        const float PI = 3.14159265;

        float sdBox(vec2 p, vec2 h, float r)
        {
            vec2 q = abs(p) - h + r;
            return length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
        }

        float sdTriangle(vec2 p, vec2 p0, vec2 p1, vec2 p2)
        {
            vec2 e0 = p1 - p0, e1 = p2 - p1, e2 = p0 - p2;
            vec2 v0 = p - p0, v1 = p - p1, v2 = p - p2;
            vec2 q0 = v0 - e0 * clamp(dot(v0, e0) / dot(e0, e0), 0.0, 1.0);
            vec2 q1 = v1 - e1 * clamp(dot(v1, e1) / dot(e1, e1), 0.0, 1.0);
            vec2 q2 = v2 - e2 * clamp(dot(v2, e2) / dot(e2, e2), 0.0, 1.0);
            float s = sign(e0.x * e2.y - e0.y * e2.x);
            vec2 d = min(min(vec2(dot(q0, q0), s * (v0.x * e0.y - v0.y * e0.x)),
                             vec2(dot(q1, q1), s * (v1.x * e1.y - v1.y * e1.x))),
                             vec2(dot(q2, q2), s * (v2.x * e2.y - v2.y * e2.x)));
            return -sqrt(d.x) * sign(d.y);
        }

        float fillMask(vec2 p, vec2 h, float aa)
        {
            float amount = uFill.y;
            int origin = int(uFill.z + 0.5);
            bool far = origin == 1 || origin == 2;
            if (uFill.x < 1.5)
            {
                float x = far ? h.x - p.x : p.x + h.x;
                return clamp(0.5 - (x - amount * 2.0 * h.x) / aa, 0.0, 1.0);
            }
            if (uFill.x < 2.5)
            {
                float y = far ? h.y - p.y : p.y + h.y;
                return clamp(0.5 - (y - amount * 2.0 * h.y) / aa, 0.0, 1.0);
            }
            float start = origin == 0 ? -0.5 * PI : origin == 1 ? 0.0 : origin == 2 ? 0.5 * PI : PI;
            float a = atan(p.y, p.x) - start;
            if (uFill.w > 0.5) a = -a;
            a = mod(a, 2.0 * PI);
            float limit = amount * 2.0 * PI;
            float s = a <= limit ? min(a, limit - a) : -min(a - limit, 2.0 * PI - a);
            float px = length(p) * sin(clamp(s, -0.5 * PI, 0.5 * PI));
            return clamp(0.5 + px / aa, 0.0, 1.0);
        }

        void main()
        {
            bool textured = uShape.y > 0.5;
            vec2 p = textured ? ((fragTexCoord - uUvMap.xy) / uUvMap.zw - 0.5) * uSize : fragTexCoord;
            vec2 h = uSize * 0.5;
            float d = uShape.x < 0.5 ? sdBox(p, h, uParams.x) : sdTriangle(p, uTri.xy, uTri.zw, uTriC) - uParams.x;
            float aa = max(fwidth(d), 0.0001);
            float coverage = clamp(0.5 - d / max(uParams.z, aa), 0.0, 1.0);

            vec2 t = clamp(p / uSize + 0.5, 0.0, 1.0);
            vec4 fill = mix(mix(uColorBL, uColorBR, t.x), mix(uColorTL, uColorTR, t.x), t.y);
            if (textured) fill *= texture(texture0, fragTexCoord);
            vec4 color = uParams.w > 0.5 ? vec4(0.0) : vec4(fill.rgb * fill.a, fill.a);
            if (uParams.y > 0.0)
            {
                vec4 outline = vec4(uOutlineColor.rgb * uOutlineColor.a, uOutlineColor.a);
                color = mix(outline, color, clamp(0.5 - (d + uParams.y) / aa, 0.0, 1.0));
            }
            color *= coverage;
            if (uFill.x > 0.5) color *= fillMask(p, h, aa);
            if (color.a <= 0.001) discard;
            finalColor = vec4(color.rgb / color.a, color.a);
        }
        """;
}
