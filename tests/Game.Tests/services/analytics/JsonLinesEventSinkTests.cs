/*
 * Runs JsonLinesEventSink against a temporary directory and, for the full disk, against an
 * in-memory stream with limited room. Tests write events through the sink and then read the result
 * back, either as raw lines or through AnalyticsPlayReport, so the written format and the reader's
 * handling of torn lines are checked together. The sink gets a file path below an analytics
 * folder, while the report gets the directory above it. xUnit makes a new instance for each test,
 * so host and directory are not shared between tests.
 */
using System.Text;
using System.Text.Json;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;

namespace Vellomar.Tamble.Tests.services.analytics;

public sealed class JsonLinesEventSinkTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _directory = Path.Combine(Path.GetTempPath(), $"tamble-sink-{Guid.NewGuid():N}");

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// The first two tests do not create these folders, so they also depend on the sink making
    /// them.
    /// </summary>
    private string FilePath => Path.Combine(_directory, "analytics", "engine.jsonl");

    /// <summary>
    /// Covers an integer, a string and a float. 1.5 is exact in binary, so it can be compared for
    /// equality after the trip through JSON.
    /// </summary>
    private static Dictionary<string, AnalyticsValue> Params(int level) => new() { ["level_number"] = level, ["result"] = "WIN", ["speed"] = 1.5f };

    [Fact]
    public void Every_event_is_one_whole_line_on_disk_as_soon_as_it_is_written()
    {
        using var sink = new JsonLinesEventSink(FilePath);
        sink.WriteEvent("level_finish", Params(1));

        // Read while the sink still holds the file, as a killed process would leave it.
        using var reader = new StreamReader(new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        var line = reader.ReadLine()!;
        var root = JsonDocument.Parse(line).RootElement;
        Assert.Equal("level_finish", root.GetProperty("event").GetString());
        Assert.Equal(1, root.GetProperty("params").GetProperty("level_number").GetInt32());
        Assert.Equal(1.5f, root.GetProperty("params").GetProperty("speed").GetSingle());
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
        // A null second read shows that one event gave one line, with neither a second record nor
        // a blank line behind it.
        Assert.Null(reader.ReadLine());
    }

    [Fact]
    public void The_file_rotates_at_its_size_limit_keeping_whole_lines_and_dropping_the_oldest_file()
    {
        // The block disposes the sink before the files are measured, so lengths and last lines are
        // final.
        using (var sink = new JsonLinesEventSink(FilePath, rotateBytes: 1024, keptFiles: 3))
        {
            // An event line is roughly 110 bytes, so sixty make over 6 KB. Three files of 1024
            // bytes cannot hold that, which forces the oldest to be dropped.
            for (var i = 0; i < 60; i++) sink.WriteEvent("level_start", Params(i));
        }

        // Index 0 is the current file and counts towards keptFiles: with 3 kept, indexes 0 to 2
        // exist and 3 must not.
        var files = new[] { 0, 1, 2, 3 }.Select(i => JsonLinesEventSink.RotatedPath(FilePath, i)).ToArray();
        Assert.True(File.Exists(files[0]) && File.Exists(files[1]) && File.Exists(files[2]));
        Assert.False(File.Exists(files[3]));
        foreach (var file in files.Take(3))
        {
            Assert.True(new FileInfo(file).Length <= 1024);
            // A line cut in two by rotation would make Parse throw, which fails the assertion.
            Assert.All(File.ReadAllLines(file), static line => JsonDocument.Parse(line));
        }
        // The newest event is in the current file.
        Assert.Contains("\"level_number\":59", File.ReadAllLines(files[0]).Last());
    }

    [Fact]
    public void An_unwritable_analytics_folder_is_logged_once_and_the_events_are_dropped_without_failing_the_caller()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(_directory);
        // A file where the analytics folder should be: nothing can be created under it.
        File.WriteAllText(Path.Combine(_directory, "analytics"), "in the way");
        using var sink = new JsonLinesEventSink(FilePath);

        Assert.False(sink.WriteEvent("app_launch", null));
        Assert.False(sink.WriteEvent("level_start", Params(1)));

        Assert.NotNull(sink.Failure);
        // Two writes failed above, so a single matching warning shows that the second failure
        // stayed silent.
        Assert.Single(log.Entries, static e => e.Type == LogType.Warning && e.Message.StartsWith("JsonLinesEventSink -> Write -> ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_disk_mid_line_is_logged_once_and_the_report_skips_the_torn_line_it_left()
    {
        using var log = new LogCapture();
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // Kept outside the sink so the bytes that reached the "disk" can still be read after the
        // sink is disposed.
        var file = new MemoryStream();
        // At roughly 110 bytes a line, 300 bytes take two whole lines and part of a third, so the
        // failure falls inside a line.
        using (var sink = new JsonLinesEventSink(FilePath, open: _ => new FullDiskStream(file, capacity: 300)))
        {
            for (var i = 0; i < 10; i++) sink.WriteEvent("level_start", Params(i));
            Assert.NotNull(sink.Failure);
        }
        // The sink wrote to memory, so its bytes are copied to the path where the report looks for
        // them.
        File.WriteAllBytes(FilePath, file.ToArray());

        Assert.Single(log.Entries, static e => e.Type == LogType.Warning && e.Message.Contains("No space left", StringComparison.Ordinal));
        var report = AnalyticsPlayReport.Read(_directory);
        Assert.Equal(1, report.MalformedLines);
        Assert.True(report.Events >= 1);
    }

    [Fact]
    public void A_line_torn_by_an_earlier_run_is_closed_so_this_runs_first_line_stays_whole()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // The second record stops inside its event name and has no newline. Appending straight
        // after it would fuse the new event with the fragment and lose both.
        File.WriteAllText(FilePath, "{\"time\":\"2027-01-01T00:00:00.000Z\",\"event\":\"level_start\",\"params\":{\"level_number\":1}}\n{\"time\":\"2027-01-01T00:00:01.000Z\",\"event\":\"level_fin");

        using (var sink = new JsonLinesEventSink(FilePath)) sink.WriteEvent("level_start", Params(2));

        var report = AnalyticsPlayReport.Read(_directory);
        Assert.Equal(1, report.MalformedLines);
        // Level 1 from the earlier run and level 2 from this one count as events; the fragment
        // between them is the malformed line.
        Assert.Equal(2, report.Events);
        Assert.Equal([1, 2], report.Levels.Select(static l => l.Number));
    }

    /// <summary>A disk that takes so many bytes, then refuses the rest of a write as a full disk does.</summary>
    private sealed class FullDiskStream(MemoryStream inner, int capacity) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => inner.Length;
        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();

        /// <summary>
        /// Both overloads end in the span version, so the capacity holds whichever one the caller
        /// uses.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // With 226 of 300 bytes used, room is 74; once the disk is full it is 0.
            var room = (int)Math.Max(0, capacity - inner.Length);
            // The part that fits is stored before the exception, which is what leaves a torn line.
            // A write that fits exactly does not throw.
            inner.Write(buffer[..Math.Min(room, buffer.Length)]);
            if (room < buffer.Length) throw new IOException("No space left on device");
        }
    }
}
