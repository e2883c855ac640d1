/*
 * Draws one camera's view with GL: opaque surfaces, sky, blended surfaces, particles and, for the
 * main camera on the window, debug lines. DrawCamera sets the view, projection and eye that the
 * other methods read from fields, collects the surfaces, prepares their GPU resources, and only
 * then binds the target and draws. Depending on the pass mode, the still opaque surfaces and sky
 * are drawn, drawn and copied, or put back from an earlier copy. DrawList walks a list and changes
 * program, material and mesh only where neighbours differ. While a recording is active, the same
 * values are also handed to it, so the recording methods must stay in step with the ones that set
 * uniforms.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

// The GL side of a camera pass.
public sealed partial class SceneRenderer
{
    // The device of the frame being drawn, and its GL state.
    private GraphicsDevice _device = null!;
    private GlState _gl = null!;
    private Mesh? _skyMesh;
    /// <summary>
    /// Raised whenever _viewProjection and _eye take new values. A program whose own stamp differs
    /// still holds another camera's uniforms; without the raise it would draw with the old view.
    /// </summary>
    private int _cameraStamp;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;

    /// <summary>
    /// Needs _device and _gl to be set for the current frame. The stillDigest is used only in
    /// DrawAndHold, where it labels the copy that is taken.
    /// </summary>
    private void DrawCamera(Camera camera, bool isMain, ref RenderStats stats, PassMode mode, ulong stillDigest)
    {
        var target = camera.TargetTexture;
        var size = target is null ? _gl.ScreenSize : new Vector2(target.Width, target.Height);
        var r = camera.Rect;
        // Edges are rounded rather than widths, so neighbouring cameras share a border with no gap
        // or overlap. On a 1281 pixel wide window, halves at 0 and 0.5 both round 640.5 to 640,
        // giving widths of 640 and 641.
        var x0 = (int)MathF.Round(Math.Clamp(r.X, 0f, 1f) * size.X);
        var y0 = (int)MathF.Round(Math.Clamp(r.Y, 0f, 1f) * size.Y);
        var x1 = (int)MathF.Round(Math.Clamp(r.X + r.Width, 0f, 1f) * size.X);
        var y1 = (int)MathF.Round(Math.Clamp(r.Y + r.Height, 0f, 1f) * size.Y);
        // An area under one pixel is dropped before it is counted, which also keeps the aspect
        // ratio below from dividing by zero.
        if (x1 - x0 < 1 || y1 - y0 < 1) return;
        stats.Cameras++;

        var view = camera.WorldToCameraMatrix;
        var projection = camera.Projection((x1 - x0) / (float)(y1 - y0));
        _viewProjection = view * projection;
        _eye = camera.Transform.Position;
        Collect(camera, _viewProjection, ref stats);
        // Uploads (and render targets made on first use) must happen before this camera binds its target.
        PrepareResources(_device, _opaque, target);
        PrepareResources(_device, _blended, target);
        if (camera.ClearFlags == CameraClearFlags.Skybox) PrepareSky();

        // Returning before the try matters: the finally block would otherwise end a camera and a
        // target that never began.
        if (target is not null && !target.BeginDraw(_device)) return;
        try
        {
            _gl.BeginCamera(x0, y0, x1 - x0, y1 - y0, x0 == 0 && y0 == 0 && x1 == (int)size.X && y1 == (int)size.Y);
            // Must come before the first DrawList, which compares this stamp to decide whether a
            // program needs the camera's uniforms.
            _cameraStamp++;
            if (_recording is not null) RecordPass(camera, target, x0, y0, x1 - x0, y1 - y0, x0 == 0 && y0 == 0 && x1 == (int)size.X && y1 == (int)size.Y, mode);
            // The held copy carries colour and depth, so it stands in for the clear, the still
            // opaque surfaces and the sky together.
            if (mode == PassMode.Restore) PutPicture();
            else
            {
                Clear(camera);
                // When the picture is about to be held, only still surfaces go in now; a changing
                // one would be frozen into the copy and show twice later.
                DrawList(_opaque, ref stats, mode == PassMode.Full ? Pick.All : Pick.Still);
                // After the opaque surfaces, at the far plane: only the pixels nothing covers run the sky's shader.
                if (camera.ClearFlags == CameraClearFlags.Skybox) DrawSky();
                // Has to follow the sky and precede the changing surfaces, because the copy is
                // whatever has been drawn at this point.
                if (mode == PassMode.DrawAndHold) HoldPicture(stillDigest);
            }
            // Full has already drawn these. In the other two modes the depth under them is that of
            // the still surfaces, so a changing object behind a still wall stays hidden.
            if (mode != PassMode.Full) DrawList(_opaque, ref stats, Pick.Changing);
            // Blended surfaces are drawn anew in each mode, still or not, since they must mix with
            // the finished opaque picture.
            DrawList(_blended, ref stats, Pick.All);
            _gl.BeginImmediate(view, projection);
            var eye = camera.Transform;
            _particles.DrawBillboards(_device, new Particles.ParticleCamera(eye.Position, eye.Right, eye.Up), camera.CullingMask);
            _gl.EndImmediate();
            if (isMain && target is null) _gl.DrawLines(view, projection, DebugDraw.Lines, !DebugDraw.AlwaysOnTop);
        }
        finally
        {
            _gl.EndCamera();
            target?.EndDraw();
        }
    }

    private static void PrepareResources(GraphicsDevice device, DrawList list, RenderTexture? target)
    {
        // Items are passed by reference so that the GPU mesh and texture handles land in the list
        // DrawList reads later, not in a copy.
        for (var k = 0; k < list.Count; k++) PrepareItem(device, ref list[k], target);
    }

    private static void PrepareItem(GraphicsDevice device, ref DrawItem item, RenderTexture? target)
    {
        item.Gpu = GpuMesh.Prepare(item.Mesh, device);
        // A null Gpu is the mark for an item that cannot be drawn; DrawList and WarmDraw skip it.
        // Submesh 2 of a mesh with two submeshes ends here.
        if (item.Gpu is null || item.SubMesh >= item.Gpu.SubMeshCount)
        {
            item.Gpu = null;
            return;
        }
        var material = item.Material;
        // A camera cannot sample the picture it is drawing into; such surfaces show white for that camera.
        var main = material.MainTexture is { } texture && texture != target ? texture.PrepareForSampling(device) : 0;
        item.MainTexture = main != 0 ? main : device.WhiteTexture;
        // Only cutout surfaces prepare a mask. Others, and cutouts without one, get 0 here and so
        // the white texture below.
        var mask = material.Shader == ShaderKind.Cutout ? material.MaskTexture?.PrepareForSampling(device) ?? 0 : 0;
        item.MaskTexture = mask != 0 ? mask : device.WhiteTexture;
    }

    private void Clear(Camera camera)
    {
        // A flag with no case clears nothing, so the camera draws over the colour and depth
        // already there.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor:
                _gl.ClearColorAndDepth(camera.BackgroundColor);
                break;
            case CameraClearFlags.Skybox:
                // The sky later covers the pixels no surface took; if its mesh cannot be prepared,
                // this horizon colour is what remains.
                _gl.ClearColorAndDepth(RenderSettings.SkyHorizonColor);
                break;
            case CameraClearFlags.Depth:
                _gl.ClearDepth();
                break;
        }
    }

    /// <summary>
    /// Run before the target is bound, as the upload must not happen in the middle of a pass.
    /// DrawSky relies on the mesh created here.
    /// </summary>
    private void PrepareSky()
    {
        _skyMesh ??= CreateSkyMesh();
        GpuMesh.Prepare(_skyMesh, _device);
    }

    private void DrawSky()
    {
        var gpu = GpuMesh.Prepare(_skyMesh!, _device);
        if (gpu is null) return;
        var sky = _device.Sky;
        sky.Use();
        Matrix4x4.Invert(_viewProjection, out var inverse);
        ShaderProgram.Set(sky.InverseViewProjection, inverse);
        ShaderProgram.Set(sky.SkyZenith, Rgb(RenderSettings.SkyZenithColor));
        ShaderProgram.Set(sky.SkyHorizon, Rgb(RenderSettings.SkyHorizonColor));
        ShaderProgram.Set(sky.SkyGround, Rgb(RenderSettings.SkyGroundColor));
        var sun = Sun;
        // Intensity counts only up to 1.5 for the glow: a sun of 0.8 scales it by 0.8, one of 3 by
        // 1.5. Without a sun the glow is black and the direction below is just a valid unit
        // vector.
        var glow = sun is null ? Vector3.Zero : Rgb(RenderSettings.SunGlowColor) * MathF.Min(sun.Intensity, 1.5f);
        // Negated because the light's direction is the way the light travels, while the sky needs
        // the way towards the sun.
        ShaderProgram.Set(sky.SunDirection, sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.Direction));
        ShaderProgram.Set(sky.SunColor, glow);
        _gl.SetCull(doubleSided: true, mirrored: false);
        gpu.Bind();
        gpu.Draw(0);
    }

    /// <summary>
    /// Still and Changing split a list by the item's Dynamic flag with no overlap, so drawing both
    /// equals drawing All once.
    /// </summary>
    private enum Pick { All, Still, Changing }

    private void DrawList(DrawList list, ref RenderStats stats, Pick pick)
    {
        // The remembered state starts empty on each call, because the sky, the restored picture
        // and other drawing bind their own program and mesh between calls.
        ShaderProgram? program = null;
        Material? material = null;
        GpuMesh? bound = null;
        for (var k = 0; k < list.Count; k++)
        {
            ref var item = ref list[k];
            var gpu = item.Gpu;
            if (gpu is null || (pick == Pick.Still && item.Dynamic) || (pick == Pick.Changing && !item.Dynamic)) continue;
            var materialChanged = item.Material != material;
            // The blend mode is settled before the program is chosen, since a change of mode
            // undoes the bindings made so far.
            if (materialChanged && _gl.SetBlend(item.Material.Shader))
            {
                // Changing raylib's blend mode flushed its batch, which unbinds the program, textures and vertex array.
                program = null;
                bound = null;
            }
            var wanted = _device.ProgramFor(item.Material);
            if (wanted != program)
            {
                program = wanted;
                program.Use();
                // The opaque and blended lists can share a program; the stamp lets the second one
                // skip uniforms already set in this pass.
                if (program.CameraStamp != _cameraStamp) SetCameraUniforms(program);
                // Uniforms belong to a program, so a newly bound one needs the material again even
                // when the material is the same as the previous item's.
                materialChanged = true;
            }
            if (materialChanged)
            {
                material = item.Material;
                ApplyMaterial(program, item);
                stats.MaterialChanges++;
            }
            // Set per item, not per material: two objects sharing a material can differ in
            // mirroring. The material is non-null here because the first item drawn always finds
            // no program and applies its own.
            _gl.SetCull(material!.DoubleSided, item.Mirrored);
            if (gpu != bound)
            {
                gpu.Bind();
                bound = gpu;
            }
            ref var world = ref _world[item.Renderer];
            var normal = NormalMatrix(world);
            ShaderProgram.Set(program.Model, world);
            ShaderProgram.Set(program.Normal, normal);
            if (_recording is not null) RecordSurface(item, program, world, normal, list == _blended);
            gpu.Draw(item.SubMesh);
            stats.DrawCalls++;
            stats.Triangles += gpu.TriangleCount(item.SubMesh);
        }
    }

    /// <summary>
    /// Repeats the values and no-sun fallbacks of SetCameraUniforms and DrawSky; a change there
    /// must be made here too, or the replay will differ from the frame.
    /// </summary>
    private void RecordPass(Camera camera, RenderTexture? target, int x, int y, int width, int height, bool wholeTarget, PassMode mode)
    {
        var sun = Sun;
        var fog = RenderSettings.FogColor;
        Matrix4x4.Invert(_viewProjection, out var inverse);
        // DrawsSky is false when restoring, because the held picture already contains the sky.
        var pass = new FrameReplay.Pass
        {
            X = x, Y = y, Width = width, Height = height, WholeTarget = wholeTarget, Target = target?.Target,
            Clear = camera.ClearFlags, ClearColor = camera.BackgroundColor,
            ViewProjection = _viewProjection, Eye = _eye,
            LightDirection = sun is null ? -Vector3.UnitY : Vector3.Normalize(sun.Direction),
            LightColor = sun is null ? Vector3.Zero : Rgb(sun.Color) * sun.Intensity,
            Ambient = Rgb(RenderSettings.AmbientColor), Sky = Rgb(RenderSettings.AmbientSkyColor), Ground = Rgb(RenderSettings.AmbientGroundColor),
            FogColor = new Vector4(fog.R, fog.G, fog.B, fog.A),
            FogParams = new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.Fog ? 1f : 0f),
            DrawsSky = camera.ClearFlags == CameraClearFlags.Skybox && mode != PassMode.Restore,
            InverseViewProjection = inverse,
            SkyZenith = Rgb(RenderSettings.SkyZenithColor), SkyHorizon = Rgb(RenderSettings.SkyHorizonColor), SkyGround = Rgb(RenderSettings.SkyGroundColor),
            SunDirection = sun is null ? Vector3.UnitY : -Vector3.Normalize(sun.Direction),
            SunColor = sun is null ? Vector3.Zero : Rgb(RenderSettings.SunGlowColor) * MathF.Min(sun.Intensity, 1.5f),
        };
        var sky = camera.ClearFlags == CameraClearFlags.Skybox && _skyMesh is not null ? GpuMesh.Prepare(_skyMesh, _device) : null;
        _recording!.AddPass(pass, sky, sky is null ? null : _device.Sky);
    }

    /// <summary>
    /// The counterpart of ApplyMaterial for the recording, plus the matrices and mesh. Called only
    /// for items whose Gpu is non-null, after their textures were prepared.
    /// </summary>
    private void RecordSurface(in DrawItem item, ShaderProgram program, in Matrix4x4 world, in Matrix4x4 normal, bool blended)
    {
        var material = item.Material;
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        _recording!.AddSurface(new FrameReplay.Surface
        {
            Gpu = item.Gpu!, SubMesh = item.SubMesh, Program = program, Kind = material.Shader,
            DoubleSided = material.DoubleSided, Mirrored = item.Mirrored, Model = world, Normal = normal,
            Diffuse = material.Color.ToVector4(), TexTransform = new Vector4(scale.X, scale.Y, offset.X, offset.Y),
            Specular = new Vector2(material.Specular, MathF.Max(material.Shininess, 1f)),
            AlphaTest = material.Shader == ShaderKind.Cutout ? new Vector2(material.AlphaCutoff, material.MaskTexture is null ? 0f : 1f) : new Vector2(-1f, 0f),
            MainTexture = item.MainTexture, MaskTexture = item.MaskTexture,
        }, blended);
    }

    /// <summary>
    /// The program must already be in use, as the values go to the bound one. Storing the stamp
    /// keeps DrawList from repeating this for the same camera.
    /// </summary>
    private void SetCameraUniforms(ShaderProgram program)
    {
        program.CameraStamp = _cameraStamp;
        ShaderProgram.Set(program.ViewProjection, _viewProjection);
        ShaderProgram.Set(program.ViewPosition, _eye);
        ShaderProgram.SetSampler(program.Texture0, 0);
        ShaderProgram.SetSampler(program.Texture1, 1);
        var sun = Sun;
        if (sun is not null)
        {
            ShaderProgram.Set(program.LightDirection, Vector3.Normalize(sun.Direction));
            ShaderProgram.Set(program.LightColor, Rgb(sun.Color) * sun.Intensity);
        }
        else
        {
            // Without a sun the black colour removes direct light and the direction is only a
            // unit-length filler; ambient light still applies.
            ShaderProgram.Set(program.LightDirection, -Vector3.UnitY);
            ShaderProgram.Set(program.LightColor, Vector3.Zero);
        }
        ShaderProgram.Set(program.AmbientColor, Rgb(RenderSettings.AmbientColor));
        ShaderProgram.Set(program.SkyColor, Rgb(RenderSettings.AmbientSkyColor));
        ShaderProgram.Set(program.GroundColor, Rgb(RenderSettings.AmbientGroundColor));
        var fog = RenderSettings.FogColor;
        ShaderProgram.Set(program.FogColor, new Vector4(fog.R, fog.G, fog.B, fog.A));
        ShaderProgram.Set(program.FogParams, new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.Fog ? 1f : 0f));
    }

    private void ApplyMaterial(ShaderProgram program, in DrawItem item)
    {
        var material = item.Material;
        ShaderProgram.Set(program.Diffuse, material.Color.ToVector4());
        var scale = material.MainTextureScale;
        var offset = material.MainTextureOffset;
        ShaderProgram.Set(program.TexTransform, new Vector4(scale.X, scale.Y, offset.X, offset.Y));
        ShaderProgram.Set(program.Specular, new Vector2(material.Specular, MathF.Max(material.Shininess, 1f)));
        ShaderProgram.Set(program.DoubleSided, material.DoubleSided ? 1f : 0f);
        var cutout = material.Shader == ShaderKind.Cutout;
        // A cutout with cutoff 0.5 and no mask sends (0.5, 0), with a mask (0.5, 1). Other kinds
        // send a cutoff of -1, which is below any alpha from 0 to 1.
        ShaderProgram.Set(program.AlphaTest, cutout ? new Vector2(material.AlphaCutoff, material.MaskTexture is null ? 0f : 1f) : new Vector2(-1f, 0f));
        _gl.BindTextures(item.MainTexture, item.MaskTexture);
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    /// <summary>
    /// The long edge runs from (3, -1) to (-1, 3), where x + y = 2, so it just touches the viewport
    /// corner (1, 1) and leaves no pixel out. PutPicture uses the same mesh to cover the window.
    /// </summary>
    private static Mesh CreateSkyMesh()
    {
        // One triangle that covers the whole viewport in clip space.
        var mesh = new Mesh("Sky") { Vertices = [new(-1f, -1f, 0f), new(3f, -1f, 0f), new(-1f, 3f, 0f)] };
        mesh.SetTriangles([0, 1, 2], 0);
        return mesh;
    }
}
