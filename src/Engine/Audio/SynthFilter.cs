/*
 * Computes biquad coefficients once in Make, then filters one sample per Process call, with the
 * last two inputs and outputs kept in the struct itself.
 */
namespace Vellomar.Engine.Audio;

/// <summary>A second-order filter (the usual audio biquad forms) for offline synthesis.</summary>
internal struct SynthFilter
{
    private float _b0, _b1, _b2, _a1, _a2;
    /// <summary>
    /// Starts at zero, as if silence came first. A copy of the struct has its own history, so one
    /// signal has to go through one variable, in order.
    /// </summary>
    private float _x1, _x2, _y1, _y2;

    public static SynthFilter HighPass(float cutoff, float sampleRate, float q = 0.707f) => Make(SynthFilterKind.HighPass, cutoff, sampleRate, q);

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    /// <summary>A filter of the kind at the frequency (its cutoff, or its centre for a band-pass).</summary>
    public static SynthFilter Make(SynthFilterKind kind, float frequency, float sampleRate, float q)
    {
        // The clamp keeps the frequency below half the sample rate: at 44100 Hz the top is 19845
        // Hz, under the limit of 22050 Hz.
        var w = 2f * MathF.PI * Math.Clamp(frequency, 10f, sampleRate * 0.45f) / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        float b0, b1, b2;
        switch (kind)
        {
            case SynthFilterKind.LowPass:
                b0 = (1f - cos) / 2f; b1 = 1f - cos; b2 = b0;
                break;
            case SynthFilterKind.HighPass:
                b0 = (1f + cos) / 2f; b1 = -(1f + cos); b2 = b0;
                break;
            default:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
        }
        var a0 = 1f + alpha;
        return new SynthFilter
        {
            _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0,
            _a1 = -2f * cos / a0, _a2 = (1f - alpha) / a0,
        };
    }
}
