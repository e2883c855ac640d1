using Vellomar.Engine.Audio;
using Vellomar.Engine.Content;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Content.Sounds;

/// <summary>
/// The sound content: the table of effect sounds, whose clips are synthesized when it is first loaded, and the
/// template of the object that hears and plays them. Both are resources of the running engine.
/// </summary>
public static class SoundsContent
{
    public const string SoundsConfigsPath = "Sounds/SoundsConfigs";
    public const string SoundsControllerSceneObjectPath = "Sounds/SoundsControllerSceneObject";

    // Near-copies of each shot, so repeated shots do not sound mechanical.
    private const int ShotVariants = 3;

    /// <summary>The sounds installer with its authored references, registering the content first if needed.</summary>
    public static SoundsInstaller CreateInstaller()
    {
        Register();
        return new SoundsInstaller(Resources.Load<SoundsControllerSceneObject>(SoundsControllerSceneObjectPath), Resources.Load<SoundsConfigs>(SoundsConfigsPath));
    }

    /// <summary>Registers both resources with the running engine, once.</summary>
    public static void Register()
    {
        if (!Resources.Exists(SoundsConfigsPath)) Resources.Register(SoundsConfigsPath, CreateSoundsConfigs);
        if (!Resources.Exists(SoundsControllerSceneObjectPath)) Resources.Register(SoundsControllerSceneObjectPath, CreateSoundsControllerSceneObject);
    }

    private static SoundsConfigs CreateSoundsConfigs()
    {
        var configs = new SoundsConfigs();
        configs.SetSoundConfig(ESoundId.WEAPON_HANDGUN_GLOCK_SHOT, Shot(ESoundId.WEAPON_HANDGUN_GLOCK_SHOT, SynthSound.HandgunShot, 0.8f));
        configs.SetSoundConfig(ESoundId.WEAPON_RIFFLE_AK_SHOT, Shot(ESoundId.WEAPON_RIFFLE_AK_SHOT, SynthSound.RifleShot, 0.85f));
        configs.SetSoundConfig(ESoundId.WEAPON_SNIPER_REMINGTON_M700_SHOT, Shot(ESoundId.WEAPON_SNIPER_REMINGTON_M700_SHOT, SynthSound.SniperShot, 1f));
        return configs;
    }

    private static SoundConfig Shot(ESoundId soundId, SynthSound sound, float volume)
    {
        var clips = new AudioClipConfig[ShotVariants];
        for (var variant = 0; variant < clips.Length; variant++) clips[variant] = new AudioClipConfig(SoundRecipes.Generate(sound, variant), volume);
        return new SoundConfig(soundId, clips);
    }

    private static SceneObject CreateSoundsControllerSceneObject()
    {
        var template = Templates.Create(nameof(SoundsControllerSceneObject));
        var listener = template.AddComponent<AudioListener>();
        var source = template.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        template.AddComponent<SoundsControllerSceneObject>().SetAudio(listener, source);
        return template;
    }
}
