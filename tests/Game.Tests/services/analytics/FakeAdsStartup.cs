/*
 * Lets a test decide when and how an ads start-up ends: Report stores the result first, then
 * notifies the handlers that Subscribers counts.
 */
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.analytics;

/// <summary>An ads start-up the test reports by hand.</summary>
internal sealed class FakeAdsStartup(bool initialized = false) : IAdsStartup
{
    public event Action<bool>? onInitialized;

    public bool IsInitialized { get; private set; } = initialized;

    public int Subscribers => onInitialized?.GetInvocationList().Length ?? 0;

    public void Report(bool success)
    {
        IsInitialized = success;
        onInitialized?.Invoke(success);
    }
}
