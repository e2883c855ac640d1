/*
 * Builds each sound as a mono float buffer by adding layers and then treating the sum as a whole.
 * Generate seeds a Builder from the sound and variant and hands it to one recipe, which calls
 * Begin, adds Noise, Mode and Sweep layers, may add Room, and ends with Finish. Begin has to come
 * first, since it allocates the buffer the layers write into, and Finish last, since it rescales
 * the sum. Noise and Mode draw from one random stream, so adding, removing or reordering them
 * changes the random layers that follow, even with the same seed.
 */
namespace Vellomar.Engine.Audio;

/// <summary>
/// Makes the game's short one-shot sounds from noise, damped partials and pitch sweeps, so no sound file has to
/// ship. The same sound and variant always give the same samples; variants differ slightly in pitch, decay and grain.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Every sound of <see cref="SynthSound"/>, variant 0, by kind.</summary>
    public static IReadOnlyDictionary<SynthSound, AudioClip> GenerateAll(int sampleRate = DefaultSampleRate)
    {
        var clips = new Dictionary<SynthSound, AudioClip>();
        // Walks the whole enum, so a new SynthSound value without a case in Generate makes this
        // throw.
        foreach (var sound in Enum.GetValues<SynthSound>()) clips[sound] = Generate(sound, 0, sampleRate);
        return clips;
    }

    /// <summary>A mono clip of the sound; variant picks one of its near-copies (any int).</summary>
    public static AudioClip Generate(SynthSound sound, int variant = 0, int sampleRate = DefaultSampleRate)
    {
        // Sound and variant both enter the seed, which makes the result repeatable at a given
        // sample rate. Variant 0 also turns variation off, so it keeps the pitch and length
        // written in the recipe.
        var builder = new Builder(sampleRate, (uint)(((int)sound + 1) * 7919) ^ (uint)(variant * 104729) ^ 0x9E3779B9u, variant != 0);
        switch (sound)
        {
            case SynthSound.HandgunShot: Gunshot(builder, 0.55f, crack: 2000f, snap: 1800f, body: 700f, thumpFrom: 170f, thumpTo: 55f, thumpDecay: 0.07f, tailDecay: 0.12f, rumble: 0f, room: 0.6f, wet: 0.22f, drive: 2.2f); break;
            case SynthSound.RifleShot: Gunshot(builder, 0.7f, crack: 2500f, snap: 2200f, body: 900f, thumpFrom: 140f, thumpTo: 48f, thumpDecay: 0.09f, tailDecay: 0.17f, rumble: 0.15f, room: 0.8f, wet: 0.25f, drive: 2.6f); break;
            case SynthSound.SniperShot: Gunshot(builder, 1.4f, crack: 3000f, snap: 2600f, body: 550f, thumpFrom: 110f, thumpTo: 32f, thumpDecay: 0.16f, tailDecay: 0.32f, rumble: 0.35f, room: 1.4f, wet: 0.32f, drive: 3f); break;
            case SynthSound.GlassBreak: GlassBreak(builder); break;
            case SynthSound.WoodHit: WoodHit(builder); break;
            case SynthSound.MetalPing: MetalPing(builder); break;
            case SynthSound.PlasticHit: PlasticHit(builder); break;
            case SynthSound.UiClick: UiClick(builder); break;
            default: throw new ArgumentOutOfRangeException(nameof(sound), sound, "Unknown synthesized sound.");
        }
        return AudioClip.Create(variant == 0 ? sound.ToString() : $"{sound}#{variant}", builder.Samples, sampleRate);
    }

    // A shot: an ultrasonic-edged crack, the muzzle's mid-band snap and body, a falling low thump for the blast,
    // a darker noise tail and a short room so it does not end dry.
    private static void Gunshot(Builder b, float seconds, float crack, float snap, float body, float thumpFrom, float thumpTo,
        float thumpDecay, float tailDecay, float rumble, float room, float wet, float drive)
    {
        b.Begin(seconds);
        // Drive lengthens the crack and snap besides setting the saturation in Finish: 2.2 gives
        // decays of 0.0072 s and 0.0186 s, 3 gives 0.008 s and 0.021 s.
        b.Noise(Shape.HighPass, crack, 0.707f, start: 0f, attack: 0.0004f, decay: 0.005f + 0.001f * drive, gain: 1f);
        b.Noise(Shape.BandPass, snap, 1.2f, start: 0f, attack: 0.0005f, decay: 0.012f + 0.003f * drive, gain: 0.6f);
        // The body's decay is 0.03 s at drive 2.2, 0.0456 s at 2.6 and 0.0612 s at 3. It reaches
        // zero near 1.43, so drive has to stay above that for the envelope to die away.
        b.Noise(Shape.BandPass, body, 0.85f, start: 0.0005f, attack: 0.001f, decay: 0.03f + 0.013f * (drive - 2.2f) * 3f, gain: 0.75f);
        b.Sweep(thumpFrom, thumpTo, start: 0f, sweepTime: thumpDecay * 0.45f, attack: 0.001f, decay: thumpDecay, gain: 1f);
        b.Noise(Shape.LowPass, 1600f, 0.707f, start: 0.004f, attack: 0.004f, decay: tailDecay, gain: 0.2f + 0.1f * rumble);
        // No random layer follows this one, so leaving it out at zero rumble alters nothing else
        // in the shot.
        if (rumble > 0f) b.Noise(Shape.LowPass, 260f, 0.9f, start: 0.01f, attack: 0.01f, decay: tailDecay * 1.4f, gain: rumble);
        b.Room(room, wet);
        b.Finish(drive, peak: 0.9f);
    }

    // A pane giving way: a bright crash, then shards ringing at random high pitches, most of them early.
    private static void GlassBreak(Builder b)
    {
        b.Begin(1.1f);
        b.Noise(Shape.HighPass, 3500f, 0.707f, start: 0f, attack: 0.0005f, decay: 0.04f, gain: 0.8f);
        b.Noise(Shape.BandPass, 6000f, 2f, start: 0f, attack: 0.001f, decay: 0.12f, gain: 0.35f);
        for (var i = 0; i < 64; i++)
        {
            // The power crowds the onsets towards the start: a draw of 0.5 lands at about 0.19 s,
            // not at the midpoint of 0.325 s.
            var onset = 0.65f * MathF.Pow(b.Random(), 1.8f);
            var frequency = 2500f + 7500f * b.Random();
            var decay = 0.015f + 0.06f * b.Random();
            // Later shards are quieter. Onsets stay below 0.65 s, so the middle factor stays above
            // 0.18 and the gain does not turn negative.
            var gain = 0.35f * (1f - onset / 0.8f) * (0.4f + 0.6f * b.Random());
            b.Mode(frequency, onset, decay, gain);
            // The overtone lies 1.4 to 1.7 times higher, so below 17000 Hz before variation, which
            // is under half the default sample rate. A much lower rate would fold it back as a
            // wrong pitch.
            b.Mode(frequency * (1.4f + 0.3f * b.Random()), onset, decay * 0.6f, gain * 0.5f);
            if (i % 4 == 0) b.Noise(Shape.BandPass, frequency, 4f, start: onset, attack: 0.0005f, decay: 0.006f, gain: gain * 0.6f);
        }
        b.Room(0.5f, 0.18f);
        b.Finish(1.5f, peak: 0.85f);
    }

    // A knock on a board: a short click, a few low wooden modes and a dull thud.
    private static void WoodHit(Builder b)
    {
        b.Begin(0.35f);
        b.Noise(Shape.HighPass, 3000f, 0.707f, start: 0f, attack: 0.0002f, decay: 0.0015f, gain: 0.5f);
        // Higher modes die sooner. This lowest one would ring for 0.54 s, past the buffer's end,
        // but has fallen to about 0.3% by then and the fade in Finish covers the cut.
        b.Mode(190f, 0f, 0.06f, 0.8f);
        b.Mode(420f, 0f, 0.035f, 0.6f);
        b.Mode(870f, 0f, 0.02f, 0.4f);
        b.Mode(1500f, 0f, 0.01f, 0.25f);
        b.Noise(Shape.BandPass, 600f, 1.5f, start: 0f, attack: 0.0005f, decay: 0.02f, gain: 0.5f);
        b.Sweep(120f, 80f, start: 0f, sweepTime: 0.02f, attack: 0.001f, decay: 0.03f, gain: 0.4f);
        b.Room(0.3f, 0.12f);
        b.Finish(1.8f, peak: 0.85f);
    }

    // A bullet on steel: inharmonic bell partials with a slow beat, over a hard click.
    private static void MetalPing(Builder b)
    {
        b.Begin(1.2f);
        b.Noise(Shape.HighPass, 4000f, 0.707f, start: 0f, attack: 0.0002f, decay: 0.001f, gain: 0.6f);
        const float fundamental = 1180f;
        b.Mode(fundamental, 0f, 0.55f, 1f);
        // Lies 8.26 Hz above the fundamental, so the pair swells and dips about eight times a
        // second.
        b.Mode(fundamental * 1.007f, 0f, 0.5f, 0.5f);
        b.Mode(fundamental * 2.76f, 0f, 0.32f, 0.55f);
        b.Mode(fundamental * 5.40f, 0f, 0.18f, 0.35f);
        b.Mode(fundamental * 8.93f, 0f, 0.09f, 0.18f);
        b.Noise(Shape.BandPass, 3000f, 3f, start: 0f, attack: 0.0003f, decay: 0.01f, gain: 0.3f);
        b.Room(0.4f, 0.15f);
        b.Finish(1.2f, peak: 0.8f);
    }

    // A hollow plastic tock: short, mid-pitched, little body.
    private static void PlasticHit(Builder b)
    {
        b.Begin(0.22f);
        b.Noise(Shape.BandPass, 2500f, 1f, start: 0f, attack: 0.0003f, decay: 0.004f, gain: 0.6f);
        b.Mode(620f, 0f, 0.035f, 0.8f);
        b.Mode(1340f, 0f, 0.02f, 0.5f);
        b.Mode(2700f, 0f, 0.01f, 0.3f);
        b.Sweep(200f, 120f, start: 0f, sweepTime: 0.01f, attack: 0.0005f, decay: 0.015f, gain: 0.3f);
        // Without a Room call the sound ends dry, on the decay of its own modes.
        b.Finish(1.6f, peak: 0.8f);
    }

    /// <summary>
    /// A tick of 0.07 s with the lowest peak of the recipes, 0.6. The closing fade takes up its
    /// last 10 ms.
    /// </summary>
    private static void UiClick(Builder b)
    {
        b.Begin(0.07f);
        b.Mode(1900f, 0f, 0.01f, 0.8f);
        b.Mode(3800f, 0f, 0.004f, 0.3f);
        b.Noise(Shape.HighPass, 5000f, 0.707f, start: 0f, attack: 0.0001f, decay: 0.0008f, gain: 0.5f);
        b.Finish(1.1f, peak: 0.6f);
    }

    private enum Shape { LowPass, HighPass, BandPass }

    /// <summary>Accumulates layers into one buffer, then shapes and normalises it.</summary>
    private sealed class Builder(int sampleRate, uint seed, bool vary)
    {
        /// <summary>
        /// A xorshift state of zero would stay zero for good, so a zero seed is replaced.
        /// </summary>
        private uint _state = seed == 0 ? 0x6D2B79F5u : seed;
        private float _pitch = 1f;
        private float _length = 1f;

        public float[] Samples { get; private set; } = [];

        /// <summary>
        /// Allocates the buffer and, for a varied sound, picks a pitch factor from 0.96 to 1.04 and
        /// a length factor from 0.94 to 1.06. The layers read both factors, so they must be set
        /// before the first layer.
        /// </summary>
        public void Begin(float seconds)
        {
            if (vary)
            {
                _pitch = 1f + (Random() - 0.5f) * 0.08f;
                _length = 1f + (Random() - 0.5f) * 0.12f;
            }
            Samples = new float[(int)(seconds * _length * sampleRate)];
        }

        /// <summary>A uniform value in [0, 1).</summary>
        public float Random()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            // Keeps the top 24 bits, which a float holds exactly, so the largest result is
            // 16777215/16777216 and never rounds up to 1.
            return (_state >> 8) * (1f / 16777216f);
        }

        /// <summary>
        /// Filters one random value per output sample, so the number of draws grows with decay and
        /// sample rate. At a make-up gain of sqrt(q) * 1.5, a band-pass with q 4 is raised
        /// threefold.
        /// </summary>
        public void Noise(Shape shape, float frequency, float q, float start, float attack, float decay, float gain)
        {
            frequency *= _pitch;
            var filter = shape switch
            {
                Shape.LowPass => SynthFilter.LowPass(frequency, sampleRate, q),
                Shape.HighPass => SynthFilter.HighPass(frequency, sampleRate, q),
                _ => SynthFilter.BandPass(frequency, sampleRate, q),
            };
            // A band-pass of white noise loses most of its level; bring narrow bands back up.
            var makeUp = shape == Shape.BandPass ? MathF.Sqrt(q) * 1.5f : 1f;
            Layer(start, attack, decay * _length, gain * makeUp, _ => filter.Process(Random() * 2f - 1f));
        }

        /// <summary>A damped sine: one resonance of a struck object.</summary>
        public void Mode(float frequency, float start, float decay, float gain)
        {
            // Phase advance per sample in radians: 1180 Hz at 44100 samples a second gives about
            // 0.168. The small random starting phase keeps modes struck together from lining up
            // exactly.
            var step = 2f * MathF.PI * frequency * _pitch / sampleRate;
            var phase = Random() * 0.3f;
            Layer(start, 0.0003f, decay * _length, gain, _ =>
            {
                phase += step;
                return MathF.Sin(phase);
            });
        }

        /// <summary>A sine whose pitch falls from one frequency towards another.</summary>
        public void Sweep(float from, float to, float start, float sweepTime, float attack, float decay, float gain)
        {
            var phase = 0f;
            Layer(start, attack, decay * _length, gain, t =>
            {
                // After one sweepTime about 37% of the gap is left: a sweep from 170 to 55 Hz is
                // then near 97 Hz.
                var frequency = (to + (from - to) * MathF.Exp(-t / sweepTime)) * _pitch;
                // The phase is summed step by step because the frequency moves; multiplying the
                // current frequency by t would bend the pitch.
                phase += 2f * MathF.PI * frequency / sampleRate;
                return MathF.Sin(phase);
            });
        }

        /// <summary>A small room: four damped combs in parallel, two all-passes in series, mixed under the dry sound.</summary>
        public void Room(float size, float wet)
        {
            // This is the live buffer, not a copy. It is written only in the last loop, so all
            // four combs hear the sound without reverb. The reverb has the same length, so a tail
            // past the end is cut.
            var dry = Samples;
            var reverb = new float[dry.Length];
            ReadOnlySpan<float> combTimes = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
            foreach (var time in combTimes)
            {
                var delay = Math.Max(1, (int)(time * size * sampleRate));
                // Chosen so that a comb's echoes fall to a thousandth in size * 0.9 seconds.
                // Unless the 0.05 floor applies, size cancels out and the four feedbacks run from
                // about 0.80 down to 0.72, below 1, so the loop dies out.
                var feedback = MathF.Pow(0.001f, time * size / Math.Max(size * 0.9f, 0.05f));
                var line = new float[delay];
                var index = 0;
                var damp = 0f;
                for (var i = 0; i < dry.Length; i++)
                {
                    var output = line[index];
                    // A running average inside the loop, which dulls high frequencies a little
                    // more with each echo.
                    damp = output * 0.6f + damp * 0.4f;
                    line[index] = dry[i] + damp * feedback;
                    index = index + 1 == delay ? 0 : index + 1;
                    reverb[i] += output * 0.25f;
                }
            }
            ReadOnlySpan<float> allPassTimes = [0.005f, 0.0017f];
            // Works on the reverb in place, so the second pass smears the output of the first.
            // These delays ignore the room size: 220 and 74 samples at 44100.
            foreach (var time in allPassTimes)
            {
                var delay = Math.Max(1, (int)(time * sampleRate));
                var line = new float[delay];
                var index = 0;
                for (var i = 0; i < reverb.Length; i++)
                {
                    var delayed = line[index];
                    var input = reverb[i];
                    line[index] = input + delayed * 0.7f;
                    reverb[i] = delayed - input * 0.7f;
                    index = index + 1 == delay ? 0 : index + 1;
                }
            }
            for (var i = 0; i < dry.Length; i++) dry[i] += reverb[i] * wet;
        }

        /// <summary>Removes any offset, saturates softly for punch, normalises to the peak and fades the last milliseconds.</summary>
        public void Finish(float drive, float peak)
        {
            var samples = Samples;
            var dcBlock = SynthFilter.HighPass(25f, sampleRate);
            for (var i = 0; i < samples.Length; i++) samples[i] = dcBlock.Process(samples[i]);
            // Brings the sum to a known level first, so drive bends the sound equally however many
            // layers were added.
            Normalize(samples, 1f);
            var norm = MathF.Tanh(drive);
            // Dividing by tanh(drive) keeps full scale at 1 while quieter parts rise: at drive 2.2
            // a sample of 0.5 becomes about 0.82. A drive of zero would divide by zero.
            for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) / norm;
            Normalize(samples, peak);
            // Ten milliseconds, or the whole clip if shorter. The last sample is multiplied by 0,
            // so the clip ends without a click.
            var fade = Math.Min(samples.Length, sampleRate / 100);
            for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
        }

        /// <summary>
        /// Calls source once per sample in rising order, which the sources rely on because they
        /// advance a phase, a filter or the random stream on each call.
        /// </summary>
        private void Layer(float start, float attack, float decay, float gain, Func<float, float> source)
        {
            var samples = Samples;
            var first = (int)(start * _length * sampleRate);
            // Stops after nine decay times, where the envelope is down to about 0.00012, or at the
            // buffer's end if that comes sooner.
            var end = Math.Min(samples.Length, first + (int)(decay * 9f * sampleRate) + 1);
            for (var i = Math.Max(first, 0); i < end; i++)
            {
                var t = (i - first) / (float)sampleRate;
                // With an attack of zero the ramp is skipped, so nothing is divided by it.
                var envelope = (t < attack ? t / attack : 1f) * MathF.Exp(-t / decay);
                samples[i] += source(t) * envelope * gain;
            }
        }

        private static void Normalize(float[] samples, float peak)
        {
            var max = 0f;
            foreach (var sample in samples) max = MathF.Max(max, MathF.Abs(sample));
            // A silent buffer is left as it is, since scaling it would divide by zero.
            if (max < 1e-9f) return;
            var scale = peak / max;
            for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
    }
}
