using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Audio;

/// <summary>
/// The current runtime's audio device and its global controls. The device opens on first use: the sound card through
/// raylib in a windowed run, a <see cref="SilentAudioDevice"/> headless or when no sound card answers.
/// Main thread only.
/// </summary>
public static class AudioEngine
{
    private static AudioEngineState State => AudioEngineState.Of(EngineRuntime.Current);

    /// <summary>The device in use, opened on first access.</summary>
    public static IAudioDevice Device => State.Device;

    /// <summary>True once a device was opened or assigned.</summary>
    public static bool HasDevice => EngineRuntime.CurrentOrNull?.GetService<AudioEngineState>()?.HasDevice == true;

    /// <summary>Gain over every sound, 0..1; kept across device changes.</summary>
    public static float MasterVolume
    {
        get => State.MasterVolume;
        set => State.MasterVolume = value;
    }

    /// <summary>While true nothing advances; sounds resume where they were.</summary>
    public static bool Paused
    {
        get => State.Paused;
        set => State.Paused = value;
    }

    /// <summary>Makes the device the one every source of the runtime plays through (tests pass a <see cref="SilentAudioDevice"/>).</summary>
    public static void UseDevice(IAudioDevice device)
    {
        ArgumentNullException.ThrowIfNull(device);
        State.UseDevice(device);
    }

    /// <summary>Cuts every playing sound.</summary>
    public static void StopAll() => EngineRuntime.CurrentOrNull?.GetService<AudioEngineState>()?.StopAll();

    /// <summary>Plays a clip once, outside any source (interface clicks and the like).</summary>
    public static AudioVoice PlayOneShot(AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return Play(new AudioPlayback(clip, Clamp01(volume), 1f, false, 0));
    }

    /// <summary>Stops everything and lets go of the device; one the engine opened is closed. The next use opens the default again.</summary>
    public static void Shutdown() => EngineRuntime.CurrentOrNull?.GetService<AudioEngineState>()?.Shutdown();

    internal static AudioVoice Play(in AudioPlayback playback) => State.Device.Play(playback);

    internal static int NextOwner() => State.NextOwner();

    internal static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
