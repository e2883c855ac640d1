/*
 * Turns one analytics service's JSON lines into play figures per level and prints them as a
 * fixed-width table. Read picks the service and passes its files, oldest first, line by line to
 * ReadLine, which sorts each line into event, error report or malformed and hands events to Count.
 * Count raises the counters and fills the LevelStats that Level finds or creates by level number.
 * Medians are worked out from the collected values when asked for, and Print only formats what was
 * gathered, so it comes after Read.
 */
using System.Globalization;
using System.Text.Json;

namespace Vellomar.Project;

/// <summary>
/// Reads an analytics service's JSON-lines files and sums up play per level: plays, wins, losses, restarts and
/// closes, the median play time and progress of the finished plays, and the ads watched and banners shown during the level, plus
/// the rate-us outcomes. Lines that do not parse (a truncated last line, a torn write) are counted and skipped.
/// </summary>
public sealed class AnalyticsPlayReport
{
    /// <summary>
    /// Keyed and sorted by level number, so Levels and the printed rows follow level order whatever
    /// order the events were read in.
    /// </summary>
    private readonly SortedDictionary<int, LevelStats> _levels = [];

    /// <summary>The service whose files were read: the engine's service gets every event from start-up on.</summary>
    public string? Service { get; private set; }

    public IReadOnlyList<string> Files { get; private set; } = [];

    /// <summary>
    /// Includes events whose names Count has no case for; error reports are counted apart.
    /// </summary>
    public int Events { get; private set; }

    public int ErrorReports { get; private set; }

    public int MalformedLines { get; private set; }

    public int AdsWatchedWithoutLevel { get; private set; }

    public int RateUsShown { get; private set; }

    public int RateUsStoreFlows { get; private set; }

    public int RateUsSkipped { get; private set; }

    /// <summary>Ratings by star count (1 and up).</summary>
    public SortedDictionary<int, int> Ratings { get; } = [];

    public IReadOnlyCollection<LevelStats> Levels => _levels.Values;

    /// <summary>One level's figures, by its number (index + 1).</summary>
    public sealed class LevelStats(int number)
    {
        public int Number { get; } = number;
        public string Name { get; internal set; } = string.Empty;
        public int Plays { get; internal set; }
        public int Wins { get; internal set; }
        public int Losses { get; internal set; }
        public int Restarts { get; internal set; }
        public int Closes { get; internal set; }
        /// <summary>Interstitial and rewarded ads watched to their end after this level.</summary>
        public int AdsWatched { get; internal set; }

        /// <summary>Banners shown or refreshed during this level.</summary>
        public int Banners { get; internal set; }
        /// <summary>
        /// The single values are kept because a median cannot be derived from a running sum and
        /// count.
        /// </summary>
        internal List<int> Times { get; } = [];
        internal List<int> Progress { get; } = [];

        /// <summary>
        /// Sorts a copy on each access; null until a level_finish with a numeric time has been read
        /// for this level.
        /// </summary>
        public double? MedianTime => Median(Times);

        public double? MedianProgress => Median(Progress);
    }

    /// <summary>
    /// Reads the first service in the order engine, AppMetrica, Facebook that has files in the data directory's
    /// analytics folder, oldest rotation first. A missing folder gives an empty report.
    /// </summary>
    public static AnalyticsPlayReport Read(string dataDirectory)
    {
        var report = new AnalyticsPlayReport();
        var folder = AnalyticsServiceFiles.Folder(dataDirectory);
        // Stops at the first service with files: the bridge raises each event to every wrapper, so
        // adding up several services would count the same play more than once.
        foreach (var file in new[] { AnalyticsServiceFiles.EngineFile, AnalyticsServiceFiles.AppMetricaFile, AnalyticsServiceFiles.FacebookFile })
        {
            var files = ServiceFiles(Path.Combine(folder, file));
            if (files.Count == 0) continue;
            report.Service = Path.GetFileNameWithoutExtension(file);
            report.Files = files;
            foreach (var path in files) report.ReadFile(path);
            break;
        }
        return report;
    }

    /// <summary>The current file and its rotations that exist, oldest first.</summary>
    private static List<string> ServiceFiles(string path)
    {
        var files = new List<string>();
        for (var i = 0; i < 100; i++)
        {
            // Index 0 is the current file and higher indexes are older. Index 0 may be missing
            // just after a rotation, so only a gap from index 1 on ends the search.
            var rotated = JsonLinesEventSink.RotatedPath(path, i);
            if (File.Exists(rotated)) files.Add(rotated);
            else if (i > 0) break;
        }
        // Found newest first; reversed so that later lines, such as a changed level name, are read
        // last.
        files.Reverse();
        return files;
    }

    private void ReadFile(string path)
    {
        // The sink may still hold this file open for writing or rename it in a rotation, so both
        // are shared; a narrower share mode would make the open fail while the game runs.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            ReadLine(line);
        }
    }

    /// <summary>Counts one line; a line that is not a whole event or error report is counted as malformed.</summary>
    public void ReadLine(string line)
    {
        try
        {
            // The document is disposed when the block ends, so Count may keep numbers and strings
            // from it but no JsonElement.
            using var document = JsonDocument.Parse(line);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            // Error reports carry an "error" object and no "params", so they must be recognised
            // before the event check, which would count them as malformed.
            if (root.TryGetProperty("error", out var error) && error.ValueKind == JsonValueKind.Object)
            {
                ErrorReports++;
                return;
            }
            if (!root.TryGetProperty("event", out var name) || name.ValueKind != JsonValueKind.String
                || !root.TryGetProperty("params", out var parameters) || parameters.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("no event or params");
            }
            Events++;
            Count(name.GetString()!, parameters);
        }
        catch (JsonException)
        {
            MalformedLines++;
        }
        catch (InvalidOperationException)
        {
            // A parameter of the wrong kind (a text where a number belongs).
            MalformedLines++;
        }
        catch (FormatException)
        {
            MalformedLines++;
        }
    }

    private void Count(string name, JsonElement parameters)
    {
        // Runs for every event name, so an event that carries a level number gives that level a
        // row even if nothing else in it is counted.
        var level = Level(parameters);
        switch (name)
        {
            case nameof(EAnalyticsEvent.level_start):
                // Counted at the start, so a play that never reported a finish still shows and
                // Plays can exceed the sum of the four results.
                if (level is not null) level.Plays++;
                break;
            case nameof(EAnalyticsEvent.level_finish):
                if (level is null) break;
                // The match is exact and case-sensitive; another result raises no counter, yet its
                // time and progress below still enter the medians.
                switch (Text(parameters, EAnalyticsParameter.result))
                {
                    case "WIN": level.Wins++; break;
                    case "LOSE": level.Losses++; break;
                    case "RESTART": level.Restarts++; break;
                    case "CLOSE": level.Closes++; break;
                }
                if (Int(parameters, EAnalyticsParameter.time) is { } time) level.Times.Add(time);
                if (Int(parameters, EAnalyticsParameter.progress) is { } progress) level.Progress.Add(progress);
                break;
            case nameof(EAnalyticsEvent.video_ads_watch):
                if (Text(parameters, EAnalyticsParameter.result) != "watched") break;
                // Banners are told apart from other ads here. A banner without a level is dropped,
                // while any other watched ad without one goes to AdsWatchedWithoutLevel.
                if (Text(parameters, EAnalyticsParameter.ad_type) == nameof(EAdType.BANNER))
                {
                    if (level is not null) level.Banners++;
                }
                else if (level is not null) level.AdsWatched++;
                else AdsWatchedWithoutLevel++;
                break;
            case nameof(EAnalyticsEvent.app_rate_us_show):
                RateUsShown++;
                break;
            case nameof(EAnalyticsEvent.app_rate_us_show_native):
                RateUsStoreFlows++;
                break;
            case nameof(EAnalyticsEvent.rate_us):
                // A missing or non-numeric rating becomes 0 and so counts as skipped, which keeps
                // Ratings to keys of 1 and up.
                var stars = Int(parameters, EAnalyticsParameter.rate_result) ?? 0;
                if (stars <= 0) RateUsSkipped++;
                else Ratings[stars] = Ratings.GetValueOrDefault(stars) + 1;
                break;
        }
    }

    private LevelStats? Level(JsonElement parameters)
    {
        // Without a numeric level number the event belongs to no level, and Count must handle the
        // null.
        if (Int(parameters, EAnalyticsParameter.level_number) is not { } number) return null;
        if (!_levels.TryGetValue(number, out var level)) _levels.Add(number, level = new LevelStats(number));
        // The last name read wins; an event without a name leaves the earlier one in place.
        if (Text(parameters, EAnalyticsParameter.level_name) is { } name) level.Name = name;
        return level;
    }

    /// <summary>
    /// Gives null for a missing or non-numeric parameter. Numbers written with a fraction fail
    /// TryGetInt32 and are rounded, halves to the even neighbour: 12.0 gives 12, 12.5 gives 12 and
    /// 13.5 gives 14.
    /// </summary>
    private static int? Int(JsonElement parameters, EAnalyticsParameter parameter) =>
        parameters.TryGetProperty(AnalyticsEventData.GetParameterName(parameter), out var value) && value.ValueKind == JsonValueKind.Number
            ? value.TryGetInt32(out var number) ? number : (int)Math.Round(value.GetDouble())
            : null;

    private static string? Text(JsonElement parameters, EAnalyticsParameter parameter) =>
        parameters.TryGetProperty(AnalyticsEventData.GetParameterName(parameter), out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. For 10, 20, 40 it gives 20; for 3, 4 it
    /// gives 3.5, as the division by 2.0 keeps the half.
    /// </summary>
    private static double? Median(List<int> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var middle = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2.0;
    }

    /// <summary>The report as a table, one row per level.</summary>
    public void Print(TextWriter output, string dataDirectory)
    {
        var folder = AnalyticsServiceFiles.Folder(dataDirectory);
        // Only Read sets Service, so a report filled through ReadLine alone also ends here.
        if (Service is null)
        {
            output.WriteLine($"analytics report: no analytics files in {folder}");
            return;
        }
        output.WriteLine($"analytics report: {folder}, {Service} service, {Files.Count} file{(Files.Count == 1 ? "" : "s")}, {Events} events, " +
                         $"{ErrorReports} error reports, {MalformedLines} malformed line{(MalformedLines == 1 ? "" : "s")} skipped");
        output.WriteLine($"{"level",5}  {"name",-20} {"plays",5} {"wins",5} {"losses",6} {"restarts",8} {"closes",6} {"median s",8} {"median %",8} {"ads",4} {"banners",7}");
        foreach (var level in _levels.Values)
        {
            // The column widths repeat those of the header line and must change together with
            // them.
            output.WriteLine($"{level.Number,5}  {Clip(level.Name, 20),-20} {level.Plays,5} {level.Wins,5} {level.Losses,6} {level.Restarts,8} {level.Closes,6} " +
                             $"{Format(level.MedianTime),8} {Format(level.MedianProgress),8} {level.AdsWatched,4} {level.Banners,7}");
        }
        if (AdsWatchedWithoutLevel > 0) output.WriteLine($"ads watched outside a level: {AdsWatchedWithoutLevel}");
        var ratings = string.Join(", ", Ratings.Select(static pair => $"{pair.Key} stars: {pair.Value}"));
        output.WriteLine($"rate-us: shown {RateUsShown}, rated {Ratings.Values.Sum()}{(ratings.Length > 0 ? $" ({ratings})" : "")}, closed {RateUsSkipped}, store flow {RateUsStoreFlows}");
    }

    /// <summary>
    /// The mark counts towards the width: at width 20, a name of 21 characters keeps its first 19
    /// and ends in "~".
    /// </summary>
    private static string Clip(string text, int width) => text.Length <= width ? text : text[..(width - 1)] + "~";

    /// <summary>
    /// Shows at most one decimal, with a point in every culture: 12 gives "12", 3.5 gives "3.5",
    /// and no value gives "-".
    /// </summary>
    private static string Format(double? value) => value is { } v ? v.ToString("0.#", CultureInfo.InvariantCulture) : "-";
}
