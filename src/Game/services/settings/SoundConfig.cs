using Vellomar.Engine.Content;

namespace Vellomar.Project;

/// <summary>A sound of the table: its id and the clips one of which plays each time.</summary>
public sealed class SoundConfig : DataAsset
{
    private ESoundId _soundId;
    private AudioClipConfig?[] _audioClips = [];

    public SoundConfig()
    {
    }

    public SoundConfig(ESoundId soundId, params AudioClipConfig?[] audioClips)
    {
        _soundId = soundId;
        _audioClips = audioClips;
    }

    public ESoundId SoundId => _soundId;

    /// <summary>The clip entries; an entry may be empty.</summary>
    public IReadOnlyList<AudioClipConfig?> AudioClips => _audioClips;
}
