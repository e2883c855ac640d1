namespace Vellomar.Engine.Tests.PreferenceWriter;

/// <summary>What the preference writer stores; shared with the kill test, which checks a loaded file against it.</summary>
public static class WriterPayload
{
    /// <summary>The key of the counter (an int, one more on every save).</summary>
    public const string CounterKey = "writer_counter";

    /// <summary>The key of the payload (a string derived from the counter).</summary>
    public const string PayloadKey = "writer_payload";

    /// <summary>Payload length in characters: large enough that a save takes several writes to the file.</summary>
    public const int PayloadLength = 48 * 1024;

    /// <summary>The payload saved together with <paramref name="counter"/>: "counter;" repeated to <see cref="PayloadLength"/>.</summary>
    public static string For(int counter)
    {
        string unit = counter.ToString(System.Globalization.CultureInfo.InvariantCulture) + ";";
        return string.Create(PayloadLength, unit, static (span, unit) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = unit[i % unit.Length];
        });
    }
}
