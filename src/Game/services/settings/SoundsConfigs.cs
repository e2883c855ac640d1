using Vellomar.Engine.Content;

namespace Vellomar.Project;

/// <summary>The sound table: a config per sound id.</summary>
public sealed class SoundsConfigs : DataAsset
{
    private Dictionary<ESoundId, SoundConfig?> _configs = [];

    /// <summary>The config of the id; null when the id is missing or its entry is empty.</summary>
    public SoundConfig? GetSoundConfig(ESoundId soundId) => _configs.GetValueOrDefault(soundId);

    /// <summary>Sets the entry of the id; for content built in code and tests.</summary>
    public void SetSoundConfig(ESoundId soundId, SoundConfig? config) => _configs[soundId] = config;
}
