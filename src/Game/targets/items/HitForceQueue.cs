using System.Numerics;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Hit forces that wait one frame before they reach their bodies. One queue per runtime with a reused buffer, so a
/// hit costs no routine and no allocation once the buffer has grown to the busiest frame.
/// </summary>
internal sealed class HitForceQueue : IFrameSystem
{
    private struct Entry
    {
        public Rigidbody Body;
        public Vector3 Point;
        public Vector3 Force;
        public int Frame;
    }

    private Entry[] _entries = new Entry[16];
    private int _count;

    public int Order => -100;

    public static HitForceQueue Current => EngineRuntime.Current.GetOrAddService(static runtime =>
    {
        var queue = new HitForceQueue();
        runtime.AddSystem(queue);
        return queue;
    });

    public void Enqueue(Rigidbody body, Vector3 point, Vector3 force)
    {
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        _entries[_count++] = new Entry { Body = body, Point = point, Force = force, Frame = Time.FrameCount };
    }

    public void RunFrame(float deltaTime, float unscaledDeltaTime)
    {
        if (_count == 0) return;
        var frame = Time.FrameCount;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            ref var entry = ref _entries[i];
            if (entry.Frame >= frame)
            {
                _entries[kept++] = entry;
                continue;
            }
            // The item may have broken (body deactivated) or been destroyed while the force waited.
            if (Component.IsLive(entry.Body) && entry.Body.IsActiveAndEnabled && !entry.Body.IsKinematic)
                entry.Body.AddForceAtPosition(entry.Force, entry.Point, ForceMode.Impulse);
        }
        Array.Clear(_entries, kept, _count - kept);
        _count = kept;
    }
}
