using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Audio;

/// <summary>
/// The process's one audio device and its global controls. The device opens on first use: the sound card through
/// raylib in a windowed run, a <see cref="SilentAudioDevice"/> headless or when no sound card answers.
/// Main thread only.
/// </summary>
public static class AudioEngine
{
    private static IAudioDevice? _device;
    private static bool _ownsDevice;
    private static float _masterVolume = 1f;
    private static bool _paused;
    private static int _lastOwner;

    /// <summary>The device in use, opened on first access.</summary>
    public static IAudioDevice Device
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

    /// <summary>True once a device was opened or assigned.</summary>
    public static bool HasDevice => _device is not null;

    /// <summary>Gain over every sound, 0..1; kept across device changes.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (_device is not null) _device.MasterVolume = _masterVolume;
        }
    }

    /// <summary>While true nothing advances; sounds resume where they were.</summary>
    public static bool Paused
    {
        get => _paused;
        set
        {
            _paused = value;
            if (_device is not null) _device.Paused = value;
        }
    }

    /// <summary>Makes the device the one every source plays through (tests pass a <see cref="SilentAudioDevice"/>).</summary>
    public static void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        if (ReferenceEquals(device, _device)) return;
        Shutdown();
        _device = device;
        _ownsDevice = false;
        Apply(device);
    }

    /// <summary>Cuts every playing sound.</summary>
    public static void StopAll() => _device?.StopAll();

    /// <summary>Plays a clip once, outside any source (interface clicks and the like).</summary>
    public static AudioVoice PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Play(new AudioPlayback(clip, Clamp01(volume), 1f, false, 0));
    }

    /// <summary>Stops everything and lets go of the device; one the engine opened is closed. The next use opens the default again.</summary>
    public static void Shutdown()
    {
        var device = _device;
        if (device is null) return;
        _device = null;
        device.StopAll();
        if (_ownsDevice) device.Dispose();
        _ownsDevice = false;
    }

    internal static AudioVoice Play(in AudioPlayback playback)
    {
        EnsureTicking();
        return Device.Play(playback);
    }

    internal static int NextOwner() => ++_lastOwner;

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);

    /// <summary>Voices need a per-frame update (loops, finished voices); the running engine gets one on first play.</summary>
    private static void EnsureTicking()
    {
        if (!EngineRuntime.HasCurrent) return;
        EngineRuntime.Current.GetOrAddService(static runtime =>
        {
            var system = new AudioFrameSystem();
            runtime.AddSystem(system);
            return system;
        });
    }

    private static IAudioDevice OpenDefault()
    {
        if (Application.IsBatchMode) return new SilentAudioDevice();
        var device = RaylibAudioDevice.TryOpen();
        if (device is not null) return device;
        Debug.LogWarning("AudioEngine -> no audio device answered; sounds stay silent");
        return new SilentAudioDevice();
    }

    private static void Apply(IAudioDevice device)
    {
        device.MasterVolume = _masterVolume;
        device.Paused = _paused;
    }
}
