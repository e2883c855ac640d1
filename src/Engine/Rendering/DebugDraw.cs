using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Rendering;

/// <summary>
/// World-space lines for debugging (collider outlines, rays), drawn by the renderer over the main camera's
/// scene. A line lasts for the frame it was added in, or for a given number of unscaled seconds.
/// </summary>
public static class DebugDraw
{
    private const int CircleSegments = 32;

    /// <summary>Draw lines over everything instead of hiding them behind nearer surfaces.</summary>
    public static bool AlwaysOnTop
    {
        get => Buffer(EngineRuntime.CurrentOrNull)?.AlwaysOnTop ?? false;
        set => Buffer(EngineRuntime.Current)!.AlwaysOnTop = value;
    }

    /// <summary>Lines waiting to be drawn this frame; none while no runtime is current.</summary>
    public static int LineCount => Lines.Length;

    /// <summary>A line for this frame, or for duration unscaled seconds; nothing while no runtime is current.</summary>
    public static void Line(Vector3 from, Vector3 to, Color color, float duration = 0f)
    {
        var runtime = EngineRuntime.CurrentOrNull;
        if (runtime is null) return;
        var expires = duration > 0f ? runtime.Clock.UnscaledTime + duration : float.NegativeInfinity;
        Buffer(runtime)!.Add(runtime.Clock, new DebugLine(from, to, color, runtime.Clock.FrameCount, expires));
    }

    /// <summary>A ray from a start point along a direction; its length is the direction's length.</summary>
    public static void Ray(Vector3 origin, Vector3 direction, Color color, float duration = 0f) => Line(origin, origin + direction, color, duration);

    /// <summary>The twelve edges of a box of the given size, centred and rotated.</summary>
    public static void WireBox(Vector3 center, Vector3 size, Quaternion rotation, Color color, float duration = 0f)
    {
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            c[i] = center + Vector3.Transform(local, rotation);
        }
        for (var i = 0; i < 8; i++)
        {
            // Join each corner to the neighbours that differ from it in one axis bit above it.
            if ((i & 1) == 0) Line(c[i], c[i | 1], color, duration);
            if ((i & 2) == 0) Line(c[i], c[i | 2], color, duration);
            if ((i & 4) == 0) Line(c[i], c[i | 4], color, duration);
        }
    }

    public static void WireBox(Vector3 center, Vector3 size, Color color, float duration = 0f) => WireBox(center, size, Quaternion.Identity, color, duration);

    public static void WireBox(Bounds bounds, Color color, float duration = 0f) => WireBox(bounds.Center, bounds.Size, Quaternion.Identity, color, duration);

    /// <summary>Three great circles of a sphere, one around each axis.</summary>
    public static void WireSphere(Vector3 center, float radius, Color color, float duration = 0f)
    {
        Circle(center, Vector3.UnitX * radius, Vector3.UnitY * radius, color, duration);
        Circle(center, Vector3.UnitY * radius, Vector3.UnitZ * radius, color, duration);
        Circle(center, Vector3.UnitZ * radius, Vector3.UnitX * radius, color, duration);
    }

    /// <summary>Removes every line, including ones with time left.</summary>
    public static void Clear() => Buffer(EngineRuntime.CurrentOrNull)?.Clear();

    /// <summary>The lines to draw now, oldest first.</summary>
    internal static ReadOnlySpan<DebugLine> Lines =>
        EngineRuntime.CurrentOrNull is { } runtime ? Buffer(runtime)!.Current(runtime.Clock) : ReadOnlySpan<DebugLine>.Empty;

    private static void Circle(Vector3 center, Vector3 axisA, Vector3 axisB, Color color, float duration)
    {
        var previous = center + axisA;
        for (var i = 1; i <= CircleSegments; i++)
        {
            var angle = i * (MathF.Tau / CircleSegments);
            var next = center + axisA * MathF.Cos(angle) + axisB * MathF.Sin(angle);
            Line(previous, next, color, duration);
            previous = next;
        }
    }

    private static LineBuffer? Buffer(EngineRuntime? runtime) => runtime?.GetOrAddService(static _ => new LineBuffer());

    internal readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color, int Frame, float Expires);

    /// <summary>One runtime's lines.</summary>
    private sealed class LineBuffer
    {
        private DebugLine[] _lines = new DebugLine[256];
        private int _count;
        private int _frame = -1;

        public bool AlwaysOnTop;

        public void Add(GameClock clock, in DebugLine line)
        {
            Refresh(clock);
            if (_count == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
            _lines[_count++] = line;
        }

        public ReadOnlySpan<DebugLine> Current(GameClock clock)
        {
            Refresh(clock);
            return _lines.AsSpan(0, _count);
        }

        public void Clear() => _count = 0;

        // On the first touch of a new frame, drop the lines of earlier frames whose time is up. Keyed on the
        // frame counter so lines never pile up in runs that never draw.
        private void Refresh(GameClock clock)
        {
            var frame = clock.FrameCount;
            if (frame == _frame) return;
            _frame = frame;
            var now = clock.UnscaledTime;
            var kept = 0;
            for (var i = 0; i < _count; i++)
            {
                var line = _lines[i];
                if (line.Expires >= now) _lines[kept++] = line;
            }
            _count = kept;
        }
    }
}
