using System.Buffers;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vellomar.Engine.Preferences;

/// <summary>
/// The on-disk form of a <see cref="PreferenceStore"/>: UTF-8 JSON, version 1.
/// <code>
/// {
///   "version": 1,
///   "values": {
///     "player_level_current_TAMBLE": { "int": 3 },
///     "volume": { "float": 0.8 },
///     "app_remote_config": { "string": "{}" }
///   }
/// }
/// </code>
/// Each entry is an object with exactly one member, named by the value's type; other members of the root
/// are ignored, and anything else that does not fit this shape makes the whole file unreadable. Keys are written in ordinal
/// order so that a file does not change when the values do not. Finite floats are written as the shortest
/// decimal that parses back to the same bits (-0 included); the non-finite ones, which JSON numbers cannot
/// hold, as the strings "NaN", "Infinity" and "-Infinity" (a NaN comes back as the canonical NaN).
/// Strings are written as UTF-8: a lone UTF-16 surrogate cannot be represented and comes back as U+FFFD.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    private const string VersionName = "version";
    private const string ValuesName = "values";
    private const string IntName = "int";
    private const string FloatName = "float";
    private const string StringName = "string";
    private const string NaNText = "NaN";
    private const string PositiveInfinityText = "Infinity";
    private const string NegativeInfinityText = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by this store and by people, never embedded in HTML: keep non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 8,
    };

    /// <summary>Serialises the values to the bytes of a complete file.</summary>
    public static byte[] Write(Dictionary<string, PreferenceValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionName, Version);
            writer.WriteStartObject(ValuesName);
            foreach (string key in keys)
            {
                PreferenceValue value = values[key];
                writer.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        writer.WriteNumber(IntName, value.Int);
                        break;
                    case PreferenceKind.Float:
                        WriteFloat(writer, value.Float);
                        break;
                    default:
                        writer.WriteString(StringName, value.String);
                        break;
                }
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Parses the bytes of a file into <paramref name="into"/> (expected empty).
    /// Throws <see cref="InvalidDataException"/> when the bytes are not a version-1 preference file;
    /// <paramref name="into"/> may then hold part of the entries.
    /// </summary>
    public static void Read(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> into)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, ReaderOptions);
            ReadRoot(document.RootElement, into);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            // JsonElement.GetString on text that is not valid UTF-8.
            throw new InvalidDataException(e.Message, e);
        }
    }

    private static void ReadRoot(JsonElement root, Dictionary<string, PreferenceValue> into)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the root is a JSON {root.ValueKind}, not an object");

        if (!root.TryGetProperty(VersionName, out JsonElement version)
            || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out int versionNumber)
            || versionNumber != Version)
        {
            throw new InvalidDataException($"\"{VersionName}\" is missing or not {Version}");
        }

        if (!root.TryGetProperty(ValuesName, out JsonElement values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"\"{ValuesName}\" is missing or not an object");
        }

        foreach (JsonProperty entry in values.EnumerateObject())
        {
            string key = entry.Name;
            if (!into.TryAdd(key, ReadValue(key, entry.Value))) throw new InvalidDataException($"key \"{key}\" appears twice");
        }
    }

    private static PreferenceValue ReadValue(string key, JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the entry of \"{key}\" is a JSON {entry.ValueKind}, not an object");

        JsonElement.ObjectEnumerator members = entry.EnumerateObject();
        if (!members.MoveNext()) throw new InvalidDataException($"the entry of \"{key}\" is empty");
        JsonProperty member = members.Current;
        if (members.MoveNext()) throw new InvalidDataException($"the entry of \"{key}\" has more than one member");

        JsonElement value = member.Value;
        switch (member.Name)
        {
            case IntName:
                if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int intValue)) return PreferenceValue.FromInt(intValue);
                break;
            case FloatName:
                if (TryReadFloat(value, out float floatValue)) return PreferenceValue.FromFloat(floatValue);
                break;
            case StringName:
                if (value.ValueKind == JsonValueKind.String) return PreferenceValue.FromString(value.GetString()!);
                break;
            default:
                throw new InvalidDataException($"the entry of \"{key}\" has the unknown type \"{member.Name}\"");
        }
        throw new InvalidDataException($"the entry of \"{key}\" does not hold a valid {member.Name}: {value.GetRawText()}");
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            // Shortest round-trip form ("R"): parses back to the same bits, -0 included.
            writer.WriteNumber(FloatName, value);
        }
        else
        {
            writer.WriteString(FloatName, float.IsNaN(value) ? NaNText : value > 0 ? PositiveInfinityText : NegativeInfinityText);
        }
    }

    private static bool TryReadFloat(JsonElement value, out float result)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                // A number beyond the float range is not something this store wrote.
                return value.TryGetSingle(out result) && float.IsFinite(result);
            case JsonValueKind.String:
                if (value.ValueEquals(NaNText)) { result = float.NaN; return true; }
                if (value.ValueEquals(PositiveInfinityText)) { result = float.PositiveInfinity; return true; }
                if (value.ValueEquals(NegativeInfinityText)) { result = float.NegativeInfinity; return true; }
                break;
        }
        result = 0f;
        return false;
    }
}
