using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Replays;

/// <summary>
/// Plays an <see cref="InputRecording"/> into a runtime: from <see cref="Start"/> on, each frame takes the recorded
/// frame length instead of the host's and is given the recorded pointer, touch, focus and screen changes before its
/// input is read, through the same input calls a host makes. The host's own focus changes are ignored meanwhile.
/// Past the last recorded frame the runtime keeps the last frame length and gets no more input.
/// </summary>
public sealed class InputPlayer
{
    private readonly InputRecording _recording;
    private InputLogReader _reader;
    private EngineRuntime? _runtime;
    private float _seconds = 1f / 60f;
    private int _width;
    private int _height;

    public InputPlayer(InputRecording recording)
    {
        _recording = recording;
        _reader = new InputLogReader(recording);
    }

    public InputRecording Recording => _recording;

    /// <summary>Recorded frames begun so far; the frame running now is <c>Frame - 1</c>.</summary>
    public int Frame { get; private set; }

    /// <summary>Every recorded frame has begun.</summary>
    public bool IsFinished => Frame >= _recording.FrameCount;

    /// <summary>
    /// Raised once, at the start of the first frame past the recording, before anything of that frame runs: the
    /// runtime is then where the recorded frames left it.
    /// </summary>
    public event Action? Finished;

    /// <summary>Puts the runtime's clock where the recording began and takes over its frames from the next one.</summary>
    public void Start(EngineRuntime runtime)
    {
        if (_runtime is not null) throw new InvalidOperationException("The player has already started.");
        _runtime = runtime;
        runtime.Clock.RestoreState(_recording.Clock);
        runtime.Playback = this;
    }

    /// <summary>Gives the runtime back to its host.</summary>
    public void Stop()
    {
        if (_runtime is { } runtime && runtime.Playback == this) runtime.Playback = null;
    }

    /// <summary>Applies the frame's recorded changes; returns its real length.</summary>
    internal double BeginFrame(EngineRuntime runtime)
    {
        var frame = Frame;
        if (frame == _recording.FrameCount) Finished?.Invoke();
        if (frame <= _recording.FrameCount)
        {
            while (_reader.TryRead(frame, out var entry)) Apply(runtime, entry);
        }
        // The recorded size holds even where a window of another size runs the playback.
        if (_width > 0)
        {
            runtime.Screen.Width = _width;
            runtime.Screen.Height = _height;
        }
        Frame++;
        return _seconds;
    }

    private void Apply(EngineRuntime runtime, in InputRecording.Entry entry)
    {
        switch (entry.Op)
        {
            case InputOp.FrameTime: _seconds = entry.Seconds; break;
            case InputOp.PointerUp: runtime.Input.SetPointer(entry.Position, false); break;
            case InputOp.PointerDown: runtime.Input.SetPointer(entry.Position, true); break;
            case InputOp.TouchUp: runtime.Input.SetTouch(entry.Finger, entry.Position, false); break;
            case InputOp.TouchDown: runtime.Input.SetTouch(entry.Finger, entry.Position, true); break;
            case InputOp.FocusLost: runtime.ApplyFocus(false); break;
            case InputOp.FocusGained: runtime.ApplyFocus(true); break;
            case InputOp.Screen:
                _width = entry.Width;
                _height = entry.Height;
                break;
        }
    }
}
