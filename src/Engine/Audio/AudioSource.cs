using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Audio;

/// <summary>
/// Plays clips on the audio device: one main clip (<see cref="Play"/>, optionally looping) and any number of
/// overlapping one-shots. Stopping or disabling the source cuts both.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    [NonSerialized] private AudioVoice _voice;
    [NonSerialized] private int _owner;

    /// <summary>The main clip that <see cref="Play"/> starts.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0..1; a change reaches the main clip at once, one-shots keep the volume they started with.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = AudioEngine.Clamp01(value);
            if (!_voice.IsNone && AudioEngine.HasDevice) AudioEngine.Device.SetVolume(_voice, _volume);
        }
    }

    /// <summary>Playback speed, 0.01..4 (2 is an octave up and half as long).</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.01f, 4f);
            if (!_voice.IsNone && AudioEngine.HasDevice) AudioEngine.Device.SetPitch(_voice, _pitch);
        }
    }

    /// <summary>Whether the main clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the main clip whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while the main clip sounds (one-shots are not counted).</summary>
    public bool IsPlaying => !_voice.IsNone && AudioEngine.HasDevice && AudioEngine.Device.IsPlaying(_voice);

    private int Owner => _owner != 0 ? _owner : _owner = AudioEngine.NextOwner();

    /// <summary>Starts the main clip from the beginning; nothing without a clip or on a disabled source.</summary>
    public void Play()
    {
        if (Clip is null || !CanPlay()) return;
        if (!_voice.IsNone) AudioEngine.Device.Stop(_voice);
        _voice = AudioEngine.Play(new AudioPlayback(Clip, _volume, _pitch, Loop, Owner));
    }

    /// <summary>Plays a clip once at <see cref="Volume"/> × volumeScale, over whatever else is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        AudioEngine.Play(new AudioPlayback(clip, _volume * AudioEngine.Clamp01(volumeScale), _pitch, false, Owner));
    }

    /// <summary>Cuts the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        _voice = AudioVoice.None;
        if (_owner != 0 && AudioEngine.HasDevice) AudioEngine.Device.StopOwner(_owner);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable() => Stop();

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Debug.LogWarning($"AudioSource -> '{Name}' is disabled or inactive and cannot play");
        return false;
    }
}
