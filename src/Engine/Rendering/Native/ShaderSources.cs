namespace Vellomar.Engine.Rendering.Native;

/// <summary>GLSL 330 sources of the built-in shaders, using raylib's default attribute names (bound to locations 0..3).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Carries a vertex through world space to clip space, keeping the world position for the
    /// fragment shader's view vector and fog distance. texTransform holds the texture scale in xy
    /// and the offset in zw: scale 2 and offset 0.5 send coordinate 0.25 to 1.0. The mask
    /// coordinate skips this transform, so tiling the main texture does not move the cutout mask.
    /// The normal leaves here with no unit length; LitFragment normalises it after interpolation.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 matViewProjection;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 texTransform;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragMaskCoord;
        out vec4 fragColor;
        out vec3 fragNormal;

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord * texTransform.xy + texTransform.zw;
            fragMaskCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = matViewProjection * world;
        }
        """;

    // The lit fragment shader with its alpha test compiled in, for cutout materials only: a shader that can discard
    // keeps the depth test from running before it, so solid surfaces use the one without.
    public static readonly string LitCutoutFragment = LitFragment.Replace("#version 330", "#version 330\n#define CUTOUT");

    // Half-Lambert wrap (squared) keeps the unlit side shaped instead of flat; the sky/ground term lifts
    // up-facing surfaces a little more than down-facing ones, which is what makes boxes read as solids.
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragMaskCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 groundColor;
        uniform vec2 specular;
        uniform vec2 alphaTest;
        uniform float doubleSided;
        uniform vec4 fogColor;
        uniform vec3 fogParams;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            #ifdef CUTOUT
            if (alphaTest.x >= 0.0)
            {
                float coverage = alphaTest.y > 0.5 ? texture(texture1, fragMaskCoord).a * albedo.a : albedo.a;
                if (coverage < alphaTest.x) discard;
            }
            #endif
            vec3 toView = viewPosition - fragPosition;
            float distance = length(toView);
            vec3 v = toView / max(distance, 1e-5);
            vec3 n = normalize(fragNormal);
            if (doubleSided > 0.5 && dot(n, v) < 0.0) n = -n;

            vec3 l = -lightDirection;
            float ndl = dot(n, l);
            float wrap = ndl * 0.5 + 0.5;
            vec3 hemisphere = mix(groundColor, skyColor, n.y * 0.5 + 0.5);
            vec3 color = albedo.rgb * (ambientColor + hemisphere + lightColor * (wrap * wrap));
            if (specular.x > 0.0)
            {
                vec3 h = normalize(l + v);
                color += lightColor * (specular.x * pow(max(dot(n, h), 0.0), specular.y) * smoothstep(0.0, 0.25, ndl));
            }
            if (fogParams.z > 0.5)
            {
                float f = clamp((distance - fogParams.x) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
                color = mix(color, fogColor.rgb, f * fogColor.a);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    /// <summary>
    /// Texture, material colour and vertex colour multiplied together, with fog but no lighting or
    /// alpha test. Fog grows linearly from fogParams.x to fogParams.y, and z switches it on: with
    /// 20 and 120, a fragment 70 away gets f = 0.5. The fog colour's alpha scales that, so alpha
    /// 0.8 makes it 0.4. The 1e-4 floor avoids dividing by zero when start and end are equal.
    /// LitFragment repeats this formula, so change both or lit and unlit surfaces will fog
    /// differently.
    /// </summary>
    public const string UnlitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec2 fragMaskCoord;
        in vec4 fragColor;
        in vec3 fragNormal;

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPosition;
        uniform vec4 fogColor;
        uniform vec3 fogParams;

        out vec4 finalColor;

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 color = albedo.rgb;
            if (fogParams.z > 0.5)
            {
                float f = clamp((length(viewPosition - fragPosition) - fogParams.x) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
                color = mix(color, fogColor.rgb, f * fogColor.a);
            }
            finalColor = vec4(color, albedo.a);
        }
        """;

    // A full-viewport triangle just inside the far plane, drawn after the opaque surfaces so the depth test leaves
    // only uncovered pixels to it. The view ray is found per corner from the inverse view-projection: for a projection
    // whose w depends on depth alone (perspective or orthographic), the points of one depth plane are linear in screen
    // position, so the interpolated ray is the one each pixel would find, and the fragments skip two matrix products.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 matInverseViewProjection;
        out vec3 fragRay;

        void main()
        {
            vec4 nearPoint = matInverseViewProjection * vec4(vertexPosition.xy, -1.0, 1.0);
            vec4 farPoint = matInverseViewProjection * vec4(vertexPosition.xy, 1.0, 1.0);
            fragRay = farPoint.xyz / farPoint.w - nearPoint.xyz / nearPoint.w;
            gl_Position = vec4(vertexPosition.xy, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 fragRay;

        uniform vec3 skyZenith;
        uniform vec3 skyHorizon;
        uniform vec3 skyGround;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;

        out vec4 finalColor;

        void main()
        {
            vec3 dir = normalize(fragRay);
            vec3 color = dir.y >= 0.0
                ? mix(skyHorizon, skyZenith, pow(dir.y, 0.55))
                : mix(skyHorizon, skyGround, smoothstep(0.0, 0.3, -dir.y));
            float sun = max(dot(dir, sunDirection), 0.0);
            color += sunColor * (pow(sun, 900.0) * 1.2 + pow(sun, 12.0) * 0.18);
            finalColor = vec4(color, 1.0);
        }
        """;

    // Puts a held picture back, colour and depth, over a triangle covering clip space.
    public const string RestoreVertex = """
        #version 330
        in vec3 vertexPosition;
        out vec2 fragTexCoord;

        void main()
        {
            fragTexCoord = vertexPosition.xy * 0.5 + 0.5;
            gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    public const string RestoreFragment = """
        #version 330
        in vec2 fragTexCoord;

        uniform sampler2D texture0;
        uniform sampler2D texture1;

        out vec4 finalColor;

        void main()
        {
            finalColor = texture(texture0, fragTexCoord);
            gl_FragDepth = texture(texture1, fragTexCoord).r;
        }
        """;
}
