using System.Numerics;
using Vellomar.Engine.DebugGui;
using Vellomar.Engine.Hosts;

namespace Vellomar.Engine.Tests.DebugGui;

/// <summary>A headless host whose overlay runs real ImGui frames without a window, visible from the start.</summary>
internal sealed class OffscreenOverlay : IDisposable
{
    public const int Width = 540;
    public const int Height = 960;

    public OffscreenOverlay()
    {
        Host = new HeadlessHost(Width, Height);
        Device = new OffscreenOverlayDevice();
        Overlay = DebugOverlay.Install(Host.Runtime, Device);
        Overlay.Visible = true;
    }

    public HeadlessHost Host { get; }
    public OffscreenOverlayDevice Device { get; }
    public DebugOverlay Overlay { get; }

    /// <summary>Frames as a desktop host runs them: the frame, then the render pass.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step();
            Host.Runtime.Render();
        }
    }

    /// <summary>Hover, press and release at an overlay position (top-left origin), a frame each.</summary>
    public void Click(float x, float y)
    {
        var screen = new Vector2(x, Height - y);
        Host.PointerMove(screen);
        Step();
        Host.PointerDown(screen);
        Step();
        Host.PointerUp();
        Step();
    }

    public void Dispose() => Host.Dispose();
}
