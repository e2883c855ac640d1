namespace Vellomar.Tamble.Game;

/// <summary>Smooth 2D gradient noise in [0, 1], for camera shakes: nearby inputs give nearby values.</summary>
public static class PerlinNoise
{
    private static readonly int[] Permutation = CreatePermutation();

    /// <summary>The noise at (x, y); about 0.5 on average, within [0, 1].</summary>
    public static float Sample(float x, float y)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var xf = x - xi;
        var yf = y - yi;
        xi &= 255;
        yi &= 255;
        var u = Fade(xf);
        var v = Fade(yf);
        var aa = Permutation[Permutation[xi] + yi];
        var ab = Permutation[Permutation[xi] + yi + 1];
        var ba = Permutation[Permutation[xi + 1] + yi];
        var bb = Permutation[Permutation[xi + 1] + yi + 1];
        var x1 = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var x2 = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // The 2D gradient sum lies within ±√2/2; map it onto [0, 1].
        return Math.Clamp(Lerp(x1, x2, v) * 0.70710677f + 0.5f, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Gradient(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    } * 0.5f;

    // A fixed shuffle, so a seed gives the same shake on every run.
    private static int[] CreatePermutation()
    {
        var values = new int[256];
        for (var i = 0; i < values.Length; i++) values[i] = i;
        var random = new Random(1729);
        random.Shuffle(values);
        var table = new int[513];
        for (var i = 0; i < table.Length; i++) table[i] = values[i & 255];
        return table;
    }
}
