namespace Vellomar.Project;

/// <summary>The AppMetrica SDK's settings, authored as an app asset; the stand-in only records them.</summary>
public sealed record AppMetricaConfig(string ApiKey, int SessionTimeoutSeconds = 10);
