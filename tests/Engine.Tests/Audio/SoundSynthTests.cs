/*
 * Checks the synthesiser for repeatable noise, level, layer timing and length variation. Knock
 * runs one fixed recipe in call order: Begin opens the buffer, Noise and Mode add layers, Room and
 * Finish process the mix, and ToClip hands out the samples. Tests that use it differ only in seed
 * and variation, so a difference in output comes from those.
 */
using Vellomar.Engine.Audio;

namespace Vellomar.Engine.Tests.Audio;

public sealed class SoundSynthTests
{
    private static float[] Knock(uint seed, bool vary = false, int sampleRate = 8000)
    {
        var synth = new SoundSynth(seed, vary, sampleRate);
        synth.Begin(0.2f);
        synth.Noise(SynthFilterKind.BandPass, 900f, 2f, start: 0.05f, attack: 0.001f, decay: 0.01f, gain: 1f);
        synth.Mode(300f, start: 0.05f, decay: 0.02f, gain: 0.5f);
        synth.Room(0.3f, 0.1f);
        synth.Finish(1.5f, peak: 0.7f);
        return synth.ToClip("knock").Samples.ToArray();
    }

    [Fact]
    public void TheSameSeed_GivesTheSameSamples_AndAnotherSeedOtherNoise()
    {
        Assert.Equal(Knock(7), Knock(7));
        Assert.NotEqual(Knock(7), Knock(8));
    }

    [Fact]
    public void Finish_NormalisesToThePeak_AndEndsAtRest()
    {
        var samples = Knock(3);

        Assert.Equal(0.7f, samples.Max(MathF.Abs), 4);
        Assert.Equal(0f, samples[^1]);
    }

    [Fact]
    public void Layers_StayQuietBeforeTheirStart()
    {
        var synth = new SoundSynth(5, sampleRate: 8000);
        synth.Begin(0.2f);
        synth.Mode(300f, start: 0.05f, decay: 0.02f, gain: 1f);

        var samples = synth.Samples;
        // 0.2 s at 8000 samples a second gives 1600 samples, and a start of 0.05 s falls on sample
        // 400, where the slices below split.
        Assert.Equal(1600, samples.Length);
        Assert.All(samples[..400].ToArray(), sample => Assert.Equal(0f, sample));
        Assert.Contains(samples[400..].ToArray(), sample => MathF.Abs(sample) > 0.5f);
    }

    [Fact]
    public void Variation_ChangesTheLengthByAFewPercentAtMost()
    {
        var plain = Knock(11).Length;
        var varied = Knock(11, vary: true).Length;

        Assert.NotEqual(plain, varied);
        Assert.InRange(varied, plain * 0.94f, plain * 1.06f);
    }
}
