using System.Numerics;
using System.Runtime.CompilerServices;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Particles;

/// <summary>
/// Turns live particles into camera-facing quads, with no graphics call, so the geometry can be checked headless and
/// any backend can submit it. Reuses its scratch buffers, so each drawing pass (one per runtime) keeps its own.
/// </summary>
public sealed class ParticleBillboards
{
    // Sized for the largest bursts, so the first big one does not grow them mid-play.
    private float[] _keys = new float[1024];
    private int[] _order = new int[1024];

    /// <summary>
    /// Writes the renderer's visible particles into quads (farthest first when it sorts by distance); returns how many
    /// were written, at most the buffer's length. Fully transparent and zero-size particles are left out.
    /// </summary>
    // Kept out of line: inlined into a caller's loop, the JIT lays this loop out for the caller and it runs at half speed.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public int Build(ParticleRenderer renderer, in ParticleCamera camera, Span<ParticleQuad> quads)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var system = renderer.System;
        if (system is null) return 0;
        var particles = system.Particles;
        if (particles.Length == 0 || quads.Length == 0) return 0;

        var local = system.Main.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        var scale = 1f;
        if (local)
        {
            var lossy = system.Transform.LossyScale;
            scale = (MathF.Abs(lossy.X) + MathF.Abs(lossy.Y) + MathF.Abs(lossy.Z)) / 3f;
        }

        var sorted = renderer.SortMode == ParticleSortMode.ByDistance && particles.Length > 1;
        if (sorted) SortFarthestFirst(particles, toWorld, camera.Position);

        var tint = renderer.Tint;
        var stretched = renderer.RenderMode == ParticleRenderMode.StretchedBillboard;
        var cameraRight = camera.Right;
        var cameraUp = camera.Up;
        var written = 0;
        for (var n = 0; n < particles.Length && written < quads.Length; n++)
        {
            ref readonly var p = ref particles[sorted ? _order[n] : n];
            var alpha = ToByte(p.Color.A * tint.A);
            var size = p.Size * scale;
            if (alpha == 0 || !(size > 0f)) continue;

            ref var quad = ref quads[written++];
            quad.R = ToByte(p.Color.R * tint.R);
            quad.G = ToByte(p.Color.G * tint.G);
            quad.B = ToByte(p.Color.B * tint.B);
            quad.A = alpha;
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            if (stretched && Stretch(ref quad, position, local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity, size, renderer, camera.Position)) continue;

            var half = size * 0.5f;
            var (sin, cos) = MathF.SinCos(p.Rotation * MathUtil.Deg2Rad);
            var right = (cameraRight * cos + cameraUp * sin) * half;
            var up = (cameraUp * cos - cameraRight * sin) * half;
            quad.BottomLeft = position - right - up;
            quad.BottomRight = position + right - up;
            quad.TopRight = position + right + up;
            quad.TopLeft = position - right + up;
        }
        return written;
    }

    /// <summary>A quad along the velocity, turned about it to face the camera; false when there is no clear direction.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static bool Stretch(ref ParticleQuad quad, Vector3 position, Vector3 velocity, float size, ParticleRenderer renderer, Vector3 eye)
    {
        var speed = velocity.Length();
        if (speed < 1e-4f) return false;
        var axis = velocity / speed;
        var side = Vector3.Cross(axis, eye - position);
        var sideLength = side.Length();
        if (sideLength < 1e-6f) return false;
        side *= size * 0.5f / sideLength;
        var along = axis * ((size * renderer.LengthScale + speed * renderer.VelocityScale) * 0.5f);
        quad.BottomLeft = position - along - side;
        quad.BottomRight = position - along + side;
        quad.TopRight = position + along + side;
        quad.TopLeft = position + along - side;
        return true;
    }

    private void SortFarthestFirst(ReadOnlySpan<Particle> particles, in Matrix4x4 toWorld, Vector3 camera)
    {
        var count = particles.Length;
        if (_keys.Length < count)
        {
            _keys = new float[Math.Max(count, _keys.Length * 2)];
            _order = new int[_keys.Length];
        }
        for (var i = 0; i < count; i++)
        {
            // Negated so an ascending sort puts the farthest first.
            _keys[i] = -Vector3.DistanceSquared(Vector3.Transform(particles[i].Position, toWorld), camera);
            _order[i] = i;
        }
        Array.Sort(_keys, _order, 0, count);
    }

    /// <summary>
    /// The enabled renderers with something to draw whose layer is in the mask, in drawing order: by
    /// <see cref="ParticleRenderer.SortingOrder"/>, then farthest from the camera first. Returns the count in buffer.
    /// </summary>
    internal static int CollectVisible(ParticleSimulation simulation, in ParticleCamera camera, int cullingMask, ref ParticleRenderer[] buffer)
    {
        var renderers = simulation.Renderers;
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer is null || !renderer.IsActiveAndEnabled || (cullingMask & (1 << renderer.SceneObject.Layer)) == 0) continue;
            if (renderer.System is not { ParticleCount: > 0 }) continue;
            if (count == buffer.Length) Array.Resize(ref buffer, buffer.Length * 2);
            buffer[count++] = renderer;
        }
        // Insertion sort: a handful of renderers, often already in order from the last frame.
        var eye = camera.Position;
        for (var i = 1; i < count; i++)
        {
            var item = buffer[i];
            var distance = Vector3.DistanceSquared(item.Transform.Position, eye);
            var j = i - 1;
            while (j >= 0 && DrawsAfter(buffer[j], item, distance, eye))
            {
                buffer[j + 1] = buffer[j];
                j--;
            }
            buffer[j + 1] = item;
        }
        return count;
    }

    private static bool DrawsAfter(ParticleRenderer candidate, ParticleRenderer item, float itemDistance, Vector3 eye)
    {
        if (candidate.SortingOrder != item.SortingOrder) return candidate.SortingOrder > item.SortingOrder;
        return Vector3.DistanceSquared(candidate.Transform.Position, eye) < itemDistance;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static byte ToByte(float value) => !(value > 0f) ? (byte)0 : value >= 1f ? (byte)255 : (byte)(value * 255f + 0.5f);
}
