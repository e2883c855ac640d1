using System.Text.Json;

namespace Vellomar.Project;

/// <summary>Writes analytics values as JSON: texts as strings, numbers as numbers, bools as bools, absent as null.</summary>
internal static class AnalyticsJson
{
    public static void WriteProperty(Utf8JsonWriter writer, string name, AnalyticsValue value)
    {
        switch (value.Kind)
        {
            case EAnalyticsValueKind.Text: writer.WriteString(name, value.Text); break;
            case EAnalyticsValueKind.Int: writer.WriteNumber(name, value.Int); break;
            case EAnalyticsValueKind.Bool: writer.WriteBoolean(name, value.Bool); break;
            case EAnalyticsValueKind.Float: WriteFloat(writer, name, value.Float); break;
            case EAnalyticsValueKind.Double: WriteDouble(writer, name, value.Double); break;
            default: writer.WriteNull(name); break;
        }
    }

    // JSON has no NaN or infinities; such a value is written as null rather than failing the whole line.
    private static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumber(name, value);
        else writer.WriteNull(name);
    }

    private static void WriteDouble(Utf8JsonWriter writer, string name, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumber(name, value);
        else writer.WriteNull(name);
    }
}
