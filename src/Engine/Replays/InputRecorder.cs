using System.Buffers.Binary;
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Replays;

/// <summary>
/// Records what a runtime's host gives it, from <see cref="Begin"/> on: frame lengths, pointer, touch and focus
/// changes and the screen size (see <see cref="InputRecording"/>). A report that changes nothing is not written.
/// The buffers are kept from one recording to the next and only grow, so steady frames allocate nothing.
/// </summary>
public sealed class InputRecorder
{
    private const int MaxFingers = 10;

    private byte[] _log = new byte[16 * 1024];
    private int _length;
    private InputRecording.Checkpoint[] _checkpoints = new InputRecording.Checkpoint[256];
    private int _checkpointCount;
    private EngineRuntime? _runtime;
    private ClockState _clock;
    private int _frames;
    private int _lastEntryFrame;
    private uint _lastSeconds;
    private int _width;
    private int _height;
    private Vector2 _pointer;
    private bool _pointerDown;
    private readonly Vector2[] _touch = new Vector2[MaxFingers];
    private readonly bool[] _touchDown = new bool[MaxFingers];

    public bool IsRecording => _runtime is not null;

    /// <summary>Frames begun since <see cref="Begin"/>.</summary>
    public int FrameCount => _frames;

    /// <summary>Bytes of input log written so far.</summary>
    public int LogLength => _length;

    /// <summary>
    /// Starts recording the runtime from the next frame, with the clock and pointer as they are now; call it between
    /// frames or during one (what is left of that frame is not part of the recording).
    /// </summary>
    public void Begin(EngineRuntime runtime)
    {
        if (_runtime is not null) throw new InvalidOperationException("Already recording.");
        _runtime = runtime;
        _length = 0;
        _checkpointCount = 0;
        _frames = 0;
        _lastEntryFrame = 0;
        _clock = runtime.Clock.CaptureState();
        _lastSeconds = uint.MaxValue;
        _width = runtime.Screen.Width;
        _height = runtime.Screen.Height;
        WriteScreen(_width, _height);
        runtime.Input.GetLatestPointer(out _pointer, out _pointerDown);
        WritePosition(_pointerDown ? InputOp.PointerDown : InputOp.PointerUp, _pointer);
        Array.Clear(_touchDown);
        runtime.Input.Recorder = this;
        runtime.Recorder = this;
    }

    /// <summary>Stops and returns what was recorded; the recording owns copies of the buffers.</summary>
    public InputRecording End()
    {
        if (_runtime is not { } runtime) throw new InvalidOperationException("Not recording.");
        if (runtime.Input.Recorder == this) runtime.Input.Recorder = null;
        if (runtime.Recorder == this) runtime.Recorder = null;
        _runtime = null;
        return new InputRecording(_clock, _frames, _log.AsSpan(0, _length).ToArray(), _length, _checkpoints.AsSpan(0, _checkpointCount).ToArray());
    }

    /// <summary>Stores a state digest for the frame running now (call it at the frame's end).</summary>
    public void AddCheckpoint(ulong hash)
    {
        if (_runtime is null || _frames == 0) return;
        var frame = _frames - 1;
        if (_checkpointCount > 0 && _checkpoints[_checkpointCount - 1].Frame >= frame) return;
        if (_checkpointCount == _checkpoints.Length) Array.Resize(ref _checkpoints, _checkpoints.Length * 2);
        _checkpoints[_checkpointCount++] = new InputRecording.Checkpoint(frame, hash);
    }

    internal void OnFrame(float seconds, int width, int height)
    {
        var bits = BitConverter.SingleToUInt32Bits(seconds);
        if (bits != _lastSeconds)
        {
            _lastSeconds = bits;
            WriteHeader(InputOp.FrameTime);
            WriteFloat(seconds);
        }
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            WriteScreen(width, height);
        }
        _frames++;
    }

    internal void OnPointer(Vector2 position, bool pressed)
    {
        if (position == _pointer && pressed == _pointerDown) return;
        _pointer = position;
        _pointerDown = pressed;
        WritePosition(pressed ? InputOp.PointerDown : InputOp.PointerUp, position);
    }

    internal void OnTouch(int finger, Vector2 position, bool down)
    {
        if ((uint)finger >= MaxFingers || (position == _touch[finger] && down == _touchDown[finger])) return;
        _touch[finger] = position;
        _touchDown[finger] = down;
        WriteHeader(down ? InputOp.TouchDown : InputOp.TouchUp);
        WriteByte((byte)finger);
        WriteFloat(position.X);
        WriteFloat(position.Y);
    }

    internal void OnFocus(bool focused) => WriteHeader(focused ? InputOp.FocusGained : InputOp.FocusLost);

    private void WriteScreen(int width, int height)
    {
        WriteHeader(InputOp.Screen);
        WriteVarint(Math.Max(0, width));
        WriteVarint(Math.Max(0, height));
    }

    private void WritePosition(InputOp op, Vector2 position)
    {
        WriteHeader(op);
        WriteFloat(position.X);
        WriteFloat(position.Y);
    }

    private void WriteHeader(InputOp op)
    {
        WriteVarint(_frames - _lastEntryFrame);
        _lastEntryFrame = _frames;
        WriteByte((byte)op);
    }

    private void Reserve(int bytes)
    {
        if (_length + bytes > _log.Length) Array.Resize(ref _log, Math.Max(_log.Length * 2, _length + bytes));
    }

    private void WriteByte(byte value)
    {
        Reserve(1);
        _log[_length++] = value;
    }

    private void WriteFloat(float value)
    {
        Reserve(4);
        BinaryPrimitives.WriteSingleLittleEndian(_log.AsSpan(_length, 4), value);
        _length += 4;
    }

    private void WriteVarint(int value)
    {
        Reserve(5);
        var v = (uint)value;
        while (v >= 0x80)
        {
            _log[_length++] = (byte)(v | 0x80);
            v >>= 7;
        }
        _log[_length++] = (byte)v;
    }
}
