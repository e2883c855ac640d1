namespace Vellomar.Engine.Audio;

/// <summary>
/// Sound data held in memory: interleaved float samples in [-1, 1], a sample rate and a channel count.
/// Clips are shared assets; the device uploads each one the first time it plays.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>For logs and diagnostics.</summary>
    public string Name { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, samples interleaved left then right).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples of every channel.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>A clip from interleaved samples (copied); values outside [-1, 1] are clamped.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate is < 1000 or > 384_000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate is 1000..384000 Hz.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip has 1 or 2 channels.");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels.", nameof(samples));
        var copy = new float[samples.Length];
        for (var i = 0; i < copy.Length; i++)
        {
            var value = samples[i];
            copy[i] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);
        }
        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>Reads a RIFF/WAVE file (PCM 8, 16, 24 or 32 bit, or 32-bit float; mono or stereo).</summary>
    /// <exception cref="InvalidDataException">The file is not a WAVE file this reader understands.</exception>
    public static AudioClip LoadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        return FromWav(Path.GetFileNameWithoutExtension(path), bytes);
    }

    /// <summary>Reads a RIFF/WAVE image already in memory.</summary>
    /// <exception cref="InvalidDataException">The data is not a WAVE file this reader understands.</exception>
    public static AudioClip FromWav(string name, ReadOnlySpan<byte> data)
    {
        var (samples, sampleRate, channels) = WavReader.Read(data);
        return new AudioClip(name, samples, sampleRate, channels);
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
