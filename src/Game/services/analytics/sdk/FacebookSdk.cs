using System.Collections;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>
/// The stand-in for the Facebook SDK: initialisation completes after a short delay on the main thread (or fails
/// when told to), then app events go to its own record. Events logged before initialisation are refused.
/// </summary>
public sealed class FacebookSdk(JsonLinesEventSink sink, float initializeDelaySeconds = 0.5f, bool failInitialize = false) : IDisposable
{
    private readonly JsonLinesEventSink _sink = sink;
    private bool _initializing;

    public bool IsInitialized { get; private set; }

    public float InitializeDelaySeconds { get; } = Math.Max(0f, initializeDelaySeconds);

    /// <summary>When true, initialisation completes without the SDK becoming initialised.</summary>
    public bool FailInitialize { get; } = failInitialize;

    public int ActivateAppCount { get; private set; }

    /// <summary>Starts initialisation; <paramref name="onInitComplete"/> runs on the main thread after the delay, whether it worked or not.</summary>
    public void Init(Action? onInitComplete, Action<bool>? onHideUnity)
    {
        if (IsInitialized)
        {
            onInitComplete?.Invoke();
            return;
        }
        if (_initializing) return;
        _initializing = true;
        // The SDK keeps an object of its own across scene loads, like a real SDK's, and waits on it.
        var holder = new SceneObject("FacebookSdk");
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<SdkRoutineRunner>().StartRoutine(InitRoutine(onInitComplete, holder));
    }

    private IEnumerator InitRoutine(Action? onInitComplete, SceneObject holder)
    {
        if (InitializeDelaySeconds > 0f) yield return new WaitForSecondsRealtime(InitializeDelaySeconds);
        _initializing = false;
        IsInitialized = !FailInitialize;
        if (FailInitialize) Debug.LogWarning("FacebookSdk -> Init -> initialisation failed");
        onInitComplete?.Invoke();
        SceneObject.Destroy(holder);
    }

    public void ActivateApp()
    {
        if (!IsInitialized) throw new InvalidOperationException("Facebook SDK is not initialized");
        ActivateAppCount++;
    }

    public void LogAppEvent(string name, float? valueToSum, IReadOnlyDictionary<string, AnalyticsValue>? parameters)
    {
        if (!IsInitialized) throw new InvalidOperationException("Facebook SDK is not initialized");
        _sink.WriteEvent(name, parameters);
    }

    public void Dispose() => _sink.Dispose();
}
