namespace Vellomar.Engine.Hosts;

/// <summary>The window could not be opened: no display, or one that does not answer.</summary>
public sealed class DisplayUnavailableException() : Exception("the window could not be opened: no usable display");

/// <summary>The screenshot asked for when the host was made could not be written.</summary>
public sealed class ScreenshotException(string path, string reason) : IOException($"cannot write screenshot '{path}': {reason}")
{
    public string Path { get; } = path;

    public string Reason { get; } = reason;
}
