namespace Vellomar.Project;

/// <summary>Where the analytics services' stand-ins keep their records: one file per service in the data directory's analytics folder.</summary>
public static class AnalyticsServiceFiles
{
    public const string FolderName = "analytics";
    public const string AppMetricaFile = "appmetrica.jsonl";
    public const string FacebookFile = "facebook.jsonl";
    public const string EngineFile = "engine.jsonl";

    public static string Folder(string dataDirectory) => Path.Combine(dataDirectory, FolderName);
}
