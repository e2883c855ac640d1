namespace Vellomar.Engine.Particles;

/// <summary>Validation and ordering shared by the lifetime curves and gradients.</summary>
internal static class TimedKeys
{
    /// <summary>A copy sorted by time; equal times keep their given order, so a step reads as authored.</summary>
    public static T[] Sorted<T>(T[] keys, string what) where T : struct, ITimedKey
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException($"A {what} needs at least one key.", nameof(keys));
        var copy = (T[])keys.Clone();
        foreach (var key in copy)
        {
            if (!(key.KeyTime >= 0f && key.KeyTime <= 1f)) throw new ArgumentOutOfRangeException(nameof(keys), key.KeyTime, "Key times are in [0, 1].");
        }
        for (var i = 1; i < copy.Length; i++)
        {
            var key = copy[i];
            var j = i - 1;
            while (j >= 0 && copy[j].KeyTime > key.KeyTime)
            {
                copy[j + 1] = copy[j];
                j--;
            }
            copy[j + 1] = key;
        }
        return copy;
    }
}
