using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Replays;

/// <summary>
/// What a runtime was given over a stretch of frames: the clock where it started, every frame's real length, every
/// pointer, touch and focus change the host reported with the frame it reached, and the screen size; plus state
/// digests taken along the way (<see cref="Checkpoints"/>) to find where a playback parts from the original.
/// Entries are stored as a compact byte log: a varint of frames since the previous entry, an <see cref="InputOp"/>,
/// its values; a frame length or a screen size is written only when it changes.
/// </summary>
public sealed class InputRecording
{
    private const int MaxFrames = 60 * 60 * 60 * 4;
    private const int MaxBytes = 64 << 20;

    public InputRecording(ClockState clock, int frameCount, byte[] log, int logLength, Checkpoint[] checkpoints)
    {
        Clock = clock;
        FrameCount = frameCount;
        Log = log;
        LogLength = logLength;
        Checkpoints = checkpoints;
    }

    /// <summary>The clock as it stood before the first recorded frame.</summary>
    public ClockState Clock { get; }

    /// <summary>Frames recorded.</summary>
    public int FrameCount { get; }

    public byte[] Log { get; }

    public int LogLength { get; }

    /// <summary>State digests, by frame (ascending), each taken at the end of its frame.</summary>
    public Checkpoint[] Checkpoints { get; }

    /// <summary>A state digest taken after frame <see cref="Frame"/> (0 is the first recorded frame).</summary>
    public readonly record struct Checkpoint(int Frame, ulong Hash);

    /// <summary>The screen's size when the recording began.</summary>
    public (int Width, int Height) ScreenSize
    {
        get
        {
            var reader = new InputLogReader(this);
            while (reader.TryRead(0, out var entry))
            {
                if (entry.Op == InputOp.Screen) return (entry.Width, entry.Height);
            }
            return (540, 960);
        }
    }

    /// <summary>Real seconds the recorded frames took.</summary>
    public double Seconds => SecondsBefore(FrameCount);

    /// <summary>Real seconds the first <paramref name="frames"/> recorded frames took.</summary>
    public double SecondsBefore(int frames)
    {
        double total = 0;
        var reader = new InputLogReader(this);
        var seconds = 0f;
        for (var frame = 0; frame < Math.Min(frames, FrameCount); frame++)
        {
            while (reader.TryRead(frame, out var entry))
            {
                if (entry.Op == InputOp.FrameTime) seconds = entry.Seconds;
            }
            total += seconds;
        }
        return total;
    }

    public void WriteTo(BinaryWriter writer)
    {
        var c = Clock;
        writer.Write(c.Time);
        writer.Write(c.UnscaledTime);
        writer.Write(c.FixedTime);
        writer.Write(c.RealtimeSinceStartup);
        writer.Write(c.FixedAccumulator);
        writer.Write(c.FrameCount);
        writer.Write(c.TimeScale);
        writer.Write(c.FixedDeltaTime);
        writer.Write(c.MaximumDeltaTime);
        writer.Write(c.DeltaTime);
        writer.Write(c.UnscaledDeltaTime);
        writer.Write(FrameCount);
        writer.Write(Checkpoints.Length);
        foreach (var checkpoint in Checkpoints)
        {
            writer.Write(checkpoint.Frame);
            writer.Write(checkpoint.Hash);
        }
        writer.Write(LogLength);
        writer.Write(Log, 0, LogLength);
    }

    /// <summary>Reads what <see cref="WriteTo"/> wrote and checks every entry; <see cref="InvalidDataException"/> names what is wrong.</summary>
    public static InputRecording ReadFrom(BinaryReader reader)
    {
        try
        {
            var clock = new ClockState(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadDouble(),
                reader.ReadSingle(), reader.ReadInt32(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            if (!(clock.TimeScale >= 0f) || !(clock.FixedDeltaTime > 0f) || !(clock.MaximumDeltaTime > 0f))
            {
                throw new InvalidDataException("the starting clock has an invalid time scale or step");
            }
            var frames = reader.ReadInt32();
            if (frames < 0 || frames > MaxFrames) throw new InvalidDataException($"frame count {frames} is out of range");
            var count = reader.ReadInt32();
            if (count < 0 || count > frames) throw new InvalidDataException($"checkpoint count {count} is out of range for {frames} frames");
            var checkpoints = new Checkpoint[count];
            for (var i = 0; i < count; i++)
            {
                checkpoints[i] = new Checkpoint(reader.ReadInt32(), reader.ReadUInt64());
                var previous = i == 0 ? -1 : checkpoints[i - 1].Frame;
                if (checkpoints[i].Frame <= previous || checkpoints[i].Frame >= frames)
                {
                    throw new InvalidDataException($"checkpoint {i} at frame {checkpoints[i].Frame} is out of order or range");
                }
            }
            var length = reader.ReadInt32();
            if (length < 0 || length > MaxBytes) throw new InvalidDataException($"input log length {length} is out of range");
            var log = reader.ReadBytes(length);
            if (log.Length != length) throw new InvalidDataException($"the input log is cut short: {log.Length} of {length} bytes");
            var recording = new InputRecording(clock, frames, log, length, checkpoints);
            recording.Check();
            return recording;
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("the recording ends before its input log does");
        }
    }

    // Walks every entry once, so a damaged log is refused before playback rather than misplayed halfway.
    private void Check()
    {
        var reader = new InputLogReader(this);
        for (var frame = 0; frame <= FrameCount; frame++)
        {
            while (reader.TryRead(frame, out _)) { }
        }
        if (!reader.AtEnd) throw new InvalidDataException($"input log entries after the last frame ({FrameCount})");
    }

    /// <summary>One decoded log entry.</summary>
    internal readonly record struct Entry(InputOp Op, float Seconds, Vector2 Position, int Finger, int Width, int Height);
}
