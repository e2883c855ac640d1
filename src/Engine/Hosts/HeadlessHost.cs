using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Hosts;

/// <summary>
/// The engine without a window: a fixed-length frame clock, scripted pointer input and no GL calls.
/// Tests and headless runs drive the real frame loop through it. Every call makes the host's runtime the thread's
/// current one, so one thread can drive several hosts in turn.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool _pointerDown;
    private Vector2 _pointerPosition;
    private bool _disposed;

    public HeadlessHost(int width = 540, int height = 960, double frameSeconds = 1.0 / 60.0, RuntimeOptions? options = null)
    {
        FrameSeconds = frameSeconds;
        Runtime = new EngineRuntime(options);
        Runtime.Application.IsPlaying = true;
        Runtime.Application.IsBatchMode = true;
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        Runtime.MakeCurrent();
    }

    public EngineRuntime Runtime { get; }

    /// <summary>Length of each stepped frame in real seconds.</summary>
    public double FrameSeconds { get; set; }

    /// <summary>Frames stepped by this host.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Runs frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.Application.QuitRequested; i++) StepOne(FrameSeconds);
    }

    /// <summary>Runs frames of the given length each.</summary>
    public void Step(int frames, double frameSeconds)
    {
        for (var i = 0; i < frames && !Runtime.Application.QuitRequested; i++) StepOne(frameSeconds);
    }

    /// <summary>Steps until the condition holds (checked after each frame); false if it did not within maxFrames.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            Runtime.MakeCurrent();
            if (condition()) return true;
            if (Runtime.Application.QuitRequested) return false;
            StepOne(FrameSeconds);
        }
        Runtime.MakeCurrent();
        return condition();
    }

    /// <summary>Presses finger 0 at a screen position (pixels, origin bottom-left); seen on the next frame.</summary>
    public void PointerDown(Vector2 position)
    {
        _pointerDown = true;
        _pointerPosition = position;
        Runtime.MakeCurrent();
        Runtime.Input.SetPointer(position, true);
    }

    /// <summary>Moves the pointer, pressed or not; seen on the next frame.</summary>
    public void PointerMove(Vector2 position)
    {
        _pointerPosition = position;
        Runtime.MakeCurrent();
        Runtime.Input.SetPointer(position, _pointerDown);
    }

    public void PointerUp()
    {
        _pointerDown = false;
        Runtime.MakeCurrent();
        Runtime.Input.SetPointer(_pointerPosition, false);
    }

    /// <summary>Press, then drag over the given frames in even steps, then release; one frame per step.</summary>
    public void Drag(Vector2 from, Vector2 to, int moveFrames)
    {
        PointerDown(from);
        Step();
        for (var i = 1; i <= moveFrames; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)moveFrames));
            Step();
        }
        PointerUp();
        Step();
    }

    public void SetFocus(bool hasFocus) => Runtime.SetFocus(hasFocus);

    /// <summary>Pauses or resumes the application, as a phone does when the game goes to the background.</summary>
    public void SetPause(bool paused) => Runtime.SetPause(paused);

    private void StepOne(double seconds)
    {
        Runtime.RunFrame(seconds);
        FramesRun++;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Runtime.RaiseQuit();
        Runtime.Dispose();
        Runtime.Application.IsPlaying = false;
    }
}
