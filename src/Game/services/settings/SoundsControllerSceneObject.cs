using Vellomar.Engine.Audio;
using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>The app-wide place where sound is heard and the source that plays the effect sounds.</summary>
public class SoundsControllerSceneObject : Behaviour
{
    protected AudioListener? _audioListener;
    protected AudioSource? _soundsAudioSource;

    /// <summary>The listener on this object; found there when none was authored.</summary>
    public AudioListener? AudioListener => IsLive(_audioListener) ? _audioListener : _audioListener = GetComponent<AudioListener>();

    /// <summary>The effects source on this object; found there when none was authored.</summary>
    public AudioSource? SoundsAudioSource => IsLive(_soundsAudioSource) ? _soundsAudioSource : _soundsAudioSource = GetComponent<AudioSource>();

    /// <summary>Plays the clip once over whatever is playing.</summary>
    public virtual void PlayOneShot(AudioClip clip, float volume) => SoundsAudioSource?.PlayOneShot(clip, volume);

    /// <summary>Cuts every sound of the effects source at once.</summary>
    public virtual void StopSounds() => SoundsAudioSource?.Stop();

    /// <summary>Sets the authored references; for content built in code.</summary>
    public void SetAudio(AudioListener? audioListener, AudioSource? soundsAudioSource)
    {
        _audioListener = audioListener;
        _soundsAudioSource = soundsAudioSource;
    }
}
