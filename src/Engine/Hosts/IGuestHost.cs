using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Hosts;

/// <summary>
/// A host that can show another runtime in its place for a while (a replay re-run out of sight, say): it runs and
/// draws the guest's frames instead of its own runtime's, whose frames and pointer wait meanwhile. A host that draws
/// nothing offers none, so callers look it up as a runtime service and do without when it is missing.
/// </summary>
public interface IGuestHost
{
    bool IsShowingGuest { get; }

    /// <summary>
    /// Shows the guest from the next frame on. <paramref name="afterFrame"/> runs after each of its frames is drawn,
    /// with the host's own runtime current (a screenshot asked for there shows the guest's frame); when it returns
    /// false the host goes back to its own runtime. The guest stays the caller's to dispose, on this thread.
    /// </summary>
    void ShowGuest(EngineRuntime guest, Func<bool> afterFrame);
}
