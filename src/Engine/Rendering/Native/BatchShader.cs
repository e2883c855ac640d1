using System.Numerics;
using Raylib_cs;

namespace Vellomar.Engine.Rendering.Native;

/// <summary>A fragment program over raylib's default vertex stage (or one of its own), for quads drawn through <see cref="QuadBatch"/>.</summary>
internal sealed unsafe class BatchShader
{
    private Shader _shader;

    private BatchShader(Shader shader) => _shader = shader;

    /// <summary>
    /// Compiles the sources; null when the driver rejects them. A vertex stage of its own keeps raylib's attribute and
    /// matrix names (vertexPosition, vertexTexCoord, vertexColor, mvp).
    /// </summary>
    public static BatchShader? Load(string fragment, string? vertex = null)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new BatchShader(shader);
    }

    /// <summary>A uniform's location, -1 when the program lacks it (setting it is then skipped).</summary>
    public int Location(string name) => Raylib.GetShaderLocation(_shader, name);

    /// <summary>Quads from here on use this program.</summary>
    public void Begin() => Raylib.BeginShaderMode(_shader);

    public static void End() => Raylib.EndShaderMode();

    public void Set(int location, Vector2 value)
    {
        if (location >= 0) Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec2);
    }

    public void Set(int location, Vector4 value)
    {
        if (location >= 0) Raylib.SetShaderValue(_shader, location, &value, ShaderUniformDataType.Vec4);
    }

    /// <summary>
    /// Binds a texture to a sampler for the next flush of the batch only (rlgl lets the extra units go after each
    /// flush), so it is set again before every flush.
    /// </summary>
    public void SetSampler(int location, uint texture)
    {
        if (location >= 0) Raylib.SetShaderValueTexture(_shader, location, new Raylib_cs.Texture2D { Id = texture });
    }

    public void Unload()
    {
        if (_shader.Id != 0) Raylib.UnloadShader(_shader);
        _shader = default;
    }
}
