namespace Vellomar.Engine.Tweening;

/// <summary>A zero-length step of a sequence that calls an action when the playhead reaches it going forward.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(TweenManager manager, Action action) : base(manager, 0.0)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Completion is recorded before OnComplete runs, so an action that moves its sequence cannot run twice.
        AssignOnComplete(action);
    }

    private protected override void RenderContent(int loop, double from, double to, float progress, bool callbacks) { }
}
