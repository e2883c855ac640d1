namespace Vellomar.Engine.Content;

/// <summary>An asynchronous resource load; completes on a later frame than the one it was made in.</summary>
public sealed class ResourceRequest
{
    internal ResourceRequest(string path, Type type, int readyFrame)
    {
        Path = path;
        Type = type;
        ReadyFrame = readyFrame;
    }

    public string Path { get; }
    public Type Type { get; }
    internal int ReadyFrame { get; }

    public bool IsDone { get; internal set; }

    /// <summary>The loaded asset once done; null when nothing of the type exists at the path.</summary>
    public object? Asset { get; internal set; }

    public float Progress => IsDone ? 1f : 0f;
}
