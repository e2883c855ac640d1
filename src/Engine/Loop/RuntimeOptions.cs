using Vellomar.Engine.Core;
using Vellomar.Engine.Preferences;

namespace Vellomar.Engine.Loop;

/// <summary>What a runtime starts with, as the executable hands it to the host.</summary>
public sealed record RuntimeOptions
{
    /// <summary>Who the application is and where its files live; the engine's neutral defaults when not given.</summary>
    public ApplicationInfo Application { get; init; } = new();

    /// <summary>The console filter of the runtime's log.</summary>
    public LogLevel LogLevel { get; init; } = LogLevel.Info;

    /// <summary>The store <see cref="PlayerPrefs"/> reads and writes; none until set when null.</summary>
    public PreferenceStore? Preferences { get; init; }
}
