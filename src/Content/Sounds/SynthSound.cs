namespace Vellomar.Tamble.Content.Sounds;

/// <summary>The one-shot sounds <see cref="SoundRecipes"/> can make. The order seeds each sound's noise: append only.</summary>
public enum SynthSound
{
    HandgunShot,
    RifleShot,
    SniperShot,
    GlassBreak,
    WoodHit,
    MetalPing,
    PlasticHit,
    UiClick,
}
