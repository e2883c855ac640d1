namespace Vellomar.Engine.Audio;

/// <summary>
/// Where sounds go. The engine talks to exactly one device at a time through <see cref="AudioEngine"/>; a device
/// mixes any number of overlapping voices (up to its own limit, after which it steals the oldest). Main thread only.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>False for a device that only pretends to play.</summary>
    bool IsAudible { get; }

    /// <summary>Gain applied after every voice's own volume, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>While true no voice advances; new voices start paused.</summary>
    bool Paused { get; set; }

    /// <summary>Starts a voice; <see cref="AudioVoice.None"/> when the clip is empty.</summary>
    AudioVoice Play(in AudioPlayback playback);

    bool IsPlaying(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    void SetPitch(AudioVoice voice, float pitch);

    void Stop(AudioVoice voice);

    /// <summary>Stops every voice started with this owner.</summary>
    void StopOwner(int owner);

    void StopAll();

    /// <summary>Once per frame with real (unscaled) seconds: restarts loops, retires finished voices.</summary>
    void Update(float unscaledDeltaTime);
}
