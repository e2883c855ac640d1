/*
 * Holds the volume and pause settings separately from the device, so both can be set before one
 * exists and survive a swap. Reading Device opens the default on demand, while the setters,
 * StopAll and RunFrame only touch a device already there. Every device that comes in, opened or
 * assigned, goes through Apply to receive the stored settings, and leaves through Shutdown.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Audio;

/// <summary>
/// One runtime's audio device and global controls, behind <see cref="AudioEngine"/>. It advances the device once per
/// frame in real time, and ending the runtime lets go of the device. Main thread only.
/// </summary>
internal sealed class AudioEngineState : IFrameSystem, IDisposable
{
    private readonly ApplicationState _application;
    private IAudioDevice? _device;
    /// <summary>
    /// True only for a device that OpenDefault made; Shutdown disposes that one, whereas an
    /// assigned device is merely stopped and stays its caller's to dispose.
    /// </summary>
    private bool _ownsDevice;
    private float _masterVolume = 1f;
    private bool _paused;
    private int _lastOwner;

    private AudioEngineState(ApplicationState application) => _application = application;

    public static AudioEngineState Of(EngineRuntime runtime) => runtime.GetOrAddService(static r =>
    {
        var state = new AudioEngineState(r.Application);
        r.AddSystem(state);
        return state;
    });

    public int Order => 900;

    public IAudioDevice Device
    {
        get
        {
            if (_device is null)
            {
                _device = OpenDefault();
                _ownsDevice = true;
                Apply(_device);
            }
            return _device;
        }
    }

    public bool HasDevice => _device is not null;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = AudioEngine.Clamp01(value);
            if (_device is not null) _device.MasterVolume = _masterVolume;
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            if (_device is not null) _device.Paused = value;
        }
    }

    public void UseDevice(IAudioDevice device)
    {
        // Without this return, assigning the current device again would cut its sounds and, if the
        // engine had opened it, dispose it just before reuse.
        if (ReferenceEquals(device, _device)) return;
        Shutdown();
        _device = device;
        _ownsDevice = false;
        Apply(device);
    }

    public void StopAll() => _device?.StopAll();

    public void Shutdown()
    {
        var device = _device;
        if (device is null) return;
        // Cleared first, so a repeated call returns early and the next Device read opens a fresh
        // default.
        _device = null;
        device.StopAll();
        if (_ownsDevice) device.Dispose();
        _ownsDevice = false;
    }

    /// <summary>
    /// Increments before returning, so the first id is 1 and 0 stays with the engine's own
    /// one-shots.
    /// </summary>
    public int NextOwner() => ++_lastOwner;

    public void RunFrame(float deltaTime, float unscaledDeltaTime) => _device?.Update(unscaledDeltaTime);

    public void Dispose() => Shutdown();

    private IAudioDevice OpenDefault()
    {
        if (_application.IsBatchMode) return new SilentAudioDevice();
        var device = RaylibAudioDevice.TryOpen();
        if (device is not null) return device;
        Debug.LogWarning("AudioEngine -> no audio device answered; sounds stay silent");
        return new SilentAudioDevice();
    }

    private void Apply(IAudioDevice device)
    {
        device.MasterVolume = _masterVolume;
        device.Paused = _paused;
    }
}
