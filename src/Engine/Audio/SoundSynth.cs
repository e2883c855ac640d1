namespace Vellomar.Engine.Audio;

/// <summary>
/// Makes short one-shot sounds offline, so no sound file has to ship: layers of filtered noise, damped sines (the
/// resonances of a struck object) and falling sweeps, each with an attack and an exponential decay, summed into one
/// buffer, then a small room, soft saturation and normalisation. A recipe calls <see cref="Begin"/>, adds layers,
/// calls <see cref="Finish"/> and takes the clip. The same seed and the same calls always give the same samples.
/// </summary>
public sealed class SoundSynth
{
    public const int DefaultSampleRate = 44100;

    private readonly int _sampleRate;
    private readonly bool _vary;
    private uint _state;
    private float _pitch = 1f;
    private float _length = 1f;
    private float[] _samples = [];

    /// <param name="seed">Seeds the noise, the random onsets and phases, and the variation.</param>
    /// <param name="vary">
    /// Makes a near-copy: <see cref="Begin"/> draws a pitch within ±4 % and a length within ±6 % that every layer
    /// then follows.
    /// </param>
    public SoundSynth(uint seed, bool vary = false, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate is < 1000 or > 384_000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is 1000..384000 Hz.");
        _sampleRate = sampleRate;
        _vary = vary;
        _state = seed == 0 ? 0x6D2B79F5u : seed;
    }

    public int SampleRate => _sampleRate;

    /// <summary>The buffer so far, mono.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Starts a silent buffer of about this many seconds (the variation may stretch it).</summary>
    public void Begin(float seconds)
    {
        if (_vary)
        {
            _pitch = 1f + (Random() - 0.5f) * 0.08f;
            _length = 1f + (Random() - 0.5f) * 0.12f;
        }
        _samples = new float[(int)(seconds * _length * _sampleRate)];
    }

    /// <summary>A uniform value in [0, 1) from the synth's own sequence, for recipes that scatter layers.</summary>
    public float Random()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>White noise through a filter at a frequency (cutoff, or centre for a band-pass) with a resonance q.</summary>
    public void Noise(SynthFilterKind kind, float frequency, float q, float start, float attack, float decay, float gain)
    {
        frequency *= _pitch;
        var filter = SynthFilter.Make(kind, frequency, _sampleRate, q);
        // A band-pass of white noise loses most of its level; bring narrow bands back up.
        var makeUp = kind == SynthFilterKind.BandPass ? MathF.Sqrt(q) * 1.5f : 1f;
        Layer(start, attack, decay * _length, gain * makeUp, _ => filter.Process(Random() * 2f - 1f));
    }

    /// <summary>A damped sine: one resonance of a struck object.</summary>
    public void Mode(float frequency, float start, float decay, float gain)
    {
        var step = 2f * MathF.PI * frequency * _pitch / _sampleRate;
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
            var frequency = (to + (from - to) * MathF.Exp(-t / sweepTime)) * _pitch;
            phase += 2f * MathF.PI * frequency / _sampleRate;
            return MathF.Sin(phase);
        });
    }

    /// <summary>A small room: four damped combs in parallel, two all-passes in series, mixed under the dry sound.</summary>
    public void Room(float size, float wet)
    {
        var dry = _samples;
        var reverb = new float[dry.Length];
        ReadOnlySpan<float> combTimes = [0.0297f, 0.0371f, 0.0411f, 0.0437f];
        foreach (var time in combTimes)
        {
            var delay = Math.Max(1, (int)(time * size * _sampleRate));
            var feedback = MathF.Pow(0.001f, time * size / Math.Max(size * 0.9f, 0.05f));
            var line = new float[delay];
            var index = 0;
            var damp = 0f;
            for (var i = 0; i < dry.Length; i++)
            {
                var output = line[index];
                damp = output * 0.6f + damp * 0.4f;
                line[index] = dry[i] + damp * feedback;
                index = index + 1 == delay ? 0 : index + 1;
                reverb[i] += output * 0.25f;
            }
        }
        ReadOnlySpan<float> allPassTimes = [0.005f, 0.0017f];
        foreach (var time in allPassTimes)
        {
            var delay = Math.Max(1, (int)(time * _sampleRate));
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
        var samples = _samples;
        var dcBlock = SynthFilter.HighPass(25f, _sampleRate);
        for (var i = 0; i < samples.Length; i++) samples[i] = dcBlock.Process(samples[i]);
        Normalize(samples, 1f);
        var norm = MathF.Tanh(drive);
        for (var i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(samples[i] * drive) / norm;
        Normalize(samples, peak);
        var fade = Math.Min(samples.Length, _sampleRate / 100);
        for (var i = 0; i < fade; i++) samples[samples.Length - 1 - i] *= i / (float)fade;
    }

    /// <summary>The buffer as a mono clip.</summary>
    public AudioClip ToClip(string name) => AudioClip.Create(name, _samples, _sampleRate);

    private void Layer(float start, float attack, float decay, float gain, Func<float, float> source)
    {
        var samples = _samples;
        var first = (int)(start * _length * _sampleRate);
        var end = Math.Min(samples.Length, first + (int)(decay * 9f * _sampleRate) + 1);
        for (var i = Math.Max(first, 0); i < end; i++)
        {
            var t = (i - first) / (float)_sampleRate;
            var envelope = (t < attack ? t / attack : 1f) * MathF.Exp(-t / decay);
            samples[i] += source(t) * envelope * gain;
        }
    }

    private static void Normalize(float[] samples, float peak)
    {
        var max = 0f;
        foreach (var sample in samples) max = MathF.Max(max, MathF.Abs(sample));
        if (max < 1e-9f) return;
        var scale = peak / max;
        for (var i = 0; i < samples.Length; i++) samples[i] *= scale;
    }
}
