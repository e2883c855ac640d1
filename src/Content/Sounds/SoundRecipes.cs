using Vellomar.Engine.Audio;

namespace Vellomar.Tamble.Content.Sounds;

/// <summary>
/// The game's sound design: each <see cref="SynthSound"/> as layers for the engine's <see cref="SoundSynth"/>. The same
/// sound and variant always give the same samples; variants differ slightly in pitch, decay and grain.
/// </summary>
public static class SoundRecipes
{
    /// <summary>Every sound of <see cref="SynthSound"/>, variant 0, by kind.</summary>
    public static IReadOnlyDictionary<SynthSound, AudioClip> GenerateAll(int sampleRate = SoundSynth.DefaultSampleRate)
    {
        var clips = new Dictionary<SynthSound, AudioClip>();
        foreach (var sound in Enum.GetValues<SynthSound>()) clips[sound] = Generate(sound, 0, sampleRate);
        return clips;
    }

    /// <summary>A mono clip of the sound; variant picks one of its near-copies (any int).</summary>
    public static AudioClip Generate(SynthSound sound, int variant = 0, int sampleRate = SoundSynth.DefaultSampleRate)
    {
        var synth = new SoundSynth((uint)(((int)sound + 1) * 7919) ^ (uint)(variant * 104729) ^ 0x9E3779B9u, vary: variant != 0, sampleRate);
        switch (sound)
        {
            case SynthSound.HandgunShot: Gunshot(synth, 0.55f, crack: 2000f, snap: 1800f, body: 700f, thumpFrom: 170f, thumpTo: 55f, thumpDecay: 0.07f, tailDecay: 0.12f, rumble: 0f, room: 0.6f, wet: 0.22f, drive: 2.2f); break;
            case SynthSound.RifleShot: Gunshot(synth, 0.7f, crack: 2500f, snap: 2200f, body: 900f, thumpFrom: 140f, thumpTo: 48f, thumpDecay: 0.09f, tailDecay: 0.17f, rumble: 0.15f, room: 0.8f, wet: 0.25f, drive: 2.6f); break;
            case SynthSound.SniperShot: Gunshot(synth, 1.4f, crack: 3000f, snap: 2600f, body: 550f, thumpFrom: 110f, thumpTo: 32f, thumpDecay: 0.16f, tailDecay: 0.32f, rumble: 0.35f, room: 1.4f, wet: 0.32f, drive: 3f); break;
            case SynthSound.GlassBreak: GlassBreak(synth); break;
            case SynthSound.WoodHit: WoodHit(synth); break;
            case SynthSound.MetalPing: MetalPing(synth); break;
            case SynthSound.PlasticHit: PlasticHit(synth); break;
            case SynthSound.UiClick: UiClick(synth); break;
            default: throw new ArgumentOutOfRangeException(nameof(sound), sound, "Unknown synthesized sound.");
        }
        return synth.ToClip(variant == 0 ? sound.ToString() : $"{sound}#{variant}");
    }

    // A shot: an ultrasonic-edged crack, the muzzle's mid-band snap and body, a falling low thump for the blast,
    // a darker noise tail and a short room so it does not end dry.
    private static void Gunshot(SoundSynth s, float seconds, float crack, float snap, float body, float thumpFrom, float thumpTo,
        float thumpDecay, float tailDecay, float rumble, float room, float wet, float drive)
    {
        s.Begin(seconds);
        s.Noise(SynthFilterKind.HighPass, crack, 0.707f, start: 0f, attack: 0.0004f, decay: 0.005f + 0.001f * drive, gain: 1f);
        s.Noise(SynthFilterKind.BandPass, snap, 1.2f, start: 0f, attack: 0.0005f, decay: 0.012f + 0.003f * drive, gain: 0.6f);
        s.Noise(SynthFilterKind.BandPass, body, 0.85f, start: 0.0005f, attack: 0.001f, decay: 0.03f + 0.013f * (drive - 2.2f) * 3f, gain: 0.75f);
        s.Sweep(thumpFrom, thumpTo, start: 0f, sweepTime: thumpDecay * 0.45f, attack: 0.001f, decay: thumpDecay, gain: 1f);
        s.Noise(SynthFilterKind.LowPass, 1600f, 0.707f, start: 0.004f, attack: 0.004f, decay: tailDecay, gain: 0.2f + 0.1f * rumble);
        if (rumble > 0f) s.Noise(SynthFilterKind.LowPass, 260f, 0.9f, start: 0.01f, attack: 0.01f, decay: tailDecay * 1.4f, gain: rumble);
        s.Room(room, wet);
        s.Finish(drive, peak: 0.9f);
    }

    // A pane giving way: a bright crash, then shards ringing at random high pitches, most of them early.
    private static void GlassBreak(SoundSynth s)
    {
        s.Begin(1.1f);
        s.Noise(SynthFilterKind.HighPass, 3500f, 0.707f, start: 0f, attack: 0.0005f, decay: 0.04f, gain: 0.8f);
        s.Noise(SynthFilterKind.BandPass, 6000f, 2f, start: 0f, attack: 0.001f, decay: 0.12f, gain: 0.35f);
        for (var i = 0; i < 64; i++)
        {
            var onset = 0.65f * MathF.Pow(s.Random(), 1.8f);
            var frequency = 2500f + 7500f * s.Random();
            var decay = 0.015f + 0.06f * s.Random();
            var gain = 0.35f * (1f - onset / 0.8f) * (0.4f + 0.6f * s.Random());
            s.Mode(frequency, onset, decay, gain);
            s.Mode(frequency * (1.4f + 0.3f * s.Random()), onset, decay * 0.6f, gain * 0.5f);
            if (i % 4 == 0) s.Noise(SynthFilterKind.BandPass, frequency, 4f, start: onset, attack: 0.0005f, decay: 0.006f, gain: gain * 0.6f);
        }
        s.Room(0.5f, 0.18f);
        s.Finish(1.5f, peak: 0.85f);
    }

    // A knock on a board: a short click, a few low wooden modes and a dull thud.
    private static void WoodHit(SoundSynth s)
    {
        s.Begin(0.35f);
        s.Noise(SynthFilterKind.HighPass, 3000f, 0.707f, start: 0f, attack: 0.0002f, decay: 0.0015f, gain: 0.5f);
        s.Mode(190f, 0f, 0.06f, 0.8f);
        s.Mode(420f, 0f, 0.035f, 0.6f);
        s.Mode(870f, 0f, 0.02f, 0.4f);
        s.Mode(1500f, 0f, 0.01f, 0.25f);
        s.Noise(SynthFilterKind.BandPass, 600f, 1.5f, start: 0f, attack: 0.0005f, decay: 0.02f, gain: 0.5f);
        s.Sweep(120f, 80f, start: 0f, sweepTime: 0.02f, attack: 0.001f, decay: 0.03f, gain: 0.4f);
        s.Room(0.3f, 0.12f);
        s.Finish(1.8f, peak: 0.85f);
    }

    // A bullet on steel: inharmonic bell partials with a slow beat, over a hard click.
    private static void MetalPing(SoundSynth s)
    {
        s.Begin(1.2f);
        s.Noise(SynthFilterKind.HighPass, 4000f, 0.707f, start: 0f, attack: 0.0002f, decay: 0.001f, gain: 0.6f);
        const float fundamental = 1180f;
        s.Mode(fundamental, 0f, 0.55f, 1f);
        s.Mode(fundamental * 1.007f, 0f, 0.5f, 0.5f);
        s.Mode(fundamental * 2.76f, 0f, 0.32f, 0.55f);
        s.Mode(fundamental * 5.40f, 0f, 0.18f, 0.35f);
        s.Mode(fundamental * 8.93f, 0f, 0.09f, 0.18f);
        s.Noise(SynthFilterKind.BandPass, 3000f, 3f, start: 0f, attack: 0.0003f, decay: 0.01f, gain: 0.3f);
        s.Room(0.4f, 0.15f);
        s.Finish(1.2f, peak: 0.8f);
    }

    // A hollow plastic tock: short, mid-pitched, little body.
    private static void PlasticHit(SoundSynth s)
    {
        s.Begin(0.22f);
        s.Noise(SynthFilterKind.BandPass, 2500f, 1f, start: 0f, attack: 0.0003f, decay: 0.004f, gain: 0.6f);
        s.Mode(620f, 0f, 0.035f, 0.8f);
        s.Mode(1340f, 0f, 0.02f, 0.5f);
        s.Mode(2700f, 0f, 0.01f, 0.3f);
        s.Sweep(200f, 120f, start: 0f, sweepTime: 0.01f, attack: 0.0005f, decay: 0.015f, gain: 0.3f);
        s.Finish(1.6f, peak: 0.8f);
    }

    private static void UiClick(SoundSynth s)
    {
        s.Begin(0.07f);
        s.Mode(1900f, 0f, 0.01f, 0.8f);
        s.Mode(3800f, 0f, 0.004f, 0.3f);
        s.Noise(SynthFilterKind.HighPass, 5000f, 0.707f, start: 0f, attack: 0.0001f, decay: 0.0008f, gain: 0.5f);
        s.Finish(1.1f, peak: 0.6f);
    }
}
