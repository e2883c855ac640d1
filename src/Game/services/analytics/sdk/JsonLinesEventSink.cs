using System.Buffers;
using System.Text.Json;
using Vellomar.Engine.Core;

namespace Vellomar.Project;

/// <summary>
/// One analytics service's durable record: every event (or error report) becomes one JSON line, appended and
/// flushed at once so a killed process loses at most the line being written. The file is rotated when the next
/// line would take it past the size limit (<c>name.jsonl</c> becomes <c>name.1.jsonl</c> and so on, the oldest
/// dropped). A file that cannot be opened or written is logged once; from then on the sink drops lines, so the
/// game plays on.
/// </summary>
public sealed class JsonLinesEventSink : IDisposable
{
    public const long DefaultRotateBytes = 4L * 1024 * 1024;
    public const int DefaultKeptFiles = 3;

    private readonly string _path;
    private readonly long _rotateBytes;
    private readonly int _keptFiles;
    private readonly Func<string, Stream> _open;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _writer;
    private readonly Lock _lock = new();
    private Stream? _stream;
    private string? _failure;

    /// <param name="path">The current file; rotated files sit beside it.</param>
    /// <param name="open">Opens a file for appending; tests hand in streams that fail.</param>
    public JsonLinesEventSink(string path, long rotateBytes = DefaultRotateBytes, int keptFiles = DefaultKeptFiles, Func<string, Stream>? open = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _path = path;
        _rotateBytes = Math.Max(1024, rotateBytes);
        _keptFiles = Math.Max(1, keptFiles);
        _open = open ?? OpenFile;
        _writer = new Utf8JsonWriter(_buffer);
    }

    public string FilePath => _path;

    /// <summary>The first cause that stopped the sink; null while it writes.</summary>
    public string? Failure => _failure;

    /// <summary>The file of a rotation step: 0 is the current file, 1 the one before it.</summary>
    public static string RotatedPath(string path, int index)
    {
        if (index == 0) return path;
        var directory = Path.GetDirectoryName(path) ?? string.Empty;
        return Path.Combine(directory, $"{Path.GetFileNameWithoutExtension(path)}.{index}{Path.GetExtension(path)}");
    }

    public bool WriteEvent(string name, IReadOnlyDictionary<string, AnalyticsValue>? data)
    {
        lock (_lock) return WriteEventLocked(name, data);
    }

    /// <summary>An error report; safe from any thread, as log handlers run on the thread that logged.</summary>
    public bool WriteError(string group, string message, string stackTrace)
    {
        lock (_lock) return WriteErrorLocked(group, message, stackTrace);
    }

    private bool WriteEventLocked(string name, IReadOnlyDictionary<string, AnalyticsValue>? data)
    {
        if (_failure is not null) return false;
        BeginLine();
        _writer.WriteString("event", name);
        _writer.WriteStartObject("params");
        if (data is not null)
        {
            foreach (var (key, value) in data) AnalyticsJson.WriteProperty(_writer, key, value);
        }
        _writer.WriteEndObject();
        return EndLine();
    }

    private bool WriteErrorLocked(string group, string message, string stackTrace)
    {
        if (_failure is not null) return false;
        BeginLine();
        _writer.WriteStartObject("error");
        _writer.WriteString("group", group);
        _writer.WriteString("message", message);
        _writer.WriteString("stack", stackTrace);
        _writer.WriteEndObject();
        return EndLine();
    }

    private void BeginLine()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        _writer.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
    }

    private bool EndLine()
    {
        _writer.WriteEndObject();
        _writer.Flush();
        _buffer.Write("\n"u8);
        try
        {
            var stream = _stream ??= OpenForAppend();
            if (stream.Length > 0 && stream.Length + _buffer.WrittenCount > _rotateBytes)
            {
                Rotate();
                stream = _stream = OpenForAppend();
            }
            stream.Write(_buffer.WrittenSpan);
            stream.Flush();
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(exception);
            return false;
        }
    }

    private Stream OpenForAppend()
    {
        var directory = Path.GetDirectoryName(_path);
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var stream = _open(_path);
        // A run killed mid-line left a line without its end: close it, so this run's first line stays whole.
        if (stream.Length > 0 && stream.CanRead && stream.CanSeek)
        {
            stream.Seek(-1, SeekOrigin.End);
            var last = stream.ReadByte();
            stream.Seek(0, SeekOrigin.End);
            if (last != '\n') stream.Write("\n"u8);
        }
        return stream;
    }

    private void Rotate()
    {
        _stream?.Dispose();
        _stream = null;
        var oldest = RotatedPath(_path, _keptFiles - 1);
        if (File.Exists(oldest)) File.Delete(oldest);
        for (var i = _keptFiles - 2; i >= 0; i--)
        {
            var from = RotatedPath(_path, i);
            if (File.Exists(from)) File.Move(from, RotatedPath(_path, i + 1));
        }
    }

    private void Fail(Exception exception)
    {
        _failure = $"{exception.GetType().Name}: {exception.Message}";
        Debug.LogWarning($"JsonLinesEventSink -> Write -> {_path} -> {_failure}; further events for it are dropped this run");
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
            // The disk refused the last bytes too; the failure is already logged.
        }
        _stream = null;
    }

    private static Stream OpenFile(string path)
    {
        var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete, bufferSize: 1);
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    public void Dispose()
    {
        lock (_lock) DisposeLocked();
    }

    private void DisposeLocked()
    {
        try
        {
            _stream?.Dispose();
        }
        catch (IOException)
        {
        }
        _stream = null;
        _writer.Dispose();
    }
}
