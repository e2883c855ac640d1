/*
 * Measures what the engine adds to drawing a scene by rendering the same 512 spinning objects
 * twice over: through scene objects and components, and through direct raylib calls. Both loops
 * hand their update, draw and present steps to one timing helper, so their figures are comparable.
 * They also share the position, spin, palette and camera values, while the light's angles and
 * strength are written out separately in each. The window must be open before either loop runs,
 * because both need its graphics context, and it stays open until the engine meshes have been
 * unloaded.
 */
using System.Numerics;
using Raylib_cs;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.DevTools.Demos;
using Material = Vellomar.Engine.Rendering.Material;
using Stopwatch = System.Diagnostics.Stopwatch;
using EngineColor = Vellomar.Engine.Core.Color;
using EngineMesh = Vellomar.Engine.Rendering.Mesh;

namespace Vellomar.Bench;

/// <summary>
/// Frame time of a lit scene of spinning objects drawn through the engine against the same meshes, the same
/// lighting shader and the same spin drawn by a bare raylib loop, in one window, uncapped.
/// </summary>
internal static unsafe class RenderBenchmarks
{
    private const int Columns = 16;
    private const int Rows = 32;
    /// <summary>
    /// 16 columns by 32 rows give 512 objects, although the benchmark's label says 500.
    /// </summary>
    private const int Objects = Columns * Rows;
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 600;
    private const float Spacing = 1.5f;
    private static readonly Vector3 CameraPosition = new(0f, 0f, -8f);

    private static readonly EngineColor[] Palette =
    [
        EngineColor.FromHex("#E4572E"), EngineColor.FromHex("#29B6AF"), EngineColor.FromHex("#F3A712"),
        EngineColor.FromHex("#6A4C93"), EngineColor.FromHex("#76B041"), EngineColor.FromHex("#3F88C5"),
    ];

    // The engine's lighting, fed by raylib's own DrawMesh uniforms (mvp, matModel, matNormal).
    private const string BareVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec2 fragMaskCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragMaskCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = mat3(matNormal) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Both loops in one window, for the default primitives and for low-poly ones (where per-draw cost shows
    /// more); prints each frame time, where it went, and the engine's time over the bare loop's.
    /// </summary>
    public static void LitScene()
    {
        // A missing display counts as a skip: the method returns normally, so later benchmarks in
        // the same run still get their turn.
        if (!GraphicsWindow.DisplayAvailable)
        {
            Console.WriteLine("render-500: skipped, no display (run it under xvfb-run)");
            return;
        }
        GraphicsWindow.Open(540, 960, hidden: false, "render-500");
        // The finally block closes the window even when a comparison throws, so a failed run does
        // not leave it open for whatever follows.
        try
        {
            Compare("render-500", [Primitives.Box(), Primitives.Sphere(), Primitives.Cylinder(0.5f, 1f), Primitives.Capsule(0.4f, 1f)]);
            Compare("render-500-lowpoly", [Primitives.Box(), Primitives.Sphere(0.5f, 12, 8), Primitives.Cylinder(0.5f, 1f, 12), Primitives.Capsule(0.4f, 1f, 12, 3)]);
        }
        finally
        {
            GraphicsWindow.Close();
        }
    }

    private static void Compare(string label, EngineMesh[] meshes)
    {
        // Bare, engine, bare again: drift in the machine's speed shows as a gap between the two bare runs.
        var bareBefore = BareLoop(meshes);
        var (engine, bytesPerFrame, stats) = EngineLoop(meshes);
        var bareAfter = BareLoop(meshes);
        // Unloading waits until all three runs are over, since the second bare run still copies
        // its vertex data from these meshes.
        foreach (var mesh in meshes) mesh.Unload();
        // The mean of the two bare runs is the baseline. With bare runs of 2.0 and 2.2 ms and an
        // engine run of 3.15 ms, the baseline is 2.1 and the printed ratio 1.50.
        var bare = (bareBefore.Total + bareAfter.Total) / 2.0;
        Console.WriteLine($"{label}: engine {engine.Total:0.000} ms/frame, bare raylib {bare:0.000} ms/frame (runs {bareBefore.Total:0.000} and {bareAfter.Total:0.000}), ratio {engine.Total / bare:0.00}");
        Console.WriteLine($"{label}:   engine: update {engine.Update:0.000}, draw {engine.Draw:0.000}, present {engine.Present:0.000} ms; {bytesPerFrame:0.0} bytes allocated/frame");
        // The split comes from the first bare run only, so its parts need not add up to the
        // averaged bare figure above. Bare update time is left out because that callback is empty
        // and the spin is timed inside draw.
        Console.WriteLine($"{label}:   bare:   update+draw {bareBefore.Draw:0.000}, present {bareBefore.Present:0.000} ms");
        Console.WriteLine($"{label}:   {Objects} objects, {stats.DrawCalls} draw calls, {stats.MaterialChanges} material changes, {stats.Triangles} triangles per frame");
    }

    /// <summary>Milliseconds per frame: the whole frame and its parts.</summary>
    private record struct Timing(double Total, double Update, double Draw, double Present);

    /// <summary>Runs warm-up frames, then measured ones, timing each frame's three parts.</summary>
    private static Timing Measure(Action update, Action draw, Action present)
    {
        // Warm-up goes through the same three callbacks in the same order as the measured frames,
        // so first-use costs in each of them are paid before any clock starts.
        for (var f = 0; f < WarmupFrames; f++)
        {
            update();
            draw();
            present();
        }
        var clock = new Stopwatch();
        long updateTicks = 0, drawTicks = 0, presentTicks = 0;
        // A second stopwatch spans the whole loop, including the cost of restarting the per-part
        // clock. The three parts therefore sum to slightly less than the total.
        var total = Stopwatch.StartNew();
        for (var f = 0; f < MeasuredFrames; f++)
        {
            clock.Restart();
            update();
            updateTicks += clock.ElapsedTicks;
            clock.Restart();
            draw();
            drawTicks += clock.ElapsedTicks;
            clock.Restart();
            present();
            presentTicks += clock.ElapsedTicks;
        }
        total.Stop();
        // Converts summed ticks to milliseconds per frame. At a frequency of 10,000,000 ticks a
        // second, 12,000,000 ticks are 1,200 ms, or 2 ms for each of the 600 frames.
        double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames;
        return new Timing(total.Elapsed.TotalMilliseconds / MeasuredFrames, Ms(updateTicks), Ms(drawTicks), Ms(presentTicks));
    }

    /// <summary>
    /// Centres the grid on the camera's axis, 53 units in front of it. Columns run from (0 - 7.5) *
    /// 1.5 = -11.25 to 11.25 and rows from -23.25 to 23.25. The integer division i / Columns gives
    /// the row, so object 17 sits in column 1, row 1.
    /// </summary>
    private static Vector3 PositionOf(int i) =>
        new(((i % Columns) - (Columns - 1) * 0.5f) * Spacing, ((i / Columns) - (Rows - 1) * 0.5f) * Spacing, 45f);

    /// <summary>
    /// Degrees per second about X and Y, derived from the index so both loops spin object i alike.
    /// X ranges from 20 to 74 and Y from 35 to 79; object 8 gets 20 + 1 * 9 = 29 and 35 + 3 * 11 =
    /// 68.
    /// </summary>
    private static Vector3 SpinOf(int i) => new(20f + i % 7 * 9f, 35f + i % 5 * 11f, 0f);

    private static (Timing Timing, double BytesPerFrame, RenderStats Stats) EngineLoop(EngineMesh[] meshes)
    {
        using var host = new HeadlessHost(540, 960, options: new RuntimeOptions { LogLevel = LogLevel.Error });
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = CameraPosition;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var sun = new SceneObject("Sun");
        // These angles and the 0.85 intensity are repeated by hand in SetLighting. Change them in
        // both places, or the two loops no longer light the scene alike.
        sun.Transform.Rotation = MathUtil.Euler(50f, 62f, 0f);
        sun.AddComponent<Light>().Intensity = 0.85f;
        var materials = new Material[Palette.Length];
        for (var m = 0; m < materials.Length; m++) materials[m] = new Material(ShaderKind.Lit, Palette[m]);
        for (var i = 0; i < Objects; i++)
        {
            var item = new SceneObject($"Object {i}");
            item.Transform.Position = PositionOf(i);
            var renderer = item.AddComponent<MeshRenderer>();
            // Meshes cycle by four and materials by six, so the pairing repeats every 12 objects.
            // The bare loop picks both with the same remainders and so draws the same
            // combinations.
            renderer.Mesh = meshes[i % meshes.Length];
            renderer.SharedMaterial = materials[i % materials.Length];
            item.AddComponent<Spinner>().DegreesPerSecond = SpinOf(i);
        }

        // Zero means that counting has not begun. The update callback replaces it once, after the
        // warm-up, which keeps scene building and warm-up allocations out of the per-frame figure.
        var allocatedBefore = 0L;
        var timing = Measure(
            () =>
            {
                // The first measured frame's update starts the allocation count.
                if (allocatedBefore == 0 && host.FramesRun == WarmupFrames) allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
            },
            () =>
            {
                GraphicsWindow.BeginFrame();
                host.Runtime.Render();
            },
            GraphicsWindow.EndFrame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // The statistics are read while the host is still alive; it is disposed only after this
        // tuple has been built.
        return (timing, allocated / (double)MeasuredFrames, SceneRenderer.For(host.Runtime).Stats);
    }

    private static Timing BareLoop(EngineMesh[] meshes)
    {
        var shader = Raylib.LoadShaderFromMemory(BareVertex, ShaderSources.LitFragment);
        var gpuMeshes = new Raylib_cs.Mesh[meshes.Length];
        for (var m = 0; m < meshes.Length; m++) gpuMeshes[m] = Upload(meshes[m]);
        var materials = new Raylib_cs.Material[Palette.Length];
        for (var m = 0; m < materials.Length; m++)
        {
            // Each default material brings its own map array, which is why the colours can differ
            // and why each array is freed separately at the end.
            materials[m] = Raylib.LoadMaterialDefault();
            materials[m].Shader = shader;
            var c = Palette[m];
            // Palette channels in the 0 to 1 range are scaled to bytes and truncated, so 0.5
            // becomes 127. Alpha is fixed at opaque.
            materials[m].Maps[0].Color = new Raylib_cs.Color((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)255);
        }
        // Once is enough: uniform values stay with the shader program between draws, and the loop
        // below changes none of these.
        SetLighting(shader);

        var positions = new Vector3[Objects];
        var rotations = new Quaternion[Objects];
        for (var i = 0; i < Objects; i++)
        {
            positions[i] = PositionOf(i);
            rotations[i] = Quaternion.Identity;
        }
        // raylib's camera is right-handed; mirroring the scene's X keeps the same picture coverage.
        var camera = new Camera3D(CameraPosition, CameraPosition + Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective);
        const float dt = 1f / 60f;

        try
        {
            // The spin is part of the draw loop here, as it would be in a bare game loop.
            return Measure(
                static () => { },
                () =>
                {
                    Raylib.BeginDrawing();
                    Raylib.ClearBackground(new Raylib_cs.Color(25, 32, 40, 255));
                    Raylib.BeginMode3D(camera);
                    for (var i = 0; i < Objects; i++)
                    {
                        // The fixed step turns degrees per second into degrees per frame, whatever
                        // the real frame time. Object 0 turns 20 / 60 = 0.333 degrees about X each
                        // frame.
                        var spin = SpinOf(i) * dt;
                        // Normalising each frame stops rounding errors from building up over 720
                        // multiplications, which would otherwise skew or scale the objects.
                        rotations[i] = Quaternion.Normalize(MathUtil.Multiply(rotations[i], MathUtil.Euler(spin)));
                        var world = Matrix4x4.CreateFromQuaternion(rotations[i]) * Matrix4x4.CreateTranslation(positions[i]);
                        // System.Numerics keeps translation in the bottom row, while raylib
                        // expects it in the last column, hence the transpose. Without it the
                        // objects would not land on their grid positions.
                        Raylib.DrawMesh(gpuMeshes[i % gpuMeshes.Length], materials[i % materials.Length], Matrix4x4.Transpose(world));
                    }
                    Raylib.EndMode3D();
                },
                Raylib.EndDrawing);
        }
        finally
        {
            foreach (var mesh in gpuMeshes) Raylib.UnloadMesh(mesh);
            // The materials share one shader: free their maps, then the shader once.
            foreach (var material in materials) Raylib.MemFree(material.Maps);
            Raylib.UnloadShader(shader);
        }
    }

    private static void SetLighting(Shader shader)
    {
        static void Set(Shader s, string name, Vector3 value) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), value, ShaderUniformDataType.Vec3);
        // Rotating the Z axis by the sun's angles gives the direction as a vector, which the bare
        // loop needs because it has no light object to take it from.
        var direction = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(50f, 62f, 0f));
        // The bare loop has no runtime: it lights with the default look.
        var look = new RenderSettingsState();
        Set(shader, "lightDirection", direction);
        Set(shader, "lightColor", new Vector3(1f, 0.96f, 0.9f) * 0.85f);
        Set(shader, "ambientColor", new Vector3(look.AmbientColor.R, look.AmbientColor.G, look.AmbientColor.B));
        Set(shader, "skyColor", new Vector3(look.AmbientSkyColor.R, look.AmbientSkyColor.G, look.AmbientSkyColor.B));
        Set(shader, "groundColor", new Vector3(look.AmbientGroundColor.R, look.AmbientGroundColor.G, look.AmbientGroundColor.B));
        Set(shader, "viewPosition", CameraPosition);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "alphaTest"), new Vector2(-1f, 0f), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "specular"), new Vector2(0f, 32f), ShaderUniformDataType.Vec2);
    }

    /// <summary>A raylib mesh holding a copy of the engine mesh's arrays in raylib's own memory (UnloadMesh frees it).</summary>
    private static Raylib_cs.Mesh Upload(EngineMesh source)
    {
        var triangles = source.Triangles;
        // Three indices make one triangle, so 36 indices are passed on as 12 triangles.
        var mesh = new Raylib_cs.Mesh(source.VertexCount, triangles.Length / 3);
        var n = source.VertexCount;
        // These arrays must come from raylib's allocator because UnloadMesh releases them with its
        // matching free; managed or stack memory would not do here.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        mesh.TexCoords = (float*)Raylib.MemAlloc((uint)(n * 2 * sizeof(float)));
        mesh.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(triangles.Length * sizeof(ushort)));
        // Flattens the vectors into raylib's packed layout. Vertex 2 fills position and normal
        // floats 6 to 8, texture floats 4 and 5, and colour bytes 8 to 11. Normals and texture
        // coordinates must have an entry for each vertex.
        for (var i = 0; i < n; i++)
        {
            var p = source.Vertices[i];
            var normal = source.Normals[i];
            var uv = source.Uvs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = normal.X;
            mesh.Normals[i * 3 + 1] = normal.Y;
            mesh.Normals[i * 3 + 2] = normal.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
            // Opaque white for each vertex, because the vertex shader passes this attribute on as
            // fragColor and the source's own colours are not copied.
            for (var k = 0; k < 4; k++) mesh.Colors[i * 4 + k] = 255;
        }
        // Indices are stored in 16 bits, so source meshes must keep them at 65,535 or below.
        for (var i = 0; i < triangles.Length; i++) mesh.Indices[i] = (ushort)triangles[i];
        // Passed by reference because the upload writes the GPU buffer ids into the struct, which
        // drawing and unloading need later. False asks for static buffers, as the vertices do not
        // change.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
