/*
 * Decodes the byte log of an InputRecording back into entries, for a caller that steps through
 * frames in order. TryRead takes an entry in two stages: first the frame delta, which it holds
 * until the caller reaches that frame, then the op byte and its payload. The Read helpers share
 * _offset and advance it, so calls must follow the order in which the bytes were written. As a
 * mutable struct it has to stay in one writable variable, because a copy would advance separately.
 */
using System.Buffers.Binary;
using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Replays;

/// <summary>Reads an input log front to back, one frame's entries at a time.</summary>
internal struct InputLogReader(InputRecording recording)
{
    private readonly byte[] _log = recording.Log;
    private readonly int _length = recording.LogLength;
    private int _offset;
    private int _frame;
    /// <summary>
    /// Frame of an entry whose delta is already consumed but whose op is not; -1 when none is
    /// pending.
    /// </summary>
    private int _nextFrame = -1;

    public readonly bool AtEnd => _offset >= _length && _nextFrame < 0;

    /// <summary>The next entry if it belongs to the given frame; frames must be asked for in ascending order.</summary>
    public bool TryRead(int frame, out InputRecording.Entry entry)
    {
        entry = default;
        // After an entry at frame 3, a delta of 4 sets 7 here: frames 4 to 6 return false without
        // moving _offset, and frame 7 reads the op. A delta of 0 is another entry for the same
        // frame.
        if (_nextFrame < 0)
        {
            if (_offset >= _length) return false;
            var delta = ReadVarint();
            _nextFrame = checked(_frame + delta);
        }
        if (_nextFrame > frame) return false;
        if (_nextFrame < frame) throw new InvalidDataException($"input log entry at byte {_offset} belongs to frame {_nextFrame}, already past");
        _frame = _nextFrame;
        _nextFrame = -1;
        var op = (InputOp)ReadByte();
        entry = op switch
        {
            InputOp.FrameTime => new InputRecording.Entry(op, CheckSeconds(ReadFloat()), default, 0, 0, 0),
            InputOp.PointerUp or InputOp.PointerDown => new InputRecording.Entry(op, 0f, ReadPosition(), 0, 0, 0),
            InputOp.TouchUp or InputOp.TouchDown => ReadTouch(op),
            InputOp.FocusLost or InputOp.FocusGained => new InputRecording.Entry(op, 0f, default, 0, 0, 0),
            InputOp.Screen => new InputRecording.Entry(op, 0f, default, 0, ReadVarint(), ReadVarint()),
            _ => throw new InvalidDataException($"unknown input log entry {(int)op} at byte {_offset - 1}"),
        };
        return true;
    }

    private InputRecording.Entry ReadTouch(InputOp op)
    {
        var finger = ReadByte();
        return new InputRecording.Entry(op, 0f, ReadPosition(), finger, 0, 0);
    }

    private float CheckSeconds(float seconds) =>
        float.IsFinite(seconds) && seconds >= 0f ? seconds : throw new InvalidDataException($"frame length {seconds} at byte {_offset - 4}");

    private Vector2 ReadPosition()
    {
        var position = new Vector2(ReadFloat(), ReadFloat());
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) throw new InvalidDataException($"pointer position {position} at byte {_offset - 8}");
        return position;
    }

    private byte ReadByte()
    {
        if (_offset >= _length) throw new InvalidDataException("the input log is cut inside an entry");
        return _log[_offset++];
    }

    private float ReadFloat()
    {
        if (_offset + 4 > _length) throw new InvalidDataException("the input log is cut inside an entry");
        var value = BinaryPrimitives.ReadSingleLittleEndian(_log.AsSpan(_offset, 4));
        _offset += 4;
        return value;
    }

    /// <summary>
    /// Seven bits per byte, lowest first, high bit meaning more follow: AC 02 gives 44 + (2
    /// &lt;&lt; 7) = 300. At most five bytes are read, and the fifth can reach the sign bit, hence
    /// the negative check.
    /// </summary>
    private int ReadVarint()
    {
        var value = 0;
        for (var shift = 0; shift < 32; shift += 7)
        {
            var b = ReadByte();
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0) return value >= 0 ? value : throw new InvalidDataException("negative varint in the input log");
        }
        throw new InvalidDataException("overlong varint in the input log");
    }
}
