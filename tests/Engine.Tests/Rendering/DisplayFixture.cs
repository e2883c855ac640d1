using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Tests.Rendering;

/// <summary>One small hidden window shared by the display tests; absent when there is no display.</summary>
public sealed class DisplayFixture : IDisposable
{
    public const int Width = 320;
    public const int Height = 240;

    public DisplayFixture()
    {
        if (!GraphicsWindow.DisplayAvailable) return;
        GraphicsWindow.Open(Width, Height, hidden: true, "Rendering tests");
        Available = true;
    }

    public bool Available { get; }

    public void Dispose() => GraphicsWindow.Close();
}
