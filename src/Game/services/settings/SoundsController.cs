using Vellomar.Engine.Audio;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// Plays the effect sounds of the sound table on the app-wide sounds object while sounds are on, and follows the
/// sounds setting; switching off cuts what is playing. Without the table or the object, sounds stay off for the run.
/// </summary>
public class SoundsController : ContainerSingleton<SoundsController>, IDisposable
{
    [Inject(Optional = true)] protected SoundsConfigs? _soundsConfigs;
    [Inject(Optional = true)] protected SoundsControllerSceneObject? _soundsControllerSceneObject;

    private SettingsController? _settingsController;

    public event Action<bool>? onEnable;

    public bool IsEnable { get; private set; }

    [Inject]
    public void Initialize(SettingsController settingsController)
    {
        if (_soundsConfigs is null || _soundsControllerSceneObject is null)
        {
            SetSoundsEnable(false);
            return;
        }
        _settingsController = settingsController;
        settingsController.onSoundsEnable -= OnSoundsEnable;
        settingsController.onSoundsEnable += OnSoundsEnable;
        SetSoundsEnable(settingsController.IsSoundsEnable);
    }

    public virtual void Dispose()
    {
        if (_settingsController is not null) _settingsController.onSoundsEnable -= OnSoundsEnable;
    }

    protected virtual void OnSoundsEnable(bool value) => SetSoundsEnable(value);

    protected virtual void SetSoundsEnable(bool value)
    {
        IsEnable = value;
        if (!value && Component.IsLive(_soundsControllerSceneObject)) _soundsControllerSceneObject!.StopSounds();
        onEnable?.Invoke(value);
    }

    /// <summary>Plays one of the sound's clips, picked at random; nothing for NONE, while off, or for a sound the table lacks.</summary>
    public virtual void Play(ESoundId soundId)
    {
        if (soundId == ESoundId.NONE || !IsEnable) return;
        var config = _soundsConfigs?.GetSoundConfig(soundId);
        if (config is null) return;
        Play(config);
    }

    protected virtual void Play(SoundConfig config)
    {
        var clips = config.AudioClips;
        if (clips.Count == 0) return;
        var clipConfig = clips[GameRandom.Range(0, clips.Count)];
        if (clipConfig is not null) Play(clipConfig);
    }

    protected virtual void Play(AudioClipConfig clipConfig)
    {
        if (clipConfig.AudioClip is { } clip) Play(clip, clipConfig.Volume);
    }

    protected virtual void Play(AudioClip clip, float volume)
    {
        if (Component.IsLive(_soundsControllerSceneObject)) _soundsControllerSceneObject!.PlayOneShot(clip, volume);
    }
}
