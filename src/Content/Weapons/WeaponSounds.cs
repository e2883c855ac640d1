using Vellomar.Engine.Audio;
using Vellomar.Tamble.Content.Sounds;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// The shot sound of each weapon, synthesized. The game's shot sound ids map one to one: the handgun shot (101),
/// the rifle shot (201) and the sniper rifle shot (301) to <see cref="WeaponKind.Handgun"/>, <see cref="WeaponKind.Rifle"/>
/// and <see cref="WeaponKind.Sniper"/>; a sound table can take a few variants of each so repeats do not sound mechanical.
/// </summary>
public static class WeaponSounds
{
    public static SynthSound ShotSound(WeaponKind kind) => kind switch
    {
        WeaponKind.Handgun => SynthSound.HandgunShot,
        WeaponKind.Rifle => SynthSound.RifleShot,
        _ => SynthSound.SniperShot,
    };

    /// <summary>A new clip of the weapon's shot; variant picks one of its near-copies (the same variant gives the same samples).</summary>
    public static AudioClip CreateShotClip(WeaponKind kind, int variant = 0) => SoundRecipes.Generate(ShotSound(kind), variant);
}
