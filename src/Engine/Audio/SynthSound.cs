namespace Vellomar.Engine.Audio;

/// <summary>The one-shot sounds <see cref="SoundSynth"/> can make.</summary>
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
