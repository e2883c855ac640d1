using System.Numerics;
using ImGuiNET;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.DebugGui;

/// <summary>
/// An on-screen log console: keeps the last <see cref="Capacity"/> entries of the engine's debug log, oldest first,
/// and lists them in type colours with a text filter and per-type switches. It listens from construction until
/// <see cref="Dispose"/>; entries may arrive from any thread.
/// </summary>
public sealed class LogConsolePanel : IDebugPanel, IDisposable
{
    private static readonly Color LogColor = new(0.85f, 0.85f, 0.85f);
    private static readonly Color WarningColor = new(1f, 0.8f, 0.3f);
    private static readonly Color ErrorColor = new(1f, 0.42f, 0.4f);

    private readonly Lock _lock = new();
    private readonly LogEntry[] _ring;
    private readonly LogEntry[] _shown;
    private int _start;
    private int _count;
    private string _filter = string.Empty;
    private bool _open = true;
    private bool _disposed;
    private readonly LogState _log;

    /// <summary>Starts listening to the current runtime's log; keeps at most <paramref name="capacity"/> entries.</summary>
    public LogConsolePanel(int capacity = 500)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _ring = new LogEntry[capacity];
        _shown = new LogEntry[capacity];
        _log = Loop.EngineRuntime.Current.Log;
        _log.MessageReceived += OnLogMessage;
    }

    public int Capacity => _ring.Length;

    /// <summary>Entries kept now (at most <see cref="Capacity"/>).</summary>
    public int Count
    {
        get { lock (_lock) return _count; }
    }

    /// <summary>Title of the console's own window.</summary>
    public string Title { get; set; } = "Console";

    /// <summary>Where the console's window first appears (pixels from the top-left); the user may move it later.</summary>
    public Vector2 InitialPosition { get; set; } = new(10f, 300f);

    /// <summary>The size the console's window first has.</summary>
    public Vector2 InitialSize { get; set; } = new(520f, 320f);

    /// <summary>Whether <see cref="Draw"/> shows the window; its close button clears it.</summary>
    public bool IsOpen
    {
        get => _open;
        set => _open = value;
    }

    /// <summary>Only entries containing this text (any case) are listed; empty lists all.</summary>
    public string Filter
    {
        get => _filter;
        set => _filter = value ?? string.Empty;
    }

    public bool ShowLogs { get; set; } = true;
    public bool ShowWarnings { get; set; } = true;

    /// <summary>Errors, asserts and exceptions.</summary>
    public bool ShowErrors { get; set; } = true;

    /// <summary>The entry at an index, 0 being the oldest kept.</summary>
    public LogEntry GetEntry(int index)
    {
        lock (_lock)
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"The console holds {_count} entries.");
            return _ring[(_start + index) % _ring.Length];
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            Array.Clear(_ring);
            _start = 0;
            _count = 0;
        }
    }

    /// <summary>The console in its own window, while <see cref="IsOpen"/>.</summary>
    public void Draw()
    {
        if (!_open || !DebugGui.IsAvailable) return;
        if (DebugGui.Begin(Title, ref _open, InitialPosition, InitialSize)) DrawContents();
        DebugGui.End();
    }

    /// <summary>The filter row and the entry list, inside whatever window is open.</summary>
    public void DrawContents()
    {
        if (!DebugGui.IsAvailable) return;
        DebugGui.BeginHorizontal();
        if (DebugGui.Button("Clear")) Clear();
        ShowLogs = DebugGui.Toggle("Log", ShowLogs);
        ShowWarnings = DebugGui.Toggle("Warning", ShowWarnings);
        ShowErrors = DebugGui.Toggle("Error", ShowErrors);
        DebugGui.EndHorizontal();
        DebugGui.InputText("Filter", ref _filter, 128);

        var shown = Collect();
        DebugGui.BeginScrollRegion("##log", 0f, stickToBottom: true);
        DrawRows(shown);
        DebugGui.EndScrollRegion();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _log.MessageReceived -= OnLogMessage;
    }

    private void OnLogMessage(string message, string stackTrace, LogType type)
    {
        lock (_lock)
        {
            var entry = new LogEntry(message ?? string.Empty, stackTrace ?? string.Empty, type);
            if (_count < _ring.Length)
            {
                _ring[(_start + _count) % _ring.Length] = entry;
                _count++;
            }
            else
            {
                _ring[_start] = entry;
                _start = (_start + 1) % _ring.Length;
            }
        }
    }

    /// <summary>Copies the entries that pass the filters, so drawing does not hold the lock writers wait on.</summary>
    private int Collect()
    {
        var filter = _filter.AsSpan();
        var shown = 0;
        lock (_lock)
        {
            for (var i = 0; i < _count; i++)
            {
                ref readonly var entry = ref _ring[(_start + i) % _ring.Length];
                if (!Passes(entry.Type)) continue;
                if (!filter.IsEmpty && !entry.Message.AsSpan().Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
                _shown[shown++] = entry;
            }
        }
        return shown;
    }

    private bool Passes(LogType type) => type switch
    {
        LogType.Log => ShowLogs,
        LogType.Warning => ShowWarnings,
        _ => ShowErrors,
    };

    private unsafe void DrawRows(int count)
    {
        // Only the rows in view are laid out; each shows its first line, the rest in a tooltip.
        var clipper = new ImGuiListClipper { ItemsCount = -1 };
        ImGuiNative.ImGuiListClipper_Begin(&clipper, count, -1f);
        while (ImGuiNative.ImGuiListClipper_Step(&clipper) != 0)
        {
            for (var i = clipper.DisplayStart; i < clipper.DisplayEnd; i++)
            {
                ref readonly var entry = ref _shown[i];
                var message = entry.Message.AsSpan();
                var lineEnd = message.IndexOfAny('\r', '\n');
                DebugGui.Label(lineEnd >= 0 ? message[..lineEnd] : message, ColorOf(entry.Type));
                if (lineEnd >= 0 || entry.StackTrace.Length > 0) DebugGui.Tooltip(message, entry.StackTrace);
            }
        }
        Array.Clear(_shown, 0, count);
    }

    private static Color ColorOf(LogType type) => type switch
    {
        LogType.Log => LogColor,
        LogType.Warning => WarningColor,
        _ => ErrorColor,
    };
}
