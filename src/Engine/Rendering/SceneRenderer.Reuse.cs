using System.Numerics;
using System.Runtime.CompilerServices;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering.Native;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

// Keeping the still part of the picture. A renderer that has not changed for a while is still; while the camera, the
// lights and the set of still renderers stay the same, their picture (colour and depth, the sky included) is copied
// once and put back every frame, and only what changed lately, the blended surfaces, particles and lines are drawn
// over it. A home or finish screen over a scene where only the weapon sways costs the weapon and the UI.
public sealed partial class SceneRenderer
{
    /// <summary>Frames a renderer must stay unchanged before it joins the held picture; a thing that moved once and stopped soon does.</summary>
    internal const int StillFramesToHold = 30;

    private enum PassMode { Full, DrawAndHold, Restore }

    private readonly GpuFrameCopy _copy = new();
    private ulong _lastStillDigest;
    private ulong _heldDigest;
    private bool _copyHeld;

    /// <summary>Whether the still part of the picture is held and put back instead of drawn again; on by default.</summary>
    public bool ReuseUnchangedFrames { get; set; } = true;

    /// <summary>
    /// Per renderer, a digest of what it draws from (mesh and its version, world matrix, layer, materials and their
    /// textures); a renderer whose digest changed starts counting still frames from zero. Runs after
    /// <see cref="PrepareFrame"/>.
    /// </summary>
    internal void TrackChanges()
    {
        for (var i = 0; i < _renderers.Count; i++)
        {
            var mesh = _meshes[i];
            if (mesh is null) continue;
            var renderer = _renderers[i];
            var h = new Digest();
            h.Add(RuntimeHelpers.GetHashCode(mesh));
            h.Add(mesh.Version);
            h.Add(_world[i]);
            h.Add(renderer.SceneObject.Layer);
            var settled = true;
            foreach (var material in renderer.SharedMaterials)
            {
                if (material is null) h.Add(0);
                else settled &= Add(ref h, material);
            }
            if (!settled || h.Value != renderer.DrawDigest)
            {
                renderer.DrawDigest = h.Value;
                renderer.StillFrames = 0;
            }
            else if (renderer.StillFrames < StillFramesToHold) renderer.StillFrames++;
        }
    }

    /// <summary>
    /// A digest of the held picture's input: window size, the camera, lights, ambient and sky settings, and the still
    /// renderers (in any order). False when the frame cannot use a held picture: more than one camera, a camera that
    /// draws into a texture or over what is there, or one that covers part of the window.
    /// </summary>
    internal bool TryStillDigest(ReadOnlySpan<Camera> cameras, out ulong digest)
    {
        digest = 0;
        if (cameras.Length != 1) return false;
        var camera = cameras[0];
        var r = camera.Rect;
        if (camera.TargetTexture is not null || camera.ClearFlags is not (CameraClearFlags.Skybox or CameraClearFlags.SolidColor)
            || r.X > 0f || r.Y > 0f || r.X + r.Width < 1f || r.Y + r.Height < 1f) return false;
        var h = new Digest();
        h.Add(Screen.Width);
        h.Add(Screen.Height);
        h.Add(RuntimeHelpers.GetHashCode(camera));
        h.Add(camera.Transform.LocalToWorldMatrix);
        h.Add(camera.FieldOfView);
        h.Add(camera.NearClipPlane);
        h.Add(camera.FarClipPlane);
        h.Add((int)camera.ClearFlags);
        h.Add(camera.BackgroundColor);
        h.Add(camera.CullingMask);
        h.Add(camera.Orthographic ? camera.OrthographicSize : -1f);
        foreach (var light in _lights)
        {
            h.Add((int)light.Type);
            h.Add(light.Direction);
            h.Add(light.Color);
            h.Add(light.Intensity);
        }
        h.Add(RenderSettings.AmbientColor);
        h.Add(RenderSettings.AmbientSkyColor);
        h.Add(RenderSettings.AmbientGroundColor);
        h.Add(RenderSettings.SkyZenithColor);
        h.Add(RenderSettings.SkyHorizonColor);
        h.Add(RenderSettings.SkyGroundColor);
        h.Add(RenderSettings.SunGlowColor);
        h.Add(RenderSettings.Fog ? 1 : 0);
        h.Add(RenderSettings.FogColor);
        h.Add(RenderSettings.FogStartDistance);
        h.Add(RenderSettings.FogEndDistance);
        // The still set as a sum of its members, so the registry's order does not matter.
        ulong still = 0;
        var count = 0;
        for (var i = 0; i < _renderers.Count; i++)
        {
            var renderer = _renderers[i];
            if (_meshes[i] is null || renderer.StillFrames < StillFramesToHold) continue;
            var member = new Digest();
            member.Add(RuntimeHelpers.GetHashCode(renderer));
            member.Add((int)renderer.DrawDigest);
            member.Add((int)(renderer.DrawDigest >> 32));
            still += member.Value;
            count++;
        }
        h.Add(count);
        h.Add((int)still);
        h.Add((int)(still >> 32));
        digest = h.Value;
        return true;
    }

    private static bool Add(ref Digest h, Material material)
    {
        h.Add(RuntimeHelpers.GetHashCode(material));
        h.Add((int)material.Shader);
        h.Add(material.Color);
        h.Add(material.MainTextureScale.X);
        h.Add(material.MainTextureScale.Y);
        h.Add(material.MainTextureOffset.X);
        h.Add(material.MainTextureOffset.Y);
        h.Add(material.AlphaCutoff);
        h.Add(material.DoubleSided ? 1 : 0);
        h.Add(material.Specular);
        h.Add(material.Shininess);
        h.Add(material.RenderQueue);
        return Add(ref h, material.MainTexture) & Add(ref h, material.MaskTexture);
    }

    // False for a texture whose picture may differ from last frame's: one a camera draws, or one with new pixels.
    private static bool Add(ref Digest h, Texture? texture)
    {
        if (texture is null)
        {
            h.Add(0);
            return true;
        }
        h.Add(RuntimeHelpers.GetHashCode(texture));
        h.Add((int)texture.FilterMode);
        h.Add((int)texture.WrapMode);
        return texture is not RenderTexture && texture is not Texture2D { PendingUpload: true };
    }

    /// <summary>How this frame's camera pass treats the held picture.</summary>
    private PassMode ChoosePassMode(ReadOnlySpan<Camera> cameras, bool warmed, out ulong stillDigest)
    {
        // A frame that warmed surfaces drew into a corner of the window.
        if (!ReuseUnchangedFrames || warmed || !TryStillDigest(cameras, out stillDigest))
        {
            stillDigest = 0;
            _lastStillDigest = 0;
            return PassMode.Full;
        }
        var stable = stillDigest == _lastStillDigest;
        _lastStillDigest = stillDigest;
        var size = _gl.ScreenSize;
        if (_copyHeld && stillDigest == _heldDigest && _copy.Holds(_device, (int)size.X, (int)size.Y)) return PassMode.Restore;
        // Held only once the input stayed the same for two frames: a moving camera never pays for copies.
        return stable ? PassMode.DrawAndHold : PassMode.Full;
    }

    private void HoldPicture(ulong stillDigest)
    {
        var size = _gl.ScreenSize;
        _copyHeld = _copy.Take(_device, (int)size.X, (int)size.Y);
        _heldDigest = stillDigest;
    }

    private void PutPicture()
    {
        _skyMesh ??= CreateSkyMesh();
        var cover = GpuMesh.Prepare(_skyMesh, _device)!;
        _gl.SetCull(doubleSided: true, mirrored: false);
        _copy.Put(_device.Restore, cover);
        _recording?.AddRestore(_copy, _device.Restore, cover);
    }

    /// <summary>FNV-1a over 32-bit words: cheap, and enough to tell two frames' inputs apart.</summary>
    private struct Digest()
    {
        public ulong Value = 14695981039346656037UL;

        public void Add(int value) => Value = (Value ^ (uint)value) * 1099511628211UL;

        public void Add(float value) => Add((int)BitConverter.SingleToUInt32Bits(value));

        public void Add(Vector3 value)
        {
            Add(value.X);
            Add(value.Y);
            Add(value.Z);
        }

        public void Add(Color value)
        {
            Add(value.R);
            Add(value.G);
            Add(value.B);
            Add(value.A);
        }

        public void Add(in Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13);
            Add(m.M21); Add(m.M22); Add(m.M23);
            Add(m.M31); Add(m.M32); Add(m.M33);
            Add(m.M41); Add(m.M42); Add(m.M43);
        }
    }
}
