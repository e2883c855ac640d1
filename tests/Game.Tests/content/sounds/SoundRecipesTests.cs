/*
 * Generates the clip of each SynthSound value and measures its samples for length, level, onset
 * and ending, then compares variants and sample rates. The theories draw their cases from the
 * enum, so a new value is covered as soon as it is declared.
 */
using Vellomar.Tamble.Content.Sounds;

namespace Vellomar.Tamble.Tests.content.sounds;

public sealed class SoundRecipesTests
{
    public static TheoryData<SynthSound> Sounds => new(Enum.GetValues<SynthSound>());

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySound_IsShortAudibleAndWithinFullScale(SynthSound sound)
    {
        var clip = SoundRecipes.Generate(sound);

        var samples = clip.Samples;
        Assert.InRange(clip.Length, 0.05f, 1.6f);
        Assert.Equal(1, clip.Channels);
        var peak = 0f;
        var energy = 0.0;
        foreach (var sample in samples)
        {
            Assert.True(float.IsFinite(sample) && sample is >= -1f and <= 1f, $"{sound}: sample {sample} out of range");
            peak = MathF.Max(peak, MathF.Abs(sample));
            energy += sample * sample;
        }
        // The peak alone would let a lone click pass: one sample of 0.5 in 22050 silent ones gives
        // an rms of about 0.003, well under the 0.01 required.
        var rms = Math.Sqrt(energy / samples.Length);
        Assert.InRange(peak, 0.5f, 0.95f);
        Assert.True(rms > 0.01, $"{sound}: rms {rms:0.0000} is near silence");
        // Ends at rest, so stopping or overlapping it does not click.
        Assert.Equal(0f, samples[^1]);
        // The sound starts at once: a one-shot that builds up late feels laggy.
        var firstLoud = samples.IndexOf(samples.ToArray().First(s => MathF.Abs(s) > peak * 0.3f));
        // A hundredth of the sample rate is 10 milliseconds, or 220 samples at 22050. Loud is
        // measured against the clip's own peak, so quiet and loud sounds are held to the same
        // onset.
        Assert.True(firstLoud < clip.SampleRate / 100, $"{sound}: first loud sample at {firstLoud}");
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Variants_AreRepeatableAndDistinct(SynthSound sound)
    {
        var first = SoundRecipes.Generate(sound, variant: 1).Samples.ToArray();
        var again = SoundRecipes.Generate(sound, variant: 1).Samples.ToArray();
        var other = SoundRecipes.Generate(sound, variant: 2).Samples.ToArray();

        // Compared sample by sample, so any randomness not derived from the sound and the variant
        // would fail here.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void GenerateAll_MakesOneClipPerSound()
    {
        var clips = SoundRecipes.GenerateAll(22050);

        Assert.Equal(Enum.GetValues<SynthSound>().Length, clips.Count);
        Assert.All(clips.Values, clip => Assert.Equal(22050, clip.SampleRate));
    }
}
