namespace Vellomar.Engine.Animation;

/// <summary>What one layer of one animator is doing: the current state, the cross-fade in progress, a pending request.</summary>
internal sealed class LayerPlayback
{
    public StatePlayback Current;
    public StatePlayback Next;
    public bool InTransition;
    public float TransitionElapsed;
    public float TransitionDuration;

    /// <summary>False until the layer entered its first state (on its first evaluation after a reset).</summary>
    public bool Entered;

    public float Weight;

    public bool HasRequest;
    public AnimatorState? RequestState;
    public float RequestNormalizedTime;
    public float RequestDuration;

    /// <summary>The state whose enter was reported last: the destination while cross-fading.</summary>
    public ref StatePlayback Active => ref InTransition ? ref Next : ref Current;

    public float TransitionProgress => TransitionDuration > 0f ? Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f) : 1f;

    public void Reset(float weight)
    {
        Current = default;
        Next = default;
        InTransition = false;
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
        Entered = false;
        Weight = weight;
        HasRequest = false;
        RequestState = null;
    }
}
