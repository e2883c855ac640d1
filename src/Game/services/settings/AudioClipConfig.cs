using Vellomar.Engine.Audio;

namespace Vellomar.Project;

/// <summary>One clip of a sound and the volume it plays at.</summary>
public sealed class AudioClipConfig
{
    private AudioClip? _audioClip;
    private float _volume = 1f;

    public AudioClipConfig()
    {
    }

    public AudioClipConfig(AudioClip? audioClip, float volume = 1f)
    {
        _audioClip = audioClip;
        _volume = volume;
    }

    public AudioClip? AudioClip => _audioClip;

    public float Volume => _volume;
}
