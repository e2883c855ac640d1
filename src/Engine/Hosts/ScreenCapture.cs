using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Hosts;

/// <summary>
/// Screenshots asked for while the game runs: a host that draws registers one as a runtime service and writes each
/// requested file after the frame it was asked in has been drawn. A host without a screen has none, so callers
/// look it up and skip when it is missing.
/// </summary>
public sealed class ScreenCapture
{
    private readonly Queue<string> _pending = new();

    /// <summary>The capture of the running engine, or null when its host draws nothing.</summary>
    public static ScreenCapture? Current => Loop.EngineRuntime.Current.GetService<ScreenCapture>();

    public void Request(string path) => _pending.Enqueue(Path.GetFullPath(path));

    internal bool TryTake(out string path) => _pending.TryDequeue(out path!);
}
