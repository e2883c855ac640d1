namespace Vellomar.Engine.UI;

/// <summary>
/// The program for UI shapes: signed distances to a rounded box or triangle in pixels, giving anti-aliased
/// edges, outlines, soft edges, four-corner gradients and horizontal, vertical or radial fills in one pass. Each
/// shape's settings come per vertex, so consecutive shapes share a draw.
/// </summary>
internal static class UiShapeShader
{
    /// <summary>Texels (vec4) of one shape's row in the settings texture; see <see cref="UiShapeRows"/>.</summary>
    public const int RowTexels = 11;

    /// <summary>The texel whose z marks a plain textured quad (a sprite or glyph: texture times colour).</summary>
    public const int PlainTexel = 4;

    /// <summary>The texel holding a plain quad's colour (the bottom-left corner colour of a shape).</summary>
    public const int ColorTexel = 6;

    /// <summary>
    /// raylib's batch vertex stage plus the shape's settings: the vertex colour's red and green bytes index a row of
    /// a float texture, read once per vertex and handed on flat, so a batch of shapes is one draw.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform sampler2D uShapes;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        flat out vec4 vSizeTriC;
        flat out vec4 uParams;
        flat out vec4 uFill;
        flat out vec4 uUvMap;
        flat out vec4 uShape;
        flat out vec4 uTri;
        flat out vec4 uColorBL;
        flat out vec4 uColorBR;
        flat out vec4 uColorTL;
        flat out vec4 uColorTR;
        flat out vec4 uOutlineColor;

        void main()
        {
            int row = int(vertexColor.r * 255.0 + 0.5) + 256 * int(vertexColor.g * 255.0 + 0.5);
            vSizeTriC = texelFetch(uShapes, ivec2(0, row), 0);
            uParams = texelFetch(uShapes, ivec2(1, row), 0);
            uFill = texelFetch(uShapes, ivec2(2, row), 0);
            uUvMap = texelFetch(uShapes, ivec2(3, row), 0);
            uShape = texelFetch(uShapes, ivec2(4, row), 0);
            uTri = texelFetch(uShapes, ivec2(5, row), 0);
            uColorBL = texelFetch(uShapes, ivec2(6, row), 0);
            uColorBR = texelFetch(uShapes, ivec2(7, row), 0);
            uColorTL = texelFetch(uShapes, ivec2(8, row), 0);
            uColorTR = texelFetch(uShapes, ivec2(9, row), 0);
            uOutlineColor = texelFetch(uShapes, ivec2(10, row), 0);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        flat in vec4 vSizeTriC; // size, third triangle point
        flat in vec4 uParams;   // radius, outline, softness, hollow
        flat in vec4 uFill;     // mode (0 none, 1 horizontal, 2 vertical, 3 radial), amount, origin, clockwise
        flat in vec4 uUvMap;    // uv of the bottom-left corner, uv extent
        flat in vec4 uShape;    // kind (0 box, 1 triangle), textured, plain quad
        flat in vec4 uTri;
        flat in vec4 uColorBL;
        flat in vec4 uColorBR;
        flat in vec4 uColorTL;
        flat in vec4 uColorTR;
        flat in vec4 uOutlineColor;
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
            if (uShape.z > 0.5)
            {
                finalColor = texture(texture0, fragTexCoord) * uColorBL;
                return;
            }
            vec2 uSize = vSizeTriC.xy;
            vec2 uTriC = vSizeTriC.zw;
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
