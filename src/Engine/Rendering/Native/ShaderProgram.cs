/*
 * Wraps a linked raylib shader, looks up its uniform locations once and offers typed setters for
 * them. Load either returns a usable program or throws, which GraphicsDevice.BeginFrame catches to
 * mark the window as failed. The setters are static and write to whichever program is in use, so
 * Use must be called before them, with locations taken from that same program.
 */
using System.Numerics;
using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>A compiled GL program and the locations of the uniforms the renderer sets (-1 where a program lacks one).</summary>
internal sealed unsafe class ShaderProgram
{
    private Shader _shader;

    private ShaderProgram(Shader shader)
    {
        _shader = shader;
        // Each name must match the uniform's name in the GLSL source exactly; a mismatch gives -1,
        // and the setters then skip the value without an error.
        ViewProjection = Location("matViewProjection");
        Model = Location("matModel");
        Normal = Location("matNormal");
        TexTransform = Location("texTransform");
        Diffuse = Location("colDiffuse");
        Texture0 = Location("texture0");
        Texture1 = Location("texture1");
        ViewPosition = Location("viewPosition");
        LightDirection = Location("lightDirection");
        LightColor = Location("lightColor");
        AmbientColor = Location("ambientColor");
        SkyColor = Location("skyColor");
        GroundColor = Location("groundColor");
        Specular = Location("specular");
        AlphaTest = Location("alphaTest");
        DoubleSided = Location("doubleSided");
        FogColor = Location("fogColor");
        FogParams = Location("fogParams");
        InverseViewProjection = Location("matInverseViewProjection");
        SkyZenith = Location("skyZenith");
        SkyHorizon = Location("skyHorizon");
        SkyGround = Location("skyGround");
        SunDirection = Location("sunDirection");
        SunColor = Location("sunColor");
    }

    public uint Id => _shader.Id;

    /// <summary>The camera pass whose uniforms this program last received.</summary>
    public int CameraStamp;

    /// <summary>
    /// Locations belong to one linked program: the same uniform can have another number in another
    /// program, so they cannot be shared between instances.
    /// </summary>
    public readonly int ViewProjection, Model, Normal, TexTransform, Diffuse, Texture0, Texture1;
    public readonly int ViewPosition, LightDirection, LightColor, AmbientColor, SkyColor, GroundColor;
    public readonly int Specular, AlphaTest, DoubleSided, FogColor, FogParams;
    public readonly int InverseViewProjection, SkyZenith, SkyHorizon, SkyGround, SunDirection, SunColor;

    /// <summary>Compiles and links; throws with the program's name when the driver rejects it.</summary>
    public static ShaderProgram Load(string name, string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // When a shader fails to build, raylib can hand back its default shader instead of id 0,
        // so both ids count as failure. This also keeps Unload away from the default shader.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile or link (see the raylib log above).");
        return new ShaderProgram(shader);
    }

    public void Unload()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        // Clearing the id makes a second Unload do nothing.
        _shader = default;
    }

    public void Use() => Rlgl.EnableShader(_shader.Id);

    // Callers pass matrices in the engine's row-vector form; GLSL here multiplies column vectors.
    public static void Set(int location, in Matrix4x4 rowVectorMatrix)
    {
        // System.Numerics keeps a translation in M41, M42 and M43; the transpose moves it to M14,
        // M24 and M34, the last column, where a column-vector product expects it.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVectorMatrix));
    }

    public static void Set(int location, float value)
    {
        // Taking the address of the parameter is enough, since GL copies the value during the
        // call.
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void SetSampler(int location, int unit)
    {
        // The value is a texture slot, not a texture id, and must be the slot the texture is bound
        // to: GlState.BindTextures uses 0 for main and 1 for mask.
        if (location >= 0) Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private int Location(string name) => Raylib.GetShaderLocation(_shader, name);
}
