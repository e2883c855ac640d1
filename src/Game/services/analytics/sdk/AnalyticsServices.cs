namespace Vellomar.Project;

/// <summary>The three analytics services' stand-ins of one run, each writing to its own file in the analytics folder.</summary>
public sealed class AnalyticsServices(AppMetricaSdk appMetrica, FacebookSdk facebook, EngineAnalyticsService engine)
{
    public AppMetricaSdk AppMetrica { get; } = appMetrica;
    public FacebookSdk Facebook { get; } = facebook;
    public EngineAnalyticsService Engine { get; } = engine;

    /// <summary>The services writing under <paramref name="dataDirectory"/>'s analytics folder.</summary>
    public static AnalyticsServices Create(string dataDirectory, float facebookDelaySeconds = 0.5f, bool facebookFails = false,
        long rotateBytes = JsonLinesEventSink.DefaultRotateBytes)
    {
        var folder = AnalyticsServiceFiles.Folder(dataDirectory);
        JsonLinesEventSink Sink(string file) => new(Path.Combine(folder, file), rotateBytes);
        return new AnalyticsServices(
            new AppMetricaSdk(Sink(AnalyticsServiceFiles.AppMetricaFile)),
            new FacebookSdk(Sink(AnalyticsServiceFiles.FacebookFile), facebookDelaySeconds, facebookFails),
            new EngineAnalyticsService(Sink(AnalyticsServiceFiles.EngineFile)));
    }
}
