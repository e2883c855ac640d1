namespace Vellomar.Engine.Audio;

/// <summary>The response of a <see cref="SoundSynth"/> noise layer's filter.</summary>
public enum SynthFilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
