using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Cast buffers shared by all bullets of a runtime: a cast takes one and gives it back when its hits are walked, so a
/// handful of buffers serve every bullet in flight. Main thread only.
/// </summary>
internal static class BulletHitBuffers
{
    /// <summary>Hits one cast can report; further hits are not seen.</summary>
    public const int Size = 64;

    private static Stack<RaycastHit[]> Free => EngineRuntime.Current.GetOrAddService(static _ => new Pool()).Free;

    public static RaycastHit[] Take() => Free.TryPop(out var buffer) ? buffer : new RaycastHit[Size];

    public static void Return(RaycastHit[] buffer)
    {
        // Drop the collider references so a pooled buffer keeps no destroyed object alive.
        Array.Clear(buffer);
        Free.Push(buffer);
    }

    private sealed class Pool
    {
        public readonly Stack<RaycastHit[]> Free = new();
    }
}
