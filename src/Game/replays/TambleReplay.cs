using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Vellomar.Engine.Replays;

namespace Vellomar.Tamble.Game;

/// <summary>
/// One recorded level play: which level, the random seed it started with, the stored preferences it started
/// from (progress, settings such as inverted aim, tutorials seen), the aim it inherited, the input it was given frame by frame with state
/// digests once per second, and how it ended.
/// </summary>
/// <remarks>
/// File layout: the magic "TMBLRPLY", the format version (uint16), the body's length (int32) and the first 8
/// bytes of its SHA-256, then the body, deflated. Two versions are kept apart: <see cref="FormatVersion"/> is the
/// layout (a file of another layout is refused), <see cref="Build"/> names the code that recorded it; a play
/// recorded by another build may no longer replay exactly, which playback reports as such.
/// </remarks>
public sealed class TambleReplay
{
    public const ushort FormatVersion = 3;
    public const string FileExtension = ".tamblereplay";

    private static readonly byte[] Magic = "TMBLRPLY"u8.ToArray();
    private const int HeaderLength = 8 + 2 + 4 + 8;
    private const int MaxBodyLength = 64 << 20;

    public required string Build { get; init; }
    public required int LevelIndex { get; init; }

    /// <summary>The authored record the level was (a repeated level's index says nothing of which one it got).</summary>
    public required int LevelId { get; init; }
    public required string LevelName { get; init; }
    public required int Seed { get; init; }
    public required byte[] Preferences { get; init; }
    /// <summary>The aim's turn when the play began, which a level inherits from the one before.</summary>
    public required Quaternion Aim { get; init; }

    /// <summary>The play began as its game started, home screen and all (a session's first level).</summary>
    public required bool StartsAtLaunch { get; init; }

    /// <summary>World gravity when the play began (it eases in over a game's first second).</summary>
    public required Vector3 Gravity { get; init; }

    public required ReplayResult Result { get; init; }

    /// <summary>The frames on which shots left the barrel, counted from the first recorded frame, in order.</summary>
    public required int[] ShotFrames { get; init; }

    /// <summary>The frame of the last shot; -1 without shots.</summary>
    public int LastShotFrame => ShotFrames.Length == 0 ? -1 : ShotFrames[^1];

    public required InputRecording Input { get; init; }

    /// <summary>Names the code running now: the identities of the assemblies that decide play, which change with any change to them.</summary>
    public static string CurrentBuild => _currentBuild ??= ComputeBuild();

    // Per process by nature: the loaded code does not change while it runs.
    private static string? _currentBuild;

    public void Save(Stream stream)
    {
        var body = new MemoryStream();
        using (var deflate = new DeflateStream(body, CompressionLevel.Optimal, leaveOpen: true))
        using (var writer = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Build);
            writer.Write(LevelIndex);
            writer.Write(LevelId);
            writer.Write(LevelName);
            writer.Write(Seed);
            writer.Write(Preferences.Length);
            writer.Write(Preferences);
            writer.Write(Aim.X);
            writer.Write(Aim.Y);
            writer.Write(Aim.Z);
            writer.Write(Aim.W);
            writer.Write(StartsAtLaunch);
            writer.Write(Gravity.X);
            writer.Write(Gravity.Y);
            writer.Write(Gravity.Z);
            writer.Write((byte)Result.Outcome);
            writer.Write(Result.Shots);
            writer.Write(Result.Hits);
            writer.Write(Result.SlowMotions);
            writer.Write(Result.Score);
            writer.Write(Result.Stars);
            writer.Write(ShotFrames.Length);
            foreach (var frame in ShotFrames) writer.Write(frame);
            Input.WriteTo(writer);
        }
        var bytes = body.GetBuffer().AsSpan(0, (int)body.Length);
        using var header = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        header.Write(Magic);
        header.Write(FormatVersion);
        header.Write(bytes.Length);
        header.Write(SHA256.HashData(bytes).AsSpan(0, 8));
        header.Write(bytes);
    }

    public void Save(string path)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write);
        Save(stream);
    }

    /// <summary>Reads a recording; <see cref="InvalidDataException"/> says in one line why a file is refused.</summary>
    public static TambleReplay Load(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"cannot read the recording: {exception.Message}", exception);
        }
        return Load(bytes);
    }

    public static TambleReplay Load(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < Magic.Length || !bytes[..Magic.Length].SequenceEqual(Magic)) throw new InvalidDataException("not a replay recording");
        if (bytes.Length < HeaderLength) throw new InvalidDataException($"truncated: the header needs {HeaderLength} bytes, the file has {bytes.Length}");
        var version = BitConverter.ToUInt16(bytes[8..10]);
        if (version != FormatVersion)
        {
            throw new InvalidDataException(version > FormatVersion
                ? $"recording format {version} is newer than this build reads ({FormatVersion})"
                : $"recording format {version} is older than this build reads ({FormatVersion})");
        }
        var length = BitConverter.ToInt32(bytes[10..14]);
        if (length < 0 || length > MaxBodyLength) throw new InvalidDataException($"corrupt: body length {length}");
        var body = bytes[HeaderLength..];
        if (body.Length < length) throw new InvalidDataException($"truncated: {body.Length} of {length} bytes of recording");
        if (body.Length > length) throw new InvalidDataException($"corrupt: {body.Length - length} bytes after the recording's end");
        body = body[..length];
        if (!SHA256.HashData(body).AsSpan(0, 8).SequenceEqual(bytes[14..22])) throw new InvalidDataException("corrupt: the checksum does not match the contents");
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(body.ToArray()), CompressionMode.Decompress);
            using var reader = new BinaryReader(deflate, Encoding.UTF8);
            var build = reader.ReadString();
            var levelIndex = reader.ReadInt32();
            var levelId = reader.ReadInt32();
            var levelName = reader.ReadString();
            var seed = reader.ReadInt32();
            var prefsLength = reader.ReadInt32();
            if (prefsLength < 0 || prefsLength > MaxBodyLength) throw new InvalidDataException($"corrupt: preferences length {prefsLength}");
            var prefs = reader.ReadBytes(prefsLength);
            if (prefs.Length != prefsLength) throw new InvalidDataException("truncated inside the stored preferences");
            var aim = new Quaternion(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            if (!float.IsFinite(aim.X + aim.Y + aim.Z + aim.W) || MathF.Abs(aim.LengthSquared() - 1f) > 1e-3f) throw new InvalidDataException($"corrupt: starting aim {aim}");
            var startsAtLaunch = reader.ReadBoolean();
            var gravity = new Vector3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
            var outcome = reader.ReadByte();
            if (outcome > (byte)EReplayOutcome.Failed) throw new InvalidDataException($"corrupt: unknown outcome {outcome}");
            var result = new ReplayResult((EReplayOutcome)outcome, reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            var shotCount = reader.ReadInt32();
            if (shotCount != result.Shots) throw new InvalidDataException($"corrupt: {shotCount} shot frames for {result.Shots} shots");
            var shots = new int[shotCount];
            for (var i = 0; i < shotCount; i++) shots[i] = reader.ReadInt32();
            var input = InputRecording.ReadFrom(reader);
            if (levelIndex < 0) throw new InvalidDataException($"corrupt: level index {levelIndex}");
            for (var i = 0; i < shotCount; i++)
            {
                if (shots[i] < 0 || shots[i] >= input.FrameCount || (i > 0 && shots[i] < shots[i - 1]))
                {
                    throw new InvalidDataException($"corrupt: shot {i + 1} at frame {shots[i]} of {input.FrameCount}");
                }
            }
            return new TambleReplay
            {
                Build = build, LevelIndex = levelIndex, LevelId = levelId, LevelName = levelName, Seed = seed, Preferences = prefs, Aim = aim, StartsAtLaunch = startsAtLaunch, Gravity = gravity,
                Result = result, ShotFrames = shots, Input = input,
            };
        }
        catch (InvalidDataException exception) when (!exception.Message.StartsWith("corrupt", StringComparison.Ordinal) && !exception.Message.StartsWith("truncated", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"corrupt: {exception.Message}", exception);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException("corrupt: the contents end early");
        }
    }

    // The engine, the game rules and the content decide how a play goes; deterministic compilation gives an
    // assembly the same identity exactly when its code is the same.
    private static readonly string[] PlayAssemblies = ["Vellomar.Engine", "Vellomar.Tamble", "Vellomar.Tamble.Content"];

    private static string ComputeBuild()
    {
        var builder = new StringBuilder();
        foreach (var name in PlayAssemblies)
        {
            var assembly = Array.Find(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == name);
            if (assembly is null) continue;
            if (builder.Length > 0) builder.Append('-');
            builder.Append(assembly.ManifestModule.ModuleVersionId.ToString("N").AsSpan(0, 8));
        }
        return builder.ToString();
    }
}
