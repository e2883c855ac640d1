using Vellomar.Engine.Rendering.Native;

namespace Vellomar.Engine.Tests.Rendering;

/// <summary>One small hidden window shared by the display tests; absent when there is no display.</summary>
public sealed class DisplayFixture : IDisposable
{
    public DisplayFixture()
    {
        if (!GraphicsWindow.DisplayAvailable) return;
        GraphicsWindow.Open(320, 240, hidden: true, "Rendering tests");
        Available = true;
    }

    public bool Available { get; }

    public void Dispose() => GraphicsWindow.Close();
}
